/*
 * Carries the settings of a new room. Read's arguments run left to right and must mirror the order
 * in Write, and MaxPlayers travels as one byte, so a limit cannot exceed 255.
 */
using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToServer;

/// <summary>Creates a room and joins it. A player limit of 0 means no limit.</summary>
public sealed record CreateRoom(string Name, byte MaxPlayers, bool CleanupOnLeave, NetTable Properties, string[] LobbyKeys) : IClientMessage
{
    public MessageKind Kind => MessageKind.CreateRoom;

    public void Write(WireWriter w)
    {
        w.WriteString(Name);
        w.WriteByte(MaxPlayers);
        w.WriteBool(CleanupOnLeave);
        w.WriteTable(Properties);
        w.WriteStringArray(LobbyKeys);
    }

    internal static CreateRoom Read(WireReader r) => new(r.ReadString(), r.ReadByte(), r.ReadBool(), r.ReadTable(), r.ReadStringArray());
}
