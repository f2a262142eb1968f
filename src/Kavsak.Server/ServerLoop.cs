using System.Diagnostics;

namespace Kavsak.Server;

/// <summary>
/// Ticks a started room server on its own clock until stopped: on the calling thread (<see cref="Run"/>,
/// the console program) or on a thread of its own (<see cref="Start"/>, a server a game window hosts), so
/// a window whose frame stalls never holds the room up. Ticks come at the server's send rate, each a
/// whole period after the one before started, so the time a tick takes adds nothing to the delay; between
/// them, while messages arrive, the loop reads them every millisecond. The server is touched only by the
/// loop while it runs, and it is stopped on the loop's thread when the loop ends.
/// </summary>
public sealed class ServerLoop : IDisposable
{
    // Between ticks a server that is being sent to reads this often, so what arrives never piles up in
    // the socket; an idle one sleeps to its next tick.
    private const double ReceiveSeconds = 0.001;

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
        var period = 1.0 / Math.Max(1, Server.Settings.SendRate);
        var last = clock.Elapsed.TotalSeconds;
        var due = last;
        while (!_stop.IsCancellationRequested)
        {
            var now = clock.Elapsed.TotalSeconds;
            var tick = now >= due;
            var received = Server.MessagesReceived;
            try
            {
                if (tick)
                {
                    Server.Tick((float)(now - last));
                }
                else
                {
                    Server.Receive();
                }
            }
            catch (Exception e)
            {
                // Nothing a client sends escapes a tick; a fault of the socket must not end the room either.
                Server.Log.Warning($"Sunucu adımı başarısız: {e.GetType().Name}: {e.Message}");
            }

            var busy = Server.MessagesReceived != received;
            if (tick)
            {
                last = now;

                // A tick that ran past the next one's time is followed at once, and the count starts again
                // from there: a late server does not burst to catch up.
                due = Math.Max(due + period, clock.Elapsed.TotalSeconds);
            }

            var wait = due - clock.Elapsed.TotalSeconds;
            if (busy)
            {
                wait = Math.Min(wait, ReceiveSeconds);
            }

            if (wait > 0)
            {
                _stop.Token.WaitHandle.WaitOne(TimeSpan.FromSeconds(wait));
            }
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
