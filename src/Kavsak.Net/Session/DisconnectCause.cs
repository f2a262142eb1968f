namespace Kavsak.Net.Session;

/// <summary>Why the session lost its connection, as <c>OnDisconnected</c> reports it.</summary>
public enum DisconnectCause
{
    None,

    /// <summary>The game asked for it.</summary>
    DisconnectByClientLogic,

    /// <summary>Nothing answered at the server's address, or it refused the connection.</summary>
    ExceptionOnConnect,

    /// <summary>The server stopped answering.</summary>
    ServerTimeout,

    /// <summary>The server closed the connection (it stopped, or dropped this client).</summary>
    DisconnectByServer,
}
