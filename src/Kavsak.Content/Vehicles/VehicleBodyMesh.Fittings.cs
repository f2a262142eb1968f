/*
 * Adds the fittings along the body's sides, the roof equipment, a pick-up's bed and the interior
 * seen through the glass. Side strips go through SideBand, which takes the lower and upper edges
 * as functions of z so that they can follow the profile; the rest are plain boxes. The proud
 * values layer the strips: the livery band at 0.005 lies over the door seams at 0.003.
 */
using System.Numerics;

namespace Kavsak.Content.Vehicles;

internal sealed partial class VehicleBodyMesh
{
    /// <summary>Mirrors, door seams, sills, arch flares and the livery band.</summary>
    private void Sides()
    {
        var spec = _spec;
        var belt = spec.WindowLine;
        var mirrorZ = spec.CabinStartZ - 0.22f;
        var mirrorSize = spec.Kind == VehicleKind.Van ? new Vector3(0.16f, 0.2f, 0.07f) : new Vector3(0.13f, 0.09f, 0.06f);
        // Starts 0.02 inside the body's side, so the mirror joins it without a gap.
        var mirrorX = _profile.HalfWidth(mirrorZ) - 0.02f;
        _out.Slot(spec.Kind == VehicleKind.Van ? VehicleBodySlot.Trim : VehicleBodySlot.Paint);
        _out.BoxPair(new(mirrorX, belt + 0.02f, mirrorZ - mirrorSize.Z), new(mirrorX + mirrorSize.X, belt + 0.02f + mirrorSize.Y, mirrorZ));

        foreach (var seam in DoorSeams())
        {
            SideBand(VehicleBodySlot.Trim, seam - 0.006f, seam + 0.006f, z => _profile.Bottom(z) + 0.05f, _ => belt - 0.015f, proud: 0.003f);
        }

        // The sill fills only the stretch between the wheel arches: axles at -1.3 and 1.4 with an
        // arch radius of 0.38 give -0.92 to 1.02.
        var sillFrom = spec.RearAxleZ + _profile.ArchRadius;
        var sillTo = spec.FrontAxleZ - _profile.ArchRadius;
        SideBand(VehicleBodySlot.Trim, sillFrom, sillTo, z => _profile.Bottom(z), z => _profile.Bottom(z) + 0.06f);
        if (spec.ArchFlares)
        {
            foreach (var axle in (ReadOnlySpan<float>)[spec.FrontAxleZ, spec.RearAxleZ])
            {
                var reach = _profile.ArchRadius + 0.08f;
                SideBand(VehicleBodySlot.Trim, axle - reach, axle + reach, z => _profile.Bottom(z), z => _profile.Bottom(z) + 0.08f, proud: 0.012f);
            }
        }

        if (spec.PoliceLivery)
        {
            var middle = _layout.MidDoorHeight + 0.06f;
            SideBand(VehicleBodySlot.Livery, spec.RearZ + 0.12f, spec.FrontZ - 0.12f, _ => middle - 0.08f, _ => middle + 0.08f, proud: 0.005f);
        }
    }

    /// <summary>The z of each vertical seam between door and body on the sides.</summary>
    private IEnumerable<float> DoorSeams()
    {
        yield return _layout.FrontDoorFrontZ;
        // The pillar seam is both the front door's rear edge and, with four doors, the rear door's
        // front edge, so four doors need only three seams a side.
        yield return _layout.PillarZ;
        if (_spec.DoorCount == 4)
        {
            yield return _layout.RearDoorRearZ;
        }
    }

    /// <summary>The light bar's base and roof rails.</summary>
    private void Roof()
    {
        var spec = _spec;
        var roof = spec.Height;
        var wr = _layout.RoofHalfWidth;
        _out.Slot(VehicleBodySlot.Trim);
        if (spec.RoofMount)
        {
            // On a roof from -1 to 0.5 this gives -0.07, a little ahead of the middle.
            var z = RoofMountZ(spec);
            _out.Box(new(-wr * 0.8f, roof, z - 0.13f), new(wr * 0.8f, roof + 0.05f, z + 0.13f));
        }

        if (spec.RoofRails)
        {
            _out.BoxPair(new(wr - 0.09f, roof, spec.RoofRearZ + 0.08f), new(wr - 0.05f, roof + 0.07f, spec.RoofFrontZ - 0.08f));
        }
    }

    /// <summary>Where the light bar mount (and the "Cakar" group) sits along the roof.</summary>
    public static float RoofMountZ(VehicleDesign spec) => Lerp(spec.RoofRearZ, spec.RoofFrontZ, 0.62f);

    /// <summary>A pick-up bed's walls and tailgate around the bed floor (the floor itself is the lower body's top).</summary>
    private void Bed()
    {
        var spec = _spec;
        var (from, to) = (spec.RearZ, spec.CabinEndZ);
        // Sampled once, 0.3 ahead of the tail, so the walls run straight along the whole bed.
        var w = _profile.HalfWidth(from + 0.3f);
        var floor = _profile.BedFloor;
        _out.Slot(VehicleBodySlot.Paint);
        _out.BoxPair(new(w - 0.05f, floor, from), new(w, spec.TailHeight, to));
        // The tailgate fits between the inner faces of the side walls, which are 0.05 thick.
        _out.Box(new(-w + 0.05f, floor, from), new(w - 0.05f, spec.TailHeight, from + 0.05f));
        _out.Slot(VehicleBodySlot.Trim);
        _out.Box(new(-w + 0.05f, spec.TailHeight - 0.03f, to - 0.06f), new(w - 0.05f, spec.TailHeight, to));
    }

    /// <summary>Dashboard and seats, seen through the glass.</summary>
    private void Interior()
    {
        var spec = _spec;
        var belt = spec.WindowLine;
        var wb = _layout.CabinHalfWidth - 0.05f;
        // The headrest adds 0.1 on top, so the 0.14 limit keeps it at least 0.04 under the roof. A
        // belt at 0.95 and a height of 1.25 give 1.11, with the headrest ending at 1.21.
        var seatTop = MathF.Min(belt + 0.36f, spec.Height - 0.14f);
        var seatZ = _layout.SeatZ;
        _out.Slot(VehicleBodySlot.Interior);
        _out.Box(new(-wb, belt - 0.1f, spec.CabinStartZ - 0.42f), new(wb, belt + 0.07f, spec.CabinStartZ - 0.02f));
        var seatHalf = wb * 0.4f;
        // DriverX is on the left, so negating it gives the right-hand seat, the side BoxPair is
        // handed elsewhere too.
        var seatX = -_layout.DriverX;
        _out.BoxPair(new(seatX - seatHalf, _layout.HipHeight, seatZ - 0.2f), new(seatX + seatHalf, seatTop, seatZ - 0.08f));
        _out.BoxPair(new(seatX - (seatHalf * 0.45f), seatTop, seatZ - 0.18f), new(seatX + (seatHalf * 0.45f), seatTop + 0.1f, seatZ - 0.1f));
        if (_layout.HasRearSeats)
        {
            var rear = _layout.RearSeatZ;
            // The rear seat is one bench across the cabin, its back 0.04 lower than the front
            // ones.
            _out.Box(new(-wb, _layout.HipHeight, rear - 0.2f), new(wb, seatTop - 0.04f, rear - 0.08f));
        }
    }
}
