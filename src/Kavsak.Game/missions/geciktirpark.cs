using System.Collections;
using Kavsak.Engine.Core;
using Kavsak.Engine.Timing;

namespace Kavsak.Game.Missions;

/// <summary>
/// Two seconds of game time after the level starts, puts the vehicle straight at a start place drawn at
/// random (drawn before the wait) and shows the parking spot, hidden until then.
/// </summary>
#pragma warning disable CS8981 // The game's name, all lower case.
public sealed class geciktirpark : Component
#pragma warning restore CS8981
{
    public const float DelaySeconds = 2f;

    /// <summary>The places the vehicle may start from.</summary>
    public List<Transform> Spawnyerler = [];

    /// <summary>The vehicle to move.</summary>
    public Transform? Vehicle;

    /// <summary>The parking spot.</summary>
    public Entity? parkyer;

    protected override void Start() => StartRoutine(PlaceVehicle());

    private IEnumerator PlaceVehicle()
    {
        if (Spawnyerler.Count == 0 || Vehicle is null)
        {
            App.Log.Warning($"{Entity.Name}: geciktirpark için yer ya da araç yok; araç taşınmadı.");
            yield break;
        }

        var place = Spawnyerler[App.Random.Range(0, Spawnyerler.Count)];
        yield return new WaitForSeconds(DelaySeconds);
        parkyer?.SetActive(true);
        if (place.IsAlive() && Vehicle.IsAlive())
        {
            Vehicle.Position = place.Position;
            Vehicle.Rotation = place.Rotation;
        }
    }
}
