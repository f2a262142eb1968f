namespace Kavsak.Net.Protocol.Transport;

/// <summary>Why a connection ended, as a transport reports it.</summary>
public enum TransportCloseReason
{
    /// <summary>This side closed it.</summary>
    ClosedLocally,

    /// <summary>The other side closed it (a server dropping the client, for one).</summary>
    ClosedByRemote,

    /// <summary>Nothing arrived for too long.</summary>
    Timeout,

    /// <summary>No connection could be made: nothing answered, or the answer was a refusal.</summary>
    ConnectFailed,
}
