namespace Kavsak.Net.Protocol.Messages;

/// <summary>Who gets a remote procedure call or a raised event. The numbers are part of the protocol.</summary>
public enum Receivers : byte
{
    /// <summary>Every player in the room, the sender included.</summary>
    All = 0,

    /// <summary>Every player but the sender.</summary>
    Others = 1,

    /// <summary>The room's master client only.</summary>
    MasterClient = 2,
}
