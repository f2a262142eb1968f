using Kavsak.Engine.Core;

namespace Kavsak.Services.RemoteConfig;

public static class MainThreadTasks
{
    /// <summary>
    /// Runs <paramref name="continuation"/> on <paramref name="app"/>'s main thread once
    /// <paramref name="task"/> has completed (in the frame after, through the main-thread queue), whatever
    /// thread completed it.
    /// </summary>
    public static void ContinueWithOnMainThread<T>(this Task<T> task, App app, Action<Task<T>> continuation)
    {
        var queue = app.MainThread;
        task.ContinueWith(done => queue.Post(() => continuation(done)), TaskScheduler.Default);
    }
}
