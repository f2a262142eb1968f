using Kavsak.Net.Protocol;

namespace Kavsak.Net.Session;

/// <summary>The room the session is in.</summary>
public sealed class Room
{
    private readonly SortedDictionary<int, Player> _players = [];

    internal Room(string name, byte maxPlayers, NetTable properties, int masterClientId)
    {
        Name = name;
        MaxPlayers = maxPlayers;
        Properties = properties;
        MasterClientId = masterClientId;
    }

    public string Name { get; }

    /// <summary>0 means no limit.</summary>
    public byte MaxPlayers { get; }

    public int PlayerCount => _players.Count;

    public int MasterClientId { get; internal set; }

    public IReadOnlyDictionary<int, Player> Players => _players;

    public IReadOnlyDictionary<string, object?> CustomProperties => Properties;

    internal NetTable Properties { get; }

    /// <summary>The room's synchronised scene loads so far, as the server counts them.</summary>
    internal int SceneLoad { get; set; }

    /// <summary>
    /// The load that built the scene this client is in, which its new objects belong to; null while a
    /// synchronised load is on its way (an object made then dies with the old scene, and the server
    /// refuses it).
    /// </summary>
    internal int? BuiltSceneLoad { get; set; }

    public Player? GetPlayer(int actorNumber) => _players.GetValueOrDefault(actorNumber);

    internal void Add(Player player) => _players[player.ActorNumber] = player;

    internal bool Remove(int actorNumber, out Player? player) => _players.Remove(actorNumber, out player);
}
