using System.Runtime.InteropServices;

namespace Tidewater.Engine.Raylib;

/// <summary>
/// Catches left-button taps that the window's own polling misses. The window reads the button once a
/// frame, so a press and release that both land between two reads (a touchpad tap, a synthetic click)
/// leave no trace there. This watch listens on its own X connection to the raw button events of the
/// pointer, which keep every press and release, and reports a tap the window did not see. Without X or
/// its input extension it reports nothing and the game goes on as before.
/// </summary>
internal sealed unsafe partial class PointerTapWatch : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15, RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    private IntPtr _display;
    private readonly int _opcode;
    private readonly TapLatch _latch = new();

    private PointerTapWatch(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A watch on the X display the window uses, or null when there is none to listen to.</summary>
    public static PointerTapWatch? TryOpen()
    {
        var display = X11Native.TryOpen();
        if (display == IntPtr.Zero) return null;
        try
        {
            // From 2.1 on raw events reach us also while the window holds the pointer grab of a press.
            int opcode, ev, err, major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", &opcode, &ev, &err) == 0 || XIQueryVersion(display, &major, &minor) != 0)
            {
                X11Native.XCloseDisplay(display);
                return null;
            }
            byte* bits = stackalloc byte[4];
            bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(display, X11Native.XDefaultRootWindow(display), &mask, 1);
            X11Native.XFlush(display);
            return new PointerTapWatch(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"Quick taps are read by the window alone: {e.Message}");
            X11Native.XCloseDisplay(display);
            return null;
        }
    }

    /// <summary>
    /// Reads what came in since the last frame. <paramref name="windowSawPress"/>: the window saw the
    /// left button go down this frame; <paramref name="watching"/>: the window has the focus and the
    /// pointer is over it. True when a whole tap went by that the window did not see.
    /// </summary>
    public bool Poll(bool windowSawPress, bool watching)
    {
        if (_display == IntPtr.Zero) return false;
        Cookie cookie;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, &cookie);
            if (cookie.Type != GenericEvent || cookie.Extension != _opcode) continue;
            if (XGetEventData(_display, &cookie) == 0) continue;
            var raw = (RawEvent*)cookie.Data;
            if (raw->Detail == LeftButton && watching)
            {
                if (cookie.EvType == RawButtonPress) _latch.Press();
                else if (cookie.EvType == RawButtonRelease) _latch.Release();
            }
            XFreeEventData(_display, &cookie);
        }
        return _latch.EndFrame(windowSawPress);
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        X11Native.XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>An X event as the generic-event cookie reads it, padded to the size of any X event.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct Cookie
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public int Extension;
        [FieldOffset(36)] public int EvType;
        [FieldOffset(48)] public IntPtr Data;
    }

    [StructLayout(LayoutKind.Explicit)]
    private struct RawEvent
    {
        [FieldOffset(56)] public int Detail;
    }

    private const string X11 = X11Native.Library, Xi = "libXi.so.6";
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, int* opcode, int* firstEvent, int* firstError);
    [LibraryImport(X11)] private static partial int XPending(IntPtr display);
    [LibraryImport(X11)] private static partial int XNextEvent(IntPtr display, Cookie* ev);
    [LibraryImport(X11)] private static partial int XGetEventData(IntPtr display, Cookie* cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(IntPtr display, Cookie* cookie);
    [LibraryImport(Xi)] private static partial int XIQueryVersion(IntPtr display, int* major, int* minor);
    [LibraryImport(Xi)] private static partial int XISelectEvents(IntPtr display, IntPtr window, EventMask* masks, int count);
}
