using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Kavsak.Net.Protocol.Codec;
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Messages.ToClient;
using Kavsak.Net.Protocol.Transport;
using Kavsak.Net.Protocol.Transport.Udp;
using LiteNetLib;

namespace Kavsak.Bench.Net;

/// <summary>
/// One connection to the room server on its own UDP socket, on LiteNetLib's manual mode: a thousand of
/// them need no threads of their own, and one can stop reading altogether. It decodes what the server
/// sends, hands it on, and keeps count of the answers that say no and whether the server cut it off.
/// </summary>
internal sealed class BenchPeer : UdpEventListener
{
    private readonly BenchNetManager _manager;
    private readonly NetPeer? _server;
    private long _lastUpdate = Stopwatch.GetTimestamp();

    public BenchPeer(IPAddress address, int port)
    {
        _manager = new BenchNetManager(this) { ChannelsCount = 2, AutoRecycle = true, IPv6Enabled = false };
        _manager.StartInManualMode(address, IPAddress.IPv6None, 0);
        _server = _manager.Connect(IPAddress.Loopback.ToString(), port, UdpDefaults.ConnectionKey);
    }

    public bool Connected { get; private set; }

    /// <summary>The peer's socket, for a caller that asks which of many have something to read before polling them.</summary>
    public Socket? Socket => _manager.Socket;

    public bool Closed { get; private set; }

    /// <summary>While set, the peer neither reads nor acknowledges: the server's queue for it grows.</summary>
    public bool Stalled { get; set; }

    public JoinedRoom? Joined { get; private set; }

    public int SceneLoad { get; private set; }

    /// <summary>Answers that say no: a refusal, a failed create or join, a destroy of a refused spawn, the real owner of a refused transfer.</summary>
    public int Refusals { get; private set; }

    /// <summary>Remote calls of others relayed to this peer.</summary>
    public int RelayedRpcs { get; private set; }

    public long Received { get; private set; }

    /// <summary>Called once the connection is up (to say hello, or not).</summary>
    public Action<BenchPeer>? OnConnected { get; set; }

    /// <summary>Called when the connection ends, whoever ended it.</summary>
    public Action<BenchPeer>? OnClosed { get; set; }

    /// <summary>Called for every message the server sends.</summary>
    public Action<BenchPeer, IServerMessage>? OnMessage { get; set; }

    /// <summary>Reads what arrived, then sends what was queued.</summary>
    public void Step()
    {
        Poll();
        Update();
    }

    /// <summary>Reads what arrived (the callbacks run here).</summary>
    public void Poll()
    {
        if (!Stalled)
        {
            _manager.PollEvents();
        }
    }

    /// <summary>Sends what was queued, acknowledges and resends.</summary>
    public void Update()
    {
        if (Stalled)
        {
            return;
        }

        var now = Stopwatch.GetTimestamp();
        _manager.ManualUpdate((float)Stopwatch.GetElapsedTime(_lastUpdate, now).TotalMilliseconds);
        _lastUpdate = now;
    }

    /// <summary>Sends a client's message; or, to a <see cref="BareRelay"/>, the server's message it forwards as it is.</summary>
    public void Send(IMessage message, NetChannel channel = NetChannel.ReliableOrdered)
    {
        if (_server is null || Closed)
        {
            return;
        }

        var delivery = channel == NetChannel.ReliableOrdered ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Unreliable;
        var data = MessageCodec.Encode(message);
        if (delivery == DeliveryMethod.Unreliable && data.Length > _server.GetMaxSinglePacketSize(DeliveryMethod.Unreliable))
        {
            // The library refuses an unreliable datagram over its size; the game's transport sends it reliably too.
            delivery = DeliveryMethod.ReliableOrdered;
        }

        _server.Send(data, (byte)channel, delivery);
    }

    public void Stop() => _manager.Stop();

    public override void OnPeerConnected(NetPeer peer)
    {
        Connected = true;
        OnConnected?.Invoke(this);
    }

    public override void OnPeerDisconnected(NetPeer peer, DisconnectInfo disconnectInfo)
    {
        Closed = true;
        OnClosed?.Invoke(this);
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

        if (message is StreamBatch batch)
        {
            // Read one by one, as the game does.
            Received += batch.Updates.Length;
            foreach (var update in batch.Updates)
            {
                OnMessage?.Invoke(this, update);
            }

            return;
        }

        Received++;
        switch (message)
        {
            case JoinedRoom joined:
                Joined = joined;
                SceneLoad = joined.SceneLoad;
                break;
            case SceneLoadRelayed load:
                SceneLoad = load.SceneLoad;
                break;
            case Refused or CreateRoomFailed or JoinRoomFailed or Destroyed or OwnershipChanged:
                Refusals++;
                break;
            case RpcRelayed:
                RelayedRpcs++;
                break;
        }

        OnMessage?.Invoke(this, message!);
    }
}
