namespace Tidewater.Platform.AdSandbox;

/// <summary>
/// A loaded interstitial, rewarded, rewarded-interstitial or app-open ad of the sandbox network.
/// Each can be shown once. Its events arrive on the main thread, in the frame after they happen.
/// </summary>
public sealed class SandboxFullScreenAd
{
    private readonly SandboxAdNetwork _network;

    internal SandboxFullScreenAd(SandboxAdNetwork network, AdFormat format, string unitId, AdResponseInfo response)
    {
        _network = network;
        Format = format;
        UnitId = unitId;
        ResponseInfo = response;
    }

    public AdFormat Format { get; }
    public string UnitId { get; }
    public AdResponseInfo ResponseInfo { get; }
    public bool IsDestroyed { get; private set; }
    public bool WasShown { get; private set; }

    public event Action<AdValue>? Paid;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action? Opened;
    public event Action? Closed;
    public event Action<AdError>? FailedToOpen;

    public AdResponseInfo GetResponseInfo() => ResponseInfo;

    /// <summary>True while the ad is loaded, not yet shown and not destroyed.</summary>
    public bool CanShowAd() => !IsDestroyed && !WasShown;

    /// <summary>Shows the ad; <paramref name="onReward"/> is called when a rewarded kind was watched to the end.</summary>
    public void Show(Action<AdReward>? onReward = null)
    {
        var settings = _network.FormatSettings(Format);
        if (IsDestroyed || WasShown)
        {
            _network.Raise(() => FailedToOpen?.Invoke(new AdError(IsDestroyed ? "The ad was destroyed." : "The ad has already been shown.")));
            return;
        }
        WasShown = true;
        if (_network.Showing != null)
        {
            _network.Raise(() => FailedToOpen?.Invoke(new AdError("Another ad is on screen.")));
            return;
        }
        if (settings.FailToOpen)
        {
            var error = new AdError(settings.OpenError);
            _network.Raise(() => FailedToOpen?.Invoke(error));
            return;
        }
        _network.BeginSession(new FullScreenSession(_network, this, onReward));
        var value = new AdValue(settings.RevenueMicros, settings.Currency);
        _network.Raise(() => Opened?.Invoke());
        _network.Raise(() => ImpressionRecorded?.Invoke());
        _network.Raise(() => Paid?.Invoke(value));
    }

    public void Destroy() => IsDestroyed = true;

    internal void RaiseClicked() => Clicked?.Invoke();
    internal void RaiseClosed() => Closed?.Invoke();
}
