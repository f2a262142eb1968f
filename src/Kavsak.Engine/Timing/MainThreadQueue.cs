using System.Collections.Concurrent;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.Timing;

/// <summary>
/// Work handed to the main thread. Any thread may post; the work runs at one fixed point of the next
/// frame, in the order it was posted.
/// </summary>
/// <remarks>
/// This is the only way in for a thread of its own (an HTTP worker, a service reporting back): it captures
/// what it has to tell and posts it, and the posted work reads and writes components and run statics on
/// the main thread. A run static used off the main thread throws.
/// </remarks>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly Logger _log;

    internal MainThreadQueue(Logger log)
    {
        _log = log;
    }

    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        _queue.Enqueue(work);
    }

    public int Pending => _queue.Count;

    /// <summary>Runs what was posted before this call; work posted while it runs waits for the next frame.</summary>
    internal void Drain()
    {
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var work); i++)
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                _log.Exception(e, "Ana iş parçacığı kuyruğu");
            }
        }
    }
}
