using System.Diagnostics;

namespace Kavsak.Bench.Net;

/// <summary>
/// How many players one room server relays for, against a bare LiteNetLib relay in the same run: rooms of
/// ten, each player streaming at 20 Hz and sending two RPCs a second, all over UDP on 127.0.0.1. Each
/// server runs in a process of its own (the room server is the standalone program, on its own loop), so
/// the cores it uses are its process's processor time. For every client count both are measured in turn
/// (delivery delay, loss, cores); a count is held with under 0.1 % loss and a median under 20 ms. The
/// datagrams the system dropped at full sockets tell whether a loss is the server's or the bench players'.
/// The figures that count are the ratios: this machine is shared and its times wander.
/// </summary>
internal static class RelayCapacity
{
    private const double MaxLossPercent = 0.1;
    private const double MaxMedianMs = 20;
    private static readonly TimeSpan s_joinBound = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan s_warmUp = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan s_window = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan s_drain = TimeSpan.FromSeconds(1);

    public static void Run(IReadOnlyList<int> clientCounts)
    {
        Console.WriteLine("server      | clients | server cores | bench process cores | median ms | p99 ms | loss % | held | dropped by server socket / players' sockets | load");
        var results = new List<Result>();
        foreach (var count in clientCounts)
        {
            foreach (var bare in new[] { false, true })
            {
                var result = Measure(count, bare);
                results.Add(result);
                Console.WriteLine($"{Name(bare),-11} | {count,7} | {result.ServerCores,12:F2} | {result.BenchCores,19:F2} | {result.MedianMs,9:F2} | {result.P99Ms,6:F2} | {result.LossPercent,6:F3} | {(result.Held ? "yes" : "no"),4} | {result.Drops.Server,24} / {result.Drops.Clients,-17} | {result.Load}");
            }
        }

        var perCore = new Dictionary<bool, double>();
        foreach (var bare in new[] { false, true })
        {
            var largest = results.Where(r => r.Bare == bare && r.Held).MaxBy(r => r.Clients);
            if (largest is null)
            {
                Console.WriteLine($"{Name(bare)}: no client count held");
                continue;
            }

            perCore[bare] = largest.Clients / largest.ServerCores;
            Console.WriteLine($"{Name(bare)}: largest count held {largest.Clients} on {largest.ServerCores:F2} cores, {perCore[bare]:F0} clients per core");
        }

        if (perCore.Count == 2)
        {
            Console.WriteLine($"clients per core, room server / bare relay: {perCore[false] / perCore[true]:F2}");
        }
    }

    private static string Name(bool bare) => bare ? "bare relay" : "room server";

    private static Result Measure(int clientCount, bool bare)
    {
        using var server = bare ? ServerProcess.StartBareRelay() : ServerProcess.StartRoomServer();
        var crowd = new BenchCrowd(server.Port, clientCount, bare);
        try
        {
            if (!crowd.AwaitJoined(s_joinBound))
            {
                Console.WriteLine($"only {crowd.InRoom} of {clientCount} players got into their rooms");
            }

            crowd.StartStreaming();
            Thread.Sleep(s_warmUp);
            var bench = Process.GetCurrentProcess();
            var benchBefore = bench.TotalProcessorTime;
            var serverBefore = server.CpuSeconds;
            var dropsBefore = SocketDrops.Read(server.Port);
            crowd.Window.Open(Stopwatch.GetTimestamp());
            Thread.Sleep(s_window);
            crowd.Window.Close(Stopwatch.GetTimestamp());
            var serverCpu = server.CpuSeconds - serverBefore;
            bench.Refresh();
            var benchCpu = (bench.TotalProcessorTime - benchBefore).TotalSeconds;
            Thread.Sleep(s_drain);
            var drops = SocketDrops.Read(server.Port) - dropsBefore;

            var stats = crowd.Stats;
            var expected = stats.Sum(s => s.StreamsSent + s.RpcsSent) * (BenchCrowd.RoomSize - 1);
            var received = stats.Sum(s => s.StreamsReceived + s.RpcsReceived);
            var latency = LatencyHistogram.Merge(stats.Select(s => s.Latency));
            return new Result(
                bare,
                clientCount,
                ServerCores: serverCpu / s_window.TotalSeconds,
                BenchCores: benchCpu / s_window.TotalSeconds,
                MedianMs: latency.Percentile(0.5),
                P99Ms: latency.Percentile(0.99),
                LossPercent: expected > 0 ? 100.0 * (expected - received) / expected : 100.0,
                drops,
                Load: Load());
        }
        finally
        {
            crowd.Stop();
        }
    }

    /// <summary>The machine's load averages (1, 5 and 15 minutes), where the system tells them: the figures of a busy machine wander more.</summary>
    private static string Load() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "?";

    private sealed record Result(bool Bare, int Clients, double ServerCores, double BenchCores, double MedianMs, double P99Ms, double LossPercent, SocketDrops Drops, string Load)
    {
        public bool Held => LossPercent < MaxLossPercent && MedianMs < MaxMedianMs;
    }
}
