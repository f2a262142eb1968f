namespace Kavsak.Content.Vehicles;

/// <summary>The body style a vehicle is built as; it decides which parts of the body mesh exist.</summary>
public enum VehicleKind
{
    /// <summary>Three boxes: bonnet, cabin, separate boot.</summary>
    Sedan,

    /// <summary>Two doors, low roof, the rear glass running down to a short tail.</summary>
    Coupe,

    /// <summary>The roof carried to the back, a near-upright tailgate.</summary>
    Estate,

    /// <summary>Short, with a steep rear hatch right behind the rear seats.</summary>
    Hatchback,

    /// <summary>Raised estate with big wheels.</summary>
    Suv,

    /// <summary>Square body, upright glass, high clearance.</summary>
    OffRoader,

    /// <summary>A cab and an open load bed behind it.</summary>
    PickUp,

    /// <summary>Tall body; glass only around the cab, panels behind.</summary>
    Van,
}
