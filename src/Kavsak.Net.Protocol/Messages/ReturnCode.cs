namespace Kavsak.Net.Protocol.Messages;

/// <summary>Why a room operation failed, as the join- and create-failed messages carry it.</summary>
public static class ReturnCode
{
    /// <summary>The room has as many players as its limit.</summary>
    public const short RoomFull = 32765;

    /// <summary>A room of that name already exists.</summary>
    public const short RoomNameInUse = 32766;

    /// <summary>No room of that name exists (or it has just closed).</summary>
    public const short RoomNotFound = 32758;

    /// <summary>The operation is not possible in the client's state (not in the lobby, already in a room, not connected).</summary>
    public const short InvalidState = -2;

    /// <summary>The request itself is wrong (an empty name, for one).</summary>
    public const short InvalidRequest = -3;

    /// <summary>The request would take the server past one of its bounds (too many properties, too many bytes).</summary>
    public const short LimitExceeded = -4;
}
