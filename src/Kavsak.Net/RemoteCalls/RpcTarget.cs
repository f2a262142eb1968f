namespace Kavsak.Net.RemoteCalls;

/// <summary>Who runs a remote procedure call.</summary>
public enum RpcTarget
{
    /// <summary>Everybody: the sender at once, inside the call, then the others.</summary>
    All,

    /// <summary>Everybody but the sender.</summary>
    Others,

    /// <summary>The room's master client (at once, when the sender is the master).</summary>
    MasterClient,
}
