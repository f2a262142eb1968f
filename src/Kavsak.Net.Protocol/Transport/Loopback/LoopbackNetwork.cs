namespace Kavsak.Net.Protocol.Transport.Loopback;

/// <summary>
/// An in-process stand-in for a server address: one server transport and any number of client transports
/// meet here. Everything is queued and delivered when the receiving side polls, so a test that steps client
/// and server in turn is fully deterministic. Not thread-safe: one thread drives both sides.
/// </summary>
public sealed class LoopbackNetwork
{
    private int _nextPeerId;
    private int _nextAddress;

    internal LoopbackServerTransport? Server { get; set; }

    public LoopbackServerTransport CreateServerTransport() => new(this);

    /// <summary>A client with an address of its own.</summary>
    public LoopbackClientTransport CreateClientTransport() => new(this, $"loopback-{++_nextAddress}");

    /// <summary>A client that seems to connect from <paramref name="address"/>, which other clients may share.</summary>
    public LoopbackClientTransport CreateClientTransport(string address) => new(this, address);

    internal int NextPeerId() => ++_nextPeerId;
}
