using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Platform.Sandbox;

/// <summary>
/// Draws the full-screen ad of a sandbox network as a window-filling panel that is the ad itself (a click
/// on it clicks the ad), with a house creative, a countdown line for the rewarded kinds, and a close button
/// (Escape too) in the top-right corner. One ad at a time; showing another replaces it.
/// </summary>
public sealed class FullScreenAdOverlay
{
    private readonly FullScreenAdLook _look;
    private SceneObject? _root;

    public FullScreenAdOverlay(FullScreenAdLook look) => _look = look;

    /// <summary>
    /// Shows the ad: a house creative for <paramref name="unitId"/> over <paramref name="panelColour"/>. What it is
    /// (<paramref name="description"/>: network, format and unit id) goes to the log, for the testers' console.
    /// </summary>
    public void Show(FullScreenAdSession session, string description, string unitId, Color panelColour)
    {
        if (Runtime.Current == null) return;
        Hide();
        Log.Info($"Sandbox ad on screen: {description}");
        var root = _root = SandboxUi.NewCanvas(_look.CanvasName, _look.SortOrder);

        var panel = SandboxUi.Child(root, _look.PanelName);
        UiRect.Of(panel).Stretch();
        panel.AddComponent<Image>().Color = panelColour;
        panel.AddComponent<Button>().OnClick.AddListener(session.Click);
        HouseCreative.FullScreen(panel, unitId);

        var countdown = SandboxUi.Child(panel, "Countdown").AddComponent<Label>();
        UiRect.Of(countdown.Owner).Place(new Vector2(0.5f, 0.92f), Vector2.Zero, new Vector2(1400, 70));
        countdown.FontSize = 36;
        countdown.Color = Color.White;
        countdown.RaycastTarget = false;

        var close = SandboxUi.Child(panel, _look.CloseButtonName);
        UiRect.Of(close).Place(new Vector2(1f, 0f), new Vector2(-40, 40), new Vector2(230, 90));
        var closeImage = close.AddComponent<Image>();
        closeImage.Color = new Color(235, 235, 235);
        var closeButton = close.AddComponent<Button>();
        closeButton.TargetGraphic = closeImage;
        closeButton.Shortcut = Key.Escape;
        closeButton.MainAction = true; // Enter closes it too, as Esc does
        closeButton.OnClick.AddListener(session.Close);
        UiFactory.ShowStates(closeButton);
        var closeText = SandboxUi.Child(close, "Text").AddComponent<Label>();
        UiRect.Of(closeText.Owner).Stretch();
        closeText.Text = _look.CloseText;
        closeText.FontSize = 40;
        closeText.Color = Color.Black;

        root.AddComponent<CountdownText>().Bind(session, countdown);
    }

    public void Hide()
    {
        if (_root is { IsDestroyed: false }) SceneObject.Destroy(_root);
        _root = null;
    }

    /// <summary>What the countdown line says at this moment of the ad.</summary>
    private static string CountdownLine(FullScreenAdSession session) =>
        !session.IsRewarded ? "Click the ad, or close it"
        : session.RewardEarned ? "Reward earned: you may close the ad"
        : $"Reward in {MathF.Ceiling(session.SecondsLeft):0} s (closing now forfeits it)";

    /// <summary>Keeps the countdown line of a full-screen ad current.</summary>
    private sealed class CountdownText : Component
    {
        private FullScreenAdSession? _session;
        private Label? _label;

        public void Bind(FullScreenAdSession session, Label label)
        {
            _session = session;
            _label = label;
            Refresh();
        }

        protected override void Update() => Refresh();

        private void Refresh()
        {
            if (_session == null || _label == null || _session.IsOver) return;
            string text = CountdownLine(_session);
            if (_label.Text != text) _label.Text = text;
        }
    }
}
