namespace Kavsak.Content.Vehicles;

/// <summary>
/// The sub-meshes of a vehicle's "Body" mesh, which are also the material slots of its renderer.
/// Each lamp kind has its own slot and material, so a light set can light one kind alone.
/// </summary>
public enum VehicleBodySlot
{
    /// <summary>The body paint (the paintable body material).</summary>
    Paint,

    Glass,

    /// <summary>Dark plastic and rubber: bumpers, sills, underside, the pick-up bed, a contrast roof.</summary>
    Trim,

    /// <summary>Bright metal: grille surrounds, chrome bumpers.</summary>
    Chrome,

    Headlights,

    /// <summary>The rear lamps' outer segments; drawn with the brake material (dim with the headlights, bright braking).</summary>
    TailLights,

    /// <summary>The rear lamps' inner segments and the high centre lamp (lit while braking).</summary>
    BrakeLights,

    /// <summary>The left (−X) indicators, front and back.</summary>
    IndicatorLeft,

    /// <summary>The right (+X) indicators, front and back.</summary>
    IndicatorRight,

    /// <summary>The livery band (police).</summary>
    Livery,

    /// <summary>The number plates' faces.</summary>
    Plate,

    /// <summary>Seats and dashboard, seen through the glass.</summary>
    Interior,
}
