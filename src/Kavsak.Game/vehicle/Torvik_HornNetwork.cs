using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Net.RemoteCalls;
using Kavsak.Net.Views;

namespace Kavsak.Game.Vehicle;

/// <summary>
/// The vehicle's horns, one sound per horn button. The owner's press sounds the horn on every player's
/// copy of the vehicle until the release; in a room that goes through the two remote calls (which run on
/// the sender at once), outside one the owner's own copy sounds directly.
/// </summary>
public sealed class Torvik_HornNetwork : NetBehaviour
{
    public const string HornDownCall = "RPC_HornDown";
    public const string HornUpCall = "RPC_HornUp";

    /// <summary>Index 0, 1, 2 for horn buttons 1, 2, 3; may hold fewer. The sources' own settings decide whether they loop.</summary>
    public AudioSource?[] hornSounds = [];

    /// <summary>Owner only: starts horn <paramref name="hornIndex"/> on every copy.</summary>
    public void HornDown(int hornIndex) => Send(HornDownCall, hornIndex, Sound);

    /// <summary>Owner only: stops horn <paramref name="hornIndex"/> on every copy.</summary>
    public void HornUp(int hornIndex) => Send(HornUpCall, hornIndex, Silence);

    [NetRpc]
    private void RPC_HornDown(int hornIndex, RpcInfo info)
    {
        if (FromController(info, HornDownCall))
        {
            Sound(hornIndex);
        }
    }

    [NetRpc]
    private void RPC_HornUp(int hornIndex, RpcInfo info)
    {
        if (FromController(info, HornUpCall))
        {
            Silence(hornIndex);
        }
    }

    private void Send(string call, int hornIndex, Action<int> offline)
    {
        if (View is not { } view || !view.IsMine)
        {
            return;
        }

        if (Network.InRoom)
        {
            view.RPC(call, RpcTarget.All, hornIndex);
        }
        else
        {
            offline(hornIndex);
        }
    }

    /// <summary>Only the player who controls the vehicle may sound it: a call from anyone else is logged and dropped.</summary>
    private bool FromController(RpcInfo info, string call)
    {
        if (info.Sender is { } sender && sender.ActorNumber == info.View.ControllerActorNr)
        {
            return true;
        }

        App.Log.Warning($"Korna: {info.View} için '{call}' aracın sahibinden gelmedi (gönderen {info.Sender?.ToString() ?? "bilinmiyor"}), yok sayıldı.");
        return false;
    }

    private void Sound(int hornIndex)
    {
        if (Source(hornIndex) is { } source && !source.IsPlaying)
        {
            source.Play();
        }
    }

    private void Silence(int hornIndex) => Source(hornIndex)?.Stop();

    private AudioSource? Source(int hornIndex) =>
        hornIndex >= 0 && hornIndex < hornSounds.Length && hornSounds[hornIndex].IsAlive() ? hornSounds[hornIndex] : null;
}
