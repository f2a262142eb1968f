using Kavsak.Engine.Core;
using Kavsak.Net.RemoteCalls;

namespace Kavsak.Game.Vehicle;

/// <summary>The test every owner-only call of a vehicle's equipment passes before it changes anything.</summary>
internal static class OwnerCalls
{
    /// <summary>
    /// Whether the server-stamped sender of the call is the owner of the view it came on. Any other call
    /// is logged once and changes nothing: a forged call must not switch another player's lamps.
    /// </summary>
    public static bool FromOwner(Component handler, string method, RpcInfo info)
    {
        var owner = info.View.OwnerActorNr;
        if (owner != 0 && info.Sender is { } sender && sender.ActorNumber == owner)
        {
            return true;
        }

        handler.App.Log.Warning($"{method}: {info.View} sahibinden ({owner}) gelmedi, gönderen {info.Sender?.ToString() ?? "bilinmiyor"}; yok sayıldı.");
        return false;
    }
}
