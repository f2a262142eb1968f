using System.Net;
using Kavsak.Net.Protocol.Transport;
using Kavsak.Net.Protocol.Transport.Udp;
using LiteNetLib;

namespace Kavsak.Bench.Net;

/// <summary>
/// The relay bench's reference: LiteNetLib and nothing else. Players of a room share an address (as the
/// bench's do), so the relay groups them by address, and it hands every message, as it came, to each of
/// the sender's room-mates: no hello, no referee, no decoding, one datagram a message (it polls and sends
/// every millisecond, too often for the library to merge much). Bench players in bare mode send what a
/// room server would relay, already stamped, so they read the same messages either way. Runs in a process
/// of its own (<c>bare-relay PORT</c>), so its processor time is its own.
/// </summary>
internal sealed class BareRelay : UdpEventListener
{
    public const string Command = "bare-relay";

    private readonly NetManager _manager;
    private readonly Dictionary<IPAddress, List<NetPeer>> _rooms = [];

    private BareRelay()
    {
        _manager = new NetManager(this) { ChannelsCount = 2, AutoRecycle = true, IPv6Enabled = false, DisconnectTimeout = 5000 };
    }

    /// <summary>Relays on <paramref name="port"/> until the process is ended.</summary>
    public static void Run(int port)
    {
        var relay = new BareRelay();
        if (!relay._manager.Start(IPAddress.Loopback, IPAddress.IPv6None, port))
        {
            Console.Error.WriteLine($"Yalın aktarıcı başlatılamadı (port {port}).");
            return;
        }

        Console.WriteLine($"Yalın aktarıcı başladı (port {port}).");
        while (true)
        {
            relay._manager.PollEvents();
            relay._manager.TriggerUpdate();
            Thread.Sleep(1);
        }
    }

    public override void OnConnectionRequest(ConnectionRequest request) => request.AcceptIfKey(UdpDefaults.ConnectionKey);

    public override void OnPeerConnected(NetPeer peer)
    {
        if (!_rooms.TryGetValue(peer.Address, out var room))
        {
            room = _rooms[peer.Address] = [];
        }

        room.Add(peer);
    }

    public override void OnPeerDisconnected(NetPeer peer, DisconnectInfo disconnectInfo)
    {
        if (_rooms.TryGetValue(peer.Address, out var room))
        {
            room.Remove(peer);
        }
    }

    public override void OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod deliveryMethod)
    {
        var data = reader.GetRemainingBytesSpan();
        var onChannel = (byte)(deliveryMethod == DeliveryMethod.Unreliable ? NetChannel.Unreliable : NetChannel.ReliableOrdered);
        foreach (var mate in _rooms[peer.Address])
        {
            if (mate != peer)
            {
                mate.Send(data, onChannel, deliveryMethod);
            }
        }
    }
}
