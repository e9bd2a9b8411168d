using Tidewater.Engine;
using Tidewater.Platform.Sandbox;

namespace Tidewater.Platform.AdSandbox;

/// <summary>
/// The ad network the game talks to on the desktop: initialisation with adapter states, banners and
/// four full-screen formats, with a consent module. Fill, latency, errors and revenue come from
/// <see cref="Settings"/>, read afresh at every request, so a tester can change them while the game runs.
/// Answers and ad events are delivered on the main thread, in a frame after the request.
/// </summary>
public sealed class SandboxAdNetwork
{
    private static SandboxAdNetwork? _current;
    private int _responses;
    private IAdPresenter _presenter;
    private readonly List<SandboxBannerView> _banners = new();
    private readonly List<(AdFormat Format, string UnitId)> _requests = new();
    private readonly FullScreenAdSlot<FullScreenSession> _fullScreen = new();
    private readonly SandboxClock _clock;

    public SandboxAdNetwork(AdSandboxSettings settings, ConsentStore consentStore, IAdPresenter? presenter = null)
    {
        Settings = settings;
        _clock = new SandboxClock("AdSandbox", _fullScreen.Tick);
        _presenter = presenter ?? new NullAdPresenter();
        Consent = new ConsentModule(this, consentStore);
    }

    /// <summary>The network of this run: the one set by a test, else the desktop network on the data folder's files.</summary>
    public static SandboxAdNetwork Current
    {
        get => _current ??= CreateDesktop();
        set => _current = value;
    }

    /// <summary>Drops the current network, so the next use builds the desktop one afresh.</summary>
    public static void Reset() => _current = null;

    public static SandboxAdNetwork CreateDesktop()
    {
        var settings = AdSandboxSettingsFile.LoadOrCreate();
        return new SandboxAdNetwork(settings, new ConsentStore(DataPaths.File(ConsentStore.FileName)), new AdSandboxOverlay());
    }

    public AdSandboxSettings Settings { get; set; }
    public ConsentModule Consent { get; }
    public IAdPresenter Presenter { get => _presenter; set => _presenter = value ?? new NullAdPresenter(); }

    public bool IsInitializing { get; private set; }
    public bool IsInitialized { get; private set; }
    /// <summary>The game's wish that ad events arrive on the main thread; the sandbox always delivers them there.</summary>
    public bool RaiseAdEventsOnMainThread { get; set; }
    /// <summary>The game's wish that the app pauses under a full-screen ad; the desktop always counts a full-screen ad as leaving the app.</summary>
    public bool PauseAppWhileFullScreen { get; set; }

    public FullScreenSession? Showing => _fullScreen.Showing;
    public IReadOnlyList<SandboxBannerView> Banners => _banners;
    /// <summary>Every load request so far, in order (banners included).</summary>
    public IReadOnlyList<(AdFormat Format, string UnitId)> Requests => _requests;

    public void Initialize(Action<InitializationStatus> done)
    {
        IsInitializing = true;
        After(Settings.InitLatencySeconds, () =>
        {
            IsInitialized = true;
            var adapters = Settings.Adapters
                .Select(a => new KeyValuePair<string, AdapterState>(a.Name, a.Ready ? AdapterState.Ready : AdapterState.NotReady))
                .ToList();
            done(new InitializationStatus(adapters));
        });
    }

    /// <summary>Loads a full-screen ad; the answer carries the ad, or an error when there is no fill.</summary>
    public void Load(AdFormat format, string unitId, AdRequest request, Action<SandboxFullScreenAd?, AdError?> done)
    {
        if (format is AdFormat.Banner or AdFormat.BigBanner)
            throw new ArgumentException("Banners load through their banner view.", nameof(format));
        NoteRequest(format, unitId);
        After(FormatSettings(format).LatencySeconds, () =>
        {
            var s = FormatSettings(format);
            if (!s.Fill) { done(null, new AdError(s.LoadError)); return; }
            done(new SandboxFullScreenAd(this, format, unitId, NewResponse(unitId)), null);
        });
    }

    public SandboxBannerView CreateBanner(AdFormat format, string unitId, BannerSize size, BannerAnchor anchor) =>
        Track(new SandboxBannerView(this, format, unitId, size, anchor, 0, 0));

    public SandboxBannerView CreateBanner(AdFormat format, string unitId, BannerSize size, int x, int y) =>
        Track(new SandboxBannerView(this, format, unitId, size, null, x, y));

    /// <summary>The screen's width in density-independent units (160 per inch).</summary>
    public static int ScreenWidthDp()
    {
        if (Runtime.Current == null) return 360;
        float scale = Screen.Dpi > 0f ? Screen.Dpi / 160f : 1f;
        return (int)(Screen.Width / scale);
    }

    public AdFormatSettings FormatSettings(AdFormat format) => format switch
    {
        AdFormat.Banner => Settings.Banner,
        AdFormat.BigBanner => Settings.BigBanner,
        AdFormat.Interstitial => Settings.Interstitial,
        AdFormat.Rewarded => Settings.Rewarded,
        AdFormat.RewardedInterstitial => Settings.RewardedInterstitial,
        _ => Settings.AppOpen,
    };

    private SandboxBannerView Track(SandboxBannerView view)
    {
        _banners.Add(view);
        return view;
    }

    internal void NoteRequest(AdFormat format, string unitId) => _requests.Add((format, unitId));

    internal AdResponseInfo NewResponse(string unitId)
    {
        var adapter = Settings.Adapters.FirstOrDefault(a => a.Ready)?.Name ?? "SandboxAdapter";
        return new AdResponseInfo(adapter, unitId, ++_responses);
    }

    internal void BannerChanged(SandboxBannerView view)
    {
        if (view.IsDestroyed) _banners.Remove(view);
        _presenter.BannerChanged(view);
    }

    internal void BeginSession(FullScreenSession session) => _fullScreen.Open(session, _presenter.FullScreenShown);

    internal void EndSession(FullScreenSession session) => _fullScreen.Close(session, _presenter.FullScreenEnded);

    /// <summary>Delivers an event on the main thread, at the start of the next frame.</summary>
    internal void Raise(Action action) => MainThread.Post(action);

    /// <summary>Runs <paramref name="action"/> on the main thread after <paramref name="seconds"/> of real time.</summary>
    internal void After(float seconds, Action action) => _clock.After(seconds, action);
}
