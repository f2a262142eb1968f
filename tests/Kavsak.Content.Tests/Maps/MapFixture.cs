using System.Numerics;
using Kavsak.Content.Maps;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;

namespace Kavsak.Content.Tests.Maps;

/// <summary>A fresh run with the vehicle templates and the maps registered, one map loaded.</summary>
public static class MapFixture
{
    public static TheoryData<string> Names => new(CityMap.Name, VillageMap.Name);

    public static (App App, MapLayout Layout) Load(string scene)
    {
        var app = new App();
        app.Physics.Deterministic = true;
        VehicleTemplates.Register(app);
        MapScenes.Register(app);
        Assert.True(app.Scenes.LoadScene(scene));
        app.StepFrames(2);
        var layout = MapInfo.Find(app) ?? throw new Xunit.Sdk.XunitException($"'{scene}' left no map layout: {string.Join(" | ", app.Log.Entries.Select(e => e.Message))}");
        return (app, layout);
    }

    /// <summary>The solid surface under <paramref name="point"/>: a ray from 5 m above it, straight down.</summary>
    public static RaycastHit Below(App app, Vector3 point)
    {
        Assert.True(app.Physics.Raycast(point + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 20f), $"nothing solid under {point}");
        return hit;
    }

    /// <summary>The road whose centre line passes nearest <paramref name="point"/>, and how far off it is.</summary>
    public static (RoadPath Road, float Distance) NearestRoad(MapLayout layout, Vector3 point) =>
        layout.Roads.Select(r => (r, DistanceTo(r.Points, point))).MinBy(x => x.Item2);

    public static float DistanceTo(IReadOnlyList<Vector3> points, Vector3 point)
    {
        var best = float.PositiveInfinity;
        var p = new Vector2(point.X, point.Z);
        for (var i = 1; i < points.Count; i++)
        {
            var a = new Vector2(points[i - 1].X, points[i - 1].Z);
            var ab = new Vector2(points[i].X, points[i].Z) - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / Math.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + (ab * t)));
        }

        return best;
    }
}
