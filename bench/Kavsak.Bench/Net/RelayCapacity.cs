using System.Diagnostics;
using System.Net;
using Kavsak.Net.Protocol.Transport.Udp;
using Kavsak.Server;

namespace Kavsak.Bench.Net;

/// <summary>
/// How many players one room server relays for: rooms of ten, each player streaming at 20 Hz and sending
/// two RPCs a second, all over UDP on 127.0.0.1 in this one process. Reports the server's tick time as a
/// share of one core, the delivery delay (median, 99th percentile) and the loss.
/// </summary>
internal static class RelayCapacity
{
    private const int RoomSize = 10;
    private const int Workers = 8;
    private static readonly TimeSpan s_joinBound = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan s_warmUp = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan s_window = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan s_drain = TimeSpan.FromSeconds(1);

    public static void Run(IReadOnlyList<int> clientCounts)
    {
        Console.WriteLine("clients | server tick CPU (% of a core) | process CPU (% of machine) | median ms | p99 ms | loss % | held");
        var largestHeld = 0;
        foreach (var count in clientCounts)
        {
            var result = Measure(count);
            var held = result.LossPercent < 0.1 && result.MedianMs < 20;
            if (held)
            {
                largestHeld = Math.Max(largestHeld, count);
            }

            Console.WriteLine($"{count,7} | {result.ServerCpuPercent,29:F1} | {result.ProcessCpuPercent,26:F1} | {result.MedianMs,9:F2} | {result.P99Ms,6:F2} | {result.LossPercent,6:F3} | {(held ? "yes" : "no")}");
        }

        Console.WriteLine($"largest client count held (< 0.1 % loss, median < 20 ms): {largestHeld}");
    }

    private static Result Measure(int clientCount)
    {
        var server = new RoomServer(new UdpServerTransport(IPAddress.Loopback, 0), new ServerSettings());
        if (!server.Start())
        {
            throw new InvalidOperationException("The bench server could not start.");
        }

        var stop = false;
        long busyTicks = 0;
        var serverThread = new Thread(() =>
        {
            var last = Stopwatch.GetTimestamp();
            while (!Volatile.Read(ref stop))
            {
                var start = Stopwatch.GetTimestamp();
                server.Tick((float)Stopwatch.GetElapsedTime(last, start).TotalSeconds);
                last = start;
                Interlocked.Add(ref busyTicks, Stopwatch.GetTimestamp() - start);
                Thread.Sleep(1);
            }
        }) { IsBackground = true, Name = "bench server" };
        serverThread.Start();

        var window = new RelayWindow();
        var stats = Enumerable.Range(0, Workers).Select(_ => new RelayStats(window)).ToArray();
        var clients = new List<BenchClient>[Workers];
        for (var w = 0; w < Workers; w++)
        {
            clients[w] = [];
        }

        var clock = Stopwatch.StartNew();
        for (var i = 0; i < clientCount; i++)
        {
            var room = i / RoomSize;
            var worker = room % Workers;
            var offset = (i % 20) / 400.0;
            clients[worker].Add(new BenchClient(server.Port, $"oda{room}", creates: i % RoomSize == 0, stats[worker], offset));
        }

        var workerThreads = Enumerable.Range(0, Workers).Select(w => new Thread(() =>
        {
            while (!Volatile.Read(ref stop))
            {
                var now = clock.Elapsed.TotalSeconds;
                foreach (var client in clients[w])
                {
                    client.Step(now);
                }

                Thread.Sleep(1);
            }
        }) { IsBackground = true, Name = $"bench clients {w}" }).ToArray();
        foreach (var thread in workerThreads)
        {
            thread.Start();
        }

        var all = clients.SelectMany(c => c).ToList();
        var joinWatch = Stopwatch.StartNew();
        while (!all.All(c => c.InRoom) && joinWatch.Elapsed < s_joinBound)
        {
            Thread.Sleep(50);
        }

        foreach (var client in all)
        {
            client.Streaming = true;
        }

        Thread.Sleep(s_warmUp);
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var busyBefore = Interlocked.Read(ref busyTicks);
        window.Open(Stopwatch.GetTimestamp());
        Thread.Sleep(s_window);
        window.Close(Stopwatch.GetTimestamp());
        var busy = Interlocked.Read(ref busyTicks) - busyBefore;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuBefore;
        Thread.Sleep(s_drain);

        Volatile.Write(ref stop, true);
        foreach (var thread in workerThreads.Append(serverThread))
        {
            thread.Join();
        }

        foreach (var client in all)
        {
            client.Stop();
        }

        server.Stop();

        var expected = stats.Sum(s => s.StreamsSent + s.RpcsSent) * (RoomSize - 1);
        var received = stats.Sum(s => s.StreamsReceived + s.RpcsReceived);
        var latencies = stats.SelectMany(s => s.LatencyMs).Order().ToArray();
        var windowTicks = s_window.TotalSeconds * Stopwatch.Frequency;
        return new Result(
            ServerCpuPercent: 100.0 * busy / windowTicks,
            ProcessCpuPercent: 100.0 * cpu.TotalSeconds / s_window.TotalSeconds / Environment.ProcessorCount,
            MedianMs: latencies.Length > 0 ? latencies[latencies.Length / 2] : double.NaN,
            P99Ms: latencies.Length > 0 ? latencies[(int)(latencies.Length * 0.99)] : double.NaN,
            LossPercent: expected > 0 ? 100.0 * (expected - received) / expected : 100.0);
    }

    private readonly record struct Result(double ServerCpuPercent, double ProcessCpuPercent, double MedianMs, double P99Ms, double LossPercent);
}
