using System.Net.Sockets;
using LiteNetLib;

namespace Kavsak.Bench.Net;

/// <summary>The library's manager with its socket at hand, so a worker stepping hundreds of players can ask the system at once which of them have something to read.</summary>
internal sealed class BenchNetManager(INetEventListener listener) : NetManager(listener)
{
    public Socket? Socket => _udpSocketv4;
}
