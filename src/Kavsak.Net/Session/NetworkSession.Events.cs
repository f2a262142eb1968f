using Kavsak.Net.Callbacks;
using Kavsak.Net.Protocol;
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Messages.ToClient;
using Kavsak.Net.Protocol.Messages.ToServer;
using Kavsak.Net.Protocol.Transport;

namespace Kavsak.Net.Session;

public sealed partial class NetworkSession
{
    /// <summary>
    /// Raises an event in the room. An event to all comes back to the sender through the server, so the
    /// sender acts on it at the same point as everybody else. False outside a room or when the content
    /// cannot go on the wire.
    /// </summary>
    public bool RaiseEvent(byte eventCode, object? eventContent, ReceiverGroup receivers, bool reliable = true)
    {
        if (!InRoom)
        {
            return false;
        }

        var target = receivers switch
        {
            ReceiverGroup.Others => Receivers.Others,
            ReceiverGroup.MasterClient => Receivers.MasterClient,
            _ => Receivers.All,
        };

        var channel = reliable ? NetChannel.ReliableOrdered : NetChannel.Unreliable;
        return Send(new RaiseEvent(eventCode, eventContent, target), channel, $"olay {eventCode}");
    }

    internal bool SetPlayerProperties(Player player, NetTable properties)
    {
        if (!InRoom)
        {
            if (!player.IsLocal)
            {
                return false;
            }

            player.Merge(properties);
            return true;
        }

        if (!player.IsLocal)
        {
            // The server would refuse it too: a player's properties are written by that player alone.
            App.Log.Warning($"{player} oyuncusunun özellikleri yazılmadı: yalnızca kendi özelliklerini yazabilirsin.");
            return false;
        }

        return Send(new SetPlayerProperties(player.ActorNumber, properties), NetChannel.ReliableOrdered, "oyuncu özellikleri");
    }

    private void OnEventRaised(EventRelayed m) =>
        NotifyEvent(new EventData(m.Code, m.Data, m.Sender, CurrentRoom?.GetPlayer(m.Sender)));
}
