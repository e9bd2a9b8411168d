using System.Globalization;

namespace Tidewater.Engine;

/// <summary>
/// What the machine says about itself: processor, memory and graphics device. The processor and memory
/// come from the system; the graphics device is filled in by the window host once it has a context.
/// </summary>
public static class SystemInfo
{
    private static string? _processorType;
    private static long? _memoryMb;

    public static string processorType => _processorType ??= ReadProcessorType();
    public static int processorCount => Environment.ProcessorCount;
    public static long systemMemorySize => _memoryMb ??= ReadMemoryMb();

    /// <summary>The graphics device's name, as its driver gives it.</summary>
    public static string graphicsDeviceName { get; set; } = "none (no window)";
    /// <summary>The graphics memory in megabytes, or -1 where the driver does not tell it.</summary>
    public static int graphicsMemorySize { get; set; } = -1;
    /// <summary>The monitor's refresh rate in hertz, as the window host reads it.</summary>
    public static int refreshRate { get; set; } = 60;

    private static string ReadProcessorType()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/cpuinfo"))
                if (line.StartsWith("model name", StringComparison.Ordinal) && line.IndexOf(':') is int i and > 0)
                    return line[(i + 1)..].Trim();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        return System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture.ToString();
    }

    private static long ReadMemoryMb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/meminfo"))
            {
                if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                var digits = new string(line.Where(char.IsDigit).ToArray());
                if (long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out long kb)) return kb / 1024;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        return GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
    }
}
