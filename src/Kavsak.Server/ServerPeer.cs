namespace Kavsak.Server;

/// <summary>One connected client. Its state changes only through <see cref="MoveTo"/>, which refuses a jump the protocol does not allow.</summary>
internal sealed class ServerPeer(int peerId, RateLimiter rate)
{
    public int PeerId { get; } = peerId;

    public RateLimiter Rate { get; } = rate;

    public PeerState State { get; private set; } = PeerState.AwaitingHello;

    public string GameVersion { get; set; } = string.Empty;

    public string NickName { get; set; } = string.Empty;

    public ServerRoom? Room { get; set; }

    public int ActorNumber { get; set; }

    public Kavsak.Net.Protocol.NetTable Properties { get; set; } = [];

    public bool MoveTo(PeerState next)
    {
        var allowed = (State, next) switch
        {
            (_, PeerState.Closed) => true,
            (PeerState.AwaitingHello, PeerState.OnMaster) => true,
            (PeerState.OnMaster or PeerState.InLobby, PeerState.InLobby or PeerState.InRoom) => true,
            (PeerState.InRoom, PeerState.OnMaster) => true,
            _ => false,
        };

        if (allowed)
        {
            State = next;
        }

        return allowed;
    }

    public override string ToString() => ActorNumber > 0 ? $"#{PeerId} ({NickName}, oyuncu {ActorNumber})" : $"#{PeerId} ({NickName})";
}
