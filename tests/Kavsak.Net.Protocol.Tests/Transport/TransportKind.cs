namespace Kavsak.Net.Protocol.Tests.Transport;

/// <summary>The two transports, as rows of a test table.</summary>
public enum TransportKind
{
    Loopback,
    Udp,
}
