using System.Runtime.InteropServices;

namespace Tidewater.Engine.Raylib;

/// <summary>The few calls of the X client library the window's helpers use on connections of their own.</summary>
internal static partial class X11Native
{
    public const string Library = "libX11.so.6";

    /// <summary>A connection to the display the window is on, or zero (no X, or no library).</summary>
    public static IntPtr TryOpen()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return IntPtr.Zero;
        try { return XOpenDisplay(IntPtr.Zero); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return IntPtr.Zero; }
    }

    [LibraryImport(Library)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(Library)] public static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(Library)] public static partial IntPtr XDefaultRootWindow(IntPtr display);
    [LibraryImport(Library)] public static partial int XFlush(IntPtr display);
    [LibraryImport(Library)] public static partial int XFree(IntPtr data);
}
