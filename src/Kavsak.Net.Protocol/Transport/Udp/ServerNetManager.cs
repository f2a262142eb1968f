using LiteNetLib;

namespace Kavsak.Net.Protocol.Transport.Udp;

/// <summary>The library's manager with the server's socket at hand, to give it a larger receive buffer than the library's own.</summary>
internal sealed class ServerNetManager(INetEventListener listener) : NetManager(listener)
{
    /// <summary>Asks the system for a receive buffer of <paramref name="bytes"/>; the system grants up to its own cap.</summary>
    public void WidenReceiveBuffer(int bytes)
    {
        if (_udpSocketv4 is { } socket && socket.ReceiveBufferSize < bytes)
        {
            socket.ReceiveBufferSize = bytes;
        }
    }
}
