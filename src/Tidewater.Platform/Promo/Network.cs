using System.Net.NetworkInformation;

namespace Tidewater.Platform.Promo;

/// <summary>The device's network reachability, as the cross-promotion asks it before downloading.</summary>
public static class Network
{
    /// <summary>Set by tests; null asks the machine.</summary>
    public static bool? Override { get; set; }

    /// <summary>
    /// Reachable when a network interface is up, or when the sandbox picture server runs (it lives on the
    /// loopback address, which the system does not count); never while the sandbox says offline.
    /// </summary>
    public static bool IsReachable
    {
        get
        {
            if (Override is bool forced) return forced;
            if (PromoPictureServer.IsSharedRunning)
                return !PromoPictureServer.Shared.Settings.Offline;
            try { return NetworkInterface.GetIsNetworkAvailable(); }
            catch (NetworkInformationException) { return false; }
        }
    }
}
