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

        var crowd = new BenchCrowd(server.Port, clientCount);
        crowd.AwaitJoined(s_joinBound);
        crowd.StartStreaming();
        var window = crowd.Window;
        var stats = crowd.Stats;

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
        serverThread.Join();
        crowd.Stop();
        server.Stop();

        var expected = stats.Sum(s => s.StreamsSent + s.RpcsSent) * (BenchCrowd.RoomSize - 1);
        var received = stats.Sum(s => s.StreamsReceived + s.RpcsReceived);
        var latency = LatencyHistogram.Merge(stats.Select(s => s.Latency));
        var windowTicks = s_window.TotalSeconds * Stopwatch.Frequency;
        return new Result(
            ServerCpuPercent: 100.0 * busy / windowTicks,
            ProcessCpuPercent: 100.0 * cpu.TotalSeconds / s_window.TotalSeconds / Environment.ProcessorCount,
            MedianMs: latency.Percentile(0.5),
            P99Ms: latency.Percentile(0.99),
            LossPercent: expected > 0 ? 100.0 * (expected - received) / expected : 100.0);
    }

    private readonly record struct Result(double ServerCpuPercent, double ProcessCpuPercent, double MedianMs, double P99Ms, double LossPercent);
}
