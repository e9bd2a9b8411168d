using System.Net.NetworkInformation;

namespace Tidewater.Platform.Promo;

/// <summary>The device's network reachability, as the cross-promotion asks it before downloading.</summary>
public static class Network
{
    /// <summary>Set by tests; null asks the machine.</summary>
    public static bool? Override { get; set; }

    private static long _answeredAt = long.MinValue / 2;

    /// <summary>A live service answered just now: the network reaches it, loopback or not.</summary>
    public static void NoteAnswered() => Interlocked.Exchange(ref _answeredAt, Environment.TickCount64);

    /// <summary>A live service answered within the last minute.</summary>
    public static bool AnsweredRecently => Environment.TickCount64 - Interlocked.Read(ref _answeredAt) < 60_000;

    /// <summary>
    /// Reachable when the sandbox picture server runs (it lives on the loopback address, which the system
    /// does not count) and the sandbox does not say offline, when a live service has just answered (it may
    /// be on the loopback too), or when a network interface is up.
    /// </summary>
    public static bool IsReachable
    {
        get
        {
            if (Override is bool forced) return forced;
            if (PromoPictureServer.IsSharedRunning)
                return !PromoPictureServer.Shared.Settings.Offline;
            if (AnsweredRecently) return true;
            try { return NetworkInterface.GetIsNetworkAvailable(); }
            catch (NetworkInformationException) { return false; }
        }
    }
}
