using Tidewater.Engine.Raylib;
using Xunit;

namespace Tidewater.Game.Tests.Desktop;

public class AlsaDeviceProbeTests
{
    [Theory]
    // The set-up the test runs use: every sample vanishes at once, so the game must not start an audio thread.
    [InlineData("pcm.!default { type null }", "NullSink")]
    // A card that is not there: unknown, and raylib finds out for itself as before.
    [InlineData("pcm.!default { type hw card 97 }", "Unknown")]
    // Not a config at all: unknown, never a crash.
    [InlineData("pcm.!default { type", "Unknown")]
    public void The_default_device_is_told_apart(string config, string expected)
    {
        if (!System.Runtime.InteropServices.NativeLibrary.TryLoad("libasound.so.2", out var lib)) return; // no ALSA on this machine
        System.Runtime.InteropServices.NativeLibrary.Free(lib);
        Assert.Equal(expected, AlsaDeviceProbe.ProbeDefault(config).ToString());
    }
}
