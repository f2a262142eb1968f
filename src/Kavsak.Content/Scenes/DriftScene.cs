using System.Numerics;
using Kavsak.Content.Maps;
using Kavsak.Content.Parking;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Shell;
using Kavsak.Game.Vehicle;
using Kavsak.Vehicles;

namespace Kavsak.Content.Scenes;

/// <summary>
/// The drift ground: a wide asphalt pad tagged "Road" inside walls tagged "Wall", rows of cones and
/// lamps at the corners; the vehicle chosen in the garage at the pad's south end with the driving camera,
/// its driver seated and shown, a <see cref="DriftCollision"/> and the drift handling; and the scorer
/// with its HUD and results panel (<see cref="DriftHud"/>). Reached from the garage or with
/// <c>--scene driftpist</c>.
/// </summary>
public static class DriftScene
{
    public const string Name = SceneNames.Drift;

    /// <summary>Half the pad's side, metres: the walls stand just outside it.</summary>
    public const float HalfSize = 60f;

    public const float WallHeight = 1.2f;

    private static readonly Color Asphalt = new(0.2f, 0.21f, 0.23f);

    public static void Build(App app)
    {
        var look = app.Rendering;
        look.AmbientColor = new Color(0.34f, 0.36f, 0.42f);
        look.SkyColor = new Color(0.46f, 0.6f, 0.85f);
        look.FogEnabled = true;
        look.FogStart = 80f;
        look.FogEnd = 260f;
        SceneDressing.Sun(app, new Vector3(48f, -40f, 0f), new Color(1f, 0.95f, 0.88f), 1f);

        var grass = SceneDressing.Solid(app, "Grass", Primitives.Box(new Vector3(400f, 1f, 400f)), new Vector3(0f, -0.52f, 0f), new Color(0.28f, 0.42f, 0.2f), 0.05f);
        grass.CastShadows = false;
        var pad = SceneDressing.Solid(app, "Pad", Primitives.Box(new Vector3(HalfSize * 2f, 1f, HalfSize * 2f)), new Vector3(0f, -0.5f, 0f), Color.White, 0.25f);
        pad.Material!.MainTexture = Texture2D.Checker(64, 64, 16, Asphalt, Asphalt * 1.08f);
        pad.Material!.MainTextureScale = new Vector2(12f, 12f);
        pad.CastShadows = false;
        pad.Entity.Tag = Tags.Road;
        pad.Entity.AddComponent<BoxCollider>().Size = new Vector3(HalfSize * 2f, 1f, HalfSize * 2f);

        Walls(app);
        Cones(app);
        Lamps(app);

        var hud = DriftHud.Build(app);
        var car = PlaceVehicle(app);
        // The road probe looks down from inside the body, above the pad's top whatever the suspension does.
        var probe = car.Entity.CreateChild("DriftProbe");
        probe.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        hud.Manager.raycastSpot = probe.Transform;
        car.manager = hud.Manager;
    }

    /// <summary>The chosen vehicle at the south end facing north, driven by the player, with its driver shown and the drift pieces on it.</summary>
    private static CarController PlaceVehicle(App app)
    {
        var spec = ParkingVehicle.Chosen(app);
        var start = new Vector3(0f, 0.1f, -HalfSize + 15f);
        var car = app.Instantiate(spec.ResourceName, start, Quaternion.Identity)!.GetComponent<CarController>()!;
        car.CanControl = true;
        car.Entity.AddComponent<DriftCollision>();
        car.Entity.AddComponent<driftayar>();
        app.CreateEntity("VehicleSceneManager").AddComponent<VehicleSceneManager>().RegisterPlayerVehicle(car);

        // Nobody gets in here: the player drives from the start, so the driver sits in the seat.
        car.Entity.AddComponent<SeatedDriver>();

        var camera = app.CreateEntity("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = start + new Vector3(0f, 3f, -7f);
        camera.AddComponent<Camera>().FarClipPlane = 400f;
        camera.AddComponent<DrivingCamera>().SetTarget(car);
        return car;
    }

    /// <summary>The map walls round the pad, each tagged as a barrier.</summary>
    private static void Walls(App app)
    {
        var root = app.CreateEntity("Barriers");
        MapScaffold.BoundaryWalls(root, new Vector2(HalfSize, HalfSize), WallHeight, new Color(0.85f, 0.85f, 0.82f), MapScaffold.Painted("DriftWalls"));
        foreach (var wall in root.GetComponentsInChildren<BoxCollider>())
        {
            wall.Entity.Tag = Tags.Wall;
        }
    }

    /// <summary>Two slalom rows and a ring of cones in the middle; light enough to knock over.</summary>
    private static void Cones(App app)
    {
        var builder = new MeshBuilder { VertexColor = new Color(1f, 0.45f, 0.08f) };
        MapProps.Cone(builder, Vector3.Zero, 0.22f, 0.6f, 10);
        var mesh = builder.Build("Cone");
        var material = MapScaffold.Painted("Cone", 0.3f);
        var group = app.CreateEntity("Cones");
        var places = new List<Vector3>();
        for (var i = 0; i < 6; i++)
        {
            places.Add(new Vector3(-24f, 0f, -30f + (i * 12f)));
            places.Add(new Vector3(24f, 0f, -30f + (i * 12f)));
        }

        for (var i = 0; i < 10; i++)
        {
            var angle = MathF.Tau * i / 10;
            places.Add(new Vector3(MathF.Cos(angle) * 9f, 0f, 10f + (MathF.Sin(angle) * 9f)));
        }

        for (var i = 0; i < places.Count; i++)
        {
            var cone = MapScaffold.MovingRenderer(group, $"Cone{i}", mesh, material).Entity;
            cone.Transform.Position = places[i];
            var shape = cone.AddComponent<BoxCollider>();
            shape.Size = new Vector3(0.4f, 0.6f, 0.4f);
            shape.Center = new Vector3(0f, 0.3f, 0f);
            cone.AddComponent<Rigidbody>().Mass = 3f;
        }
    }

    private static void Lamps(App app)
    {
        var builder = new MeshBuilder();
        var lights = new List<Vector3>();
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f)])
        {
            var foot = new Vector3(x * (HalfSize - 3f), 0f, z * (HalfSize - 3f));
            lights.Add(MapProps.StreetLamp(builder, foot, -foot, 7f, new Color(0.3f, 0.32f, 0.35f), new Color(1f, 0.93f, 0.75f)));
        }

        var lamps = app.CreateEntity("Lamps");
        MapScaffold.Renderer(lamps, "Mesh", builder.Build("DriftLamps"), MapScaffold.Painted("LampPole"), MapScaffold.Glowing("LampHead", new Color(1f, 0.9f, 0.7f)));
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lamps.CreateChild($"Light{i}").AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = new Color(1f, 0.9f, 0.72f);
            light.Intensity = 1.2f;
            light.Range = 22f;
            light.Transform.Position = lights[i];
        }
    }
}
