using Kavsak.Engine.Core;

namespace Kavsak.Content.Vehicles;

/// <summary>
/// The measurements and looks of one vehicle model, from which its body and wheels are generated.
/// <para>
/// Frame of the vehicle: metres, +X to the vehicle's right, +Y up, +Z forward (the front points to +Z).
/// The origin is on the ground, halfway between the two axles and on the centre line, so the front
/// axle sits at z = +<see cref="Wheelbase"/>/2 and the rear axle at −<see cref="Wheelbase"/>/2.
/// Lengths along z are measured from the vehicle's ends as named (the bonnet from the front, the
/// boot or bed from the back); heights from the ground.
/// </para>
/// </summary>
public sealed record VehicleDesign
{
    /// <summary>The template's resource name, also the root entity's name.</summary>
    public required string ResourceName { get; init; }

    /// <summary>The name shown to the player.</summary>
    public required string DisplayName { get; init; }

    /// <summary>The car id under which paint, part and wheel choices of this model are saved.</summary>
    public required int CarId { get; init; }

    public required VehicleKind Kind { get; init; }

    /// <summary>Bumper to bumper, without a spare wheel hung on the back.</summary>
    public required float Length { get; init; }

    /// <summary>Body width without mirrors.</summary>
    public required float Width { get; init; }

    /// <summary>Ground to the top of the roof panel (a roof mount or rails stand on top of it).</summary>
    public required float Height { get; init; }

    public required float Wheelbase { get; init; }

    /// <summary>From the front axle to the front bumper; the rear overhang is what remains of the length.</summary>
    public required float FrontOverhang { get; init; }

    /// <summary>Between the centres of the left and the right tyre treads.</summary>
    public required float TrackWidth { get; init; }

    public required float WheelRadius { get; init; }

    public required float WheelWidth { get; init; }

    /// <summary>Ground to the underside of the body between the axles.</summary>
    public required float GroundClearance { get; init; }

    /// <summary>From the front end back to the foot of the windscreen.</summary>
    public required float BonnetLength { get; init; }

    /// <summary>Height of the body's top edge at the very front.</summary>
    public required float NoseHeight { get; init; }

    /// <summary>How far back the top of the windscreen lies behind its foot.</summary>
    public required float WindscreenRake { get; init; }

    /// <summary>From the rear end forward to the foot of the rear window; on a pick-up, the bed length.</summary>
    public required float BootLength { get; init; }

    /// <summary>Height of the body's top edge at the very back (on a pick-up, the top of the bed walls).</summary>
    public required float TailHeight { get; init; }

    /// <summary>How far forward the top of the rear window lies ahead of its foot.</summary>
    public required float RearWindowRake { get; init; }

    /// <summary>Height of the lower edge of the side windows (the belt line), where the cabin sits on the body.</summary>
    public required float WindowLine { get; init; }

    /// <summary>How much narrower the roof is than the body at the belt line, per side.</summary>
    public float Tumblehome { get; init; } = 0.1f;

    /// <summary>0 (square corners, upright ends) to 1 (well rounded nose, tail and corners).</summary>
    public float Roundness { get; init; } = 0.6f;

    /// <summary>Side glass only this far back from the windscreen's foot (a panel van's cab); 0 = glass along the whole cabin.</summary>
    public float CabWindowLength { get; init; }

    /// <summary>Side doors: 2 (one each side) or 4.</summary>
    public int DoorCount { get; init; } = 4;

    public required Color BodyColor { get; init; }

    /// <summary>Colour of the livery band (police), drawn with its own material.</summary>
    public Color LiveryColor { get; init; } = new(0.05f, 0.16f, 0.52f);

    /// <summary>Police markings: a band along the sides and the word on the doors.</summary>
    public bool PoliceLivery { get; init; }

    /// <summary>A base on the roof that a light bar ("Cakar") stands on.</summary>
    public bool RoofMount { get; init; }

    public bool RoofRails { get; init; }

    public bool SpareWheelOnBack { get; init; }

    public bool RoundHeadlights { get; init; }

    /// <summary>The roof panel in the dark trim colour instead of paint (a soft top, a contrast roof).</summary>
    public bool BlackRoof { get; init; }

    public bool ChromeGrille { get; init; }

    /// <summary>Dark plastic flares around the wheel arches.</summary>
    public bool ArchFlares { get; init; }

    public BumperStyle Bumpers { get; init; } = BumperStyle.Painted;

    public float HalfWidth => Width * 0.5f;

    public float FrontZ => FrontAxleZ + FrontOverhang;

    public float RearZ => FrontZ - Length;

    public float FrontAxleZ => Wheelbase * 0.5f;

    public float RearAxleZ => -Wheelbase * 0.5f;

    /// <summary>Where the cabin starts at the belt line: the foot of the windscreen.</summary>
    public float CabinStartZ => FrontZ - BonnetLength;

    /// <summary>Where the cabin ends at the belt line: the foot of the rear window (a pick-up's cab back).</summary>
    public float CabinEndZ => RearZ + BootLength;

    /// <summary>The roof's front edge, at the top of the windscreen.</summary>
    public float RoofFrontZ => CabinStartZ - WindscreenRake;

    /// <summary>The roof's rear edge, at the top of the rear window.</summary>
    public float RoofRearZ => CabinEndZ + RearWindowRake;

    public bool HasOpenBed => Kind == VehicleKind.PickUp;

    /// <summary>Everything that makes the design unbuildable, in words; empty when it is consistent.</summary>
    public IReadOnlyList<string> Problems()
    {
        var problems = new List<string>();
        void Require(bool condition, string problem)
        {
            if (!condition)
            {
                problems.Add(problem);
            }
        }

        Require(Length > 0f && Width > 0f && Height > 0f, "sizes must be positive");
        Require(Wheelbase + FrontOverhang < Length && FrontOverhang > WheelRadius, "both wheels must fit inside the length");
        Require(TrackWidth + WheelWidth <= Width + 0.02f, "the tyres must not stick out past the body");
        Require(GroundClearance < WheelRadius, "the body must sit lower than the axles");
        Require((2f * WheelRadius) + 0.08f < WindowLine, "the wheel arches must end below the belt line");
        Require(NoseHeight <= WindowLine + 0.001f && TailHeight <= WindowLine + 0.001f, "bonnet and tail must not rise above the belt line");
        Require(WindowLine < Height - 0.3f, "the cabin needs room for windows");
        Require(RoofRearZ < RoofFrontZ - 0.3f, "the roof must have a length");
        Require(CabinEndZ < CabinStartZ && CabinStartZ < FrontZ && CabinEndZ > RearZ - 0.001f, "the cabin must sit between the ends");
        Require(DoorCount is 2 or 4, "two or four doors");
        return problems;
    }
}
