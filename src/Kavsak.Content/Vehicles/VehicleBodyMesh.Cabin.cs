using System.Numerics;

namespace Kavsak.Content.Vehicles;

internal sealed partial class VehicleBodyMesh
{
    /// <summary>
    /// The cabin: a prism standing on the belt line, narrowing towards the roof. Windscreen, rear window
    /// and side windows are glass; the roof is paint (or trim); pillars and the roof rail are painted
    /// frames laid just outside the side glass. A panel van's sides are paint behind the cab.
    /// </summary>
    private void Cabin()
    {
        var spec = _spec;
        var (belt, roof) = (spec.WindowLine, spec.Height);
        var (fb, ft, rt, rb) = (spec.CabinStartZ, spec.RoofFrontZ, spec.RoofRearZ, spec.CabinEndZ);
        var (wb, wr) = (_layout.CabinHalfWidth, _layout.RoofHalfWidth);

        _out.Slot(VehicleBodySlot.Glass);
        _out.Quad(new(-wb, belt, fb), new(-wr, roof, ft), new(wr, roof, ft), new(wb, belt, fb), new(0f, 0.5f, 1f));
        if (spec.Kind == VehicleKind.Van)
        {
            VanRearDoors();
        }
        else
        {
            _out.Quad(new(-wb, belt, rb), new(-wr, roof, rt), new(wr, roof, rt), new(wb, belt, rb), new(0f, 0.5f, -1f));
        }

        _out.Slot(spec.BlackRoof ? VehicleBodySlot.Trim : VehicleBodySlot.Paint);
        _out.Quad(new(-wr, roof, rt), new(-wr, roof, ft), new(wr, roof, ft), new(wr, roof, rt), Vector3.UnitY);

        foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            CabinSide(s);
        }
    }

    private void CabinSide(float s)
    {
        var spec = _spec;
        var (belt, roof) = (spec.WindowLine, spec.Height);
        var (fb, ft, rt, rb) = (spec.CabinStartZ, spec.RoofFrontZ, spec.RoofRearZ, spec.CabinEndZ);
        var outward = new Vector3(s, 0f, 0f);
        Vector3 P(float z, float y, float proud = 0f) => SidePoint(s, z, y, proud);

        if (spec.CabWindowLength > 0f)
        {
            var cut = _layout.PillarZ;
            _out.Slot(VehicleBodySlot.Glass);
            _out.Quad(P(cut, belt), P(cut, roof), P(ft, roof), P(fb, belt), outward);
            _out.Slot(VehicleBodySlot.Paint);
            _out.Quad(P(rb, belt), P(rt, roof), P(cut, roof), P(cut, belt), outward);
        }
        else
        {
            _out.Slot(VehicleBodySlot.Glass);
            _out.Quad(P(rb, belt), P(rt, roof), P(ft, roof), P(fb, belt), outward);
        }

        // Frames: the A pillar along the windscreen edge, the C pillar along the rear window edge, the
        // rail under the roof, the B pillar between the doors, the seal along the belt line.
        const float proud = 0.006f;
        const float aPillar = 0.07f;
        var cPillar = spec.Kind switch
        {
            VehicleKind.Sedan or VehicleKind.Coupe => 0.1f,
            VehicleKind.OffRoader => 0.3f,
            _ => 0.16f,
        };
        const float rail = 0.05f;
        _out.Slot(spec.BlackRoof ? VehicleBodySlot.Trim : VehicleBodySlot.Paint);
        _out.Quad(P(fb, belt, proud), P(ft, roof, proud), P(ft - aPillar, roof, proud), P(fb - aPillar, belt, proud), outward);
        _out.Quad(P(rb, belt, proud), P(rt, roof, proud), P(rt + cPillar, roof, proud), P(rb + cPillar, belt, proud), outward);
        var railY = roof - rail;
        var railFront = Lerp(fb, ft, (railY - belt) / (roof - belt));
        var railRear = Lerp(rb, rt, (railY - belt) / (roof - belt));
        _out.Quad(P(railRear, railY, proud), P(rt, roof, proud), P(ft, roof, proud), P(railFront, railY, proud), outward);
        if (spec.CabWindowLength <= 0f)
        {
            var pillar = _layout.PillarZ;
            _out.Quad(P(pillar - 0.04f, belt, proud), P(pillar - 0.04f, roof, proud), P(pillar + 0.04f, roof, proud), P(pillar + 0.04f, belt, proud), outward);
        }

        _out.Slot(spec.ChromeGrille ? VehicleBodySlot.Chrome : VehicleBodySlot.Trim);
        _out.Quad(P(rb, belt, proud), P(rb, belt + 0.025f, proud), P(fb, belt + 0.025f, proud), P(fb, belt, proud), outward);
    }

    /// <summary>A van's back: two painted doors, each with a small window in its upper half.</summary>
    private void VanRearDoors()
    {
        var spec = _spec;
        var (belt, roof, rb, rt) = (spec.WindowLine, spec.Height, spec.CabinEndZ, spec.RoofRearZ);
        var back = new Vector3(0f, 0f, -1f);
        Vector3 At(float x, float y) => new(x * Lerp(_layout.CabinHalfWidth, _layout.RoofHalfWidth, (y - belt) / (roof - belt)), y, Lerp(rb, rt, (y - belt) / (roof - belt)) - 0.004f);
        _out.Slot(VehicleBodySlot.Paint);
        _out.Quad(At(-1f, belt), At(-1f, roof), At(1f, roof), At(1f, belt), back);
        var (low, high) = (Lerp(belt, roof, 0.45f), roof - 0.12f);
        _out.Slot(VehicleBodySlot.Glass);
        foreach (var (inner, outer) in new[] { (0.06f, 0.85f), (-0.85f, -0.06f) })
        {
            var a = At(inner, low) - new Vector3(0f, 0f, 0.002f);
            var b = At(inner, high) - new Vector3(0f, 0f, 0.002f);
            var c = At(outer, high) - new Vector3(0f, 0f, 0.002f);
            var d = At(outer, low) - new Vector3(0f, 0f, 0.002f);
            _out.Quad(a, b, c, d, back);
        }

        _out.Slot(VehicleBodySlot.Trim);
        _out.Quad(At(-0.008f, belt) - new Vector3(0f, 0f, 0.002f), At(-0.008f, roof) - new Vector3(0f, 0f, 0.002f), At(0.008f, roof) - new Vector3(0f, 0f, 0.002f), At(0.008f, belt) - new Vector3(0f, 0f, 0.002f), back);
    }

    /// <summary>A point on the cabin's side at (z, y): the side leans in from the belt line to the roof.</summary>
    private Vector3 SidePoint(float s, float z, float y, float proud)
    {
        var spec = _spec;
        var t = (y - spec.WindowLine) / (spec.Height - spec.WindowLine);
        return new Vector3(s * (Lerp(_layout.CabinHalfWidth, _layout.RoofHalfWidth, t) + proud), y, z);
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
