using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToClient;

/// <summary>Rows of the room list that changed (all rows right after the lobby is joined).</summary>
public sealed record RoomListChanged(RoomListEntry[] Rooms) : IServerMessage
{
    public MessageKind Kind => MessageKind.RoomListChanged;

    public void Write(WireWriter w)
    {
        w.WriteCount(Rooms.Length);
        foreach (var item in Rooms)
        {
            item.Write(w);
        }
    }

    internal static RoomListChanged Read(WireReader r) => new(RoomListEntry.ReadAll(r));
}
