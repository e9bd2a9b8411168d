/*
 * Plays an ad network by answering requests through a clock. A load is noted, waits out its
 * format's latency, then succeeds or fails by the settings in force at that moment. Banners and
 * MRECs live in a table of view objects that keep loading, visibility and payment state, and the
 * presenter is told when that table changes. Full-screen ads pass through a set of ready units
 * into a slot that holds the ad being shown, and EndSession empties it. InitializeSdk must have
 * finished before a load can succeed.
 */
using Tidewater.Engine;
using Tidewater.Platform.AdSandbox;
using Tidewater.Platform.Sandbox;

namespace Tidewater.Platform.Mediation;

/// <summary>
/// The mediation network on the desktop. Fill, latency, errors and revenue per format come from the
/// mediation part of the ad sandbox settings, read afresh at every request, so a tester can change them
/// while the game runs. Answers come after their latency in real seconds; every event is delivered on the
/// main thread. A full-screen ad covers the window and counts as the app going to the background.
/// </summary>
public sealed class SandboxMediationNetwork : IMediationNetwork
{
    private readonly Func<MediationSandboxSettings> _settings;
    /// <summary>
    /// Holds one view per format and unit. Callbacks keep the view object itself, so a view taken
    /// out of here has to be marked Destroyed to stop them.
    /// </summary>
    private readonly Dictionary<(MediationFormat, string), MediationAdView> _views = new();
    /// <summary>
    /// Units loaded and not yet shown. Being a set, it holds one ad per format and unit: two loads
    /// in a row still give one show.
    /// </summary>
    private readonly HashSet<(MediationFormat, string)> _ready = new();
    private readonly List<string> _requests = new();
    private readonly FullScreenAdSlot<MediationFullScreenSession> _fullScreen = new();
    private readonly SandboxClock _clock;
    private IMediationPresenter _presenter;
    private bool _initializing;

    public SandboxMediationNetwork(Func<MediationSandboxSettings> settings, IMediationPresenter? presenter = null)
    {
        _settings = settings;
        // The slot's Tick is handed to the clock, so the open session advances on the same time as
        // the delayed answers.
        _clock = new SandboxClock("MediationSandbox", _fullScreen.Tick);
        _presenter = presenter ?? new NullMediationPresenter();
    }

    /// <summary>The desktop network: it shares the settings the ad sandbox loaded from DATA/ad-sandbox.json, and draws in the window.</summary>
    public static SandboxMediationNetwork CreateDesktop()
    {
        // The lambda looks up the ad sandbox at each read, so replacing the current one or its
        // settings takes effect here too.
        var network = new SandboxMediationNetwork(() => SandboxAdNetwork.Current.Settings.Mediation);
        // The overlay needs the network in its constructor, so it can only be attached afterwards;
        // until then the null presenter is in place.
        network.Presenter = new MediationOverlay(network);
        return network;
    }

    public event Action? SdkInitialized;

    public MediationSandboxSettings Settings => _settings();
    public IMediationPresenter Presenter { get => _presenter; set => _presenter = value ?? new NullMediationPresenter(); }

    public string SdkKey { get; private set; } = "";
    public string UserId { get; private set; } = "";
    public bool HasUserConsent { get; private set; }
    public bool IsInitialized { get; private set; }

    public MediationAdEvents BannerEvents { get; } = new();
    public MediationAdEvents MrecEvents { get; } = new();
    public MediationAdEvents InterstitialEvents { get; } = new();
    public MediationAdEvents RewardedEvents { get; } = new();
    public MediationAdEvents AppOpenEvents { get; } = new();

    public MediationFullScreenSession? Showing => _fullScreen.Showing;
    /// <summary>
    /// The array is a copy, so a presenter can walk it while views are added or removed, but the
    /// view objects in it are the live ones.
    /// </summary>
    public IReadOnlyList<MediationAdView> Views => _views.Values.ToArray();
    /// <summary>Every load request so far, as "FORMAT:unit", oldest first.</summary>
    public IReadOnlyList<string> Requests => _requests;

    public AdFormatSettings FormatSettings(MediationFormat format)
    {
        var s = Settings;
        return format switch
        {
            MediationFormat.Banner => s.Banner,
            MediationFormat.Mrec => s.Mrec,
            MediationFormat.Interstitial => s.Interstitial,
            MediationFormat.Rewarded => s.Rewarded,
            _ => s.AppOpen,
        };
    }

    // ---- start-up -------------------------------------------------------------------------------

    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey ?? "";
    public void SetUserId(string userId) => UserId = userId ?? "";
    public void SetHasUserConsent(bool hasConsent) => HasUserConsent = hasConsent;

    public void InitializeSdk()
    {
        // A second call while the start is pending, or after it, does nothing, so SdkInitialized
        // is raised once per network.
        if (IsInitialized || _initializing) return;
        _initializing = true;
        After(Settings.InitLatencySeconds, () =>
        {
            _initializing = false;
            // Set before the event, so a handler that loads an ad at once finds the network
            // started.
            IsInitialized = true;
            SdkInitialized?.Invoke();
        });
    }

    // ---- banner and MREC ------------------------------------------------------------------------

    public void CreateBanner(string adUnitId, AdViewPosition position) => CreateView(MediationFormat.Banner, adUnitId, position);
    public void ShowBanner(string adUnitId) => SetVisible(MediationFormat.Banner, adUnitId, true);
    public void HideBanner(string adUnitId) => SetVisible(MediationFormat.Banner, adUnitId, false);

    public void CreateMRec(string adUnitId, AdViewPosition position) => CreateView(MediationFormat.Mrec, adUnitId, position);
    public void ShowMRec(string adUnitId) => SetVisible(MediationFormat.Mrec, adUnitId, true);
    public void HideMRec(string adUnitId) => SetVisible(MediationFormat.Mrec, adUnitId, false);

    public void DestroyMRec(string adUnitId)
    {
        // An unknown unit is ignored. For a known one the flag set below ends its pending load and
        // its retries, which still hold the object.
        if (!_views.Remove((MediationFormat.Mrec, adUnitId), out var view)) return;
        view.Destroyed = true;
        view.Visible = false;
        ViewsChanged();
    }

    public void UpdateMRecPosition(string adUnitId, AdViewPosition position)
    {
        if (!_views.TryGetValue((MediationFormat.Mrec, adUnitId), out var view)) return;
        view.Position = position;
        ViewsChanged();
    }

    private void CreateView(MediationFormat format, string unit, AdViewPosition position)
    {
        // Creating a unit again replaces its view. The old one is marked so that a late answer to
        // its load is dropped and cannot raise events for the new one.
        if (_views.TryGetValue((format, unit), out var old)) old.Destroyed = true;
        var view = new MediationAdView(format, unit, position);
        _views[(format, unit)] = view;
        LoadView(view);
        ViewsChanged();
    }

    /// <summary>
    /// Serves the first load and the retries alike, so each retry also adds an entry to Requests.
    /// </summary>
    private void LoadView(MediationAdView view)
    {
        var format = view.Format;
        Note(format, view.UnitId);
        After(FormatSettings(format).LatencySeconds, () =>
        {
            if (view.Destroyed) return;
            // Read again when the answer is due: the latency was fixed at the request, but Fill
            // and the error text are those of now.
            var s = FormatSettings(format);
            if (!IsInitialized || !s.Fill)
            {
                // A retry starts 10 seconds after a failure and then waits the latency again, so
                // with a latency of 0.5 s the next answer comes 10.5 s later.
                this.EventsFor(format).RaiseLoadFailed(view.UnitId, LoadError(s));
                // A view keeps trying by itself, as a refreshing banner does.
                After(10f, () => { if (!view.Destroyed && !view.Loaded) LoadView(view); });
                return;
            }
            // Set before the event, so a handler that shows the view can already trigger the
            // payment; PaidThisShowing then keeps the call at the end from paying twice.
            view.Loaded = true;
            this.EventsFor(format).RaiseLoaded(view.UnitId, InfoFor(format, view.UnitId));
            ViewsChanged();
            PayViewIfShown(view);
        });
    }

    private void SetVisible(MediationFormat format, string unit, bool visible)
    {
        if (!_views.TryGetValue((format, unit), out var view))
        {
            // Showing a view that was never created is reported, while hiding one is harmless and
            // stays silent.
            if (visible) Log.Error($"Mediation sandbox: no {MediationAdInfo.FormatName(format)} was created for '{unit}'.");
            return;
        }
        // A repeated show is not a new showing and so earns nothing more.
        if (view.Visible == visible) return;
        view.Visible = visible;
        // Hiding ends the showing. Show, hide, show on a loaded view therefore pays twice.
        if (!visible) view.PaidThisShowing = false;
        ViewsChanged();
        PayViewIfShown(view);
    }

    /// <summary>A loaded view that comes on screen makes one impression per showing.</summary>
    private void PayViewIfShown(MediationAdView view)
    {
        // Called both when a view loads and when it is shown, in either order; the call that finds
        // both conditions met is the one that pays.
        if (!view.Visible || !view.Loaded || view.PaidThisShowing || view.Destroyed) return;
        view.PaidThisShowing = true;
        // Built now and not in the posted action, so the revenue is that of the impression. Micros
        // become whole units: 1250 gives 0.00125.
        var info = InfoFor(view.Format, view.UnitId);
        Raise(() => this.EventsFor(view.Format).RaiseRevenuePaid(view.UnitId, info));
    }

    private void ViewsChanged() => _presenter.ViewsChanged(Views);

    // ---- full-screen formats --------------------------------------------------------------------

    public void LoadInterstitial(string adUnitId) => LoadFullScreen(MediationFormat.Interstitial, adUnitId);
    public bool IsInterstitialReady(string adUnitId) => _ready.Contains((MediationFormat.Interstitial, adUnitId));
    public void ShowInterstitial(string adUnitId) => ShowFullScreen(MediationFormat.Interstitial, adUnitId);

    public void LoadRewardedAd(string adUnitId) => LoadFullScreen(MediationFormat.Rewarded, adUnitId);
    public bool IsRewardedAdReady(string adUnitId) => _ready.Contains((MediationFormat.Rewarded, adUnitId));
    public void ShowRewardedAd(string adUnitId) => ShowFullScreen(MediationFormat.Rewarded, adUnitId);

    public void LoadAppOpenAd(string adUnitId) => LoadFullScreen(MediationFormat.AppOpen, adUnitId);
    public bool IsAppOpenAdReady(string adUnitId) => _ready.Contains((MediationFormat.AppOpen, adUnitId));
    public void ShowAppOpenAd(string adUnitId) => ShowFullScreen(MediationFormat.AppOpen, adUnitId);

    private void LoadFullScreen(MediationFormat format, string unit)
    {
        Note(format, unit);
        After(FormatSettings(format).LatencySeconds, () =>
        {
            var s = FormatSettings(format);
            // Loading before the start fails with code -1, and a missing fill fails with 204.
            // Neither is retried here, unlike a view's load.
            if (!IsInitialized || !s.Fill)
            {
                this.EventsFor(format).RaiseLoadFailed(unit, IsInitialized ? LoadError(s) : new MediationError(-1, "The network has not started."));
                return;
            }
            _ready.Add((format, unit));
            this.EventsFor(format).RaiseLoaded(unit, InfoFor(format, unit));
        });
    }

    private void ShowFullScreen(MediationFormat format, string unit)
    {
        var info = InfoFor(format, unit);
        var events = this.EventsFor(format);
        // The order matters: while another ad is showing, Remove is not reached and the unit stays
        // ready. Otherwise Remove both tests for the ad and uses it up.
        if (Showing != null || !_ready.Remove((format, unit)))
        {
            Raise(() => events.RaiseDisplayFailed(unit, new MediationError(MediationError.NotReady, "No ad is ready for this unit."), info));
            return;
        }
        var s = FormatSettings(format);
        // The ad has already left the ready set, so after a failed opening the unit must be loaded
        // again.
        if (s.FailToOpen)
        {
            Raise(() => events.RaiseDisplayFailed(unit, new MediationError(MediationError.DisplayFailed, s.OpenError), info));
            return;
        }
        _clock.Start();
        _fullScreen.Open(new MediationFullScreenSession(this, format, unit, info), _presenter.FullScreenShown);
        // Posted, so the caller's show method returns before its handlers run.
        Raise(() => events.RaiseDisplayed(unit, info));
        Raise(() => events.RaiseRevenuePaid(unit, info));
    }

    /// <summary>
    /// Frees the slot and tells the presenter, then posts the hidden event. It carries the info
    /// taken when the ad was shown, so its revenue matches the displayed event even if the settings
    /// changed meanwhile.
    /// </summary>
    internal void EndSession(MediationFullScreenSession session)
    {
        _fullScreen.Close(session, _presenter.FullScreenEnded);
        Raise(() => this.EventsFor(session.Format).RaiseHidden(session.UnitId, session.Info));
    }

    // ---- plumbing -------------------------------------------------------------------------------

    private MediationAdInfo InfoFor(MediationFormat format, string unit) =>
        new(Settings.NetworkName, unit, MediationAdInfo.FormatName(format), FormatSettings(format).RevenueMicros / 1_000_000.0);

    private static MediationError LoadError(AdFormatSettings s) => new(MediationError.NoFill, s.LoadError);

    /// <summary>
    /// Noted at the request, so loads that later fail are listed too.
    /// </summary>
    private void Note(MediationFormat format, string unit) => _requests.Add($"{MediationAdInfo.FormatName(format)}:{unit}");

    /// <summary>Delivers an event on the main thread, at the start of the next frame.</summary>
    internal void Raise(Action action) => MainThread.Post(action);

    /// <summary>Runs <paramref name="action"/> on the main thread after <paramref name="seconds"/> of real time.</summary>
    private void After(float seconds, Action action) => _clock.After(seconds, action);
}
