namespace Kavsak.Net.Protocol.Transport;

/// <summary>The two channels of a connection. The numbers are the channel numbers on the wire.</summary>
public enum NetChannel : byte
{
    /// <summary>Control, RPCs, events and properties: delivered once, in order.</summary>
    ReliableOrdered = 0,

    /// <summary>Observed streams: may be lost or reordered; receivers keep the latest by sequence number.</summary>
    Unreliable = 1,
}
