using System.Numerics;
using Kavsak.Engine.Animation;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Navigation;
using Kavsak.Engine.Physics;
using Kavsak.Game.Online;
using Kavsak.Game.Shell;
using Kavsak.Game.World;
using Kavsak.Net.RemoteCalls;
using Kavsak.Net.Views;

namespace Kavsak.Game.Tests.World;

/// <summary>
/// Small world-life scenes: a run with a ground slab and a pavement 4 m wide running north from the
/// origin at kerb height (the run's walking surface), and traffic car and pedestrian templates made as
/// the content makes them, each pedestrian with a <see cref="CallCount"/> that counts the calls it sees.
/// </summary>
internal static class WorldRig
{
    public const float Frame = 1f / 60f;

    public const float Kerb = 0.15f;

    public const string Car = "TestAraba";

    public const string Van = "TestKamyonet";

    public const string Bus = "TestOtobus";

    public const string Walker = "TestYaya";

    public const string StillWalker = "TestAyaktaYaya";

    public static readonly string[] Templates = [Car, Van, Bus, Walker, StillWalker];

    public static App NewApp(int seed = 0)
    {
        var app = new App(new AppOptions { RandomSeed = seed });
        app.Physics.Deterministic = true;
        var ground = app.CreateEntity("Zemin");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(600f, 1f, 600f);
        app.CreateEntity("Kaldirim").AddComponent<NavMeshSurface>().Mesh = new NavMesh([
            [new(-2f, Kerb, -5f), new(-2f, Kerb, 300f), new(2f, Kerb, 300f), new(2f, Kerb, -5f)],
        ]);
        foreach (var car in new[] { Car, Van, Bus })
        {
            app.Templates.Register(car, a => BuildCar(a, car));
        }

        app.Templates.Register(Walker, a => BuildWalker(a, Walker, withAgent: true));
        app.Templates.Register(StillWalker, a => BuildWalker(a, StillWalker, withAgent: false));
        return app;
    }

    /// <summary>A traffic car of template <paramref name="name"/>, outside the network: a box on the Vehicle layer, a view, the stream, the driver and four wheels.</summary>
    public static Entity BuildCar(App app, string name, bool withView = true)
    {
        var root = app.CreateEntity(name);
        root.Layer = Layers.Vehicle;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 1.4f, 4.4f);
        box.Center = new Vector3(0f, 0.7f, 0f);
        if (withView)
        {
            root.AddComponent<NetworkView>();
            root.AddComponent<VehicleTransformSync>();
        }

        var driver = root.AddComponent<CarAI>();
        foreach (var (x, z) in new[] { (-0.8f, 1.4f), (0.8f, 1.4f), (-0.8f, -1.4f), (0.8f, -1.4f) })
        {
            var wheel = root.CreateChild("Wheel");
            wheel.Transform.LocalPosition = new Vector3(x, 0.33f, z);
            wheel.AddComponent(new WheelRotation { carAI = driver });
        }

        return root;
    }

    /// <summary>A car standing at <paramref name="at"/> facing <paramref name="heading"/> degrees, its speed given.</summary>
    public static CarAI PlaceCar(App app, Vector3 at, float heading = 0f, float speed = 0f, bool withView = true)
    {
        var car = BuildCar(app, Car, withView);
        car.Transform.SetPositionAndRotation(at, GameMath.FromEuler(0f, heading, 0f));
        var driver = car.GetComponent<CarAI>()!;
        driver.currentSpeed = speed;
        return driver;
    }

    /// <summary>A wall across the way north, its near face <paramref name="distance"/> metres north of <paramref name="from"/>.</summary>
    public static BoxCollider Wall(App app, Vector3 from, float distance, int layer = Layers.Vehicle)
    {
        var entity = app.CreateEntity("Duvar");
        entity.Layer = layer;
        entity.Transform.Position = new Vector3(from.X, 1f, from.Z + distance + 0.05f);
        var box = entity.AddComponent<BoxCollider>();
        box.Size = new Vector3(6f, 2f, 0.1f);
        return box;
    }

    public static List<Transform> Points(App app, params Vector3[] points)
    {
        var parent = app.CreateEntity("Noktalar");
        var list = new List<Transform>();
        foreach (var point in points)
        {
            var child = parent.CreateChild($"Nokta{list.Count}");
            child.Transform.Position = point;
            list.Add(child.Transform);
        }

        return list;
    }

    private static Entity BuildWalker(App app, string name, bool withAgent)
    {
        var root = app.CreateEntity(name);
        root.Layer = Layers.Pedestrian;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        root.AddComponent<NetworkView>();
        root.AddComponent<VehicleTransformSync>();
        if (withAgent)
        {
            root.AddComponent<NavMeshAgent>();
        }

        var model = root.CreateChild("Model");
        model.CreateChild("Kemik");
        var clips = model.AddComponent<Kavsak.Engine.Animation.Animation>();
        foreach (var (clip, wrap) in new[] { (SimpleWalker.WalkClip, WrapMode.Loop), (SimpleWalker.RunClip, WrapMode.Loop), (SimpleWalker.DieClip, WrapMode.Loop) })
        {
            // "Die" comes looping on purpose: the pedestrian must set it to play once.
            clips.AddClip(new AnimationClip(clip, wrap) { Length = 1f }.SetRotationCurve("Kemik", (0f, Quaternion.Identity), (1f, GameMath.FromEuler(90f, 0f, 0f))));
        }

        root.AddComponent<SimpleWalker>();
        root.AddComponent<CallCount>();
        return root;
    }

    /// <summary>Counts the pedestrian's run and death calls as they reach this client, whoever sent them.</summary>
    internal sealed class CallCount : Component
    {
        public int Runs { get; private set; }

        public int Deaths { get; private set; }

        public int Damages { get; private set; }

        [NetRpc]
        private void RPC_TakeDamage(float damage) => Damages += damage > 0f ? 1 : 0;

        [NetRpc]
        private void RPC_StartRun() => Runs++;

        [NetRpc]
        private void RPC_Die() => Deaths++;
    }
}
