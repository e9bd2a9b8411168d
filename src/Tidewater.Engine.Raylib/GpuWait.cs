using System.Runtime.InteropServices;

namespace Tidewater.Engine.Raylib;

/// <summary>Waits for the GPU to finish what was sent, so a timer around a piece of drawing sees its whole cost.</summary>
internal static class GpuWait
{
    private static bool _canWait = true;

    /// <summary>Sends raylib's batch and waits; false (once logged) where the driver cannot be asked.</summary>
    public static bool Finish()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (!_canWait) return false;
        try { glFinish(); return true; }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _canWait = false; // timings then show only the CPU's side
            Log.Info($"Frame stats cannot wait for the GPU: {ex.Message}");
            return false;
        }
    }

    [DllImport("libGL.so.1")]
    private static extern void glFinish();
}
