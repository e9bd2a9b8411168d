/*
 * Builds and removes one overlay panel for trying out the ads by hand. Open creates a canvas
 * object, attaches a DemoScript to it and wires a column of buttons to that script's operations;
 * Close destroys the object and everything goes with it. The static _root reference is the state
 * that IsOpen, Toggle, Open and Close share, so there is at most one live panel.
 */
using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Game.Advertising;

/// <summary>
/// The ad test screen: a panel over whatever scene is loaded, with a button for each operation of
/// <see cref="DemoScript"/> (each named after it) and the reward label. Opened from the demonstration
/// scene's button or with F4; it survives scene loads until closed.
/// </summary>
public static class AdTestScreen
{
    public const string OpenButtonName = "OpenAdTestScreen";
    public const string CloseButtonName = "CloseAdTestScreen";
    public const string RootName = "AdTestScreen";
    /// <summary>
    /// Below the 900 of the ad manager's own canvas, so its loading overlay and no-rewarded-ad
    /// notice draw over this panel.
    /// </summary>
    public const int SortOrder = 800;

    private static SceneObject? _root;

    /// <summary>
    /// A reference alone is not enough: the object may have been destroyed without Close, and then
    /// the screen counts as closed and Open builds a new one.
    /// </summary>
    public static bool IsOpen => _root is { IsDestroyed: false };

    public static void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    public static DemoScript Open()
    {
        // A second call while open builds nothing and hands back the DemoScript already on the
        // panel.
        if (IsOpen) return _root!.GetComponent<DemoScript>()!;
        var canvas = UiFactory.Canvas(RootName, SortOrder);
        var root = _root = canvas.Owner;
        SceneObject.DontDestroyOnLoad(root);
        UiRect.Of(root);
        var demo = root.AddComponent<DemoScript>();

        var panel = UiFactory.Image("AdTestPanel", canvas, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(560f, 860f),
                                    new Color(14, 24, 40, 235));
        UiFactory.Label("Title", panel, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(520f, 60f), "Ad test screen", 40f,
                        new Color(255, 176, 46));
        // The caption is a snapshot of the static reward value taken now; handing the label to the
        // script lets it change the text later.
        demo.RewardedText = UiFactory.Label("RewardedText", panel, new Vector2(0.5f, 0f), new Vector2(0f, 84f), new Vector2(520f, 50f),
                                            "Reward : " + DemoScript.reward, 32f);

        var actions = new (string Name, string Caption, Action Run)[]
        {
            (nameof(DemoScript.ShowAd), "Interstitial", () => demo.ShowAd(false)),
            (nameof(DemoScript.ShowRewardedVideo), "Rewarded video", demo.ShowRewardedVideo),
            (nameof(DemoScript.ShowRewardedinterstatial), "Rewarded interstitial", demo.ShowRewardedinterstatial),
            (nameof(DemoScript.ShowBigBanner), "Show big banner", demo.ShowBigBanner),
            (nameof(DemoScript.HideBigBanner), "Hide big banner", demo.HideBigBanner),
            (nameof(DemoScript.ShowBanner), "Show banner (does nothing)", demo.ShowBanner),
            (nameof(DemoScript.HideBanner), "Hide banner", demo.HideBanner),
            (nameof(DemoScript.SendAnalytics), "Send analytics event", demo.SendAnalytics),
        };
        for (int i = 0; i < actions.Length; i++)
        {
            // Rows are 76 apart and 64 high, which leaves a gap of 12: row 0 is at 150, row 7 at
            // 682.
            var (name, caption, run) = actions[i];
            UiFactory.Button(name, panel, new Vector2(0.5f, 0f), new Vector2(0f, 150f + i * 76f), new Vector2(500f, 64f), caption, run,
                             fontSize: 30f);
        }
        var close = UiFactory.Button(CloseButtonName, panel, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(500f, 56f),
                                     "Close (F4)", Close, new Color(90, 96, 110), fontSize: 28f);
        close.Shortcut = Key.None;
        return demo;
    }

    public static void Close()
    {
        if (_root is { IsDestroyed: false }) SceneObject.Destroy(_root);
        // Cleared even when nothing was open, so IsOpen is false straight after this call and
        // closing twice does no harm.
        _root = null;
    }

    /// <summary>A button that opens the screen, for a scene's own panel.</summary>
    public static Button AddOpenButton(Component parent, Vector2 position, Vector2 size, float fontSize = 26f) =>
        UiFactory.Button(OpenButtonName, parent, Vector2.Zero, position, size, "Ad test screen (F4)", () => Open(),
                         new Color(255, 176, 46), new Color(24, 30, 40), fontSize);
}
