using System.Diagnostics;
using System.Net;
using System.Numerics;
using Kavsak.Net.Protocol;
using Kavsak.Net.Protocol.Codec;
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Messages.ToClient;
using Kavsak.Net.Protocol.Messages.ToServer;
using Kavsak.Net.Protocol.Transport;
using Kavsak.Net.Protocol.Transport.Udp;
using LiteNetLib;

namespace Kavsak.Bench.Net;

/// <summary>
/// One simulated player on its own UDP socket (LiteNetLib in manual mode, so a thousand of them need no
/// threads of their own): joins its room, then streams at 20 Hz and sends 2 RPCs a second (every tenth a
/// chat line, at the pace a player types), each carrying its send time, and measures the delivery delay
/// of what the others send. It connects from an address of its room's, as players of a room come from
/// their own machines: the server caps connections per address.
/// </summary>
internal sealed class BenchClient : UdpEventListener
{
    private const double StreamInterval = 1.0 / 20;
    private const double RpcInterval = 1.0 / 2;
    private const int RpcsPerChatLine = 10;
    private readonly NetManager _manager;
    private readonly RelayStats _stats;
    private readonly string _room;
    private readonly bool _creates;
    private NetPeer? _server;
    private double _nextStream;
    private double _nextRpc;
    private int _viewId;
    private int _sequence;
    private long _lastUpdate;
    private int _rpcs;
    private bool _stopping;

    public BenchClient(IPAddress address, int port, string room, bool creates, RelayStats stats, double startOffset)
    {
        _room = room;
        _creates = creates;
        _stats = stats;
        _nextStream = startOffset;
        _nextRpc = startOffset;
        _manager = new NetManager(this) { ChannelsCount = 2, AutoRecycle = true, IPv6Enabled = false };
        _manager.StartInManualMode(address, IPAddress.IPv6None, 0);
        _server = _manager.Connect(IPAddress.Loopback.ToString(), port, UdpDefaults.ConnectionKey);
        _lastUpdate = Stopwatch.GetTimestamp();
    }

    public bool InRoom { get; private set; }

    /// <summary>Whether the connection ended before <see cref="Stop"/>, once the player was in its room.</summary>
    public bool Dropped { get; private set; }

    public bool Streaming { get; set; }

    public void Step(double now)
    {
        _manager.PollEvents();
        if (InRoom && Streaming)
        {
            if (now >= _nextStream)
            {
                _nextStream += StreamInterval;
                var sentAt = Stopwatch.GetTimestamp();
                Send(new StreamUpdate(_viewId, ++_sequence, [sentAt, new Vector3(1, 2, 3), Quaternion.Identity]), NetChannel.Unreliable);
                _stats.Sent(isStream: true, sentAt);
            }

            if (now >= _nextRpc)
            {
                _nextRpc += RpcInterval;
                var sentAt = Stopwatch.GetTimestamp();
                var method = ++_rpcs % RpcsPerChatLine == 0 ? ChatRpcNames.PlayerLine : "RPC_Ping";
                Send(new Rpc(_viewId, method, Receivers.Others, [sentAt]), NetChannel.ReliableOrdered);
                _stats.Sent(isStream: false, sentAt);
            }
        }

        var ticks = Stopwatch.GetTimestamp();
        _manager.ManualUpdate((float)Stopwatch.GetElapsedTime(_lastUpdate, ticks).TotalMilliseconds);
        _lastUpdate = ticks;
    }

    public void Stop()
    {
        _stopping = true;
        _manager.Stop();
    }

    /// <summary>127.0.x.y, one address per room: the whole of 127.0.0.0/8 reaches this machine.</summary>
    public static IPAddress AddressOfRoom(int room) => new([127, 0, (byte)(1 + (room / 250)), (byte)(1 + (room % 250))]);

    public override void OnPeerConnected(NetPeer peer)
    {
        Send(new Hello("1", "bench"), NetChannel.ReliableOrdered);
        Send(_creates ? new CreateRoom(_room, 10, true, [], []) : new JoinRoom(_room), NetChannel.ReliableOrdered);
    }

    public override void OnPeerDisconnected(NetPeer peer, DisconnectInfo disconnectInfo)
    {
        Dropped |= InRoom && !_stopping;
        InRoom = false;
    }

    public override void OnConnectionRequest(ConnectionRequest request) => request.Reject();

    public override void OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod deliveryMethod)
    {
        var data = new byte[reader.AvailableBytes];
        reader.GetBytes(data, data.Length);
        if (!MessageCodec.TryDecodeServer(data, NetLimits.ServerMessages, out var message, out _))
        {
            return;
        }

        switch (message)
        {
            case JoinedRoom joined:
                _viewId = (joined.LocalActor * ViewIds.PerActor) + 1;
                Send(new Instantiate("Bench", [_viewId], Vector3.Zero, Quaternion.Identity, 0, [], 0), NetChannel.ReliableOrdered);
                InRoom = true;
                break;
            case JoinRoomFailed { Code: ReturnCode.RoomNotFound } when !InRoom:
                // The room's creator has not been heard yet: ask again.
                Send(new JoinRoom(_room), NetChannel.ReliableOrdered);
                break;
            case StreamRelayed stream when stream.Values is [long sentAt, ..]:
                _stats.Received(isStream: true, sentAt);
                break;
            case RpcRelayed rpc when rpc.Args is [long sentAt]:
                _stats.Received(isStream: false, sentAt);
                break;
        }
    }

    private void Send(IClientMessage message, NetChannel channel) =>
        _server?.Send(MessageCodec.Encode(message), (byte)channel, channel == NetChannel.ReliableOrdered ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Unreliable);
}
