namespace Kavsak.Content.Vehicles;

/// <summary>The sub-meshes (and material slots) of a wheel's mesh.</summary>
public enum VehicleWheelSlot
{
    Tyre,

    /// <summary>The rim (the paintable rim material).</summary>
    Rim,
}
