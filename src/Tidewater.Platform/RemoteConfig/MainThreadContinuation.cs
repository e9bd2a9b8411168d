using Tidewater.Engine;

namespace Tidewater.Platform.RemoteConfig;

/// <summary>Continues an asynchronous service call in the frame loop instead of on the thread it ended on.</summary>
public static class MainThreadContinuation
{
    public static void ContinueOnMainThread(this Task task, Action<Task> next) =>
        task.ContinueWith(t => MainThread.Post(() => next(t)), TaskScheduler.Default);

    public static void ContinueOnMainThread<T>(this Task<T> task, Action<Task<T>> next) =>
        task.ContinueWith(t => MainThread.Post(() => next(t)), TaskScheduler.Default);
}
