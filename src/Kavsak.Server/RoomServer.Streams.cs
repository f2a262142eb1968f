using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Messages.ToClient;
using Kavsak.Net.Protocol.Transport;

namespace Kavsak.Server;

public sealed partial class RoomServer
{
    private readonly StreamBatchWriter _batch = new();

    /// <summary>
    /// Only the view's controller may write its stream; anybody else's update is dropped here. An accepted
    /// one waits in its room for the room's send.
    /// </summary>
    private void OnStream(ServerPeer peer, int viewId, byte[] data)
    {
        if (RoomOf(peer, "akış") is not { } room)
        {
            return;
        }

        if (!room.HasView(viewId))
        {
            // An update still in flight for an object that is already gone (a load, a destroy): normal on an unreliable channel.
            return;
        }

        if (room.ControllerOf(viewId) != peer.ActorNumber)
        {
            Refuse(peer, $"sahibi olmadığı görünümün ({viewId}) akışını yazma");
            return;
        }

        room.PendingStreams.Add((peer.ActorNumber, data));
    }

    /// <summary>
    /// Every player of the room gets the others' waiting updates, in the order they came, packed into as
    /// few unreliable datagrams as they fit; an update too large for a datagram of its own goes alone (and
    /// so reliably, on the same channel).
    /// </summary>
    private void SendStreams(ServerRoom room)
    {
        var pending = room.PendingStreams;
        if (pending.Count == 0)
        {
            return;
        }

        var players = room.Players;
        for (var i = 0; i < players.Count; i++)
        {
            var player = players[i];
            var datagram = _transport.DatagramBytes(player.PeerId);
            _batch.Clear();
            foreach (var (sender, update) in pending)
            {
                if (sender == player.ActorNumber)
                {
                    continue;
                }

                if (!_batch.Fits(update, datagram))
                {
                    SendEncoded(player, _batch.ToSpan(), NetChannel.Unreliable, MessageKind.StreamBatch);
                    _batch.Clear();
                }

                _batch.Add(sender, update);
            }

            if (_batch.Count > 0)
            {
                SendEncoded(player, _batch.ToSpan(), NetChannel.Unreliable, MessageKind.StreamBatch);
            }
        }

        pending.Clear();
    }
}
