using System.Runtime.InteropServices;

namespace Tidewater.Engine.Raylib;

/// <summary>
/// The desktop's work area (the screen without its panels and docks) as the window manager publishes
/// it on the root window. False when there is no X display, no window manager or no such property.
/// </summary>
internal static unsafe partial class X11WorkArea
{
    private const long Cardinal = 6;

    public static bool TryRead(out (int X, int Y, int Width, int Height) area)
    {
        area = default;
        var display = X11Native.TryOpen();
        if (display == IntPtr.Zero) return false;
        try
        {
            var atom = XInternAtom(display, "_NET_WORKAREA", 1);
            if (atom == IntPtr.Zero) return false;
            IntPtr type, items, after, data;
            int format;
            if (XGetWindowProperty(display, X11Native.XDefaultRootWindow(display), atom, 0, 4, 0, (IntPtr)Cardinal,
                    &type, &format, &items, &after, &data) != 0 || data == IntPtr.Zero) return false;
            try
            {
                // Format 32 comes as C longs; the first desktop's area is the first four.
                if (format != 32 || (long)items < 4) return false;
                var v = (long*)data;
                area = ((int)v[0], (int)v[1], (int)v[2], (int)v[3]);
                return area.Width > 0 && area.Height > 0;
            }
            finally { X11Native.XFree(data); }
        }
        finally { X11Native.XCloseDisplay(display); }
    }

    private const string X11 = X11Native.Library;
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);
    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, long offset, long length, int delete,
        IntPtr reqType, IntPtr* actualType, int* actualFormat, IntPtr* items, IntPtr* bytesAfter, IntPtr* data);
}
