using System.Numerics;
using Tidewater.Engine;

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
    public const int BannerSortOrder = 920;
    public const int FullScreenSortOrder = 980;
    public const int ConsentSortOrder = 990;

    private readonly Dictionary<SandboxBannerView, SceneObject> _bannerBoxes = new();
    private SceneObject? _bannerCanvas;
    private SceneObject? _fullScreen;
    private SceneObject? _consent;

    public void BannerChanged(SandboxBannerView banner)
    {
        if (Runtime.Current == null) return;
        if (_bannerBoxes.TryGetValue(banner, out var old))
        {
            _bannerBoxes.Remove(banner);
            if (!old.IsDestroyed) SceneObject.Destroy(old);
        }
        if (!banner.IsVisible) return;
        if (_bannerCanvas is not { IsDestroyed: false }) _bannerCanvas = NewCanvas("AdSandboxBanners", BannerSortOrder);
        _bannerBoxes[banner] = BuildBannerBox(_bannerCanvas, banner);
    }

    public void FullScreenShown(FullScreenSession session)
    {
        if (Runtime.Current == null) return;
        if (_fullScreen is { IsDestroyed: false }) SceneObject.Destroy(_fullScreen);
        var root = _fullScreen = NewCanvas("AdSandboxFullScreen", FullScreenSortOrder);

        var panel = Child(root, ClickButtonName);
        UiRect.Of(panel).Stretch();
        panel.AddComponent<Image>().Color = PanelColour(session.Ad.Format);
        panel.AddComponent<Button>().OnClick.AddListener(session.Click);

        var title = Child(panel, "Title").AddComponent<Label>();
        UiRect.Of(title.Owner).Place(new Vector2(0.5f, 0.33f), Vector2.Zero, new Vector2(1500, 200));
        title.Text = $"Sandbox ad · {Describe(session.Ad.Format)}\n{session.Ad.UnitId}";
        title.FontSize = 60;
        title.Color = Color.White;

        var countdown = Child(panel, "Countdown").AddComponent<Label>();
        UiRect.Of(countdown.Owner).Place(new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(1400, 90));
        countdown.FontSize = 42;
        countdown.Color = new Color(250, 214, 90);

        var close = Child(panel, CloseButtonName);
        UiRect.Of(close).Place(new Vector2(1f, 0f), new Vector2(-40, 40), new Vector2(230, 90));
        var closeImage = close.AddComponent<Image>();
        closeImage.Color = new Color(235, 235, 235);
        var closeButton = close.AddComponent<Button>();
        closeButton.TargetGraphic = closeImage;
        closeButton.Shortcut = Key.Escape;
        closeButton.OnClick.AddListener(session.Close);
        var closeText = Child(close, "Text").AddComponent<Label>();
        UiRect.Of(closeText.Owner).Stretch();
        closeText.Text = "Close ✕";
        closeText.FontSize = 40;
        closeText.Color = Color.Black;

        root.AddComponent<CountdownText>().Bind(session, countdown);
    }

    public void FullScreenEnded(FullScreenSession session)
    {
        if (_fullScreen is { IsDestroyed: false }) SceneObject.Destroy(_fullScreen);
        _fullScreen = null;
    }

    public void ConsentFormShown(ConsentForm form)
    {
        if (Runtime.Current == null) return;
        if (_consent is { IsDestroyed: false }) SceneObject.Destroy(_consent);
        var root = _consent = NewCanvas("AdSandboxConsent", ConsentSortOrder);

        // A card, not a curtain: the game behind it goes on and stays usable; only ads wait for the answer.
        var dialog = Child(root, "ConsentDialog");
        UiRect.Of(dialog).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100, 620));
        dialog.AddComponent<Image>().Color = new Color(248, 248, 244, 250);

        var heading = Child(dialog, "Heading").AddComponent<Label>();
        UiRect.Of(heading.Owner).Place(new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(1000, 80));
        heading.Text = "Your privacy in Tidewater";
        heading.FontSize = 52;
        heading.Bold = true;
        heading.Color = new Color(20, 40, 70);

        var body = Child(dialog, "Body").AddComponent<Label>();
        UiRect.Of(body.Owner).Place(new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(980, 260));
        body.Text = "Tidewater is free and shows ads. With your consent our ad partners may use data from this " +
                    "device to show ads that suit you. Without it you still see ads, only less personal ones. " +
                    "You can change your mind in the tester console (F3).";
        body.FontSize = 32;
        body.Alignment = TextAlignment.UpperLeft;
        body.Color = new Color(40, 40, 40);

        Choice(dialog, AcceptButtonName, "Accept", 230f, new Color(30, 110, 200), Color.White, form.Accept, Key.Enter);
        Choice(dialog, DeclineButtonName, "Decline", -230f, new Color(220, 220, 214), new Color(30, 30, 30), form.Decline, Key.None);
    }

    public void ConsentFormEnded(ConsentForm form)
    {
        if (_consent is { IsDestroyed: false }) SceneObject.Destroy(_consent);
        _consent = null;
    }

    private static void Choice(SceneObject dialog, string name, string text, float x, Color fill, Color ink, Action onClick, Key shortcut)
    {
        var obj = Child(dialog, name);
        UiRect.Of(obj).Place(new Vector2(0.5f, 1f), new Vector2(x, -50), new Vector2(400, 100));
        var image = obj.AddComponent<Image>();
        image.Color = fill;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Shortcut = shortcut;
        button.OnClick.AddListener(onClick);
        var label = Child(obj, "Text").AddComponent<Label>();
        UiRect.Of(label.Owner).Stretch();
        label.Text = text;
        label.FontSize = 40;
        label.Color = ink;
    }

    private static SceneObject BuildBannerBox(SceneObject canvas, SandboxBannerView banner)
    {
        float dp = DpToReference();
        var size = new Vector2(banner.Size.Width, banner.Size.Height) * dp;
        var box = new SceneObject(banner.Format == AdFormat.BigBanner ? "SandboxBigBanner" : "SandboxBanner", canvas.Transform);
        var rect = UiRect.Of(box);
        if (banner.Anchor is BannerAnchor a) rect.Place(AnchorPoint(a), Vector2.Zero, size);
        else rect.Place(Vector2.Zero, new Vector2(banner.X, banner.Y) * dp, size);
        var image = box.AddComponent<Image>();
        image.Color = banner.Format == AdFormat.BigBanner ? new Color(84, 40, 96, 235) : new Color(28, 70, 110, 235);
        var button = box.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(banner.Click);
        var label = Child(box, "Text").AddComponent<Label>();
        UiRect.Of(label.Owner).Stretch(6, 4, 6, 4);
        string kind = banner.Size.Kind switch
        {
            BannerSizeKind.AnchoredAdaptive => "adaptive banner",
            BannerSizeKind.MediumRectangle => "medium rectangle 300x250",
            _ => $"banner {banner.Size.Width}x{banner.Size.Height}",
        };
        label.Text = $"Sandbox ad · {kind}\n{banner.UnitId}";
        label.FontSize = Math.Clamp(size.Y / 4f, 12f, 30f);
        label.Color = Color.White;
        return box;
    }

    /// <summary>Reference units per density-independent unit for the current window.</summary>
    public static float DpToReference()
    {
        float dpi = Screen.Dpi > 0f ? Screen.Dpi : 96f;
        float windowHeight = Math.Max(1f, Screen.Height);
        return dpi / 160f * (Canvas.DefaultReferenceHeight / windowHeight);
    }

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

    private static string Describe(AdFormat f) => f switch
    {
        AdFormat.Interstitial => "Interstitial",
        AdFormat.Rewarded => "Rewarded video",
        AdFormat.RewardedInterstitial => "Rewarded interstitial",
        AdFormat.AppOpen => "App-open ad",
        _ => f.ToString(),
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

    /// <summary>Keeps the countdown line of a full-screen ad current.</summary>
    private sealed class CountdownText : Component
    {
        private FullScreenSession? _session;
        private Label? _label;

        public void Bind(FullScreenSession session, Label label)
        {
            _session = session;
            _label = label;
            Refresh();
        }

        protected override void Update() => Refresh();

        private void Refresh()
        {
            if (_session == null || _label == null || _session.IsOver) return;
            string text = !_session.IsRewarded ? "Click the ad, or close it"
                : _session.RewardEarned ? "Reward earned: you may close the ad"
                : $"Reward in {MathF.Ceiling(_session.SecondsLeft):0} s (closing now forfeits it)";
            if (_label.Text != text) _label.Text = text;
        }
    }
}
