namespace Kavsak.Net.Session;

/// <summary>Where the session is. It changes in one place, which refuses a jump the protocol does not allow.</summary>
public enum ClientState
{
    Disconnected,
    Connecting,

    /// <summary>Connected to the master server and ready for lobby and room operations.</summary>
    ConnectedToMaster,
    JoiningLobby,
    InLobby,

    /// <summary>A create or join is on its way to the server.</summary>
    Joining,
    InRoom,
    Leaving,
    Disconnecting,
}
