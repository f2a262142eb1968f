using System.Globalization;

namespace Kavsak.Bench.Net;

/// <summary>
/// Datagrams the system threw away because a socket's receive buffer was full, from Linux's table of UDP
/// sockets: the server's socket apart from the bench players' (bound to 127.0.1.1 and up), so a loss can be
/// told to be the server's or the bench's own. Zero where the table cannot be read.
/// </summary>
internal readonly record struct SocketDrops(long Server, long Clients)
{
    private const string Table = "/proc/net/udp";

    public static SocketDrops Read(int serverPort)
    {
        if (!File.Exists(Table))
        {
            return default;
        }

        long server = 0;
        long clients = 0;
        foreach (var line in File.ReadLines(Table).Skip(1))
        {
            // "sl local_address rem_address st tx_queue:rx_queue tr:when retrnsmt uid timeout inode ref pointer drops"
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 13 || fields[1].Split(':') is not [var address, var port])
            {
                continue;
            }

            // The address is written as the number in memory: 127.0.1.1 reads 0101007F.
            var bytes = BitConverter.GetBytes(uint.Parse(address, NumberStyles.HexNumber, CultureInfo.InvariantCulture));
            var drops = long.Parse(fields[^1], CultureInfo.InvariantCulture);
            if (bytes is [127, 0, 0, 1] && int.Parse(port, NumberStyles.HexNumber, CultureInfo.InvariantCulture) == serverPort)
            {
                server += drops;
            }
            else if (bytes is [127, 0, >= 1, _])
            {
                clients += drops;
            }
        }

        return new SocketDrops(server, clients);
    }

    public static SocketDrops operator -(SocketDrops after, SocketDrops before) => new(after.Server - before.Server, after.Clients - before.Clients);
}
