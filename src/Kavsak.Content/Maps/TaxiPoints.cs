using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Content.Maps;

/// <summary>
/// Where a map's taxi customers wait and get out: spots just beyond the kerb or verge of the roads, facing
/// the road, clear of junctions and of anything solid, spread over the whole map. A few pickups lie on
/// the spawn points' road ahead of them, so a fresh player soon passes a fare; the rest are chosen each
/// as far as possible from those already chosen, alternately drops and pickups.
/// </summary>
internal static class TaxiPoints
{
    public const int PickupCount = 12;

    public const int DropCount = 12;

    /// <summary>Pickups on the spawn points' road.</summary>
    public const int OnSpawnRoad = 3;

    /// <summary>Metres from a road's edge to a spot: over the kerb on the pavement, or just past the verge.</summary>
    public const float KerbGap = 1.5f;

    /// <summary>Metres a spot keeps from the edge of any road but its own: its trigger box stays off the junctions.</summary>
    public const float JunctionGap = 10f;

    /// <summary>Metres a spot keeps from anything solid and from the boundary walls.</summary>
    public const float SolidGap = 1.2f;

    public const float WallGap = 8f;

    /// <summary>Metres between the spots on the spawn road, and from them to every spawn point.</summary>
    public const float SpawnRoadSpacing = 40f;

    public const float SpawnGap = 20f;

    private const float Step = 8f;

    /// <param name="solids">World boxes of the map's solid things; low ones (kerbs, pavements) only lift a spot onto their top.</param>
    public static (IReadOnlyList<TaxiSpot> Pickups, IReadOnlyList<TaxiSpot> Drops) Choose(MapLayout layout, IReadOnlyList<Bounds> solids)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var spawns = layout.SpawnPoints.Select(static s => s.Position).ToArray();
        var candidates = Candidates(layout, solids);
        var pickups = new List<TaxiSpot>();
        var drops = new List<TaxiSpot>();
        if (spawns.Length > 0)
        {
            var spawnRoad = layout.Roads.MinBy(r => Polyline.DistanceTo(r.Points, spawns[0]))!;
            var ahead = AheadOfSpawns(spawnRoad, layout.SpawnPoints);
            var near = candidates.Where(c => c.Road == spawnRoad && spawns.All(s => Flat(s - c.Spot.Position) >= SpawnGap))
                .OrderBy(c => ahead(c.Along));
            foreach (var candidate in near)
            {
                if (pickups.Count < OnSpawnRoad && pickups.All(p => Flat(p.Position - candidate.Spot.Position) >= SpawnRoadSpacing))
                {
                    pickups.Add(candidate.Spot);
                }
            }
        }

        // Farthest first: each new spot is the candidate farthest from every spot so far.
        var nearest = candidates.Select(c => pickups.Select(p => Flat(p.Position - c.Spot.Position)).DefaultIfEmpty(float.MaxValue).Min()).ToArray();
        while ((pickups.Count < PickupCount || drops.Count < DropCount) && candidates.Count > 0)
        {
            var best = Array.IndexOf(nearest, nearest.Max());
            if (nearest[best] <= 0f)
            {
                // Every candidate is taken: a small map gets fewer points.
                break;
            }

            var spot = candidates[best].Spot;
            var drop = drops.Count < DropCount && (drops.Count < pickups.Count || pickups.Count >= PickupCount);
            (drop ? drops : pickups).Add(spot);
            for (var i = 0; i < nearest.Length; i++)
            {
                nearest[i] = MathF.Min(nearest[i], Flat(candidates[i].Spot.Position - spot.Position));
            }
        }

        return (pickups, drops);
    }

    /// <summary>
    /// How far a point at <c>along</c> metres of the spawn road lies ahead of the spawn point furthest
    /// along the way the spawn points face, for ordering: the points ahead come first, nearest first, so a
    /// fresh player drives towards them; the points behind follow, nearest first.
    /// </summary>
    private static Func<float, float> AheadOfSpawns(RoadPath road, IReadOnlyList<Transform> spawns)
    {
        var samples = Enumerable.Range(0, (int)(road.Length / 2f) + 1).Select(static i => i * 2f).ToArray();
        float AlongOf(Vector3 point) => samples.MinBy(a => Flat(Polyline.At(road.Points, a).Point - point));
        var alongs = spawns.Select(s => AlongOf(s.Position)).ToArray();
        var forwards = Vector3.Dot(spawns[0].Forward, Polyline.At(road.Points, alongs[0]).Forward) >= 0f;
        var front = forwards ? alongs.Max() : alongs.Min();
        return along =>
        {
            var ahead = forwards ? along - front : front - along;
            return ahead >= 0f ? ahead : road.Length - ahead;
        };
    }

    /// <summary>Every few metres along each road, on both sides, the spots that keep clear of everything, with their distance along the road.</summary>
    private static List<(RoadPath Road, float Along, TaxiSpot Spot)> Candidates(MapLayout layout, IReadOnlyList<Bounds> solids)
    {
        var tall = solids.Where(static b => b.Max.Y > 0.5f).ToArray();
        var low = solids.Where(static b => b.Max.Y <= 0.5f).ToArray();
        var result = new List<(RoadPath, float, TaxiSpot)>();
        foreach (var road in layout.Roads)
        {
            var reach = (road.Width * 0.5f) + KerbGap;
            for (var along = Step; along < road.Length - Step; along += Step)
            {
                var (centre, forward) = Polyline.At(road.Points, along);
                var right = Polyline.RightOf(forward);
                foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
                {
                    var spot = centre + (right * side * reach);
                    if (Clear(layout, road, spot, tall))
                    {
                        var ground = low.Where(b => Inside(b, spot, 0f)).Select(static b => b.Max.Y).DefaultIfEmpty(0f).Max();
                        result.Add((road, along, new TaxiSpot(spot with { Y = ground }, GameMath.LookRotation(-right * side))));
                    }
                }
            }
        }

        return result;
    }

    private static bool Clear(MapLayout layout, RoadPath own, Vector3 spot, Bounds[] tall)
    {
        if (MathF.Abs(spot.X) > layout.HalfSize.X - WallGap || MathF.Abs(spot.Z) > layout.HalfSize.Y - WallGap)
        {
            return false;
        }

        foreach (var road in layout.Roads)
        {
            var gap = Polyline.DistanceTo(road.Points, spot) - (road.Width * 0.5f);
            if (gap < (road == own ? KerbGap - 0.25f : JunctionGap))
            {
                return false;
            }
        }

        return !tall.Any(b => Inside(b, spot, SolidGap));
    }

    private static bool Inside(Bounds box, Vector3 spot, float margin) =>
        spot.X >= box.Min.X - margin && spot.X <= box.Max.X + margin && spot.Z >= box.Min.Z - margin && spot.Z <= box.Max.Z + margin;

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
