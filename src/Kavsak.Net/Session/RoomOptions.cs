using Kavsak.Net.Protocol;

namespace Kavsak.Net.Session;

/// <summary>How a new room is made.</summary>
public sealed record RoomOptions
{
    /// <summary>Player limit; 0 means no limit.</summary>
    public byte MaxPlayers { get; init; }

    public NetTable? CustomRoomProperties { get; init; }

    /// <summary>The keys of <see cref="CustomRoomProperties"/> that the lobby's room list shows.</summary>
    public string[]? CustomRoomPropertiesForLobby { get; init; }

    /// <summary>Whether a leaver's network-instantiated objects are destroyed for everybody (on by default).</summary>
    public bool CleanupCacheOnLeave { get; init; } = true;
}
