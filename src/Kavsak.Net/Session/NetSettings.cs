using Kavsak.Net.Protocol.Codec;
using Kavsak.Net.Protocol.Transport;
using Kavsak.Net.Protocol.Transport.Udp;

namespace Kavsak.Net.Session;

/// <summary>What a session connects with: the game's network settings.</summary>
public sealed record NetSettings
{
    /// <summary>
    /// The room server's host name or address. Empty means "this machine": the client connects to
    /// 127.0.0.1 on <see cref="Port"/>, and when nothing holds that port it starts a room server inside
    /// its own process first, so two windows on one machine meet with no set-up.
    /// </summary>
    public string? ServerAddress { get; init; }

    public int Port { get; init; } = UdpDefaults.Port;

    /// <summary>Observed-stream updates per second written by the owner of each view.</summary>
    public int SerializationRate { get; init; } = 10;

    public NetLimits Limits { get; init; } = NetLimits.Default;

    /// <summary>Makes the connection; when null, UDP to the address above. Tests pass a loopback transport.</summary>
    public Func<IClientTransport>? Transport { get; init; }
}
