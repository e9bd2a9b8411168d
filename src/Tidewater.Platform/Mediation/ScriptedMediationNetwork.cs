/*
 * Stands in for a network under a test's full control. Calls from the game are written to two logs
 * and change small tables of ready units, view positions and visible views, but raise nothing. The
 * test plays the network's side: it sets readiness with SetReady, finishes the start with
 * CompleteInitialization and raises ad events through the object that Events returns. No clock is
 * involved, so nothing happens between calls.
 */
using Tidewater.Engine;

namespace Tidewater.Platform.Mediation;

/// <summary>
/// A mediation network for tests. It records every call with the game time it came at, keeps which ads
/// are ready and which views are visible, and raises events only when the test says so.
/// </summary>
public sealed class ScriptedMediationNetwork : IMediationNetwork
{
    private readonly HashSet<(MediationFormat, string)> _ready = new();
    private readonly Dictionary<(MediationFormat, string), AdViewPosition> _views = new();
    /// <summary>
    /// Kept apart from the positions: showing a unit marks it visible whether or not it was
    /// created.
    /// </summary>
    private readonly HashSet<(MediationFormat, string)> _visible = new();

    public event Action? SdkInitialized;

    /// <summary>
    /// Null until the setter is called, as are the user id and the consent, so a test can tell
    /// "never set" from an empty text or false.
    /// </summary>
    public string? SdkKey { get; private set; }
    public string? UserId { get; private set; }
    public bool? HasUserConsent { get; private set; }
    public bool IsInitialized { get; private set; }
    public string NetworkName { get; set; } = "ScriptedNetwork";

    public MediationAdEvents BannerEvents { get; } = new();
    public MediationAdEvents MrecEvents { get; } = new();
    public MediationAdEvents InterstitialEvents { get; } = new();
    public MediationAdEvents RewardedEvents { get; } = new();
    public MediationAdEvents AppOpenEvents { get; } = new();

    /// <summary>Every call in order, as "Name:unit" (or "Name:unit:position").</summary>
    public List<string> Calls { get; } = new();

    /// <summary>Every call with the scaled game time at which it came.</summary>
    public List<(string Call, float GameTime)> TimedCalls { get; } = new();

    public IEnumerable<string> CallsStartingWith(string prefix) => Calls.Where(c => c.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>
    /// Adds to both lists together, so an index in Calls points to the same call in TimedCalls.
    /// </summary>
    private void Record(string call)
    {
        Calls.Add(call);
        TimedCalls.Add((call, Time.GameTime));
    }

    public MediationAdEvents Events(MediationFormat format) => this.EventsFor(format);

    /// <summary>The network reports that it has started.</summary>
    public void CompleteInitialization()
    {
        // Set before the event, so handlers already see a started network. Each call raises the
        // event again.
        IsInitialized = true;
        SdkInitialized?.Invoke();
    }

    /// <summary>
    /// The way for a unit to become ready; the load methods only record. A test that wants a full
    /// load sets this and then raises the loaded event itself.
    /// </summary>
    public void SetReady(MediationFormat format, string unit, bool ready = true)
    {
        if (ready) _ready.Add((format, unit)); else _ready.Remove((format, unit));
    }

    public bool IsVisible(MediationFormat format, string unit) => _visible.Contains((format, unit));
    /// <summary>
    /// Null when the unit has no view, including after DestroyMRec.
    /// </summary>
    public AdViewPosition? PositionOf(MediationFormat format, string unit) => _views.TryGetValue((format, unit), out var p) ? p : null;

    public MediationAdInfo Info(MediationFormat format, string unit, double revenue = 0.00125) =>
        new(NetworkName, unit, MediationAdInfo.FormatName(format), revenue);

    public void SetSdkKey(string sdkKey) { Record($"SetSdkKey:{sdkKey}"); SdkKey = sdkKey; }
    public void SetUserId(string userId) { Record($"SetUserId:{userId}"); UserId = userId; }
    /// <summary>
    /// The flag is logged as .NET writes it, so true gives "SetHasUserConsent:True".
    /// </summary>
    public void SetHasUserConsent(bool hasConsent) { Record($"SetHasUserConsent:{hasConsent}"); HasUserConsent = hasConsent; }
    /// <summary>
    /// Leaves IsInitialized false until the test calls CompleteInitialization.
    /// </summary>
    public void InitializeSdk() => Record("InitializeSdk");

    /// <summary>
    /// Creating does not make the view visible. A second call for the same unit overwrites its
    /// position and leaves its visibility alone.
    /// </summary>
    public void CreateBanner(string adUnitId, AdViewPosition position) { Record($"CreateBanner:{adUnitId}:{position}"); _views[(MediationFormat.Banner, adUnitId)] = position; }
    public void ShowBanner(string adUnitId) { Record($"ShowBanner:{adUnitId}"); _visible.Add((MediationFormat.Banner, adUnitId)); }
    public void HideBanner(string adUnitId) { Record($"HideBanner:{adUnitId}"); _visible.Remove((MediationFormat.Banner, adUnitId)); }

    public void CreateMRec(string adUnitId, AdViewPosition position) { Record($"CreateMRec:{adUnitId}:{position}"); _views[(MediationFormat.Mrec, adUnitId)] = position; }
    public void DestroyMRec(string adUnitId)
    {
        Record($"DestroyMRec:{adUnitId}");
        _views.Remove((MediationFormat.Mrec, adUnitId));
        // Cleared along with the position, so an MREC created again under this unit starts hidden.
        _visible.Remove((MediationFormat.Mrec, adUnitId));
    }
    public void ShowMRec(string adUnitId) { Record($"ShowMRec:{adUnitId}"); _visible.Add((MediationFormat.Mrec, adUnitId)); }
    public void HideMRec(string adUnitId) { Record($"HideMRec:{adUnitId}"); _visible.Remove((MediationFormat.Mrec, adUnitId)); }
    /// <summary>
    /// Stores the position even for a unit that was not created, so PositionOf then returns it.
    /// </summary>
    public void UpdateMRecPosition(string adUnitId, AdViewPosition position) { Record($"UpdateMRecPosition:{adUnitId}:{position}"); _views[(MediationFormat.Mrec, adUnitId)] = position; }

    public void LoadInterstitial(string adUnitId) => Record($"LoadInterstitial:{adUnitId}");
    public bool IsInterstitialReady(string adUnitId) => _ready.Contains((MediationFormat.Interstitial, adUnitId));
    public void ShowInterstitial(string adUnitId) => Show(MediationFormat.Interstitial, "ShowInterstitial", adUnitId);

    public void LoadRewardedAd(string adUnitId) => Record($"LoadRewardedAd:{adUnitId}");
    public bool IsRewardedAdReady(string adUnitId) => _ready.Contains((MediationFormat.Rewarded, adUnitId));
    public void ShowRewardedAd(string adUnitId) => Show(MediationFormat.Rewarded, "ShowRewardedAd", adUnitId);

    public void LoadAppOpenAd(string adUnitId) => Record($"LoadAppOpenAd:{adUnitId}");
    public bool IsAppOpenAdReady(string adUnitId) => _ready.Contains((MediationFormat.AppOpen, adUnitId));
    public void ShowAppOpenAd(string adUnitId) => Show(MediationFormat.AppOpen, "ShowAppOpenAd", adUnitId);

    /// <summary>A shown ad is used up; the test raises what follows.</summary>
    private void Show(MediationFormat format, string call, string unit)
    {
        // Recorded whether or not the unit was ready, so a test also sees shows that came too
        // early. Removing an absent unit does nothing.
        Record($"{call}:{unit}");
        _ready.Remove((format, unit));
    }
}
