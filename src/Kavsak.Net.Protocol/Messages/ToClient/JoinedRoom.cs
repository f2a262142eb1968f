using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToClient;

/// <summary>
/// The client is in a room: its actor number, the master, the room's scene with the number of the
/// synchronised load that made it, and every player with properties.
/// </summary>
public sealed record JoinedRoom(string Name, byte MaxPlayers, bool Created, int LocalActor, int MasterActor, NetTable Properties, string SceneName, int SceneLoad, PlayerSnapshot[] Players) : IServerMessage
{
    public MessageKind Kind => MessageKind.JoinedRoom;

    public void Write(WireWriter w)
    {
        w.WriteString(Name);
        w.WriteByte(MaxPlayers);
        w.WriteBool(Created);
        w.WriteInt(LocalActor);
        w.WriteInt(MasterActor);
        w.WriteTable(Properties);
        w.WriteString(SceneName);
        w.WriteInt(SceneLoad);
        w.WriteCount(Players.Length);
        foreach (var item in Players)
        {
            item.Write(w);
        }
    }

    internal static JoinedRoom Read(WireReader r) => new(r.ReadString(), r.ReadByte(), r.ReadBool(), r.ReadInt(), r.ReadInt(), r.ReadTable(), r.ReadString(), r.ReadInt(), PlayerSnapshot.ReadAll(r));
}
