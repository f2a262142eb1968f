using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Game.Garage;
using Kavsak.Game.Shell;
using Kavsak.Net.Views;

namespace Kavsak.Game.Vehicle;

/// <summary>
/// A toll gate's sensor: every entry of the local player's vehicle (a collider tagged "Player") takes the
/// toll from the wallet, with no cooldown and no check of the balance, and beeps.
/// </summary>
/// <remarks>
/// Every window simulates every copy of every vehicle, so another player's copy driving through this
/// gate enters the trigger here too; only a collider whose nearest network view is this player's (the
/// plain vehicle outside a room) charges this wallet.
/// </remarks>
#pragma warning disable CS8981 // The sensor keeps its game name, all lower case.
public sealed class sensorhgs : Component, ITriggerHandler
#pragma warning restore CS8981
{
    public T_Money? para;

    public AudioSource? ses;

    public void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.Tag != Tags.Player || !IsLocalVehicle(other))
        {
            return;
        }

        if (para is null)
        {
            App.Log.Warning($"{Entity.Name}: cüzdan atanmamış, geçiş ücreti alınamadı.");
        }
        else
        {
            para.hgspara();
        }

        ses?.Play();
    }

    private static bool IsLocalVehicle(Collider other) => other.GetComponentInParent<NetworkView>() is not { } view || view.IsMine;
}
