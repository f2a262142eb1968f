using System.Numerics;
using Kavsak.Content.Maps;
using Kavsak.Content.Taxi;
using Kavsak.Content.Tests.Fixtures;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Shell;

namespace Kavsak.Content.Tests.Maps;

/// <summary>
/// The host merges the static meshes again whenever one of them moves or changes; a moving part marked
/// static (a walking bird, a fare's radar dot, a cone knocked over) would have the whole scene merged and
/// uploaded every frame. And the boxes that hide what stands behind them must be drawn all round.
/// </summary>
public sealed class MapSceneryTests
{
    [Theory]
    [MemberData(nameof(MapFixture.Names), MemberType = typeof(MapFixture))]
    public void A_running_map_merges_its_scenery_once(string scene)
    {
        var app = new App(new AppOptions { RandomSeed = 3 });
        app.Physics.Deterministic = true;
        VehicleTemplates.Register(app);
        TaxiTemplates.Register(app);
        MapScenes.Register(app, OnlineMapFurnishing.Furnish);
        Assert.True(app.Scenes.LoadScene(scene));
        app.StepFrames(2);
        OnScreen.Resize(app, 1280, 720);
        // A fare's markers stand still, but the destination's radar dot follows the car round the minimap.
        app.Instantiate(TaxiMarkers.Pickup)!.Transform.Position = new Vector3(20f, 0f, 20f);
        app.Instantiate(TaxiMarkers.Drop)!.Transform.Position = new Vector3(-60f, 0f, 80f);

        Assert.Equal(1, MergesOver(app, frames: 120));
    }

    [Fact]
    public void The_drift_track_merges_its_scenery_once_while_its_cones_settle()
    {
        var app = ContentRun.Create();
        app.Prefs.SetInt(PrefKeys.SelectedVehicle, 3);
        Assert.True(app.Scenes.LoadScene(SceneNames.Drift));
        app.StepFrames(2);

        Assert.Equal(1, MergesOver(app, frames: 120));
    }

    /// <summary>
    /// A building's box hides what stands behind it from the cameras, so the walls drawn must cover it: the
    /// middle of each of its sides lies on a triangle of the renderer named as drawing it.
    /// </summary>
    [Theory]
    [MemberData(nameof(MapFixture.Names), MemberType = typeof(MapFixture))]
    public void Every_box_that_hides_what_is_behind_it_is_covered_by_the_walls_drawn(string scene)
    {
        var app = new App(new AppOptions { RandomSeed = 3 });
        VehicleTemplates.Register(app);
        MapScenes.Register(app, OnlineMapFurnishing.Furnish);
        Assert.True(app.Scenes.LoadScene(scene));
        app.StepFrames(1);

        var occluders = app.Rendering.Occluders;
        Assert.NotEmpty(occluders);
        var triangles = new Dictionary<MeshRenderer, Vector3[]>();
        foreach (var occluder in occluders)
        {
            var renderer = occluder.Renderer!;
            Assert.True(renderer.IsActiveAndEnabled && renderer.IsDrawn, occluder.Entity.Name);
            if (!triangles.TryGetValue(renderer, out var corners))
            {
                corners = WorldTriangles(renderer);
                triangles[renderer] = corners;
            }

            var box = occluder.BoxToWorld;
            foreach (var side in (ReadOnlySpan<Vector3>)[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ])
            {
                var middle = Vector3.Transform(side * 0.5f, box);
                Assert.True(OnATriangle(middle, corners), $"{occluder.Entity.Name} at {occluder.Transform.Position}: side {side} is not drawn");
            }
        }
    }

    private static Vector3[] WorldTriangles(MeshRenderer renderer)
    {
        var mesh = renderer.Mesh!;
        var toWorld = renderer.Transform.LocalToWorld;
        var corners = new List<Vector3>();
        for (var subMesh = 0; subMesh < mesh.SubMeshCount; subMesh++)
        {
            foreach (var index in mesh.GetTriangles(subMesh))
            {
                corners.Add(Vector3.Transform(mesh.Vertices[index], toWorld));
            }
        }

        return [.. corners];
    }

    /// <summary>Whether the point lies within a centimetre of one of the triangles (corners three by three).</summary>
    private static bool OnATriangle(Vector3 point, Vector3[] corners)
    {
        for (var i = 0; i + 2 < corners.Length; i += 3)
        {
            var (a, b, c) = (corners[i], corners[i + 1], corners[i + 2]);
            var normal = Vector3.Cross(b - a, c - a);
            var area = normal.Length();
            if (area < 1e-6f || MathF.Abs(Vector3.Dot(point - a, normal / area)) > 0.01f)
            {
                continue;
            }

            // Inside (or on an edge, as the middle of a side split in two is) when no barycentric weight is below zero.
            var squared = area * area;
            var u = Vector3.Dot(Vector3.Cross(c - b, point - b), normal) / squared;
            var v = Vector3.Dot(Vector3.Cross(a - c, point - c), normal) / squared;
            if (u >= -1e-4f && v >= -1e-4f && 1f - u - v >= -1e-4f)
            {
                return true;
            }
        }

        return false;
    }

    private static int MergesOver(App app, int frames)
    {
        var batch = new StaticBatch();
        for (var frame = 0; frame < frames; frame++)
        {
            app.Step(1f / 30f);
            batch.Refresh(app.Rendering.Renderers);
        }

        Assert.NotEmpty(batch.Chunks);
        return batch.MergeCount;
    }
}
