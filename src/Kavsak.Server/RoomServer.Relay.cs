using Kavsak.Net.Protocol;
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Messages.ToClient;
using Kavsak.Net.Protocol.Messages.ToServer;

namespace Kavsak.Server;

public sealed partial class RoomServer
{
    private ServerRoom? RoomOf(ServerPeer peer, string what)
    {
        if (peer.Room is null)
        {
            Refuse(peer, $"odada değilken {what}");
        }

        return peer.Room;
    }

    /// <summary>
    /// Properties are merged (a null value removes its key) and echoed to everybody, the setter included. A
    /// set that would take the player past its key or byte bound is refused whole, and the setter is told.
    /// </summary>
    private void OnSetPlayerProperties(ServerPeer peer, SetPlayerProperties m)
    {
        if (RoomOf(peer, "özellik") is not { } room)
        {
            return;
        }

        if (m.ActorNumber != peer.ActorNumber)
        {
            Refuse(peer, m.Kind, ReturnCode.InvalidRequest, $"başka oyuncunun ({m.ActorNumber}) özelliklerini yazma");
            return;
        }

        if (peer.Properties.TryMerge(m.Properties, Settings.MaxPlayerPropertyKeys, Settings.MaxPlayerPropertyBytes) is { } overLimit)
        {
            Refuse(peer, m.Kind, ReturnCode.LimitExceeded, $"özellik sınırı: {overLimit}");
            return;
        }

        Broadcast(room, new PlayerPropertiesChanged(peer.ActorNumber, m.Properties));
    }

    /// <summary>The master's load: everybody else follows, and the objects kept for late joiners belong to the old scene.</summary>
    private void OnLoadScene(ServerPeer peer, LoadScene m)
    {
        if (RoomOf(peer, "sahne yükleme") is not { } room)
        {
            return;
        }

        if (room.MasterActor != peer.ActorNumber)
        {
            Refuse(peer, $"ana istemci değilken sahne yükleme ('{m.SceneName}')");
            return;
        }

        // The updates waiting for the room's send are the old scene's: they go ahead of the load, as they came.
        SendStreams(room);
        room.SceneName = m.SceneName;
        room.SceneLoad++;
        room.ClearObjects();
        Broadcast(room, new SceneLoadRelayed(m.SceneName, room.SceneLoad), except: peer);
    }

    /// <summary>
    /// Keeps the object for late joiners and tells the others. One made for a scene the room has already
    /// left (its spawn crossed the master's load) is refused, and its sender is told it is gone.
    /// </summary>
    private void OnInstantiate(ServerPeer peer, Instantiate m)
    {
        if (RoomOf(peer, "nesne oluşturma") is not { } room)
        {
            return;
        }

        if (Settings.ResourceNames is { } names && !names.Contains(m.ResourceName))
        {
            Refuse(peer, $"kayıtlı olmayan kaynak '{m.ResourceName}'");
            return;
        }

        if (m.ViewIds.Length == 0 || m.ViewIds.Any(id => !ViewIds.BelongsTo(id, peer.ActorNumber) || room.ViewOwners.ContainsKey(id))
            || m.ViewIds.Distinct().Count() != m.ViewIds.Length)
        {
            Refuse(peer, $"geçersiz görünüm numaraları ({string.Join(", ", m.ViewIds)})");
            return;
        }

        if (m.SceneLoad != room.SceneLoad)
        {
            Refuse(peer, $"eski sahnenin nesnesi '{m.ResourceName}' (yükleme {m.SceneLoad}, oda {room.SceneLoad})");
            Send(peer, new Destroyed(m.ViewIds[0]));
            return;
        }

        room.AddObject(new NetObjectRecord(peer.ActorNumber, m.ResourceName, m.ViewIds, m.Position, m.Rotation, m.Group, m.Data));

        Broadcast(room, new Instantiated(peer.ActorNumber, m.ResourceName, m.ViewIds, m.Position, m.Rotation, m.Group, m.Data), except: peer);
    }

    private void OnDestroy(ServerPeer peer, Destroy m)
    {
        if (RoomOf(peer, "nesne silme") is not { } room)
        {
            return;
        }

        var record = room.FindObject(m.ViewId);
        if (record is null && !ViewIds.IsSceneView(m.ViewId))
        {
            Refuse(peer, $"bilinmeyen görünüm {m.ViewId} silme");
            return;
        }

        var controller = room.ControllerOf(record?.ViewIds[0] ?? m.ViewId);
        if (peer.ActorNumber != controller && peer.ActorNumber != room.MasterActor)
        {
            Refuse(peer, $"başkasının nesnesini ({m.ViewId}) silme");
            return;
        }

        if (record is not null)
        {
            room.RemoveObject(record);
        }

        Broadcast(room, new Destroyed(record?.ViewIds[0] ?? m.ViewId), except: peer);
    }

    /// <summary>An RPC to all has already run on the sender, so only the others get it. Some methods (the chat's) have a rate per player.</summary>
    private void OnRpc(ServerPeer peer, Rpc m)
    {
        if (RoomOf(peer, "RPC") is not { } room)
        {
            return;
        }

        if (!room.HasView(m.ViewId))
        {
            Refuse(peer, $"bilinmeyen görünüme {m.ViewId} RPC '{m.Method}'");
            return;
        }

        if (!peer.TryCall(m.Method, _time))
        {
            Refuse(peer, $"'{m.Method}' sıklık sınırı aşıldı");
            return;
        }

        var relayed = new RpcRelayed(peer.ActorNumber, m.ViewId, m.Method, m.Args);
        if (m.Target == Receivers.MasterClient)
        {
            if (room.MasterActor != peer.ActorNumber && room.Actors.TryGetValue(room.MasterActor, out var master))
            {
                Send(master, relayed);
            }
        }
        else
        {
            Broadcast(room, relayed, except: peer);
        }
    }

    /// <summary>A raised event to all comes back to its sender through the server, like everybody else's copy.</summary>
    private void OnRaiseEvent(ServerPeer peer, RaiseEvent m)
    {
        if (RoomOf(peer, "olay") is not { } room)
        {
            return;
        }

        var relayed = new EventRelayed(peer.ActorNumber, m.Code, m.Data);
        switch (m.Target)
        {
            case Receivers.All: Broadcast(room, relayed); break;
            case Receivers.Others: Broadcast(room, relayed, except: peer); break;
            case Receivers.MasterClient:
                if (room.Actors.TryGetValue(room.MasterActor, out var master))
                {
                    Send(master, relayed);
                }

                break;
        }
    }

    /// <summary>
    /// A transfer comes from the view's controller only and is told to everybody, the sender included. A
    /// refused one is answered with the view's current owner, so the sender never keeps a wrong belief.
    /// </summary>
    private void OnTransfer(ServerPeer peer, TransferOwnership m)
    {
        if (RoomOf(peer, "sahiplik devri") is not { } room)
        {
            return;
        }

        if (!room.HasView(m.ViewId) || room.ControllerOf(m.ViewId) != peer.ActorNumber)
        {
            RefuseTransfer(peer, room, m, $"sahibi olmadığı görünümü ({m.ViewId}) devretme");
            return;
        }

        if (m.NewOwner != 0 && !room.Actors.ContainsKey(m.NewOwner))
        {
            RefuseTransfer(peer, room, m, $"odada olmayan oyuncuya ({m.NewOwner}) devir");
            return;
        }

        room.ViewOwners[m.ViewId] = m.NewOwner;
        Broadcast(room, new OwnershipChanged(m.ViewId, m.NewOwner));
    }

    private void RefuseTransfer(ServerPeer peer, ServerRoom room, TransferOwnership m, string what)
    {
        Refuse(peer, what);
        Send(peer, new OwnershipChanged(m.ViewId, room.ViewOwners.GetValueOrDefault(m.ViewId)));
    }
}
