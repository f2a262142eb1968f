using Kavsak.Content.Vehicles;

namespace Kavsak.Content.Parking;

/// <summary>
/// Where the parked shape's ends fall in the spot's frame (metres ahead of the spot's centre) when it
/// stands exactly in the middle: the front and back of its hard shell, the shell's half widths there,
/// and its "Front" and "Back" markers. The spot's zones are laid out from these, so a vehicle fits the
/// spot made for it whatever its size.
/// </summary>
public readonly record struct SpotFit(float FrontShell, float BackShell, float FrontHalfWidth, float BackHalfWidth, float FrontMarker, float BackMarker)
{
    /// <summary>The vehicle's root ahead of the spot's centre when it stands in the middle (its body is not centred on the axles).</summary>
    public float RootOffset { get; init; }

    public float Length => FrontShell - BackShell;

    public float HalfWidth => MathF.Max(FrontHalfWidth, BackHalfWidth);

    /// <summary>A vehicle on its own.</summary>
    public static SpotFit ForVehicle(VehicleDesign spec)
    {
        var shell = VehicleRig.ShellSize(spec);
        var markers = (spec.Length * 0.5f) - VehicleRig.EndMarkerInset;
        return new SpotFit(shell.Z * 0.5f, -shell.Z * 0.5f, shell.X * 0.5f, shell.X * 0.5f, markers, -markers)
        {
            RootOffset = -(spec.FrontZ + spec.RearZ) * 0.5f,
        };
    }

    /// <summary>A vehicle with the trailer on its hitch, straight behind it: the vehicle's nose to the trailer's tail.</summary>
    public static SpotFit ForRig(VehicleDesign spec)
    {
        var shell = VehicleRig.ShellSize(spec);
        var hitch = ParkingVehicle.HitchZ(spec);
        var trailerRear = hitch - TrailerTemplate.Hitch.Z + TrailerTemplate.RearZ;
        var half = (spec.FrontZ - trailerRear) * 0.5f;

        // The rig's middle on the spot's centre: the vehicle's root sits this far ahead of it.
        var root = half - spec.FrontZ;
        var nose = spec.FrontZ - ((spec.Length - shell.Z) * 0.5f);
        return new SpotFit(root + nose, -half, shell.X * 0.5f, TrailerTemplate.Width * 0.5f, half - VehicleRig.EndMarkerInset, -half + VehicleRig.EndMarkerInset)
        {
            RootOffset = root,
        };
    }
}
