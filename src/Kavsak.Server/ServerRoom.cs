using Kavsak.Net.Protocol;
using Kavsak.Net.Protocol.Codec;
using Kavsak.Net.Protocol.Messages;

namespace Kavsak.Server;

/// <summary>
/// One room: its players by actor number, the master, the scene the master loaded last, the objects kept
/// for late joiners and who owns which view.
/// </summary>
internal sealed class ServerRoom(string name, string gameVersion, byte maxPlayers, bool cleanupOnLeave, NetTable properties, string[] lobbyKeys)
{
    private readonly NetTable _listed = ListedOf(properties, lobbyKeys);
    private int _lastActor;
    private int? _listEntryBytes;

    public string Name { get; } = name;

    public string GameVersion { get; } = gameVersion;

    /// <summary>0 means no limit.</summary>
    public byte MaxPlayers { get; } = maxPlayers;

    /// <summary>Whether a leaver's network-instantiated objects are destroyed for everybody.</summary>
    public bool CleanupOnLeave { get; } = cleanupOnLeave;

    public NetTable Properties { get; } = properties;

    public string[] LobbyKeys { get; } = lobbyKeys;

    /// <summary>Bytes on the wire of the properties the lobby lists (the room's properties never change after creation).</summary>
    public int ListedPropertyBytes => SizeOf(w => w.WriteTable(_listed));

    /// <summary>Bytes on the wire of the room's row in the lobby's list (its numbers have a fixed size).</summary>
    public int ListEntryBytes => _listEntryBytes ??= SizeOf(ToListEntry(removed: false).Write);

    private readonly SortedDictionary<int, ServerPeer> _actors = [];
    private readonly List<ServerPeer> _players = [];

    /// <summary>Players by actor number, in actor order (join order).</summary>
    public IReadOnlyDictionary<int, ServerPeer> Actors => _actors;

    /// <summary>
    /// The same players in the same order, as a list: a room's send walks its players, and a walk
    /// of the sorted table makes garbage each time.
    /// </summary>
    public IReadOnlyList<ServerPeer> Players => _players;

    public int MasterActor { get; set; }

    public string SceneName { get; set; } = string.Empty;

    /// <summary>Synchronised scene loads so far; objects are made for one of them and refused for any other.</summary>
    public int SceneLoad { get; set; }

    private readonly List<NetObjectRecord> _objects = [];
    private readonly Dictionary<int, NetObjectRecord> _objectsByView = [];

    /// <summary>Instantiated objects in creation order.</summary>
    public IReadOnlyList<NetObjectRecord> Objects => _objects;

    /// <summary>Owner of every view whose owner is known: each instantiated view, and scene views once transferred.</summary>
    public Dictionary<int, int> ViewOwners { get; } = [];

    public bool IsFull => MaxPlayers != 0 && Actors.Count >= MaxPlayers;

    /// <summary>
    /// Stream updates accepted since the room's last send, in the order they came: the sender and the update
    /// as it was received (kind first), to be relayed without being encoded again.
    /// </summary>
    public List<(int Sender, byte[] Update)> PendingStreams { get; } = [];

    /// <summary>
    /// Server time of the room's next send: its players get the waiting updates, and whatever else waits
    /// for them, at moments of their own, a send period apart.
    /// </summary>
    public double NextSend { get; set; }

    /// <summary>Set when the last player has left: the room is gone, and a send still planned for it is dropped.</summary>
    public bool Closed { get; set; }

    /// <summary>Actor numbers start at 1 and are never handed out twice in a room.</summary>
    public int NextActorNumber() => ++_lastActor;

    /// <summary>Seats a player under an actor number from <see cref="NextActorNumber"/>, so the list stays in actor order.</summary>
    public void AddActor(int actor, ServerPeer peer)
    {
        _actors.Add(actor, peer);
        _players.Add(peer);
    }

    public void RemoveActor(int actor)
    {
        if (_actors.Remove(actor, out var peer))
        {
            _players.Remove(peer);
        }
    }

    public NetObjectRecord? FindObject(int viewId) => _objectsByView.GetValueOrDefault(viewId);

    /// <summary>Keeps an object for late joiners; its creator owns each of its views.</summary>
    public void AddObject(NetObjectRecord record)
    {
        _objects.Add(record);
        foreach (var viewId in record.ViewIds)
        {
            _objectsByView[viewId] = record;
            ViewOwners[viewId] = record.Creator;
        }
    }

    public void RemoveObject(NetObjectRecord record)
    {
        _objects.Remove(record);
        foreach (var viewId in record.ViewIds)
        {
            _objectsByView.Remove(viewId);
            ViewOwners.Remove(viewId);
        }
    }

    /// <summary>A new scene: nothing of the old one is kept, and every view starts without a transferred owner.</summary>
    public void ClearObjects()
    {
        _objects.Clear();
        _objectsByView.Clear();
        ViewOwners.Clear();
    }

    /// <summary>Whether the id names a view that exists in the room: a scene view or a view of a kept object.</summary>
    public bool HasView(int viewId) => ViewIds.IsSceneView(viewId) || FindObject(viewId) is not null;

    /// <summary>
    /// The actor whose word counts for a view: its owner while that player is in the room, otherwise (no
    /// owner, or the owner has left) the master client.
    /// </summary>
    public int ControllerOf(int viewId) =>
        ViewOwners.TryGetValue(viewId, out var owner) && owner != 0 && Actors.ContainsKey(owner) ? owner : MasterActor;

    public RoomListEntry ToListEntry(bool removed) => new(Name, removed, Actors.Count, MaxPlayers, _listed);

    private static NetTable ListedOf(NetTable properties, string[] lobbyKeys)
    {
        var listed = new NetTable();
        foreach (var key in lobbyKeys)
        {
            if (properties.TryGetValue(key, out var value))
            {
                listed[key] = value;
            }
        }

        return listed;
    }

    private static int SizeOf(Action<WireWriter> write)
    {
        var w = new WireWriter(NetLimits.ServerMessages);
        write(w);
        return w.Length;
    }
}
