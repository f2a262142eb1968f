using Kavsak.Engine.Core;
using Kavsak.Vehicles;

namespace Kavsak.Game.Vehicle;

/// <summary>
/// Drives the drift scene with the vehicle layer's drift handling (preset 2), chosen before the first
/// frame for the rest of the run: the maps keep it until something else chooses.
/// </summary>
#pragma warning disable CS8981 // The game's name, all lower case.
public sealed class driftayar : Component
#pragma warning restore CS8981
{
    /// <summary>The preset of the drift scenes.</summary>
    public const int DriftPreset = 2;

    protected override void Start() => VehicleBehaviors.Select(App, DriftPreset);
}
