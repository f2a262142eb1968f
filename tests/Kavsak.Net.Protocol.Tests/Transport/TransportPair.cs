using System.Diagnostics;
using System.Net;
using Kavsak.Net.Protocol.Transport;
using Kavsak.Net.Protocol.Transport.Loopback;
using Kavsak.Net.Protocol.Transport.Udp;

namespace Kavsak.Net.Protocol.Tests.Transport;

/// <summary>A server transport and a client transport of one kind, polled in turn (UDP on 127.0.0.1 only).</summary>
internal sealed class TransportPair : IDisposable
{
    // A guard against a hung socket, not a speed requirement.
    private static readonly TimeSpan s_bound = TimeSpan.FromSeconds(10);

    public TransportPair(TransportKind kind, bool startServer = true)
    {
        var network = new LoopbackNetwork();
        Server = kind == TransportKind.Loopback ? network.CreateServerTransport() : new UdpServerTransport(IPAddress.Loopback, 0);
        var port = startServer && Server.Start(ServerLog) ? Server.Port : FreePort();
        Client = kind == TransportKind.Loopback ? network.CreateClientTransport() : new UdpClientTransport(IPAddress.Loopback.ToString(), port);
    }

    public IServerTransport Server { get; }

    public IClientTransport Client { get; }

    public TransportLog ServerLog { get; } = new();

    public TransportLog ClientLog { get; } = new();

    /// <summary>Polls and flushes both ends until <paramref name="done"/>; false if the bound runs out first.</summary>
    public bool PollUntil(Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > s_bound)
            {
                return false;
            }

            Server.Poll();
            Server.Flush();
            Client.Poll();
            Client.Flush();
            Thread.Yield();
        }

        return true;
    }

    /// <summary>Connects the client and waits until both ends have said so.</summary>
    public void Connect()
    {
        Client.Connect(ClientLog);
        Assert.True(PollUntil(() => ClientLog.Lines.Contains("connected") && ServerLog.Lines.Contains("peer connected")));
    }

    public void Dispose()
    {
        Client.Dispose();
        Server.Dispose();
    }

    private static int FreePort()
    {
        using var probe = new UdpServerTransport(IPAddress.Loopback, 0);
        Assert.True(probe.Start(new TransportLog()));
        return probe.Port;
    }
}
