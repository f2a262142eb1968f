using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Vehicles;

namespace Kavsak.Bench;

/// <summary>
/// A busy street for the physics benchmarks: 41 raycast-wheel cars driving in circles, 40 walking
/// characters (capsules), 20 loose boxes and 2 trigger zones on flat ground, one fixed step per frame.
/// The cars' circles (about x -230 to 450, z -170 to 470) pass through the zones but never reach the
/// walkers or the boxes, so a step costs the same all through a run instead of jumping when a car
/// ploughs into a stack.
/// </summary>
public static class PhysicsBenchScene
{
    public const float FixedStep = 0.02f;

    /// <summary>Where the walkers and the boxes stand, well clear of the cars.</summary>
    public const float AsideZ = -400f;

    public static App Build()
    {
        var app = new App();
        app.Clock.FixedDeltaTime = FixedStep;
        var ground = app.CreateEntity("ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2000f, 1f, 2000f);

        for (var i = 0; i < 41; i++)
        {
            var car = CarRig.Build(app, $"car {i}", new Vector3((i % 7) * 40f, 0f, (i / 7) * 40f));
            car.ThrottleInput = 0.6f;
            car.SteerInput = 0.4f;
        }

        for (var i = 0; i < 40; i++)
        {
            var walker = app.CreateEntity($"walker {i}");
            walker.Transform.Position = new Vector3(-20f - ((i % 8) * 3f), 0.02f, AsideZ + ((i / 8) * 3f));
            walker.AddComponent<CharacterController>().Center = new Vector3(0f, 0.9f, 0f);
            walker.AddComponent<Walker>();
        }

        for (var i = 0; i < 20; i++)
        {
            var box = app.CreateEntity($"box {i}");
            box.Transform.Position = new Vector3(-60f - ((i % 5) * 2f), 0.5f + ((i / 5) * 1.05f), AsideZ);
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>().Mass = 30f;
        }

        for (var i = 0; i < 2; i++)
        {
            var zone = app.CreateEntity($"zone {i}");
            zone.Transform.Position = new Vector3(i * 120f, 1f, 60f);
            var trigger = zone.AddComponent<BoxCollider>();
            trigger.Size = new Vector3(60f, 2f, 60f);
            trigger.IsTrigger = true;
        }

        // Thirty seconds in: the suspensions have settled, the boxes sleep, the cars circle steadily and
        // the runtime has finished compiling the hot paths (measured from the start, the first few
        // hundred steps cost several times more while that happens).
        app.StepFrames(1500, FixedStep);
        return app;
    }

    /// <summary>Walks its character round a small circle, falling with gravity.</summary>
    private sealed class Walker : Component
    {
        private CharacterController? _controller;
        private float _angle;

        protected override void Awake() => _controller = GetComponent<CharacterController>();

        protected override void FixedUpdate()
        {
            _angle += App.Clock.DeltaTime;
            var step = new Vector3(MathF.Cos(_angle), -2f, MathF.Sin(_angle)) * (1.4f * App.Clock.DeltaTime);
            _controller?.Move(step);
        }
    }
}
