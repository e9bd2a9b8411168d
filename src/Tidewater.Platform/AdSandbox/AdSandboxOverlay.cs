/*
 * Turns the ad network's presenter callbacks into UI objects and sends button clicks back to the
 * banner or consent form they belong to. Banners and the consent dialog are built here, while
 * full-screen sessions are passed to a single FullScreenAdOverlay. A banner change is handled by
 * destroying the old box and building a new one, so a box never has to be updated in place. The
 * canvases and boxes held in fields can be destroyed from elsewhere, so they are checked with
 * IsDestroyed before use.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Platform.Sandbox;

namespace Tidewater.Platform.AdSandbox;

/// <summary>
/// Draws the sandbox ad network in the window with the engine's UI widgets, on canvases that survive
/// scene loads: banners as labelled boxes where they are placed, a full-screen ad as a window-filling
/// panel (close button "CloseAd", the ad itself "ClickAd", a countdown for the rewarded kinds), and the
/// consent dialog with "ConsentAccept" and "ConsentDecline".
/// </summary>
public sealed class AdSandboxOverlay : IAdPresenter
{
    public const string CloseButtonName = "CloseAd";
    public const string ClickButtonName = "ClickAd";
    public const string AcceptButtonName = "ConsentAccept";
    public const string DeclineButtonName = "ConsentDecline";
    public const int BannerSortOrder = SandboxLayers.Banners;
    public const int FullScreenSortOrder = SandboxLayers.FullScreen;
    public const int ConsentSortOrder = SandboxLayers.Consent;

    /// <summary>
    /// Holds the box last built for each visible banner; a banner reported as hidden loses its
    /// entry.
    /// </summary>
    private readonly Dictionary<SandboxBannerView, SceneObject> _bannerBoxes = new();
    private SceneObject? _bannerCanvas;
    private readonly FullScreenAdOverlay _fullScreen =
        new(new FullScreenAdLook("AdSandboxFullScreen", FullScreenSortOrder, ClickButtonName, CloseButtonName, "Close ✕"));
    private SceneObject? _consent;

    public void BannerChanged(SandboxBannerView banner)
    {
        // With no runtime the call returns before touching the dictionary, so an existing entry
        // stays until a later change is reported.
        if (Runtime.Current == null) return;
        // The old box goes first, whatever changed. A hidden banner then stops at the visibility
        // test, and a visible one gets a new box from its current size, place and unit id.
        if (_bannerBoxes.TryGetValue(banner, out var old))
        {
            _bannerBoxes.Remove(banner);
            if (!old.IsDestroyed) SceneObject.Destroy(old);
        }
        if (!banner.IsVisible) return;
        // The pattern matches both null and a destroyed canvas, so either leads to a new one. The
        // canvas is kept when its last box goes, ready for the next banner.
        if (_bannerCanvas is not { IsDestroyed: false })
        {
            _bannerCanvas = SandboxUi.NewCanvas("AdSandboxBanners", BannerSortOrder);
            // A banner stays out of the menu focus, so keys never land on an ad by accident.
            _bannerCanvas.GetComponent<Canvas>()!.Navigable = false;
        }
        _bannerBoxes[banner] = BuildBannerBox(_bannerCanvas, banner);
    }

    public void FullScreenShown(FullScreenSession session) =>
        _fullScreen.Show(session, $"{Describe(session.Ad.Format)} · {session.Ad.UnitId}", session.Ad.UnitId, PanelColour(session.Ad.Format));

    public void FullScreenEnded(FullScreenSession session) => _fullScreen.Hide();

    public void ConsentFormShown(ConsentForm form)
    {
        if (Runtime.Current == null) return;
        // Removes a dialog still standing, because overwriting the field would lose the only
        // reference to it here.
        if (_consent is { IsDestroyed: false }) SceneObject.Destroy(_consent);
        var root = _consent = SandboxUi.NewCanvas("AdSandboxConsent", ConsentSortOrder);

        // The game behind goes on, dimmed, until the player answers; only ads wait for the answer.
        var dim = SandboxUi.Child(root, "ConsentDim");
        UiRect.Of(dim).Stretch();
        dim.AddComponent<Image>().Color = new Color(4, 12, 24, 170);
        var dialog = SandboxUi.Child(root, "ConsentDialog");
        UiRect.Of(dialog).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100, 620));
        dialog.AddComponent<Image>().Color = new Color(248, 248, 244, 250);

        var heading = SandboxUi.Child(dialog, "Heading").AddComponent<Label>();
        UiRect.Of(heading.Owner).Place(new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(1000, 80));
        heading.Text = "Your privacy in Tidewater";
        heading.FontSize = 52;
        heading.Bold = true;
        heading.Color = new Color(20, 40, 70);

        var body = SandboxUi.Child(dialog, "Body").AddComponent<Label>();
        UiRect.Of(body.Owner).Place(new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(980, 260));
        body.Text = "Tidewater is free and shows ads. With your consent our ad partners may use data from this " +
                    "device to show ads that suit you. Without it you still see ads, only less personal ones. " +
                    "You can change your mind at any time.";
        body.FontSize = 32;
        body.Alignment = TextAlignment.UpperLeft;
        body.Color = new Color(40, 40, 40);

        // A click runs the form's answer, which makes ConsentModule store the choice and call
        // ConsentFormEnded, and that destroys this dialog. Enter accepts; declining has no
        // shortcut key.
        Choice(dialog, AcceptButtonName, "Accept", 230f, new Color(30, 110, 200), Color.White, form.Accept, Key.Enter);
        Choice(dialog, DeclineButtonName, "Decline", -230f, new Color(220, 220, 214), new Color(30, 30, 30), form.Decline, Key.None);
    }

    /// <summary>
    /// Clears the field even when the canvas is already gone, so no reference to a dead dialog
    /// remains.
    /// </summary>
    public void ConsentFormEnded(ConsentForm form)
    {
        if (_consent is { IsDestroyed: false }) SceneObject.Destroy(_consent);
        _consent = null;
    }

    /// <summary>
    /// Adds one answer button, placed x units from the middle of the dialog's bottom edge. With
    /// offsets of 230 and -230 and a width of 400, the two buttons keep a gap of 60.
    /// </summary>
    private static void Choice(SceneObject dialog, string name, string text, float x, Color fill, Color ink, Action onClick, Key shortcut)
    {
        var obj = SandboxUi.Child(dialog, name);
        UiRect.Of(obj).Place(new Vector2(0.5f, 1f), new Vector2(x, -50), new Vector2(400, 100));
        var image = obj.AddComponent<Image>();
        image.Color = fill;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Shortcut = shortcut;
        button.OnClick.AddListener(onClick);
        UiFactory.ShowStates(button);
        var label = SandboxUi.Child(obj, "Text").AddComponent<Label>();
        UiRect.Of(label.Owner).Stretch();
        label.Text = text;
        label.FontSize = 40;
        label.Color = ink;
    }

    private static SceneObject BuildBannerBox(SceneObject canvas, SandboxBannerView banner)
    {
        float dp = SandboxUi.DpToReference();
        var size = new Vector2(banner.Size.Width, banner.Size.Height) * dp;
        // An anchored banner sits flush at its anchor and its X and Y are ignored. Otherwise X and
        // Y count from the top left corner: at a factor of 2, (10, 20) becomes (20, 40).
        var (anchor, position) = banner.Anchor is BannerAnchor a ? (AnchorPoint(a), Vector2.Zero) : (Vector2.Zero, new Vector2(banner.X, banner.Y) * dp);
        string kind = banner.Size.Kind switch
        {
            BannerSizeKind.AnchoredAdaptive => "adaptive banner",
            BannerSizeKind.MediumRectangle => "medium rectangle 300x250",
            _ => $"banner {banner.Size.Width}x{banner.Size.Height}",
        };
        // Written at each build, so a visible banner that changes is logged again.
        Log.Info($"Sandbox ad on screen: {kind} · {banner.UnitId}");
        var image = HouseCreative.Banner(canvas, banner.Format == AdFormat.BigBanner ? "SandboxBigBanner" : "SandboxBanner", anchor, position, size, banner.UnitId);
        var button = image.Owner.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(banner.Click);
        UiFactory.ShowStates(button);
        return image.Owner;
    }

    /// <summary>
    /// Fractions of the canvas, with x from 0 at the left to 1 at the right and y from 0 at the top
    /// to 1 at the bottom. Center takes the default arm.
    /// </summary>
    private static Vector2 AnchorPoint(BannerAnchor a) => a switch
    {
        BannerAnchor.Top or BannerAnchor.TopCenter => new(0.5f, 0f),
        BannerAnchor.Bottom or BannerAnchor.BottomCenter => new(0.5f, 1f),
        BannerAnchor.BottomLeft => new(0f, 1f),
        BannerAnchor.BottomRight => new(1f, 1f),
        BannerAnchor.TopLeft => new(0f, 0f),
        BannerAnchor.TopRight => new(1f, 0f),
        BannerAnchor.CenterLeft => new(0f, 0.5f),
        BannerAnchor.CenterRight => new(1f, 0.5f),
        _ => new(0.5f, 0.5f),
    };

    private static Color PanelColour(AdFormat f) => f switch
    {
        AdFormat.Rewarded => new Color(18, 60, 44, 248),
        AdFormat.RewardedInterstitial => new Color(40, 56, 20, 248),
        AdFormat.AppOpen => new Color(20, 34, 70, 248),
        _ => new Color(16, 22, 40, 248),
    };

    /// <summary>
    /// A format without its own arm shows its enum name, so BigBanner reads "BigBanner".
    /// </summary>
    private static string Describe(AdFormat f) => f switch
    {
        AdFormat.Interstitial => "Interstitial",
        AdFormat.Rewarded => "Rewarded video",
        AdFormat.RewardedInterstitial => "Rewarded interstitial",
        AdFormat.AppOpen => "App-open ad",
        _ => f.ToString(),
    };
}
