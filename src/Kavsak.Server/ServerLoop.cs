using System.Diagnostics;

namespace Kavsak.Server;

/// <summary>
/// Ticks a started room server on its own clock until stopped: on the calling thread (<see cref="Run"/>,
/// the console program) or on a thread of its own (<see cref="Start"/>, a server a game window hosts), so
/// a window whose frame stalls never holds the room up. The server says when it next has something to send
/// of its own accord (each room has its own moment of the send period), and the loop ticks then; while
/// messages arrive it ticks every millisecond, so nothing waits long in the socket and a room's moment is
/// kept to the millisecond. The server is touched only by the loop while it runs, and it is stopped on the
/// loop's thread when the loop ends.
/// </summary>
public sealed class ServerLoop : IDisposable
{
    // A server that is being sent to reads this often, so what arrives never piles up in the socket; an
    // idle one sleeps to its next send.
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
        var last = clock.Elapsed.TotalSeconds;

        // An idle server still looks at its socket once a send period, so a lone player's request in the
        // lobby waits no longer than a room's update would.
        var period = 1.0 / Math.Max(1, Server.Settings.SendRate);
        while (!_stop.IsCancellationRequested)
        {
            var now = clock.Elapsed.TotalSeconds;
            var received = Server.MessagesReceived;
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
            var wait = Math.Min(Server.SecondsToNextSend, period) - (clock.Elapsed.TotalSeconds - now);
            if (Server.MessagesReceived != received)
            {
                wait = Math.Min(wait, ReceiveSeconds);
            }

            // The system sleeps in whole milliseconds, and a shorter wait would not wait at all: with a
            // thousand rooms a moment comes every few microseconds, and those due within the millisecond
            // go together, a millisecond late at most.
            _stop.Token.WaitHandle.WaitOne(TimeSpan.FromSeconds(Math.Max(wait, ReceiveSeconds)));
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
