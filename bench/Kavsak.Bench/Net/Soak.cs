using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Kavsak.Bench.Net;

/// <summary>
/// The long run: the standalone room server in a process of its own, honest players in rooms of ten
/// streaming and calling over UDP, and one attacker cycling through the attacks the server must bound.
/// Reports the server's memory at the start and the end (and each minute), honest players cut off, the
/// honest delivery delay and loss, and how many lines the server logged.
/// </summary>
internal static class Soak
{
    private static readonly TimeSpan s_joinBound = TimeSpan.FromSeconds(120);
    private static readonly TimeSpan s_warmUp = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan s_report = TimeSpan.FromMinutes(1);

    public static void Run(double minutes, int clientCount, double phaseSeconds, int? serverHeapMb)
    {
        using var server = ServerProcess.StartRoomServer(serverHeapMb);
        var heap = serverHeapMb is { } mb ? $", server heap limited to {mb} MB" : string.Empty;
        Console.WriteLine($"soak: {clientCount} players in rooms of {BenchCrowd.RoomSize}, {minutes:0.##} min, attack phases of {phaseSeconds:0.#} s{heap}; server pid {server.ProcessId}, port {server.Port}, log {server.LogPath}");

        var crowd = new BenchCrowd(server.Port, clientCount);
        if (!crowd.AwaitJoined(s_joinBound))
        {
            Console.WriteLine($"only {crowd.InRoom} of {clientCount} players got into their rooms");
        }

        crowd.StartStreaming();
        Thread.Sleep(s_warmUp);
        var startMemory = server.MemoryMb();
        var startLines = server.Lines;
        var attacker = new SoakAttacker(server.Port, phaseSeconds);
        var attacking = true;
        var clock = Stopwatch.StartNew();
        var attackThread = new Thread(() =>
        {
            while (Volatile.Read(ref attacking))
            {
                attacker.Step(clock.Elapsed.TotalSeconds);
                Thread.Sleep(1);
            }

            attacker.Stop();
        }) { IsBackground = true, Name = "soak attacker" };
        crowd.Window.Open(Stopwatch.GetTimestamp());
        attackThread.Start();
        Console.WriteLine($"start: server memory {startMemory:F1} MB, {crowd.InRoom} players in their rooms");
        Console.WriteLine("minute | server MB | in room | dropped | median ms | p99 ms | server lines | attack phases");

        var end = TimeSpan.FromMinutes(minutes);
        var last = LatencyHistogram.Merge(crowd.Stats.Select(s => s.Latency));
        var lastLines = server.Lines;
        var memory = new List<(double Minutes, double Mb)>();
        for (var minute = 1; clock.Elapsed < end; minute++)
        {
            var until = TimeSpan.FromTicks(Math.Min(end.Ticks, s_report.Ticks * minute));
            while (clock.Elapsed < until)
            {
                Thread.Sleep(1000);
                memory.Add((clock.Elapsed.TotalMinutes, server.MemoryMb()));
            }

            var now = LatencyHistogram.Merge(crowd.Stats.Select(s => s.Latency));
            var part = now.Since(last);
            Console.WriteLine($"{clock.Elapsed.TotalMinutes,6:F1} | {server.MemoryMb(),9:F1} | {crowd.InRoom,7} | {crowd.Dropped,7} | {part.Percentile(0.5),9:F2} | {part.Percentile(0.99),6:F2} | {server.Lines - lastLines,12} | {attacker.PhasesRun,13}");
            (last, lastLines) = (now, server.Lines);
        }

        crowd.Window.Close(Stopwatch.GetTimestamp());
        var endMemory = server.MemoryMb();
        Volatile.Write(ref attacking, false);
        attackThread.Join();
        Thread.Sleep(1000);
        var dropped = crowd.Dropped;
        var stillIn = crowd.InRoom;
        crowd.Stop();

        var stats = crowd.Stats;
        var expected = stats.Sum(s => s.StreamsSent + s.RpcsSent) * (BenchCrowd.RoomSize - 1);
        var received = stats.Sum(s => s.StreamsReceived + s.RpcsReceived);
        var latency = LatencyHistogram.Merge(stats.Select(s => s.Latency));
        Console.WriteLine("attack phases:");
        foreach (var line in attacker.Reports)
        {
            Console.WriteLine(line);
        }

        // The collector lets the heap breathe; a leak shows as a trend once every attack has run once.
        var cycle = phaseSeconds * SoakAttacker.Phases.Length / 60.0;
        var settled = memory.Where(m => m.Minutes >= cycle).ToList();
        var afterCycle = settled.Count > 0 ? settled[0].Mb : double.NaN;
        Console.WriteLine($"server memory: start {startMemory:F1} MB, after the first attack cycle ({cycle:0.#} min) {afterCycle:F1} MB, end {endMemory:F1} MB, peak {memory.Append((0, startMemory)).Max(m => m.Mb):F1} MB");
        Console.WriteLine($"server memory trend after the first cycle: {Slope(settled):+0.00;-0.00} MB a minute over {settled.Count} samples (range {(settled.Count > 0 ? settled.Min(m => m.Mb) : double.NaN):F1} to {(settled.Count > 0 ? settled.Max(m => m.Mb) : double.NaN):F1} MB)");
        Console.WriteLine($"honest players: {clientCount}, in their rooms at the end {stillIn}, cut off {dropped}, cut off by the server's log {server.HonestDrops}");
        Console.WriteLine($"honest delivery: median {latency.Percentile(0.5):F2} ms, p99 {latency.Percentile(0.99):F2} ms, {received} of {expected} expected deliveries ({(expected > 0 ? 100.0 * (expected - received) / expected : 100.0):F3} % lost)");
        Console.WriteLine($"server process: {(server.Exited ? "ended during the run" : "running to the end")}");
        Console.WriteLine($"server log: {server.Lines - startLines} lines during the attacks ({(server.Lines - startLines) / Math.Max(1.0, clock.Elapsed.TotalMinutes):F0} a minute)");
    }

    /// <summary>Least-squares slope of megabytes over minutes; NaN with fewer than two samples.</summary>
    private static double Slope(IReadOnlyList<(double Minutes, double Mb)> samples)
    {
        if (samples.Count < 2)
        {
            return double.NaN;
        }

        var (mx, my) = (samples.Average(s => s.Minutes), samples.Average(s => s.Mb));
        var cov = samples.Sum(s => (s.Minutes - mx) * (s.Mb - my));
        var var = samples.Sum(s => (s.Minutes - mx) * (s.Minutes - mx));
        return cov / var;
    }

    /// <summary>
    /// A UDP port on 127.0.0.1 that was free a moment ago: the first free one of the hundred from
    /// KAVSAK_BENCH_PORT_BASE when that is set (a machine shared with others' fixed ports), else any.
    /// </summary>
    public static int FreePort()
    {
        if (int.TryParse(Environment.GetEnvironmentVariable("KAVSAK_BENCH_PORT_BASE"), out var first))
        {
            for (var port = first; port < first + 100; port++)
            {
                try
                {
                    using var taken = new UdpClient(new IPEndPoint(IPAddress.Loopback, port));
                    return port;
                }
                catch (SocketException)
                {
                    // In use: the next one.
                }
            }
        }

        using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }
}
