using LiteNetLib;

namespace Kavsak.Net.Protocol.Transport.Udp;

/// <summary>What both ends of the UDP transport agree on.</summary>
public static class UdpDefaults
{
    /// <summary>The port the game looks for a room server on when its settings name none.</summary>
    public const int Port = 47360;

    /// <summary>The connection key: a server refuses clients of another protocol before any message.</summary>
    public const string ConnectionKey = "kavsak-net/1";

    internal static NetManager CreateManager(INetEventListener listener) => new(listener)
    {
        ChannelsCount = 2,
        AutoRecycle = true,
        UnsyncedEvents = false,
        DisconnectTimeout = 5000,
        IPv6Enabled = false,
    };

    internal static DeliveryMethod DeliveryOf(NetChannel channel) =>
        channel == NetChannel.ReliableOrdered ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Unreliable;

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
