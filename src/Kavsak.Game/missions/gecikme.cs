using System.Collections;
using Kavsak.Engine.Core;
using Kavsak.Engine.Timing;

namespace Kavsak.Game.Missions;

/// <summary>
/// Two seconds of game time after the level starts, places a local copy of a trailer template drawn at
/// random at a start place drawn at random. Both are drawn at once, before the wait.
/// </summary>
#pragma warning disable CS8981 // The game's name, all lower case.
public sealed class gecikme : Component
#pragma warning restore CS8981
{
    /// <summary>Seconds of game time before the trailer appears.</summary>
    public const float DelaySeconds = 2f;

    /// <summary>The places a trailer may appear at.</summary>
    public List<Transform> Spawnyerler = [];

    /// <summary>The trailer templates, by resource name.</summary>
    public List<string> Vehicle = [];

    protected override void Start() => StartRoutine(PlaceTrailer());

    private IEnumerator PlaceTrailer()
    {
        if (Spawnyerler.Count == 0 || Vehicle.Count == 0)
        {
            App.Log.Warning($"{Entity.Name}: gecikme için yer ya da römork yok; römork konmadı.");
            yield break;
        }

        var place = Spawnyerler[App.Random.Range(0, Spawnyerler.Count)];
        var trailer = Vehicle[App.Random.Range(0, Vehicle.Count)];
        yield return new WaitForSeconds(DelaySeconds);
        if (place.IsAlive())
        {
            App.Instantiate(trailer, place.Position, place.Rotation);
        }
    }
}
