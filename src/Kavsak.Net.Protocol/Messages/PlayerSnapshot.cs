using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages;

/// <summary>A player of a room as a joiner first sees it: actor number, nickname and custom properties.</summary>
public sealed record PlayerSnapshot(int ActorNumber, string NickName, NetTable Properties)
{
    public void Write(WireWriter w)
    {
        w.WriteInt(ActorNumber);
        w.WriteString(NickName);
        w.WriteTable(Properties);
    }

    internal static PlayerSnapshot Read(WireReader r) => new(r.ReadInt(), r.ReadString(), r.ReadTable());

    internal static PlayerSnapshot[] ReadAll(WireReader r)
    {
        var players = new PlayerSnapshot[r.ReadCount()];
        for (var i = 0; i < players.Length; i++)
        {
            players[i] = Read(r);
        }

        return players;
    }
}
