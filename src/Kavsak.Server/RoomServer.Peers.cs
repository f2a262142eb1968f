using Kavsak.Net.Protocol.Transport;

namespace Kavsak.Server;

public sealed partial class RoomServer
{
    private const double WatchSeconds = 0.1;
    private readonly Dictionary<string, AddressEntry> _addresses = new(StringComparer.Ordinal);
    private double _nextWatch;

    void IServerTransportListener.OnPeerConnected(int peerId, string address)
    {
        var entry = _addresses.GetValueOrDefault(address);
        var open = entry?.Count ?? 0;
        if (open >= Settings.MaxPeersPerAddress)
        {
            RequestsRefused++;
            var line = $"{address} adresinden bağlantı reddedildi: aynı adresten {open} bağlantı açık.";
            if ((entry is null ? line : entry.Refusals.Pass(_time, line)) is { } written)
            {
                Log.Warning(written);
            }

            _transport.Disconnect(peerId);
            return;
        }

        entry ??= _addresses[address] = new AddressEntry(new LogThrottle(Settings.RefusalLog));
        entry.Count++;
        _peers[peerId] = new ServerPeer(peerId, address, _time, Settings);
    }

    void IServerTransportListener.OnPeerDisconnected(int peerId, TransportCloseReason reason)
    {
        if (_peers.TryGetValue(peerId, out var peer))
        {
            Forget(peer);
        }
    }

    /// <summary>
    /// Ten times a second: a connection that has not said hello by its deadline is closed, and so is a peer
    /// that has let more than the allowed bytes wait for it for too long (it takes without giving, and the
    /// server would hold ever more for it). The bounds are seconds long; asking every peer every tick
    /// would cost a busy server more than a tenth of a second's precision is worth.
    /// </summary>
    private void WatchPeers()
    {
        if (_time < _nextWatch)
        {
            return;
        }

        _nextWatch = _time + WatchSeconds;
        List<(ServerPeer Peer, string Reason)>? dropped = null;
        foreach (var peer in _peers.Values)
        {
            if (peer.State == PeerState.AwaitingHello && _time - peer.ConnectedAt > Settings.HelloDeadlineSeconds)
            {
                (dropped ??= []).Add((peer, $"{Settings.HelloDeadlineSeconds:0.#} saniyede selamlaşmadı"));
                continue;
            }

            var queued = _transport.QueuedBytes(peer.PeerId);
            if (queued <= Settings.MaxQueuedBytes)
            {
                peer.OverQueueSince = null;
            }
            else if (_time - (peer.OverQueueSince ??= _time) > Settings.SlowPeerSeconds)
            {
                (dropped ??= []).Add((peer, $"gönderim kuyruğu {Settings.SlowPeerSeconds:0.#} saniyedir {queued} bayt, sınır {Settings.MaxQueuedBytes}"));
            }
        }

        foreach (var (peer, reason) in dropped ?? [])
        {
            Drop(peer, reason);
        }
    }

    /// <summary>The peer is gone, whoever ended it: out of its room, off the books, its held-back refusals counted.</summary>
    private void Forget(ServerPeer peer)
    {
        LeaveEverything(peer);
        peer.MoveTo(PeerState.Closed);
        if (!_peers.Remove(peer.PeerId))
        {
            return;
        }

        if (peer.Refusals.Flush(peer.ToString()) is { } line)
        {
            Log.Warning(line);
        }

        if (_addresses.TryGetValue(peer.Address, out var entry) && --entry.Count <= 0)
        {
            _addresses.Remove(peer.Address);
        }
    }

    /// <summary>Open connections from one address, and the log rate of the refusals it gets.</summary>
    private sealed class AddressEntry(LogThrottle refusals)
    {
        public int Count { get; set; }

        public LogThrottle Refusals { get; } = refusals;
    }
}
