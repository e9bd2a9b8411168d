using System.Collections.Concurrent;

namespace Tidewater.Engine;

/// <summary>Lets worker threads hand work back to the frame loop; posts run at the start of the next frame.</summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Queue = new();
    private static int _mainThreadId = -1;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    internal static void BindToCurrentThread()
    {
        _mainThreadId = Environment.CurrentManagedThreadId;
        while (Queue.TryDequeue(out _)) { }
    }

    /// <summary>Hands the role to this thread and keeps what was posted: a scene built aside, then taken back.</summary>
    internal static void MoveToCurrentThread() => _mainThreadId = Environment.CurrentManagedThreadId;

    public static void Post(Action action) => Queue.Enqueue(action);

    internal static void RunPending()
    {
        int n = Queue.Count;
        for (int i = 0; i < n && Queue.TryDequeue(out var a); i++)
        {
            try { a(); }
            catch (Exception ex) when (!Runtime.RethrowComponentErrors)
            {
                Log.Error($"Main-thread task failed: {ex}");
            }
        }
    }
}
