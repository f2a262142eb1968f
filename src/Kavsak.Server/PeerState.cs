namespace Kavsak.Server;

/// <summary>Where a client is in its session, as the server sees it.</summary>
internal enum PeerState
{
    /// <summary>Connected; its hello (game version, nickname) has not arrived.</summary>
    AwaitingHello,

    /// <summary>On the master server, neither in the lobby nor in a room.</summary>
    OnMaster,

    InLobby,

    InRoom,

    /// <summary>Dropped or gone; nothing more is read from it.</summary>
    Closed,
}
