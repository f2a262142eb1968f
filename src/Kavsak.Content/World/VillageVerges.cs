using System.Numerics;
using Kavsak.Content.Maps;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Content.World;

/// <summary>
/// Where the village's pedestrians walk: it has no pavements, so they keep to the grass verge, a metre
/// wide, just outside each road's gravel shoulder (and clear of the lamp posts at its edge), on both sides.
/// Near a junction the verge would run over the other road, so it stops there: routes walk one stretch of
/// verge and never cross a road.
/// </summary>
public static class VillageVerges
{
    /// <summary>Metres from a road's centre line to the verge's near and far edge.</summary>
    public static float Near => (VillageMap.RoadWidth * 0.5f) + VillageMap.ShoulderWidth + 0.7f;

    public static float Far => Near + 1f;

    /// <summary>Metres a verge keeps from every other road's centre line.</summary>
    private static float JunctionGap => Far + 1f;

    /// <summary>The verge's areas: one four-cornered piece per stretch of road and side, left out near junctions.</summary>
    public static List<Vector3[]> Areas(IReadOnlyList<RoadPath> roads)
    {
        ArgumentNullException.ThrowIfNull(roads);
        var areas = new List<Vector3[]>();
        foreach (var stretch in Stretches(roads))
        {
            for (var i = 1; i < stretch.Near.Count; i++)
            {
                areas.Add([stretch.Near[i - 1], stretch.Far[i - 1], stretch.Far[i], stretch.Near[i]]);
            }
        }

        return areas;
    }

    /// <summary>
    /// <paramref name="count"/> routes, each a random piece of a random stretch of verge: three to six
    /// waypoints on the verge's middle, 15 m to 30 m apart, walked either way.
    /// </summary>
    public static List<List<Vector3>> Routes(IReadOnlyList<RoadPath> roads, int count, int seed)
    {
        ArgumentNullException.ThrowIfNull(roads);
        var stretches = Stretches(roads).Where(s => s.Near.Count > 12).ToList();
        var random = new GameRandom(seed);
        var routes = new List<List<Vector3>>(count);
        for (var r = 0; r < count && stretches.Count > 0; r++)
        {
            var stretch = stretches[random.Range(0, stretches.Count)];
            var middle = stretch.Near.Zip(stretch.Far, (a, b) => (a + b) * 0.5f).ToList();
            var step = random.Range(3, 6);
            var points = random.Range(3, 7);
            var span = Math.Min(step * (points - 1), middle.Count - 1);
            var start = random.Range(0, middle.Count - span);
            var route = new List<Vector3>();
            for (var at = start; at <= start + span; at += step)
            {
                route.Add(middle[at]);
            }

            if (random.Value < 0.5f)
            {
                route.Reverse();
            }

            routes.Add(route);
        }

        return routes;
    }

    /// <summary>The unbroken runs of verge: both sides of every road, cut where another road comes near.</summary>
    private static List<(List<Vector3> Near, List<Vector3> Far)> Stretches(IReadOnlyList<RoadPath> roads)
    {
        var stretches = new List<(List<Vector3>, List<Vector3>)>();
        foreach (var road in roads)
        {
            var others = roads.Where(o => o != road).ToArray();
            foreach (var side in new[] { 1f, -1f })
            {
                var near = Polyline.Offset(road.Points, side * Near);
                var far = Polyline.Offset(road.Points, side * Far);
                var run = (Near: new List<Vector3>(), Far: new List<Vector3>());
                for (var i = 0; i < near.Count; i++)
                {
                    var clear = others.All(o => Polyline.DistanceTo(o.Points, far[i]) > JunctionGap && Polyline.DistanceTo(o.Points, near[i]) > JunctionGap)
                        && Polyline.DistanceTo(road.Points, far[i]) > Near;
                    if (clear)
                    {
                        run.Near.Add(near[i]);
                        run.Far.Add(far[i]);
                    }

                    if ((!clear || i == near.Count - 1) && run.Near.Count > 0)
                    {
                        if (run.Near.Count > 1)
                        {
                            stretches.Add(run);
                        }

                        run = (new List<Vector3>(), new List<Vector3>());
                    }
                }
            }
        }

        return stretches;
    }
}
