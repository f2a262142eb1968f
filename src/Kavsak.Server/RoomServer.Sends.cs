namespace Kavsak.Server;

// When the server sends. Each room at a moment of its own, once a send period: its players get their
// stream batches and whatever else waits for them then. A player in no room hears back at the end of the
// tick that read its request. Twice a second the transport flushes every peer and keeps the
// connections alive.
public sealed partial class RoomServer
{
    // The transport pings once a second and times a silent peer out after five; its every-peer flush,
    // which also sends whatever waits for a room's players before their moment, need come no oftener.
    private const double KeepAliveSeconds = 0.5;
    private readonly List<ServerPeer> _flushSoon = [];

    // Open rooms by their next moment, the soonest first.
    private readonly PriorityQueue<ServerRoom, double> _roomMoments = new();
    private long _roomsOpened;
    private double _nextRoomSend = double.PositiveInfinity;
    private double _nextKeepAlive;

    /// <summary>
    /// Seconds from the end of the last tick until the server has something to send of its own accord (a
    /// room's moment, the watch over peers, the keep-alive); a loop ticks again then at the latest, and
    /// sooner while messages arrive.
    /// </summary>
    public double SecondsToNextSend => Math.Max(0, Math.Min(_nextRoomSend, Math.Min(_nextWatch, _nextKeepAlive)) - _time);

    private double SendPeriod => 1.0 / Math.Max(1, Settings.SendRate);

    /// <summary>
    /// Every room whose moment has come sends, in the order of their moments: its players get the others'
    /// waiting updates, and then whatever else waits for them (relayed calls, acknowledgements) leaves with
    /// them, in as few datagrams as fit. Each room keeps its own moment of the send period, so a busy server
    /// sends a room at a time all through the period, rather than to every player at once, where the last
    /// of them would wait for all the others' datagrams. Before each room after the first the socket is read
    /// again: on a busy server a tick's sends take milliseconds, and what came in meanwhile for a room still
    /// to come goes with it rather than a period later. A room that missed its moments (a stalled server)
    /// sends once and keeps its place in the period.
    /// </summary>
    private void SendDueRooms()
    {
        var period = SendPeriod;
        var sentOne = false;
        while (_roomMoments.TryPeek(out var room, out var moment) && moment <= _time)
        {
            _roomMoments.Dequeue();
            if (sentOne)
            {
                _transport.Poll();
            }

            // A room that closed since its moment was planned is gone, and so is its moment.
            if (room.Closed)
            {
                continue;
            }

            SendStreams(room);
            FlushPlayers(room);
            sentOne = true;
            room.NextSend += period * (Math.Floor((_time - room.NextSend) / period) + 1);
            _roomMoments.Enqueue(room, room.NextSend);
        }

        _nextRoomSend = _roomMoments.TryPeek(out _, out var next) ? next : double.PositiveInfinity;
    }

    /// <summary>
    /// A new room's moment in the send period: the fractional parts of multiples of the golden ratio,
    /// which put every next room in the widest gap left, however many rooms there are.
    /// </summary>
    private double FirstSendOf()
    {
        const double Golden = 0.6180339887498949;
        var fraction = ++_roomsOpened * Golden % 1.0;
        return _time + (fraction * SendPeriod);
    }

    private void FlushPlayers(ServerRoom room)
    {
        var players = room.Players;
        for (var i = 0; i < players.Count; i++)
        {
            _transport.Flush(players[i].PeerId);
        }
    }

    /// <summary>What waits for a player in no room leaves at the end of the tick; a room's player waits for its room's moment.</summary>
    private void FlushSoon(ServerPeer peer)
    {
        if (peer.Room is null && !peer.FlushSoon && peer.State != PeerState.Closed)
        {
            peer.FlushSoon = true;
            _flushSoon.Add(peer);
        }
    }

    private void FlushLoosePeers()
    {
        foreach (var peer in _flushSoon)
        {
            peer.FlushSoon = false;
            _transport.Flush(peer.PeerId);
        }

        _flushSoon.Clear();
    }

    private void KeepAlive()
    {
        if (_time >= _nextKeepAlive)
        {
            _nextKeepAlive = _time + KeepAliveSeconds;
            _transport.Flush();
        }
    }
}
