/*
 * Models the two ends of the body: bumpers, lamps, grille, plates and the spare wheel's carrier.
 * Front and Rear read the profile's limits at their face and derive each fitting from the one
 * before, so the bumper's top bounds the lamps and the lamps bound the indicators and grille. Each
 * call to _out.Slot picks the material slot for the boxes that follow, so it must come before
 * them. Bumper and Plate serve both ends through a direction of 1 for the front and -1 for the
 * rear.
 */
using System.Numerics;

namespace Kavsak.Content.Vehicles;

internal sealed partial class VehicleBodyMesh
{
    /// <summary>
    /// Front and Rear also use this height to keep the lamps above the bumper, so a change here
    /// moves or shortens them.
    /// </summary>
    private const float BumperHeight = 0.16f;

    /// <summary>
    /// Styles not listed fall back to paint, which also makes Bumper add its trim lip.
    /// </summary>
    private VehicleBodySlot BumperSlot => _spec.Bumpers switch
    {
        BumperStyle.Trim => VehicleBodySlot.Trim,
        BumperStyle.Chrome => VehicleBodySlot.Chrome,
        _ => VehicleBodySlot.Paint,
    };

    /// <summary>Front bumper, grille, headlights, front indicators and plate, on the front face.</summary>
    private void Front()
    {
        var z = _spec.FrontZ;
        var (top, bottom, w) = (_profile.Top(z), _profile.Bottom(z), _profile.HalfWidth(z));
        var bumperTop = bottom + BumperHeight;
        Bumper(z, 1f, bottom, w);

        var lampTop = top - 0.03f;
        // The lamp is 0.13 tall unless that would bring it within 0.03 of the bumper. A face from
        // 0.3 to 0.6 has its bumper top at 0.46 and lampTop at 0.57, so the bottom is 0.49 and the
        // lamp only 0.08 tall.
        var lampBottom = MathF.Max(bumperTop + 0.03f, lampTop - 0.13f);
        var lampWidth = _spec.Width * 0.2f;
        var lampOuter = w - 0.1f;
        var lampInner = lampOuter - lampWidth;
        _out.Slot(VehicleBodySlot.Trim);
        // The housing reaches 0.008 out of the face and the square lenses 0.015, so the lenses
        // stand clear of it.
        _out.BoxPair(new(lampInner - 0.02f, lampBottom - 0.02f, z - 0.045f), new(lampOuter + 0.015f, lampTop + 0.01f, z + 0.008f));
        if (_spec.RoundHeadlights)
        {
            var radius = MathF.Min(0.1f, (lampTop - lampBottom) * 0.5f + 0.02f);
            var centre = new Vector3(lampOuter - radius - 0.02f, lampTop - radius - 0.02f, z);
            _out.Slot(VehicleBodySlot.Headlights);
            // A quarter turn about X swings the cylinder's axis from Y to Z, so its round end
            // faces forward.
            var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
            _out.Builder.AddCylinder(centre, radius, 0.06f, 20, facing);
            _out.Builder.AddCylinder(centre with { X = -centre.X }, radius, 0.06f, 20, facing);
            // The grille is sized from lampInner, so it is moved to the round lamp's edge here;
            // otherwise the grille would stop where a square lamp begins.
            lampInner = centre.X - radius - 0.03f;
        }
        else
        {
            _out.Slot(VehicleBodySlot.Headlights);
            _out.BoxPair(new(lampInner, lampBottom, z - 0.04f), new(lampOuter, lampTop, z + 0.015f));
        }

        // Capped at lampTop so that the indicator never rises above a shortened lamp.
        var indicatorTop = MathF.Min(lampBottom + 0.06f, lampTop);
        Pair(VehicleBodySlot.IndicatorRight, VehicleBodySlot.IndicatorLeft, new(lampOuter, lampBottom, z - 0.04f), new(w - 0.03f, indicatorTop, z + 0.01f));

        _out.Slot(_spec.ChromeGrille ? VehicleBodySlot.Chrome : VehicleBodySlot.Trim);
        var grilleHalf = MathF.Max(0.15f, lampInner - 0.04f);
        _out.Box(new(-grilleHalf, bumperTop + 0.01f, z - 0.03f), new(grilleHalf, lampTop - 0.01f, z + 0.012f));
        Plate(_layout.FrontPlate, 1f);
    }

    /// <summary>Rear bumper, tail and brake lamps, rear indicators, plate, the high centre brake lamp, the spare wheel's carrier.</summary>
    private void Rear()
    {
        var spec = _spec;
        var z = spec.RearZ;
        var (bottom, w) = (_profile.Bottom(z), _profile.HalfWidth(z));
        // On an open bed the profile's top is the bed floor, so the lamps hang from the tailgate's
        // height instead.
        var top = spec.HasOpenBed ? spec.TailHeight : _profile.Top(z);
        Bumper(z, -1f, bottom, w);

        var tall = spec.Kind is not (VehicleKind.Sedan or VehicleKind.Coupe);
        var lampTop = top - 0.04f;
        float lampBottom;
        float lampInner;
        var lampOuter = w - 0.03f;
        if (tall)
        {
            // A van with lampTop 1.0 and bottom 0.3 gets max(0.54, 0.58) = 0.58. The split then
            // falls at 0.769, with the brake lamp below it and the tail lamp above.
            lampBottom = MathF.Max(bottom + BumperHeight + 0.08f, lampTop - (spec.Kind == VehicleKind.Van ? 0.42f : 0.3f));
            lampInner = lampOuter - 0.13f;
            var split = Lerp(lampBottom, lampTop, 0.45f);
            _out.Slot(VehicleBodySlot.TailLights);
            _out.BoxPair(new(lampInner, split, z - 0.015f), new(lampOuter, lampTop, z + 0.03f));
            _out.Slot(VehicleBodySlot.BrakeLights);
            _out.BoxPair(new(lampInner, lampBottom, z - 0.015f), new(lampOuter, split, z + 0.03f));
        }
        else
        {
            lampBottom = lampTop - 0.12f;
            lampInner = lampOuter - (spec.Width * 0.24f);
            // Runs from the outer edge inwards: the tail lamp takes the outer 55 percent of the
            // width and the brake lamp the rest.
            var split = Lerp(lampOuter, lampInner, 0.55f);
            _out.Slot(VehicleBodySlot.TailLights);
            _out.BoxPair(new(split, lampBottom, z - 0.015f), new(lampOuter, lampTop, z + 0.03f));
            _out.Slot(VehicleBodySlot.BrakeLights);
            _out.BoxPair(new(lampInner, lampBottom, z - 0.015f), new(split, lampTop, z + 0.03f));
        }

        var indicatorBottom = lampBottom - 0.065f;
        Pair(VehicleBodySlot.IndicatorRight, VehicleBodySlot.IndicatorLeft, new(lampOuter - 0.12f, indicatorBottom, z - 0.015f), new(lampOuter, lampBottom - 0.01f, z + 0.03f));

        if (spec.Roundness > 0.3f)
        {
            // The high centre brake lamp, under the top edge of the rear window.
            _out.Slot(VehicleBodySlot.BrakeLights);
            var edge = spec.RoofRearZ;
            _out.Box(new(-0.16f, spec.Height - 0.07f, edge - 0.02f), new(0.16f, spec.Height - 0.025f, edge + 0.03f));
        }

        Plate(_layout.RearPlate, -1f);
        if (spec.SpareWheelOnBack)
        {
            _out.Slot(VehicleBodySlot.Trim);
            // The carrier ends 0.06 behind the face, exactly where SpareWheelCentre puts the
            // wheel's inner side, so the two meet without a gap.
            _out.Box(new(-0.12f, SpareWheelCentre(spec).Y - 0.05f, z - 0.06f), new(0.12f, SpareWheelCentre(spec).Y + 0.05f, z));
        }
    }

    /// <summary>The centre of the spare wheel hung on the tailgate.</summary>
    public static Vector3 SpareWheelCentre(VehicleDesign spec) =>
        new(0f, spec.WindowLine - spec.WheelRadius + 0.05f, spec.RearZ - 0.06f - (spec.WheelWidth * 0.5f));

    private void Bumper(float z, float direction, float bottom, float halfWidth)
    {
        _out.Slot(BumperSlot);
        // The bumper starts 0.06 inside the body and ends 0.05 outside. At the rear, z = -2 gives
        // near = -1.94 and far = -2.05, so the box corners need Min and Max to stay ordered.
        var (near, far) = (z - (direction * 0.06f), z + (direction * 0.05f));
        _out.Box(new(-halfWidth - 0.015f, bottom, MathF.Min(near, far)), new(halfWidth + 0.015f, bottom + BumperHeight, MathF.Max(near, far)));
        if (BumperSlot == VehicleBodySlot.Paint)
        {
            _out.Slot(VehicleBodySlot.Trim);
            // Stands 0.002 further out than the bumper, so the two outer faces do not coincide.
            var lip = z + (direction * 0.052f);
            _out.Box(new(-halfWidth + 0.05f, bottom - 0.005f, MathF.Min(z, lip)), new(halfWidth - 0.05f, bottom + 0.04f, MathF.Max(z, lip)));
        }
    }

    private void Plate(Vector3 centre, float direction)
    {
        _out.Slot(VehicleBodySlot.Plate);
        _out.Box(centre - new Vector3(0.26f, 0.055f, 0.008f), centre + new Vector3(0.26f, 0.055f, 0.008f + (0.004f * direction)));
    }

    /// <summary>A box on the right (+X) in one slot and its mirror on the left in another.</summary>
    private void Pair(VehicleBodySlot right, VehicleBodySlot left, Vector3 min, Vector3 max)
    {
        _out.Slot(right);
        _out.Box(min, max);
        _out.Slot(left);
        // Negating X reverses the order, so the corners swap: 0.7 to 0.8 on the right becomes -0.8
        // to -0.7 on the left.
        _out.Box(new(-max.X, min.Y, min.Z), new(-min.X, max.Y, max.Z));
    }
}
