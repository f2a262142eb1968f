using System.Numerics;

namespace Kavsak.Content.Maps;

/// <summary>
/// What already takes up ground on a map while it is being laid out: the roads and circles round the things
/// placed so far. New things are only put where they keep clear of both, inside the map's square.
/// </summary>
internal sealed class Clearance(IReadOnlyList<RoadPath> roads, float half)
{
    private readonly List<(Vector2 Centre, float Radius)> _taken = [];

    public void Take(Vector3 centre, float radius) => _taken.Add((Flat(centre), radius));

    /// <summary>Whether a circle of <paramref name="radius"/> keeps <paramref name="roadGap"/> metres from every road's edge and clear of everything taken.</summary>
    public bool IsFree(Vector3 centre, float radius, float roadGap)
    {
        if (MathF.Abs(centre.X) + radius > half || MathF.Abs(centre.Z) + radius > half)
        {
            return false;
        }

        var flat = Flat(centre);
        foreach (var (taken, r) in _taken)
        {
            if (Vector2.Distance(taken, flat) < r + radius)
            {
                return false;
            }
        }

        return RoadDistance(centre) >= radius + roadGap;
    }

    /// <summary>Metres from <paramref name="point"/> to the nearest road edge (negative on a road).</summary>
    public float RoadDistance(Vector3 point)
    {
        var best = float.PositiveInfinity;
        foreach (var road in roads)
        {
            best = MathF.Min(best, Polyline.DistanceTo(road.Points, point) - (road.Width * 0.5f));
        }

        return best;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
