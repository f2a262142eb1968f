namespace Kavsak.Net.Protocol;

/// <summary>A string-keyed table of wire values (room and player properties, event data).</summary>
public sealed class NetTable : Dictionary<string, object?>
{
    public NetTable()
        : base(StringComparer.Ordinal)
    {
    }

    public NetTable(IEnumerable<KeyValuePair<string, object?>> entries)
        : base(entries, StringComparer.Ordinal)
    {
    }
}
