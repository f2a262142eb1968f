using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;

namespace Kavsak.Desktop.Rendering;

/// <summary>
/// Where the reach of each lamp set for a camera ends (engine frame), so each draw is told which of them
/// can light it: a lamp whose reach stops short of a draw's box adds nothing to any of its pixels, and
/// the lit program skips it there.
/// </summary>
internal sealed class LampReach
{
    private readonly (Vector3 Position, float Range)[] _spheres;
    private int _count;

    public LampReach(int capacity) => _spheres = new (Vector3, float)[Math.Min(capacity, 32)];

    /// <summary>Takes the first lamps of <paramref name="lamps"/> as the camera's, in their order.</summary>
    public void Set(IReadOnlyList<Light> lamps)
    {
        _count = Math.Min(lamps.Count, _spheres.Length);
        for (var i = 0; i < _count; i++)
        {
            _spheres[i] = (lamps[i].Transform.Position, Math.Max(0.01f, lamps[i].Range));
        }
    }

    /// <summary>Bit i set where lamp i reaches into <paramref name="bounds"/>.</summary>
    public int Reaching(Bounds bounds)
    {
        var mask = 0;
        var (min, max) = (bounds.Min, bounds.Max);
        for (var i = 0; i < _count; i++)
        {
            var (position, range) = _spheres[i];
            if (Vector3.DistanceSquared(Vector3.Clamp(position, min, max), position) < range * range)
            {
                mask |= 1 << i;
            }
        }

        return mask;
    }
}
