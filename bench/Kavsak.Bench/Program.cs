using System.Globalization;
using BenchmarkDotNet.Running;
using Kavsak.Bench.Net;

namespace Kavsak.Bench;

/// <summary>
/// BenchmarkDotNet suites by default; <c>physics [rounds]</c> times the physics step against the plain
/// library program in turns in one process (5,000 rounds when none are given); <c>relay [N ...]</c> runs the
/// room server's relay-capacity measurement against the bare relay for the given client counts (500, 1000,
/// 1500, 2000 and 2500 when none are given; <c>bare-relay PORT</c> is the bare relay's own process); <c>soak [minutes
/// [players [phase seconds [server heap MB]]]]</c> runs the standalone server under honest players and an
/// attacker (10 minutes, 500 players, 20-second attack phases and no heap limit when none are given;
/// <c>soak 1 100 6</c> is a short run, <c>soak 10 500 20 48</c> holds the server to a 48 MB heap).
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "relay")
        {
            var counts = args.Skip(1).Select(int.Parse).ToArray();
            RelayCapacity.Run(counts.Length > 0 ? counts : [500, 1000, 1500, 2000, 2500]);
            return;
        }

        if (args.Length == 2 && args[0] == BareRelay.Command)
        {
            BareRelay.Run(int.Parse(args[1], CultureInfo.InvariantCulture));
            return;
        }

        if (args.Length > 0 && args[0] == "physics")
        {
            PhysicsRatio.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5000);
            return;
        }

        if (args.Length > 0 && args[0] == "soak")
        {
            var minutes = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 10;
            var players = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 500;
            var phaseSeconds = args.Length > 3 ? double.Parse(args[3], CultureInfo.InvariantCulture) : 20;
            int? heapMb = args.Length > 4 ? int.Parse(args[4], CultureInfo.InvariantCulture) : null;
            Soak.Run(minutes, players, phaseSeconds, heapMb);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
