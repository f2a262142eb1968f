using BenchmarkDotNet.Attributes;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;

namespace Kavsak.Bench;

/// <summary>
/// Every list the window builds for one frame of the furnished city, in the window's order: the check that
/// the merged scenery is as it was, the sun's shadow casters, then the screen's view, the rear-view
/// mirror's and the minimap's, each less what the buildings hide from it. In a still frame nothing moved
/// since the last one; in a moving frame everything that moves in the city (the cars, the people, the
/// birds, the cameras following the player) has had its pose set, as a frame's step leaves it, before the lists are built.
/// The setup prints how many things move and what each view sends.
/// </summary>
[MemoryDiagnoser]
public class CityWindowListsBenchmarks
{
    private App _app = null!;
    private Camera _screen = null!;
    private Camera[] _pictures = null!;
    private Frustum _sunVolume;
    private StaticBatch _batch = null!;
    private DrawList _list = null!;
    private Transform[] _movers = null!;

    [GlobalSetup]
    public void Setup()
    {
        _app = CityScene.LoadFurnished();
        var cameras = _app.Rendering.CamerasInDrawOrder();
        _screen = cameras.Single(static c => c.TargetTexture is null);
        _pictures = [.. cameras.Where(static c => c.TargetTexture is not null)];
        _sunVolume = CityScene.SunVolume(_app, _screen);
        _batch = new StaticBatch();
        _list = new DrawList(_batch);
        _movers = Movers(_app);
        Console.WriteLine($"// {_app.Rendering.Renderers.Count} renderers, {_movers.Length} moving trees, {_app.Rendering.Occluders.Count} occluders");
        _batch.Refresh(_app.Rendering.Renderers);
        foreach (var camera in (Camera[])[_screen, .. _pictures])
        {
            _list.Build(camera, _app.Rendering.Renderers, _app.Rendering.Occluders);
            Console.WriteLine($"// {camera.Entity.Name}: {_list.Opaque.Count} opaque and {_list.Transparent.Count} transparent draws, {_list.HiddenCount} hidden");
        }
    }

    [Benchmark(Baseline = true)]
    public int StillFrame() => Lists();

    [Benchmark]
    public int MovingFrame()
    {
        foreach (var mover in _movers)
        {
            mover.SetLocalPositionAndRotation(mover.LocalPosition, mover.LocalRotation);
        }

        return Lists();
    }

    /// <summary>The highest transforms over every renderer that is not static, below none that is: what a frame moves.</summary>
    private static Transform[] Movers(App app)
    {
        var overStatic = new HashSet<Transform>();
        foreach (var renderer in app.Rendering.Renderers.Where(static r => r.Entity.IsStatic))
        {
            for (var t = renderer.Transform; t is not null; t = t.Parent)
            {
                overStatic.Add(t);
            }
        }

        var movers = new HashSet<Transform>();
        foreach (var renderer in app.Rendering.Renderers.Where(static r => !r.Entity.IsStatic))
        {
            var top = renderer.Transform;
            while (top.Parent is { } parent && !overStatic.Contains(parent))
            {
                top = parent;
            }

            movers.Add(top);
        }

        foreach (var camera in app.Rendering.CamerasInDrawOrder())
        {
            movers.Add(camera.Transform);
        }

        return [.. movers];
    }

    private int Lists()
    {
        var renderers = _app.Rendering.Renderers;
        var occluders = _app.Rendering.Occluders;
        _batch.Refresh(renderers);
        _list.BuildCasters(_sunVolume, renderers);
        var draws = _list.Casters.Count;
        _list.Build(_screen, renderers, occluders);
        draws += _list.Opaque.Count + _list.Transparent.Count;
        foreach (var picture in _pictures)
        {
            _list.Build(picture, renderers, occluders);
            draws += _list.Opaque.Count + _list.Transparent.Count;
        }

        return draws;
    }
}
