/*
 * Reads the options into locals, then builds the server over a UDP transport, starts it and runs
 * its loop on the main thread. The exit code is 2 for a bad argument, 1 when the start fails and 0
 * once the loop returns.
 */
using System.Net;
using Kavsak.Net.Protocol.Transport.Udp;

namespace Kavsak.Server;

/// <summary>The standalone room server: <c>--port N</c> (default 47360), <c>--bind ADDRESS</c>, <c>--resources a,b,c</c>.</summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        var port = UdpDefaults.Port;
        var address = IPAddress.Any;
        IReadOnlySet<string>? resources = null;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                // A missing, non-numeric or out-of-range value fails the guard, so `--port 70000`
                // lands in the default case; the extra step skips the value consumed.
                case "--port" when int.TryParse(value, out var p) && p is >= 0 and <= 65535: port = p; i++; break;
                case "--bind" when IPAddress.TryParse(value, out var a): address = a; i++; break;
                // `a,,b` gives two names, while `,` gives an empty set, not null, so the warning
                // below stays silent.
                case "--resources" when value is not null: resources = value.Split(',', StringSplitOptions.RemoveEmptyEntries).ToHashSet(); i++; break;
                default:
                    Console.Error.WriteLine($"Bilinmeyen ya da eksik argüman: {args[i]}");
                    Console.Error.WriteLine("Kullanım: Kavsak.Server [--port N] [--bind ADRES] [--resources a,b,c]");
                    return 2;
            }
        }

        var log = new ServerLog();
        log.AddSink((warning, line) => (warning ? Console.Error : Console.Out).WriteLine(line));
        if (resources is null)
        {
            log.Warning("Kaynak listesi verilmedi: her kaynak adı kabul edilecek.");
        }

        using var server = new RoomServer(new UdpServerTransport(address, port), new ServerSettings { ResourceNames = resources }, log);
        if (!server.Start())
        {
            return 1;
        }

        using var loop = new ServerLoop(server);
        Console.CancelKeyPress += (_, e) =>
        {
            // Keeps Ctrl+C from ending the process at once, so Run can return and the loop, then
            // the server, are disposed.
            e.Cancel = true;
            loop.Stop();
        };

        loop.Run();
        return 0;
    }
}
