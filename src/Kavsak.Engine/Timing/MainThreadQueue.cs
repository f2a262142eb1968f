using System.Collections.Concurrent;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.Timing;

/// <summary>
/// Work handed to the main thread. Any thread may post; the work runs at one fixed point of the next
/// frame, in the order it was posted.
/// </summary>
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
