using System.Globalization;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Missions;

/// <summary>
/// A delivery zone for cargo: each piece tagged "kaya" that enters is counted and frozen where it is
/// (its collider off, its body kinematic), and once <see cref="kargosayisi"/> have arrived the level's
/// finish menu is shown. Pieces arriving after that keep their physics and are not counted.
/// </summary>
#pragma warning disable CS8981 // The game's name, all lower case.
public sealed class kargo : Component, ITriggerHandler
#pragma warning restore CS8981
{
    /// <summary>Pieces needed.</summary>
    public int kargosayisi;

    /// <summary>Pieces delivered so far.</summary>
    public int sayi;

    /// <summary>The scene's referee, found before the first frame.</summary>
    public ParkingManager? level;

    public void OnTriggerEnter(Collider other)
    {
        if (other.Tag != Tags.Cargo || sayi >= kargosayisi)
        {
            return;
        }

        sayi += 1;

        // The body is the collider's until the collider is switched off.
        var body = other.AttachedRigidbody ?? other.GetComponent<Rigidbody>();
        other.Enabled = false;
        if (body is not null)
        {
            body.IsKinematic = true;
        }

        App.Log.Info(sayi.ToString(CultureInfo.InvariantCulture));
        if (sayi >= kargosayisi)
        {
            level?.finishx();
        }
    }

    protected override void Start()
    {
        level = App.FindFirst<ParkingManager>();
        if (level is null)
        {
            App.Log.Warning($"{Entity.Name}: kargo için ParkingManager bulunamadı.");
        }
    }
}
