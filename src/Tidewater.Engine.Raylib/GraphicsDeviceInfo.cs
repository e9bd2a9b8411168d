/*
 * Fills SystemInfo with the renderer's name, the graphics memory in megabytes and the monitor's
 * refresh rate. Memory is asked through Mesa's GLX query first, then through the NVX one. A
 * missing library or entry point is logged, and values not yet set stay as they were.
 */
using System.Runtime.InteropServices;
using Tidewater.Engine;

namespace Tidewater.Engine.Raylib;

/// <summary>Asks the OpenGL driver for its renderer's name and, where it tells it, the graphics memory.</summary>
internal static partial class GraphicsDeviceInfo
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlTotalMemoryNvx = 0x9048; // kilobytes
    private const int GlxRendererVideoMemoryMesa = 0x8187; // megabytes

    [LibraryImport("libGL.so.1")] private static partial IntPtr glGetString(uint name);
    [LibraryImport("libGL.so.1")] private static partial void glGetIntegerv(uint name, ref int value);
    [LibraryImport("libGL.so.1")] private static partial IntPtr glGetError();
    [LibraryImport("libGL.so.1", StringMarshalling = StringMarshalling.Utf8)] private static partial IntPtr glXGetProcAddressARB(string name);

    /// <summary>Call with the window's context current.</summary>
    public static void Fill()
    {
        try
        {
            var name = Marshal.PtrToStringUTF8(glGetString(GlRenderer));
            if (!string.IsNullOrWhiteSpace(name)) SystemInfo.graphicsDeviceName = name;
            SystemInfo.graphicsMemorySize = MemoryMb();
            int hz = Raylib_cs.Raylib.GetMonitorRefreshRate(Raylib_cs.Raylib.GetCurrentMonitor());
            if (hz > 0) SystemInfo.refreshRate = hz;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"The graphics driver could not be asked for its name: {ex.Message}");
        }
    }

    private static unsafe int MemoryMb()
    {
        var query = glXGetProcAddressARB("glXQueryCurrentRendererIntegerMESA");
        if (query != IntPtr.Zero)
        {
            // Mesa's query returns 0 on failure, so the number counts only when both it and the
            // result are nonzero.
            uint mb = 0;
            var f = (delegate* unmanaged<int, uint*, int>)query;
            if (f(GlxRendererVideoMemoryMesa, &mb) != 0 && mb > 0) return (int)mb;
        }
        // Starts at 0 because a driver that does not know the query leaves it untouched.
        int kb = 0;
        glGetIntegerv(GlTotalMemoryNvx, ref kb);
        glGetError(); // an unknown query leaves an error behind; clear it
        // Kilobytes to megabytes: 8388608 becomes 8192. -1 means neither query gave an answer.
        return kb > 0 ? kb / 1024 : -1;
    }
}
