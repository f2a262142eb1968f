using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Numerics;
using Kavsak.Net.Protocol;
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Messages.ToClient;
using Kavsak.Net.Protocol.Messages.ToServer;
using Kavsak.Net.Protocol.Transport;

namespace Kavsak.Bench.Net;

/// <summary>
/// One simulated player on a <see cref="BenchPeer"/>: joins its room, then streams at 20 Hz and sends 2
/// RPCs a second (every tenth a chat line, at the pace a player types), each carrying its send time, and
/// measures the delivery delay of what the others send. It connects from an address of its room's, as
/// players of a room come from their own machines: the server caps connections per address. In bare mode
/// it talks to a <see cref="BareRelay"/>: it is in its room once connected, and sends its updates and calls
/// as a room server would relay them.
/// </summary>
internal sealed class BenchClient
{
    private const double StreamInterval = 1.0 / 20;
    private const double RpcInterval = 1.0 / 2;
    private const int RpcsPerChatLine = 10;
    private readonly BenchPeer _peer;
    private readonly RelayStats _stats;
    private readonly string _room;
    private readonly bool _bare;
    private double _nextStream;
    private double _nextRpc;
    private int _viewId;
    private int _sequence;
    private int _rpcs;
    private bool _stopping;

    public BenchClient(IPAddress address, int port, string room, bool creates, RelayStats stats, double startOffset, bool bare)
    {
        _room = room;
        _bare = bare;
        _stats = stats;
        _nextStream = startOffset;
        _nextRpc = startOffset;
        _peer = new BenchPeer(address, port)
        {
            OnConnected = p =>
            {
                if (bare)
                {
                    InRoom = true;
                    return;
                }

                p.Send(new Hello("1", "bench"));
                p.Send(creates ? new CreateRoom(room, 10, true, [], []) : new JoinRoom(room));
            },
            OnMessage = (_, m) => OnMessage(m),
            OnClosed = _ =>
            {
                Dropped |= InRoom && !_stopping;
                InRoom = false;
            },
        };
    }

    public bool InRoom { get; private set; }

    /// <summary>Whether the connection ended before <see cref="Stop"/>, once the player was in its room.</summary>
    public bool Dropped { get; private set; }

    public bool Streaming { get; set; }

    /// <summary>The player's socket: its worker asks the system which of its players have something to read.</summary>
    public Socket? Socket => _peer.Socket;

    /// <param name="readable">Whether the socket has something to read: the player reads it then, and otherwise spares the system calls that would find nothing.</param>
    public void Step(double now, bool readable = true)
    {
        if (readable)
        {
            _peer.Poll();
        }

        if (InRoom && Streaming)
        {
            if (now >= _nextStream)
            {
                _nextStream += StreamInterval;
                var sentAt = Stopwatch.GetTimestamp();
                object?[] values = [sentAt, new Vector3(1, 2, 3), Quaternion.Identity];
                _peer.Send(_bare ? new StreamRelayed(0, _viewId, ++_sequence, values) : new StreamUpdate(_viewId, ++_sequence, values), NetChannel.Unreliable);
                _stats.Sent(isStream: true, sentAt);
            }

            if (now >= _nextRpc)
            {
                _nextRpc += RpcInterval;
                var sentAt = Stopwatch.GetTimestamp();
                var method = ++_rpcs % RpcsPerChatLine == 0 ? ChatRpcNames.PlayerLine : "RPC_Ping";
                _peer.Send(_bare ? new RpcRelayed(0, _viewId, method, [sentAt]) : new Rpc(_viewId, method, Receivers.Others, [sentAt]));
                _stats.Sent(isStream: false, sentAt);
            }
        }

        // Sent in this step, so the delay measured is the network's and the server's, not this loop's.
        _peer.Update();
    }

    public void Stop()
    {
        _stopping = true;
        _peer.Stop();
    }

    /// <summary>127.0.x.y, one address per room: the whole of 127.0.0.0/8 reaches this machine.</summary>
    public static IPAddress AddressOfRoom(int room) => new([127, 0, (byte)(1 + (room / 250)), (byte)(1 + (room % 250))]);

    private void OnMessage(IServerMessage message)
    {
        switch (message)
        {
            case JoinedRoom joined:
                _viewId = (joined.LocalActor * ViewIds.PerActor) + 1;
                _peer.Send(new Instantiate("Bench", [_viewId], Vector3.Zero, Quaternion.Identity, 0, [], joined.SceneLoad));
                InRoom = true;
                break;
            case JoinRoomFailed { Code: ReturnCode.RoomNotFound } when !InRoom:
                // The room's creator has not been heard yet: ask again.
                _peer.Send(new JoinRoom(_room));
                break;
            case StreamRelayed stream when stream.Values is [long sentAt, ..]:
                _stats.Received(isStream: true, sentAt);
                break;
            case RpcRelayed rpc when rpc.Args is [long sentAt]:
                _stats.Received(isStream: false, sentAt);
                break;
        }
    }
}
