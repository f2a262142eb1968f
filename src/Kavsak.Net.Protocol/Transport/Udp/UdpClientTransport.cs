/*
 * Runs a client's single connection on its own LiteNetLib manager and passes what happens to the
 * listener given to Connect. Connect only starts the attempt; the manager queues its events until
 * Poll raises them, so the owner must keep polling to learn the outcome. Every ending goes through
 * ReportClosed, which tells the listener at most once per Connect.
 */
using LiteNetLib;

namespace Kavsak.Net.Protocol.Transport.Udp;

/// <summary>A client's connection over LiteNetLib; polled in the frame's network dispatch, flushed after its sends.</summary>
public sealed class UdpClientTransport : UdpEventListener, IClientTransport
{
    private readonly NetManager _manager;
    private readonly string _host;
    private readonly int _port;
    private IClientTransportListener? _listener;
    private NetPeer? _server;
    private bool _closedReported;
    /// <summary>
    /// Set when no attempt could be started; the next Poll reports it, so the listener is not
    /// called from inside Connect.
    /// </summary>
    private bool _pendingFailure;

    public UdpClientTransport(string host, int port)
    {
        _host = host;
        _port = port;
        _manager = UdpDefaults.CreateManager(this);
    }

    public void Connect(IClientTransportListener listener)
    {
        _listener = listener;
        _closedReported = false;
        if (!_manager.IsRunning && !_manager.Start())
        {
            _pendingFailure = true;
            return;
        }

        _server = _manager.Connect(_host, _port, UdpDefaults.ConnectionKey);
        _pendingFailure = _server is null;
    }

    public void Poll()
    {
        if (_pendingFailure)
        {
            _pendingFailure = false;
            ReportClosed(TransportCloseReason.ConnectFailed);
        }

        _manager.PollEvents();
    }

    public bool Send(ReadOnlySpan<byte> data, NetChannel channel) => _server is { } server && UdpDefaults.Send(server, data, channel);

    public void Flush() => _manager.TriggerUpdate();

    public void Disconnect()
    {
        if (_server is not null)
        {
            _manager.DisconnectPeer(_server);
        }
    }

    public void Dispose()
    {
        _manager.Stop();
        _listener = null;
    }

    private void ReportClosed(TransportCloseReason reason)
    {
        if (_closedReported)
        {
            return;
        }

        _closedReported = true;
        // Cleared before the listener hears of it, so a Send from its callback returns false and a
        // Disconnect does nothing.
        _server = null;
        _listener?.OnDisconnected(reason);
    }

    public override void OnPeerConnected(NetPeer peer) => _listener?.OnConnected();

    public override void OnPeerDisconnected(NetPeer peer, DisconnectInfo disconnectInfo) =>
        ReportClosed(UdpDefaults.ReasonOf(disconnectInfo.Reason));

    /// <summary>
    /// The span points into the reader's own buffer, which AutoRecycle takes back after this call:
    /// a listener that keeps the bytes must copy them.
    /// </summary>
    public override void OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod deliveryMethod) =>
        _listener?.OnData(new ReadOnlySpan<byte>(reader.RawData, reader.Position, reader.AvailableBytes), UdpDefaults.ChannelOf(deliveryMethod));

    public override void OnConnectionRequest(ConnectionRequest request) => request.Reject();
}
