using System.Globalization;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Missions;

/// <summary>
/// An obstacle of a parking level that counts the player's hits: a hit by the object tagged "Player"
/// counts, unless this obstacle counted one less than 3 s ago; the fourth counted hit of the level fails it.
/// Open for <see cref="CollisionItemCar"/>, which adds its alarm to each counted hit.
/// </summary>
public class CollisionItem : Component, ICollisionHandler
{
    /// <summary>Seconds after a counted hit during which this obstacle counts no other.</summary>
    public const float CooldownSeconds = 3f;

    /// <summary>The counted hits that fail a level.</summary>
    public const int FailingHits = 4;

    /// <summary>The referee on the object tagged "Manager", found at start.</summary>
    public ParkingManager? triggerManager;

    /// <summary>Set for <see cref="CooldownSeconds"/> after a counted hit.</summary>
    public bool CanCollid;

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.Entity.Tag != Tags.Player || CanCollid || triggerManager is not { } manager)
        {
            return;
        }

        manager.CollisionCount += 1;
        manager.AddTo(PrefKeys.TotalCollisions, 1);
        manager.AlarmSound?.Play();
        OnCountedHit();
        CanCollid = true;
        Schedule(() => CanCollid = false, CooldownSeconds, nameof(CanCollid));
        ParkingManager.SetText(manager.CollistionCountText, manager.CollisionCount.ToString(CultureInfo.InvariantCulture));
        if (manager.CollisionCount >= FailingHits)
        {
            manager.FailByHits();
        }
    }

    protected override void Start()
    {
        triggerManager = App.FindWithTag(Tags.Manager)?.GetComponent<ParkingManager>();
        if (triggerManager is null)
        {
            App.Log.Warning($"{Entity.Name}: \"{Tags.Manager}\" etiketli ParkingManager bulunamadı; çarpmalar sayılmayacak.");
        }
    }

    /// <summary>Runs on each counted hit, right after the referee's alarm sound.</summary>
    protected virtual void OnCountedHit()
    {
    }
}
