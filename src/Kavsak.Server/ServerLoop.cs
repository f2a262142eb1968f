using System.Diagnostics;

namespace Kavsak.Server;

/// <summary>
/// Ticks a started room server on its own clock until stopped: on the calling thread (<see cref="Run"/>,
/// the console program) or on a thread of its own (<see cref="Start"/>, a server a game window hosts), so
/// a window whose frame stalls never holds the room up. The server is touched only by the loop while it
/// runs, and it is stopped on the loop's thread when the loop ends.
/// </summary>
public sealed class ServerLoop : IDisposable
{
    /// <summary>Pause between ticks: short enough for a driving game's streams, long enough to leave the cores alone.</summary>
    public const int TickMilliseconds = 10;

    private readonly CancellationTokenSource _stop = new();
    private Thread? _thread;

    public ServerLoop(RoomServer server)
    {
        Server = server;
    }

    public RoomServer Server { get; }

    /// <summary>Ticks the server until <see cref="Stop"/>, then stops it; returns on the calling thread.</summary>
    public void Run()
    {
        // The server's own clock: it runs outside any game's App.
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        while (!_stop.IsCancellationRequested)
        {
            var now = clock.Elapsed.TotalSeconds;
            try
            {
                Server.Tick((float)(now - last));
            }
            catch (Exception e)
            {
                // Nothing a client sends escapes a tick; a fault of the socket must not end the room either.
                Server.Log.Warning($"Sunucu adımı başarısız: {e.GetType().Name}: {e.Message}");
            }

            last = now;
            _stop.Token.WaitHandle.WaitOne(TickMilliseconds);
        }

        Server.Stop();
    }

    /// <summary>Runs the loop on a background thread of its own; <see cref="Dispose"/> ends it.</summary>
    public void Start()
    {
        if (_thread is not null)
        {
            return;
        }

        _thread = new Thread(Run) { IsBackground = true, Name = "Kavsak oda sunucusu" };
        _thread.Start();
    }

    /// <summary>Asks the loop to end after its current tick; safe from any thread, a signal handler included, and after the end.</summary>
    public void Stop()
    {
        try
        {
            _stop.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // Already over.
        }
    }

    /// <summary>
    /// Ends the loop and waits for its thread, so the server is stopped when this returns. A loop driven
    /// by <see cref="Run"/> is disposed once <see cref="Run"/> has returned.
    /// </summary>
    public void Dispose()
    {
        Stop();
        if (_thread is not null && _thread != Thread.CurrentThread)
        {
            _thread.Join();
        }

        _stop.Dispose();
    }
}
