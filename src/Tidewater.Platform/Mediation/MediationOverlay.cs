using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Platform.Mediation;

/// <summary>
/// Draws the mediation sandbox in the window with the engine's UI widgets: banners and the MREC as
/// labelled boxes at their positions, and a full-screen ad as a window-filling panel with a countdown
/// (rewarded), a click area and a close button named "MediationAdClose".
/// </summary>
public sealed class MediationOverlay : IMediationPresenter
{
    public const string CloseButtonName = "MediationAdClose";
    private const int ViewsSortOrder = 900;
    private const int FullScreenSortOrder = 960;

    private readonly SandboxMediationNetwork _network;
    private SceneObject? _viewsRoot;
    private SceneObject? _fullScreenRoot;
    private Label? _countdown;

    public MediationOverlay(SandboxMediationNetwork network) => _network = network;

    public void ViewsChanged(IReadOnlyList<MediationAdView> views)
    {
        if (Runtime.Current == null) return;
        if (_viewsRoot is { IsDestroyed: false }) SceneObject.Destroy(_viewsRoot);
        _viewsRoot = NewCanvas("MediationAdViews", ViewsSortOrder);
        foreach (var v in views.Where(v => v.Visible && !v.Destroyed))
        {
            var (w, h) = v.SizeDp;
            var size = new Vector2(w, h) * DpToReference();
            var box = new SceneObject($"MediationView_{v.Format}", _viewsRoot.Transform);
            UiRect.Of(box).Place(Anchor(v.Position), Vector2.Zero, size);
            box.AddComponent<Image>().Color = v.Loaded ? new Color(36, 52, 86, 235) : new Color(60, 60, 60, 200);
            var text = Child(box, "Text").AddComponent<Label>();
            UiRect.Of(text.Owner).Stretch(6, 4, 6, 4);
            text.Text = v.Loaded ? $"Sandbox ad - {MediationAdInfo.FormatName(v.Format)}\n{v.UnitId}" : "Sandbox ad - loading";
            text.FontSize = Math.Clamp(size.Y / 4f, 12f, 30f);
            text.Color = Color.White;
        }
    }

    public void FullScreenShown(MediationFullScreenSession session)
    {
        if (Runtime.Current == null) return;
        if (_fullScreenRoot is { IsDestroyed: false }) SceneObject.Destroy(_fullScreenRoot);
        var root = _fullScreenRoot = NewCanvas("MediationFullScreenAd", FullScreenSortOrder);

        var panel = Child(root, "MediationAdPanel");
        UiRect.Of(panel).Stretch();
        panel.AddComponent<Image>().Color = new Color(12, 20, 38, 245);
        var clickArea = panel.AddComponent<Button>();
        clickArea.OnClick.AddListener(session.Click);

        var title = Child(panel, "Title").AddComponent<Label>();
        UiRect.Of(title.Owner).Place(new Vector2(0.5f, 0.35f), Vector2.Zero, new Vector2(1400, 160));
        title.Text = $"Sandbox mediation ad\n{Describe(session.Format)} - {session.UnitId}";
        title.FontSize = 56;
        title.Color = Color.White;

        _countdown = Child(panel, "Countdown").AddComponent<Label>();
        UiRect.Of(_countdown.Owner).Place(new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(1200, 80));
        _countdown.FontSize = 40;
        _countdown.Color = new Color(250, 214, 90);
        UpdateCountdown(session);

        var close = Child(panel, CloseButtonName);
        UiRect.Of(close).Place(new Vector2(1f, 0f), new Vector2(-40, 40), new Vector2(220, 90));
        var closeImage = close.AddComponent<Image>();
        closeImage.Color = new Color(230, 230, 230);
        var closeButton = close.AddComponent<Button>();
        closeButton.TargetGraphic = closeImage;
        closeButton.Shortcut = Key.Escape;
        closeButton.OnClick.AddListener(session.Close);
        var closeText = Child(close, "Text").AddComponent<Label>();
        UiRect.Of(closeText.Owner).Stretch();
        closeText.Text = "Close";
        closeText.FontSize = 40;
        closeText.Color = Color.Black;

        root.AddComponent<CountdownTicker>().Bind(this, session);
    }

    public void FullScreenEnded(MediationFullScreenSession session)
    {
        if (_fullScreenRoot is { IsDestroyed: false }) SceneObject.Destroy(_fullScreenRoot);
        _fullScreenRoot = null;
        _countdown = null;
    }

    private void UpdateCountdown(MediationFullScreenSession session)
    {
        if (_countdown == null) return;
        _countdown.Text = !session.IsRewarded ? "Click the ad or close it"
            : session.RewardEarned ? "Reward earned - you may close the ad"
            : $"Reward in {MathF.Ceiling(session.SecondsLeft):0} s (closing now forfeits it)";
    }

    private static string Describe(MediationFormat f) => f switch
    {
        MediationFormat.Interstitial => "Interstitial",
        MediationFormat.Rewarded => "Rewarded video",
        MediationFormat.AppOpen => "App-open ad",
        _ => f.ToString(),
    };

    /// <summary>Reference units per density-independent unit for the current window.</summary>
    private static float DpToReference()
    {
        float dpi = Screen.Dpi > 0f ? Screen.Dpi : 96f;
        float windowHeight = Math.Max(1f, Screen.Height);
        return dpi / 160f * (Canvas.DefaultReferenceHeight / windowHeight);
    }

    private static Vector2 Anchor(AdViewPosition p) => p switch
    {
        AdViewPosition.TopLeft => new(0f, 0f),
        AdViewPosition.TopCenter => new(0.5f, 0f),
        AdViewPosition.TopRight => new(1f, 0f),
        AdViewPosition.Centered => new(0.5f, 0.5f),
        AdViewPosition.CenterLeft => new(0f, 0.5f),
        AdViewPosition.CenterRight => new(1f, 0.5f),
        AdViewPosition.BottomLeft => new(0f, 1f),
        AdViewPosition.BottomCenter => new(0.5f, 1f),
        _ => new(1f, 1f),
    };

    private static SceneObject NewCanvas(string name, int sortOrder)
    {
        var obj = new SceneObject(name);
        SceneObject.DontDestroyOnLoad(obj);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        UiRect.Of(obj);
        return obj;
    }

    private static SceneObject Child(SceneObject parent, string name) => new(name, parent.Transform);

    /// <summary>Keeps the rewarded countdown text current while the ad is up.</summary>
    private sealed class CountdownTicker : Component
    {
        private MediationOverlay? _overlay;
        private MediationFullScreenSession? _session;

        public void Bind(MediationOverlay overlay, MediationFullScreenSession session)
        {
            _overlay = overlay;
            _session = session;
        }

        protected override void Update()
        {
            if (_overlay != null && _session is { IsOver: false }) _overlay.UpdateCountdown(_session);
        }
    }
}
