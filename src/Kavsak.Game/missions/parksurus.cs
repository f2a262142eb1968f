using Kavsak.Engine.Core;
using Kavsak.Vehicles;

namespace Kavsak.Game.Missions;

/// <summary>
/// Drives the parking levels with the vehicle layer's parking handling (preset 0), chosen before the
/// first frame. The choice holds for the whole run, so leaving the level puts back the handling chosen
/// before: a car on a map afterwards drives as it did.
/// </summary>
#pragma warning disable CS8981 // The game's name, all lower case.
public sealed class parksurus : Component
#pragma warning restore CS8981
{
    /// <summary>The preset of the parking levels.</summary>
    public const int ParkingPreset = 0;

    private int? _before;

    protected override void Start()
    {
        _before = VehicleBehaviors.SelectedIndexOf(App);
        VehicleBehaviors.Select(App, ParkingPreset);
    }

    protected override void OnDestroy()
    {
        if (_before is { } before)
        {
            VehicleBehaviors.Select(App, before);
        }
    }
}
