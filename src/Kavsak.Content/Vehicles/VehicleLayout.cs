using System.Numerics;
using Kavsak.Game.Customization;

namespace Kavsak.Content.Vehicles;

/// <summary>
/// Places derived from a spec that the body mesh and the template's anchors must agree on: the
/// cabin's widths, the seat, the door edges, the lamps. All in the vehicle's frame (see <see cref="VehicleDesign"/>).
/// </summary>
internal sealed class VehicleLayout
{
    public VehicleLayout(VehicleDesign spec)
    {
        Spec = spec;
        Profile = new BodyProfile(spec);
        CabinHalfWidth = MathF.Min(Profile.HalfWidth(spec.CabinStartZ), Profile.HalfWidth(spec.CabinEndZ)) - 0.02f;
        RoofHalfWidth = CabinHalfWidth - spec.Tumblehome;

        var frontArchEnd = spec.FrontAxleZ - Profile.ArchRadius - 0.04f;
        FrontDoorFrontZ = MathF.Min(spec.CabinStartZ + 0.05f, frontArchEnd);
        var doorLength = spec.DoorCount == 4 ? 1.0f : 1.2f;
        PillarZ = spec.CabWindowLength > 0f
            ? spec.CabinStartZ - spec.CabWindowLength
            : MathF.Max(FrontDoorFrontZ - doorLength, spec.RoofRearZ + 0.25f);
        RearDoorRearZ = MathF.Max(PillarZ - 0.95f, spec.RearAxleZ + (Profile.ArchRadius * 0.4f));

        var seatBack = MathF.Max(0.95f, spec.WindscreenRake + 0.4f);
        SeatZ = MathF.Max(spec.CabinStartZ - seatBack, spec.CabinEndZ + 0.35f);
        HipHeight = spec.WindowLine - 0.42f;
        DriverX = -CabinHalfWidth * 0.45f;
        RearSeatZ = SeatZ - 0.85f;
    }

    public VehicleDesign Spec { get; }

    public BodyProfile Profile { get; }

    /// <summary>Half width of the cabin where it stands on the belt line.</summary>
    public float CabinHalfWidth { get; }

    /// <summary>Half width of the roof panel.</summary>
    public float RoofHalfWidth { get; }

    /// <summary>The front doors' leading edge (their hinges).</summary>
    public float FrontDoorFrontZ { get; }

    /// <summary>The B pillar: the front doors' trailing edge and the rear doors' hinges (on a panel van, the end of the cab glass).</summary>
    public float PillarZ { get; }

    public float RearDoorRearZ { get; }

    /// <summary>The driver's hip point along z; the driver sits on the left (−X), facing +Z.</summary>
    public float SeatZ { get; }

    public float HipHeight { get; }

    public float DriverX { get; }

    public float RearSeatZ { get; }

    /// <summary>Whether a rear seat row fits inside the cabin.</summary>
    public bool HasRearSeats => Spec.DoorCount == 4 && RearSeatZ - 0.3f > Spec.CabinEndZ;

    public float MidDoorHeight => (Spec.GroundClearance + Spec.WindowLine) * 0.5f;

    /// <summary>The front plate's centre, on the bumper's face.</summary>
    public Vector3 FrontPlate => new(0f, Profile.Bottom(Spec.FrontZ) + 0.08f, Spec.FrontZ + 0.05f);

    /// <summary>The rear plate's centre, on the rear face above the bumper.</summary>
    public Vector3 RearPlate => new(0f, Profile.Bottom(Spec.RearZ) + 0.26f, Spec.RearZ - 0.02f);

    /// <summary>Where the part group of <paramref name="kind"/> sits (see <see cref="PartCatalog"/>).</summary>
    public Vector3 PartAnchor(ItemType kind) => PartCatalog.Of(kind).Anchor(this);

    /// <summary>The middle of the bonnet along z.</summary>
    public float BonnetMidZ => Spec.FrontZ - (Spec.BonnetLength * 0.5f);

    /// <summary>The grille's centre height, halfway between the bumper's top and the bonnet's front edge.</summary>
    public float GrilleHeight => (Profile.Bottom(Spec.FrontZ) + 0.16f + Profile.Top(Spec.FrontZ) - 0.03f) * 0.5f;

    /// <summary>
    /// The right (+X) headlight lens's centre on the front face, from the lamp box the body mesh draws
    /// (<see cref="VehicleBodyMesh"/>'s front); the left one mirrors it.
    /// </summary>
    public Vector3 HeadlightCentre
    {
        get
        {
            var z = Spec.FrontZ;
            var top = Profile.Top(z) - 0.03f;
            var bottom = MathF.Max(Profile.Bottom(z) + 0.19f, top - 0.13f);
            var outer = Profile.HalfWidth(z) - 0.1f;
            return new Vector3(outer - (Spec.Width * 0.1f), (top + bottom) * 0.5f, z);
        }
    }

    public Vector3 SteeringWheelPosition => new(DriverX, HipHeight + 0.36f, SeatZ + 0.48f);
}
