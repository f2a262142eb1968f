using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kavsak.Content.Maps;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;

namespace Kavsak.Bench;

/// <summary>
/// What the window lists for one frame of the city with a player's car at the first spawn point: the main
/// camera's draws and the sun's shadow casters. The reference is the list as it was before the scenery
/// was merged — every renderer on its own, every caster in the shadow pass — against the merged scenery
/// with the casters culled to the sun's box, and that again leaving out what the buildings hide from the
/// camera. The setup prints the draws and triangles each list sends.
/// </summary>
[MemoryDiagnoser]
public class CityDrawListBenchmarks
{
    private IReadOnlyList<MeshRenderer> _renderers = null!;
    private IReadOnlyList<Occluder> _occluders = null!;
    private Camera _camera = null!;
    private Frustum _sunVolume;
    private DrawList _unmerged = null!;
    private DrawList _merged = null!;
    private StaticBatch _batch = null!;

    [GlobalSetup]
    public void Setup()
    {
        var app = CityScene.Load();
        _renderers = app.Rendering.Renderers;
        _occluders = app.Rendering.Occluders;
        _camera = app.Rendering.MainCamera!;
        _sunVolume = CityScene.SunVolume(app, _camera);
        _unmerged = new DrawList();
        _batch = new StaticBatch();
        _merged = new DrawList(_batch);
        EachRendererOnItsOwn();
        Console.WriteLine($"// Each renderer on its own: {Sent(_unmerged)}");
        MergedScenery();
        Console.WriteLine($"// Merged scenery ({_batch.Chunks.Count} chunks): {Sent(_merged)}");
        HidingWhatBuildingsHide();
        Console.WriteLine($"// Hiding what {_occluders.Count} buildings hide ({_merged.HiddenCount} left out): {Sent(_merged)}");
    }

    [Benchmark(Baseline = true)]
    public int EachRendererOnItsOwn() => Build(_unmerged, default);

    /// <summary>With the check the window makes once a frame that the merged scenery is still as it was.</summary>
    [Benchmark]
    public int MergedScenery()
    {
        _batch.Refresh(_renderers);
        return Build(_merged, _sunVolume);
    }

    /// <summary>The window's list: the merged scenery, less what the buildings hide from the camera.</summary>
    [Benchmark]
    public int HidingWhatBuildingsHide()
    {
        _batch.Refresh(_renderers);
        return Build(_merged, _sunVolume, _occluders);
    }

    private static int Triangles(IEnumerable<DrawItem> items) => items.Sum(static i => i.Mesh.GetTriangles(i.SubMesh).Length / 3);

    /// <summary>The draws and triangles as the window sends them: the merged scenery in view twice (its depth first, then lit).</summary>
    private static string Sent(DrawList list)
    {
        var scenery = list.Opaque.Take(list.StaticCount).ToArray();
        var view = list.Opaque.Count + list.Transparent.Count + scenery.Length;
        var viewTriangles = Triangles(list.Opaque) + Triangles(list.Transparent) + Triangles(scenery);
        return $"{view} draws of {viewTriangles} triangles in view, {list.Casters.Count} draws of {Triangles(list.Casters)} triangles of shadow casters";
    }

    /// <summary>A frame's lists; <paramref name="sunVolume"/> is the shadow's box (the default one holds everything).</summary>
    private int Build(DrawList list, Frustum sunVolume, IReadOnlyList<Occluder>? occluders = null)
    {
        list.Build(_camera, _renderers, occluders);
        list.BuildCasters(sunVolume, _renderers);
        return list.Opaque.Count + list.Transparent.Count + list.Casters.Count;
    }
}
