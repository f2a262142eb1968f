using BenchmarkDotNet.Running;
using Kavsak.Bench.Net;

namespace Kavsak.Bench;

/// <summary>
/// BenchmarkDotNet suites by default; <c>relay [N ...]</c> runs the room server's relay-capacity
/// measurement for the given client counts (100, 500 and 1000 when none are given).
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "relay")
        {
            var counts = args.Skip(1).Select(int.Parse).ToArray();
            RelayCapacity.Run(counts.Length > 0 ? counts : [100, 500, 1000]);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
