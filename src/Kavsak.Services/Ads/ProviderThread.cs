namespace Kavsak.Services.Ads;

/// <summary>
/// The thread an advert network reports on: work posted to it runs there, one piece at a time, in order.
/// The thread starts with the first piece and ends after it has been idle a while (or on
/// <see cref="Dispose"/>), so a network nobody uses holds no thread.
/// </summary>
internal sealed class ProviderThread(string name) : IDisposable
{
    private static readonly TimeSpan s_idle = TimeSpan.FromSeconds(5);

    private readonly object _gate = new();
    private readonly Queue<Action> _work = new();
    private Thread? _thread;
    private bool _disposed;

    public void Post(Action work)
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _work.Enqueue(work);
            if (_thread is null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = name };
                _thread.Start();
            }
            else
            {
                Monitor.Pulse(_gate);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _work.Clear();
            Monitor.Pulse(_gate);
        }
    }

    private void Run()
    {
        while (true)
        {
            Action work;
            lock (_gate)
            {
                while (_work.Count == 0)
                {
                    if (_disposed || (!Monitor.Wait(_gate, s_idle) && _work.Count == 0))
                    {
                        _thread = null;
                        return;
                    }
                }

                work = _work.Dequeue();
            }

            try
            {
                work();
            }
            catch (Exception)
            {
                // What runs here only hands reports to the main thread; a receiver that throws loses its
                // own report and must not take the network's thread with it.
            }
        }
    }
}
