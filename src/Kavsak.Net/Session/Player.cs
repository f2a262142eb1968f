using Kavsak.Net.Protocol;

namespace Kavsak.Net.Session;

/// <summary>
/// A player of the current room. There is one object per player per room, so comparing two references
/// tells whether they are the same player. Its properties are the server's: they change when the server
/// echoes a set, on every client alike.
/// </summary>
public sealed class Player
{
    private readonly NetworkSession _session;

    internal Player(NetworkSession session, int actorNumber, string nickName, NetTable properties, bool isLocal)
    {
        _session = session;
        ActorNumber = actorNumber;
        NickName = nickName;
        Properties = properties;
        IsLocal = isLocal;
    }

    /// <summary>1, 2, 3… in the order of joining; never reused in a room. 0 for the local player outside a room.</summary>
    public int ActorNumber { get; internal set; }

    public string NickName { get; internal set; }

    public bool IsLocal { get; }

    public bool IsMasterClient => _session.CurrentRoom is { } room && room.MasterClientId == ActorNumber && ActorNumber != 0;

    public IReadOnlyDictionary<string, object?> CustomProperties => Properties;

    internal NetTable Properties { get; set; }

    /// <summary>
    /// Asks the server to merge <paramref name="properties"/> into this player's table (a null value removes
    /// its key). Every player, this one included, then gets the change as a properties update. The server
    /// accepts it only for the sender's own player, so another player's table is refused here (false,
    /// logged). Outside a room the local player's table is changed at once and nothing is sent.
    /// </summary>
    public bool SetCustomProperties(NetTable properties) => _session.SetPlayerProperties(this, properties);

    internal void Merge(NetTable changed)
    {
        foreach (var (key, value) in changed)
        {
            if (value is null)
            {
                Properties.Remove(key);
            }
            else
            {
                Properties[key] = value;
            }
        }
    }

    public override string ToString() => $"{NickName} (#{ActorNumber})";
}
