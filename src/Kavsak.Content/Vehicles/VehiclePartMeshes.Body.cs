/*
 * Writes the exhaust, under-glow and body-kit geometry into a PartWriter, in the vehicle's frame
 * with the tail towards −Z. The design number n picks a variation, and sizes come from the spec,
 * body profile and layout, so one design adapts to each vehicle. Slot picks the material for the
 * shapes written after it, so it must come before them. ExhaustPipes alone places the pipes:
 * Exhaust draws from it and ExhaustTips derives the smoke points from it, which keeps smoke and
 * metal together. Bodykit layers independent pieces and leaves the wing and arches to helpers.
 */
using System.Numerics;

namespace Kavsak.Content.Vehicles;

internal sealed partial class VehiclePartMeshes
{
    /// <summary>Exhaust tips under the rear bumper: pipes in dark metal ending in chrome tips.</summary>
    internal void Exhaust(PartWriter w, int n)
    {
        var rear = _spec.RearZ;
        foreach (var (x, y, radius) in ExhaustPipes(_spec, n))
        {
            w.Slot(PartSlot.Trim);
            w.CylinderZ(new Vector3(x, y, rear + 0.12f), radius * 0.7f, 0.3f, 12);
            w.Slot(PartSlot.Chrome);
            // The tip is centred 0.02 behind the tail and 0.1 long, so it ends at 0.07;
            // ExhaustTips lets smoke out at 0.08 and must move with it.
            w.CylinderZ(new Vector3(x, y, rear - 0.02f), radius, 0.1f, 16);
        }
    }

    /// <summary>The pipes of exhaust design <paramref name="n"/>: their centres across and up, in the vehicle's frame, and radii.</summary>
    internal static (float X, float Y, float Radius)[] ExhaustPipes(VehicleDesign spec, int n)
    {
        // Negative X is the left side. With a half width of 0.9, design 2 puts its pairs at ±0.395
        // and ±0.505; a number outside 0 to 4 gets the single right-hand pipe.
        var hw = spec.HalfWidth;
        (float X, float Radius)[] pipes = n switch
        {
            0 => [(-hw * 0.5f, 0.035f)],
            1 => [(-hw * 0.5f - 0.06f, 0.032f), (-hw * 0.5f + 0.06f, 0.032f)],
            2 => [(-hw * 0.5f - 0.055f, 0.03f), (-hw * 0.5f + 0.055f, 0.03f), (hw * 0.5f - 0.055f, 0.03f), (hw * 0.5f + 0.055f, 0.03f)],
            3 => [(-hw * 0.5f - 0.025f, 0.045f), (-hw * 0.5f + 0.025f, 0.045f)],
            4 => [(-0.07f, 0.04f), (0.07f, 0.04f)],
            _ => [(hw * 0.55f, 0.055f)],
        };
        // Wider pipes are centred lower: radius 0.03 sits 0.041 above the ground clearance, radius
        // 0.055 only 0.0335.
        return [.. pipes.Select(p => (p.X, spec.GroundClearance + 0.05f - (p.Radius * 0.3f), p.Radius))];
    }

    /// <summary>Where the smoke leaves pipe tips of design <paramref name="n"/>: just behind each chrome tip, vehicle frame.</summary>
    internal static Vector3[] ExhaustTips(VehicleDesign spec, int n) =>
        [.. ExhaustPipes(spec, n).Select(p => new Vector3(p.X, p.Y, spec.RearZ - 0.08f))];

    /// <summary>
    /// Under-glow strips on the underside: along the sills, across the ends, or both. The side strips run
    /// along the sills' outer edge, so a glowing line shows under the body from the side.
    /// </summary>
    internal void Underglow(PartWriter w, int n)
    {
        var spec = _spec;
        var arch = _profile.ArchRadius;
        // The side strips must stay between the wheel arches. Axles at ±1.3 with an arch radius of
        // 0.4 give −0.85 to 0.85.
        var (from, to) = (spec.RearAxleZ + arch + 0.05f, spec.FrontAxleZ - arch - 0.05f);
        var hw = spec.HalfWidth;
        w.Slot(PartSlot.Glow);
        // The top stays 2 mm below the underside so the strip is not buried in the body.
        void Side(float x, float z0, float z1) =>
            w.BoxPair(new Vector3(x - 0.012f, spec.GroundClearance - 0.014f, z0), new Vector3(x + 0.012f, spec.GroundClearance - 0.002f, z1));
        // Height follows the profile at this z, because the underside near the ends need not lie
        // at the ground clearance.
        void End(float z, float halfWidth) =>
            w.Box(new Vector3(-halfWidth, _profile.Bottom(z) - 0.014f, z - 0.012f), new Vector3(halfWidth, _profile.Bottom(z) - 0.002f, z + 0.012f));
        // These numbers also index VehicleMaterials.Underglow, where 6 cycles colours and 7
        // scrolls a rainbow, so renumbering a case here pairs its shape with another light.
        switch (n)
        {
            case 0:
                Side(hw - 0.02f, from, to);
                break;
            case 1 or 4:
                var x = n == 1 ? hw - 0.05f : hw - 0.01f;
                Side(x, from, to);
                End(spec.FrontZ - 0.25f, x * 0.8f);
                End(spec.RearZ + 0.25f, x * 0.8f);
                break;
            case 2:
                End(spec.FrontZ - 0.2f, hw * 0.7f);
                End(spec.RearZ + 0.2f, hw * 0.7f);
                break;
            case 3:
                const int dashes = 5;
                // Each step is 60% dash and 40% gap: a run from −0.85 to 0.85 gives steps of 0.32,
                // with dashes of 0.192.
                var step = (to - from - 0.1f) / dashes;
                for (var i = 0; i < dashes; i++)
                {
                    Side(hw - 0.035f, from + 0.05f + (i * step), from + 0.05f + (i * step) + (step * 0.6f));
                }

                break;
            case 6:
                Side(hw - 0.04f, from, to);
                End(spec.FrontZ - 0.2f, hw * 0.75f);
                break;
            case 7:
                Side(hw - 0.015f, from, to);
                Side(hw - 0.12f, from + 0.1f, to - 0.1f);
                End(spec.RearZ + 0.3f, hw * 0.75f);
                break;
            default:
                Side(hw - 0.025f, from, to);
                Side(hw - 0.2f, from, to);
                break;
        }
    }

    /// <summary>Body kits: side skirts, a front splitter, a rear diffuser, a wing, wide arches, in combinations.</summary>
    internal void Bodykit(PartWriter w, int n)
    {
        var spec = _spec;
        var arch = _profile.ArchRadius;
        // Kit 0 is skirts alone, 1 adds the splitter, 2 is splitter and low wing, 3 has everything
        // but arches, and 4 is skirts with arches. Other numbers draw nothing.
        if (n is 0 or 1 or 3 or 4)
        {
            // Kit 4's skirts stand out 0.06, just past the outer face of its arch flares at 0.055.
            var proud = n == 4 ? 0.06f : 0.035f;
            var (from, to) = (spec.RearAxleZ + arch + 0.03f, spec.FrontAxleZ - arch - 0.03f);
            w.Slot(PartSlot.Paint);
            w.BoxPair(new Vector3(spec.HalfWidth - 0.01f, spec.GroundClearance - 0.03f, from), new Vector3(spec.HalfWidth + proud, spec.GroundClearance + 0.1f, to));
        }

        if (n is 1 or 2 or 3)
        {
            var bottom = _profile.Bottom(spec.FrontZ);
            w.Slot(PartSlot.Trim);
            w.Box(new Vector3(-spec.HalfWidth * 0.9f, bottom - 0.04f, spec.FrontZ - 0.3f), new Vector3(spec.HalfWidth * 0.9f, bottom - 0.015f, spec.FrontZ + 0.1f));
        }

        if (n == 3)
        {
            var bottom = _profile.Bottom(spec.RearZ);
            w.Slot(PartSlot.Trim);
            w.Box(new Vector3(-spec.HalfWidth * 0.7f, bottom - 0.03f, spec.RearZ - 0.05f), new Vector3(spec.HalfWidth * 0.7f, bottom - 0.01f, spec.RearZ + 0.35f));
            for (var i = 0; i < 5; i++)
            {
                // Fins land at −0.6, −0.3, 0, 0.3 and 0.6 of the half width, inside the plate's
                // 0.7, and hang from its underside.
                var x = (i - 2f) * spec.HalfWidth * 0.3f;
                w.Box(new Vector3(x - 0.01f, bottom - 0.1f, spec.RearZ - 0.05f), new Vector3(x + 0.01f, bottom - 0.03f, spec.RearZ + 0.3f));
            }
        }

        if (n is 2 or 3)
        {
            Wing(w, n == 3 ? 0.22f : 0.14f);
        }

        if (n == 4)
        {
            WideArches(w);
        }
    }

    /// <summary>A rear wing on posts: on the boot lid, on a pick-up's tailgate, or at the roof's rear edge of a flush back.</summary>
    private void Wing(PartWriter w, float rise)
    {
        var spec = _spec;
        // A boot shorter than 0.3 has no room for a wing, so it moves to the roof edge and takes
        // its height and width from the roof.
        var flushBack = spec.BootLength < 0.3f;
        var z = flushBack ? spec.RoofRearZ + 0.02f : spec.RearZ + 0.16f;
        // Needs z first, since the surface height is read where the posts stand.
        var foot = flushBack ? spec.Height : _profile.Top(z);
        var half = flushBack ? _layout.RoofHalfWidth * 0.95f : spec.HalfWidth * 0.85f;
        w.Slot(PartSlot.Trim);
        // Posts start 1 cm inside the surface so no gap shows on a sloping lid.
        w.BoxPair(new Vector3(half * 0.6f, foot - 0.01f, z - 0.05f), new Vector3((half * 0.6f) + 0.03f, foot + rise, z + 0.03f));
        w.Slot(PartSlot.Paint);
        // The blade rests on the post tops; on a boot its trailing edge lines up with the tail, as
        // z is 0.16 ahead of it.
        w.Box(new Vector3(-half, foot + rise, z - 0.16f), new Vector3(half, foot + rise + 0.025f, z + 0.06f));
        w.BoxPair(new Vector3(half - 0.015f, foot + rise - 0.08f, z - 0.16f), new Vector3(half, foot + rise + 0.06f, z + 0.06f));
    }

    /// <summary>Flares standing out round all four arches.</summary>
    private void WideArches(PartWriter w)
    {
        var spec = _spec;
        var radius = _profile.ArchRadius + 0.04f;
        w.Slot(PartSlot.Paint);
        foreach (var axle in (ReadOnlySpan<float>)[spec.FrontAxleZ, spec.RearAxleZ])
        {
            // Zero degrees is the top of the arch. Eleven boxes 16° apart cover an arc of 0.279 ×
            // radius each and are 0.3 × radius long, so neighbours overlap; a larger step would
            // open gaps.
            for (var degrees = -80; degrees <= 80; degrees += 16)
            {
                var angle = degrees * MathF.PI / 180f;
                // Turning about X by the same angle keeps each box's long side tangent to the
                // arch.
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
                var y = spec.WheelRadius + (radius * MathF.Cos(angle));
                var z = axle + (radius * MathF.Sin(angle));
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    w.Box(new Vector3(side * (spec.HalfWidth + 0.02f), y, z), new Vector3(0.07f, 0.07f, radius * 0.3f), turn);
                }
            }
        }
    }
}
