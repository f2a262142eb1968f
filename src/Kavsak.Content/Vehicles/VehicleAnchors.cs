namespace Kavsak.Content.Vehicles;

/// <summary>
/// Names of the children of a vehicle template's root, which later components look up by name.
/// Every anchor is a direct child of the root unless said otherwise; positions are in the vehicle's
/// frame (see <see cref="VehicleDesign"/>). The part groups, one per part kind and named after it, sit
/// where <see cref="PartCatalog"/> places them (see <see cref="VehicleParts"/> for where every item is).
/// </summary>
public static class VehicleAnchors
{
    /// <summary>The body's renderer: one mesh, one material slot per <see cref="VehicleBodySlot"/>.</summary>
    public const string Body = "Body";

    /// <summary>Holds the four wheel transforms, which carry the wheel meshes in a child named <see cref="WheelMesh"/>.</summary>
    public const string Wheels = "Wheels";

    public const string WheelFrontLeft = "WheelFL";

    public const string WheelFrontRight = "WheelFR";

    public const string WheelRearLeft = "WheelRL";

    public const string WheelRearRight = "WheelRR";

    /// <summary>The renderer under each wheel transform (tyre and rim), so the wheel's scale and position can be set freely.</summary>
    public const string WheelMesh = "Mesh";

    /// <summary>The driver's seat: at the hip point on the left (−X), facing +Z.</summary>
    public const string Driver = "Driver";

    /// <summary>The front passenger's seat: the driver's mirrored across the centre line (+X).</summary>
    public const string Passenger = "Passenger";

    /// <summary>The steering wheel's renderer: its rim in the local XY plane, the column along local +Z (it turns about local Z).</summary>
    public const string SteeringWheel = "SteeringWheel";

    /// <summary>Front doors' hinge points: at the door's leading edge on the body side, halfway up the door.</summary>
    public const string DoorFrontLeft = "DoorFL";

    public const string DoorFrontRight = "DoorFR";

    /// <summary>Rear doors' hinge points (four-door bodies only): on the B pillar.</summary>
    public const string DoorRearLeft = "DoorRL";

    public const string DoorRearRight = "DoorRR";

    /// <summary>On the ground beside the driver's door, where someone getting out stands.</summary>
    public const string ExitPoint = "ExitPoint";

    /// <summary>The point a following camera looks at: on the centre line, two thirds of the height up.</summary>
    public const string CameraTarget = "CameraTarget";

    /// <summary>The number plates' centres, their local +Z pointing out of the plate.</summary>
    public const string PlateFront = "PlateFront";

    public const string PlateRear = "PlateRear";

    /// <summary>The spare wheel on the tailgate (only where the design has one); it uses the vehicle's tyre and rim materials.</summary>
    public const string SpareWheel = "SpareWheel";

    /// <summary>The headlight lenses' centres, where the headlights' real lamps shine from along local +Z.</summary>
    public const string HeadlightLeft = "HeadlightLeft";

    public const string HeadlightRight = "HeadlightRight";

    /// <summary>Above the flasher's mount on the roof, where its red and blue lamps sit.</summary>
    public const string FlasherLamps = "FlasherLamps";

    /// <summary>Holds the police livery's lettering (only on police vehicles).</summary>
    public const string Livery = "Livery";
}
