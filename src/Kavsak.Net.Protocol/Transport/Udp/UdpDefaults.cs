using LiteNetLib;

namespace Kavsak.Net.Protocol.Transport.Udp;

/// <summary>What both ends of the UDP transport agree on.</summary>
public static class UdpDefaults
{
    /// <summary>The port the game looks for a room server on when its settings name none.</summary>
    public const int Port = 47360;

    /// <summary>The connection key: a server refuses clients of another protocol before any message.</summary>
    public const string ConnectionKey = "kavsak-net/3";

    internal static NetManager CreateManager(INetEventListener listener) => Configure(new NetManager(listener));

    internal static T Configure<T>(T manager)
        where T : NetManager
    {
        manager.ChannelsCount = 2;
        manager.AutoRecycle = true;
        manager.UnsyncedEvents = false;
        manager.DisconnectTimeout = 5000;
        manager.IPv6Enabled = false;
        return manager;
    }

    /// <summary>
    /// Sends on the channel's own delivery; an unreliable message over the peer's datagram size (about
    /// 1 KB early in a connection, more once the path's size is known) goes reliable-ordered on the same
    /// channel, which the library fragments. False, never an exception, when the library refuses it.
    /// </summary>
    internal static bool Send(NetPeer peer, ReadOnlySpan<byte> data, NetChannel channel)
    {
        var delivery = channel == NetChannel.ReliableOrdered ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Unreliable;
        if (delivery == DeliveryMethod.Unreliable && data.Length > peer.GetMaxSinglePacketSize(DeliveryMethod.Unreliable))
        {
            delivery = DeliveryMethod.ReliableOrdered;
        }

        try
        {
            peer.Send(data, (byte)channel, delivery);
            return true;
        }
        catch (TooBigPacketException)
        {
            return false;
        }
    }

    /// <summary>Reliable packets waiting for the peer on both channels, counted at the peer's datagram size.</summary>
    internal static long QueuedBytes(NetPeer peer) =>
        (long)(peer.GetPacketsCountInReliableQueue((byte)NetChannel.ReliableOrdered, ordered: true)
            + peer.GetPacketsCountInReliableQueue((byte)NetChannel.Unreliable, ordered: true)) * peer.Mtu;

    // Read from the delivery method, not the channel number: LiteNetLib numbers only its reliable
    // channels and hands every unreliable packet over as channel 0.
    internal static NetChannel ChannelOf(DeliveryMethod deliveryMethod) =>
        deliveryMethod == DeliveryMethod.Unreliable ? NetChannel.Unreliable : NetChannel.ReliableOrdered;

    internal static TransportCloseReason ReasonOf(DisconnectReason reason) => reason switch
    {
        DisconnectReason.ConnectionFailed or DisconnectReason.ConnectionRejected or DisconnectReason.HostUnreachable
            or DisconnectReason.NetworkUnreachable or DisconnectReason.InvalidProtocol => TransportCloseReason.ConnectFailed,
        DisconnectReason.Timeout => TransportCloseReason.Timeout,
        DisconnectReason.DisconnectPeerCalled => TransportCloseReason.ClosedLocally,
        _ => TransportCloseReason.ClosedByRemote,
    };

    internal static byte[] CopyPayload(NetPacketReader reader)
    {
        var data = new byte[reader.AvailableBytes];
        Buffer.BlockCopy(reader.RawData, reader.Position, data, 0, data.Length);
        return data;
    }
}
