using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages;

/// <summary>
/// One row of the lobby's room list: name, whether the room was removed from the list, player count,
/// player limit (0: none) and the properties the room lists in the lobby.
/// </summary>
public sealed record RoomListEntry(string Name, bool Removed, int PlayerCount, byte MaxPlayers, NetTable Properties)
{
    public void Write(WireWriter w)
    {
        w.WriteString(Name);
        w.WriteBool(Removed);
        w.WriteInt(PlayerCount);
        w.WriteByte(MaxPlayers);
        w.WriteTable(Properties);
    }

    internal static RoomListEntry Read(WireReader r) =>
        new(r.ReadString(), r.ReadBool(), r.ReadInt(), r.ReadByte(), r.ReadTable());

    internal static RoomListEntry[] ReadAll(WireReader r)
    {
        var rooms = new RoomListEntry[r.ReadCount()];
        for (var i = 0; i < rooms.Length; i++)
        {
            rooms[i] = Read(r);
        }

        return rooms;
    }
}
