using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kavsak.Desktop.Rendering;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;

namespace Kavsak.Bench;

/// <summary>
/// Choosing a camera's lamps among 100, as a night street has them: 96 street lamps of 26 m on a 10 x 10
/// grid 30 m apart and a car with two headlights and two flasher lamps, looked at from behind the car
/// with a 60° lens, for each quality level's budget. Once per camera and frame.
/// </summary>
[MemoryDiagnoser]
public class LightSelectionBenchmarks
{
    private readonly LightSelector _selector = new();
    private App _app = null!;
    private Camera _camera = null!;
    private Transform _car = null!;
    private Frustum _frustum;

    [Params(8, 16, 32)]
    public int Budget { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _app = new App();
        for (var i = 0; i < 96; i++)
        {
            Lamp(_app.CreateEntity("StreetLamp" + i), new Vector3(((i % 10) - 4.5f) * 30f, 6f, ((i / 10) - 4.5f) * 30f), LightType.Point, 26f);
        }

        var car = _app.CreateEntity("Car");
        car.Transform.Position = new Vector3(5f, 0f, 0f);
        _car = car.Transform;
        Lamp(car.CreateChild("HeadlightLeft"), new Vector3(4.2f, 0.7f, 2f), LightType.Spot, 40f);
        Lamp(car.CreateChild("HeadlightRight"), new Vector3(5.8f, 0.7f, 2f), LightType.Spot, 40f);
        Lamp(car.CreateChild("RedLight"), new Vector3(5f, 1.7f, 0f), LightType.Point, 14f);
        Lamp(car.CreateChild("BlueLight"), new Vector3(5f, 1.7f, 0f), LightType.Point, 14f);

        _camera = _app.CreateEntity("Camera").AddComponent<Camera>();
        _camera.FieldOfView = 60f;
        _camera.Transform.SetPositionAndRotation(new Vector3(5f, 2.5f, -6f), GameMath.FromEuler(10f, 0f, 0f));
        _frustum = _camera.Frustum;
    }

    [GlobalCleanup]
    public void Cleanup() => _app.Quit();

    [Benchmark]
    public int Select() => _selector.Select(_app.Rendering.Lights, _camera.Transform.Position, Budget, _frustum, _car).Count;

    private static void Lamp(Entity entity, Vector3 position, LightType type, float range)
    {
        entity.Transform.Position = position;
        var light = entity.AddComponent<Light>();
        light.Type = type;
        light.Range = range;
        light.SpotAngle = 50f;
    }
}
