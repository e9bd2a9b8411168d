namespace Tidewater.Platform.Mediation;

/// <summary>The mediation network the game talks to: the desktop sandbox unless a test puts another in.</summary>
public static class MediationNetwork
{
    private static IMediationNetwork? _current;

    public static IMediationNetwork Current
    {
        get => _current ??= SandboxMediationNetwork.CreateDesktop();
        set => _current = value;
    }

    /// <summary>Drops the current network, so the next use creates a fresh sandbox.</summary>
    public static void Reset() => _current = null;
}
