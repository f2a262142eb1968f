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

    /// <summary>The room's synchronised scene loads so far, as the server counts them; an object is made for one of them.</summary>
    internal int SceneLoad { get; set; }

    public Player? GetPlayer(int actorNumber) => _players.GetValueOrDefault(actorNumber);

    internal void Add(Player player) => _players[player.ActorNumber] = player;

    internal bool Remove(int actorNumber, out Player? player) => _players.Remove(actorNumber, out player);
}
