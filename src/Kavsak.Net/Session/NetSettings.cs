using Kavsak.Net.Protocol.Codec;
using Kavsak.Net.Protocol.Transport;
using Kavsak.Net.Protocol.Transport.Udp;

namespace Kavsak.Net.Session;

/// <summary>What a session connects with: the game's network settings.</summary>
public sealed record NetSettings
{
    /// <summary>
    /// The room server's host name or address. Empty means "this machine": the client connects to
    /// 127.0.0.1 on <see cref="Port"/>, hosting a server there first through <see cref="EmbeddedServer"/>
    /// when one is given and the port is free. With an address the session never hosts a server.
    /// </summary>
    public string? ServerAddress { get; init; }

    public int Port { get; init; } = UdpDefaults.Port;

    /// <summary>Observed-stream updates per second written by the owner of each view.</summary>
    public int SerializationRate { get; init; } = 10;

    public NetLimits Limits { get; init; } = NetLimits.Default;

    /// <summary>Makes the connection; when null, UDP to the address above. Tests pass a loopback transport.</summary>
    public Func<IClientTransport>? Transport { get; init; }

    /// <summary>
    /// Starts a room server in this process on 127.0.0.1 at the settings' <see cref="Port"/>, refereeing
    /// by their <see cref="Limits"/>; null back means the port is held — by another window's server, which
    /// is then the one to join. Asked at each connection without <see cref="ServerAddress"/> while none is hosted.
    /// Null: the session never hosts one (the desktop host hands the game's own in).
    /// </summary>
    public Func<NetSettings, IEmbeddedServer?>? EmbeddedServer { get; init; }
}
