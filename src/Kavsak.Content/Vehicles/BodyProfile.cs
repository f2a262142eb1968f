namespace Kavsak.Content.Vehicles;

/// <summary>
/// The lower body seen from the side and from above: for each z, the height of its top edge, of its
/// underside (raised round the wheel arches and at the ends) and its half width (drawn in at the
/// corners). The body mesh is these three curves sampled every few centimetres.
/// </summary>
internal sealed class BodyProfile
{
    private const float Step = 0.03f;

    private readonly VehicleDesign _spec;

    public BodyProfile(VehicleDesign spec)
    {
        _spec = spec;
        ArchRadius = spec.WheelRadius + 0.05f;
        BedFloor = spec.HasOpenBed ? MathF.Max(spec.WheelRadius + ArchRadius + 0.04f, spec.GroundClearance + 0.3f) : 0f;
    }

    public float ArchRadius { get; }

    /// <summary>Height of a pick-up's bed floor (0 without a bed).</summary>
    public float BedFloor { get; }

    public float Top(float z)
    {
        var spec = _spec;
        float top;
        if (z > spec.CabinStartZ)
        {
            var t = Math.Clamp((spec.FrontZ - z) / spec.BonnetLength, 0f, 1f);
            top = spec.NoseHeight + ((spec.WindowLine - spec.NoseHeight) * (1f - ((1f - t) * (1f - t))));
        }
        else if (z < spec.CabinEndZ && spec.HasOpenBed)
        {
            top = BedFloor;
        }
        else if (z < spec.CabinEndZ)
        {
            var t = Math.Clamp((z - spec.RearZ) / spec.BootLength, 0f, 1f);
            top = spec.TailHeight + ((spec.WindowLine - spec.TailHeight) * (1f - ((1f - t) * (1f - t))));
        }
        else
        {
            top = spec.WindowLine;
        }

        // Round off the top edge at both ends, more on a rounded body; not at a back that the cabin
        // stands right on (hatch, tailgate, van doors), where a drop would leave a ledge under the glass.
        var reach = (0.22f * spec.Roundness) + 0.04f;
        var drop = (0.09f * spec.Roundness) + 0.01f;
        var flushBack = spec.BootLength < 0.15f && z < 0f;
        return flushBack ? top : top - (drop * Ease(1f - (EndDistance(z) / reach)));
    }

    public float Bottom(float z)
    {
        var spec = _spec;
        var bottom = spec.GroundClearance + (0.07f * Ease(1f - (EndDistance(z) / 0.35f)));
        foreach (var axle in (ReadOnlySpan<float>)[spec.FrontAxleZ, spec.RearAxleZ])
        {
            var dz = z - axle;
            if (MathF.Abs(dz) < ArchRadius)
            {
                bottom = MathF.Max(bottom, spec.WheelRadius + MathF.Sqrt((ArchRadius * ArchRadius) - (dz * dz)));
            }
        }

        return MathF.Min(bottom, Top(z) - 0.06f);
    }

    public float HalfWidth(float z)
    {
        var reach = (0.45f * _spec.Roundness) + 0.12f;
        var inset = (0.09f * _spec.Roundness) + 0.01f;
        return _spec.HalfWidth - (inset * Ease(1f - (EndDistance(z) / reach)));
    }

    /// <summary>Whether <paramref name="z"/> lies over a wheel arch (the underside raised for a wheel).</summary>
    public bool OverArch(float z, float margin) =>
        MathF.Abs(z - _spec.FrontAxleZ) < ArchRadius + margin || MathF.Abs(z - _spec.RearAxleZ) < ArchRadius + margin;

    /// <summary>Sample positions from <paramref name="from"/> to <paramref name="to"/>, both ends included.</summary>
    public static List<float> Samples(float from, float to)
    {
        var count = Math.Max(1, (int)MathF.Ceiling((to - from) / Step));
        var samples = new List<float>(count + 1);
        for (var i = 0; i <= count; i++)
        {
            samples.Add(from + ((to - from) * i / count));
        }

        return samples;
    }

    private float EndDistance(float z) => MathF.Min(_spec.FrontZ - z, z - _spec.RearZ);

    /// <summary>0 below 0, a quadratic rise to 1 at 1: how strongly an end effect applies.</summary>
    private static float Ease(float t) => t <= 0f ? 0f : MathF.Min(t, 1f) * MathF.Min(t, 1f);
}
