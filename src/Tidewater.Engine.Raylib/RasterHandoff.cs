using System.Runtime.InteropServices;

namespace Tidewater.Engine.Raylib;

/// <summary>
/// Hands the driver each finished stretch of a frame's 3D drawing. A software renderer shades nothing until it is
/// handed work, so without this its threads wait while the main thread prepares the whole world and the main thread
/// waits while they shade it; handed over stretch by stretch, the shading of one overlaps the preparing of the next.
/// What lands on screen is the same, drawn in the same order.
/// </summary>
internal sealed class RasterHandoff
{
    /// <summary>Triangles sent between handoffs: a stretch long enough that each handoff's own cost stays small.</summary>
    public const int StretchTriangles = 6000;

    private static bool _canFlush = true;
    private int _sent;

    /// <summary>Counts <paramref name="triangles"/> just sent, and hands them over once a stretch is full.</summary>
    public void Sent(int triangles)
    {
        _sent += triangles;
        if (_sent >= StretchTriangles) Now();
    }

    /// <summary>Hands over everything sent so far: the end of a part (the opaque meshes, the sea).</summary>
    public void Now()
    {
        _sent = 0;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (!_canFlush) return;
        try { glFlush(); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _canFlush = false; // the frame then goes over whole at the swap, as before
            Log.Info($"The 3D drawing is handed over whole at the end of each frame: {ex.Message}");
        }
    }

    [DllImport("libGL.so.1")]
    private static extern void glFlush();
}
