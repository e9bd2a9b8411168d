/*
 * Reads device facts from the current runtime's host on each call, throwing
 * InvalidOperationException when no runtime exists.
 */
namespace Tidewater.Engine;

public static class DeviceInfo
{
    private static IHostServices Host => Runtime.Current?.Host ?? throw new InvalidOperationException("No runtime.");
    public static string Model => Host.DeviceModel;
    public static string Name => Host.DeviceName;
    public static string OperatingSystem => Host.OperatingSystem;
}
