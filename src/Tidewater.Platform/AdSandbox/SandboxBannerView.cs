namespace Tidewater.Platform.AdSandbox;

/// <summary>
/// A banner of the sandbox network: anchored at a screen edge or corner, or placed with its top-left
/// corner at a point, in density-independent units. It appears once loaded and until hidden or destroyed.
/// </summary>
public sealed class SandboxBannerView
{
    private readonly SandboxAdNetwork _network;
    private int _loadGeneration;

    internal SandboxBannerView(SandboxAdNetwork network, AdFormat format, string unitId, BannerSize size, BannerAnchor? anchor, int x, int y)
    {
        _network = network;
        Format = format;
        UnitId = unitId;
        Size = size;
        Anchor = anchor;
        X = x;
        Y = y;
    }

    /// <summary><see cref="AdFormat.Banner"/> or <see cref="AdFormat.BigBanner"/>: whose settings and revenue apply.</summary>
    public AdFormat Format { get; }
    public string UnitId { get; }
    public BannerSize Size { get; }
    /// <summary>The anchor, or null when the banner sits at (<see cref="X"/>, <see cref="Y"/>).</summary>
    public BannerAnchor? Anchor { get; }
    public int X { get; }
    public int Y { get; }
    public bool IsLoaded { get; private set; }
    public bool IsHidden { get; private set; }
    public bool IsDestroyed { get; private set; }
    public bool IsVisible => IsLoaded && !IsHidden && !IsDestroyed;
    public AdResponseInfo? ResponseInfo { get; private set; }

    public event Action? Loaded;
    public event Action<AdError>? LoadFailed;
    public event Action<AdValue>? Paid;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action? Opened;
    public event Action? Closed;

    public AdResponseInfo? GetResponseInfo() => ResponseInfo;

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        int generation = ++_loadGeneration;
        var settings = _network.FormatSettings(Format);
        _network.NoteRequest(Format, UnitId);
        _network.After(settings.LatencySeconds, () =>
        {
            if (IsDestroyed || generation != _loadGeneration) return;
            var now = _network.FormatSettings(Format);
            if (!now.Fill)
            {
                LoadFailed?.Invoke(new AdError(now.LoadError));
                return;
            }
            IsLoaded = true;
            ResponseInfo = _network.NewResponse(UnitId);
            Loaded?.Invoke();
            if (IsDestroyed) return;
            _network.BannerChanged(this);
            if (!IsHidden) RecordImpression();
        });
    }

    public void Show()
    {
        if (IsDestroyed || !IsHidden) return;
        IsHidden = false;
        _network.BannerChanged(this);
        if (IsLoaded) RecordImpression();
    }

    public void Hide()
    {
        if (IsDestroyed || IsHidden) return;
        IsHidden = true;
        _network.BannerChanged(this);
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        _network.BannerChanged(this);
    }

    /// <summary>The player pressed the banner: it opens its page over the game and comes back.</summary>
    public void Click()
    {
        if (!IsVisible) return;
        _network.Raise(() => Clicked?.Invoke());
        _network.Raise(() => Opened?.Invoke());
        _network.Raise(() => Closed?.Invoke());
    }

    private void RecordImpression()
    {
        var s = _network.FormatSettings(Format);
        var value = new AdValue(s.RevenueMicros, s.Currency);
        _network.Raise(() => ImpressionRecorded?.Invoke());
        _network.Raise(() => Paid?.Invoke(value));
    }
}
