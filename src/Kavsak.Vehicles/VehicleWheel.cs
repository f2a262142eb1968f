using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;

namespace Kavsak.Vehicles;

/// <summary>One of a car's four wheels: its wheel collider (physics) and its wheel transform (the model).</summary>
public sealed class VehicleWheel
{
    public WheelCollider? Collider { get; set; }

    /// <summary>The visible wheel; the controller turns it and moves it up and down, keeping its scale and sideways place.</summary>
    public Transform? WheelTransform { get; set; }
}
