namespace Kavsak.Testing;

/// <summary>Which room server a <see cref="RoomHarness"/> runs for its players.</summary>
public enum RoomServerKind
{
    /// <summary>On an in-process loopback network: deterministic frames, no socket.</summary>
    Loopback,

    /// <summary>On 127.0.0.1 over UDP, at a port the system picks.</summary>
    Udp,

    /// <summary>None of its own: the players find a server themselves, or host one.</summary>
    None,
}
