using Kavsak.Net.Protocol;
using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Server;

/// <summary>
/// One player's custom properties as the server keeps them, with the size each entry takes on the wire,
/// so a set that would take the player past its bounds is refused before anything changes.
/// </summary>
internal sealed class PlayerProperties
{
    private readonly Dictionary<string, int> _sizes = new(StringComparer.Ordinal);

    public NetTable Table { get; } = [];

    /// <summary>Bytes of every key and value on the wire.</summary>
    public int Bytes { get; private set; }

    /// <summary>
    /// Merges <paramref name="changes"/> (a null value removes its key) when the result keeps within
    /// <paramref name="maxKeys"/> and <paramref name="maxBytes"/>; otherwise changes nothing and returns why.
    /// </summary>
    public string? TryMerge(NetTable changes, int maxKeys, int maxBytes)
    {
        var keys = Table.Count;
        var bytes = Bytes;
        var sizes = new Dictionary<string, int>(changes.Count, StringComparer.Ordinal);
        foreach (var (key, value) in changes)
        {
            var had = _sizes.TryGetValue(key, out var old);
            var size = value is null ? 0 : SizeOf(key, value);
            keys += (value is null ? 0 : 1) - (had ? 1 : 0);
            bytes += size - old;
            sizes[key] = size;
        }

        if (keys > maxKeys)
        {
            return $"{keys} özellik {maxKeys} sınırını aşar";
        }

        if (bytes > maxBytes)
        {
            return $"{bytes} baytlık özellikler {maxBytes} bayt sınırını aşar";
        }

        foreach (var (key, value) in changes)
        {
            if (value is null)
            {
                Table.Remove(key);
                _sizes.Remove(key);
            }
            else
            {
                Table[key] = value;
                _sizes[key] = sizes[key];
            }
        }

        Bytes = bytes;
        return null;
    }

    private static int SizeOf(string key, object value)
    {
        var w = new WireWriter(NetLimits.ServerMessages);
        w.WriteString(key);
        w.WriteValue(value);
        return w.Length;
    }
}
