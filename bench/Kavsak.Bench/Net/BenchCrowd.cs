using System.Diagnostics;
using System.Net.Sockets;

namespace Kavsak.Bench.Net;

/// <summary>
/// Bench players in rooms of ten, stepped by a few worker threads (a room's players share a worker), each
/// worker with its own figures. Joins on creation; streams once <see cref="StartStreaming"/> is called.
/// A bare crowd talks to a <see cref="BareRelay"/>.
/// </summary>
internal sealed class BenchCrowd
{
    public const int RoomSize = 10;
    private const int Workers = 8;
    private readonly List<BenchClient>[] _clients = new List<BenchClient>[Workers];
    private readonly Thread[] _threads;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private volatile bool _stop;

    public BenchCrowd(int port, int clientCount, bool bare = false)
    {
        Stats = Enumerable.Range(0, Workers).Select(_ => new RelayStats(Window)).ToArray();
        for (var w = 0; w < Workers; w++)
        {
            _clients[w] = [];
        }

        for (var i = 0; i < clientCount; i++)
        {
            var room = i / RoomSize;
            var worker = room % Workers;
            var offset = (i % 20) / 400.0;
            _clients[worker].Add(new BenchClient(BenchClient.AddressOfRoom(room), port, $"oda{room}", creates: i % RoomSize == 0, Stats[worker], offset, bare));
        }

        _threads = Enumerable.Range(0, Workers).Select(w => new Thread(() => Work(w)) { IsBackground = true, Name = $"bench clients {w}" }).ToArray();
        foreach (var thread in _threads)
        {
            thread.Start();
        }
    }

    public RelayWindow Window { get; } = new();

    public RelayStats[] Stats { get; }

    public IEnumerable<BenchClient> Clients => _clients.SelectMany(c => c);

    public int InRoom => Clients.Count(c => c.InRoom);

    public int Dropped => Clients.Count(c => c.Dropped);

    /// <summary>Waits until every player is in its room, or <paramref name="bound"/> runs out; false then.</summary>
    public bool AwaitJoined(TimeSpan bound)
    {
        var watch = Stopwatch.StartNew();
        while (Clients.Any(c => !c.InRoom))
        {
            if (watch.Elapsed > bound)
            {
                return false;
            }

            Thread.Sleep(50);
        }

        return true;
    }

    public void StartStreaming()
    {
        foreach (var client in Clients)
        {
            client.Streaming = true;
        }
    }

    /// <summary>Stops the workers, then every player's socket.</summary>
    public void Stop()
    {
        _stop = true;
        foreach (var thread in _threads)
        {
            thread.Join();
        }

        foreach (var client in Clients)
        {
            client.Stop();
        }
    }

    /// <summary>
    /// Steps the worker's players about every millisecond. One system call first tells which of their
    /// sockets have something to read, and only those are read: reading each of a few hundred sockets to
    /// find most of them empty took a millisecond a round, and what arrived waited that much longer for
    /// its round, where the game's client reads each datagram as it comes.
    /// </summary>
    private void Work(int worker)
    {
        var clients = _clients[worker];
        var sockets = new List<Socket>(clients.Count);
        var readable = new HashSet<Socket>(clients.Count);
        while (!_stop)
        {
            sockets.Clear();
            foreach (var client in clients)
            {
                if (client.Socket is { } socket)
                {
                    sockets.Add(socket);
                }
            }

            readable.Clear();
            if (sockets.Count > 0)
            {
                // Leaves in the list the sockets that have something to read.
                Socket.Select(sockets, null, null, 0);
                readable.UnionWith(sockets);
            }

            var now = _clock.Elapsed.TotalSeconds;
            foreach (var client in clients)
            {
                client.Step(now, client.Socket is { } socket && readable.Contains(socket));
            }

            Thread.Sleep(1);
        }
    }
}
