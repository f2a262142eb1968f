namespace Kavsak.Content.Vehicles;

/// <summary>
/// The sub-meshes of every part mesh, which are also the material slots of its renderer (see
/// <see cref="VehicleMaterials.PartSlots"/>). Unused slots stay empty.
/// </summary>
public enum PartSlot
{
    Paint,
    Trim,
    Chrome,
    Rim,
    Tyre,

    /// <summary>The flashers' red lenses.</summary>
    LensRed,

    /// <summary>The flashers' blue lenses.</summary>
    LensBlue,

    /// <summary>An under-glow strip's light.</summary>
    Glow,

    /// <summary>The flashers' white lenses that flash with the red ones.</summary>
    LensWhiteRed,

    /// <summary>The flashers' white lenses that flash with the blue ones.</summary>
    LensWhiteBlue,
}
