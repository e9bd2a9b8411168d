using System.Runtime.InteropServices;

namespace Tidewater.Engine.Raylib;

/// <summary>
/// Asks ALSA what its default playback device is before the audio thread starts. ALSA's null sink takes every
/// sample at once, so the mixer thread would spin a whole core feeding it; the game runs silent there instead.
/// </summary>
internal static class AlsaDeviceProbe
{
    public enum Device { Unknown, Playable, NullSink }

    private const string Lib = "libasound.so.2";
    private const int Playback = 0, NonBlocking = 1;

    /// <summary>
    /// What the default device is, under the system's ALSA set-up, or under <paramref name="config"/> (ALSA config
    /// text) when given. Unknown when ALSA is missing or the device will not open: raylib then decides as before.
    /// </summary>
    public static Device ProbeDefault(string? config = null)
    {
        try { return config == null ? ProbeSystem() : ProbeWith(config); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return Device.Unknown;
        }
    }

    private static Device ProbeSystem()
    {
        if (snd_pcm_open(out var pcm, "default", Playback, NonBlocking) < 0) return Device.Unknown;
        return Classify(pcm);
    }

    private static Device ProbeWith(string config)
    {
        if (snd_config_top(out var top) < 0) return Device.Unknown;
        try
        {
            if (snd_input_buffer_open(out var input, config, config.Length) < 0) return Device.Unknown;
            int loaded = snd_config_load(top, input);
            _ = snd_input_close(input);
            if (loaded < 0) return Device.Unknown;
            if (snd_pcm_open_lconf(out var pcm, "default", Playback, NonBlocking, top) < 0) return Device.Unknown;
            return Classify(pcm);
        }
        finally { _ = snd_config_delete(top); }
    }

    private static Device Classify(IntPtr pcm)
    {
        try
        {
            var name = Marshal.PtrToStringAnsi(snd_pcm_type_name(snd_pcm_type(pcm)));
            return string.Equals(name, "NULL", StringComparison.OrdinalIgnoreCase) ? Device.NullSink : Device.Playable;
        }
        finally { _ = snd_pcm_close(pcm); }
    }

    [DllImport(Lib)] private static extern int snd_pcm_open(out IntPtr pcm, string name, int stream, int mode);
    [DllImport(Lib)] private static extern int snd_pcm_open_lconf(out IntPtr pcm, string name, int stream, int mode, IntPtr config);
    [DllImport(Lib)] private static extern int snd_pcm_close(IntPtr pcm);
    [DllImport(Lib)] private static extern int snd_pcm_type(IntPtr pcm);
    [DllImport(Lib)] private static extern IntPtr snd_pcm_type_name(int type);
    [DllImport(Lib)] private static extern int snd_config_top(out IntPtr config);
    [DllImport(Lib)] private static extern int snd_config_load(IntPtr config, IntPtr input);
    [DllImport(Lib)] private static extern int snd_config_delete(IntPtr config);
    [DllImport(Lib)] private static extern int snd_input_buffer_open(out IntPtr input, string buffer, nint size);
    [DllImport(Lib)] private static extern int snd_input_close(IntPtr input);
}
