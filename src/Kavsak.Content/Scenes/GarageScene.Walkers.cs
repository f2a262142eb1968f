using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Garage;
using static Kavsak.Game.Garage.GarageNPCSpawner;

namespace Kavsak.Content.Scenes;

public static partial class GarageScene
{
    /// <summary>The template of a garage walker: a worker in overalls.</summary>
    public const string WalkerTemplate = "GarageWorker";

    /// <summary>A walking pace, metres per second.</summary>
    private const float WalkingSpeed = 1.5f;

    /// <summary>
    /// The walkers' ways, each from where a walker comes in, behind the stand, to where it goes out: from
    /// the shutter to the right-hand door, from that door to the shutter, and from the left-hand door
    /// across to the right-hand one. Each comes back after its own pause.
    /// </summary>
    private static readonly (string Name, Vector3[] Way, float Pause)[] s_walks =
    [
        ("FromShutter", [new(-1.8f, 0f, 8.2f), new(-1.8f, 0f, 6.6f), new(-1f, 0f, 5f), new(5.2f, 0f, 4.6f), new(8.2f, 0f, 1.2f), new(9.6f, 0f, 1.2f)], 4f),
        ("ToShutter", [new(9.6f, 0f, 1.2f), new(8.2f, 0f, 1.2f), new(6f, 0f, 5.4f), new(1.8f, 0f, 5.6f), new(1.8f, 0f, 6.8f), new(1.8f, 0f, 8.2f)], 7f),
        ("Across", [new(-9.6f, 0f, -2f), new(-8.2f, 0f, -2f), new(-5.6f, 0f, 0.4f), new(-4.2f, 0f, 5.2f), new(4.4f, 0f, 5.2f), new(8.2f, 0f, 1.2f), new(9.6f, 0f, 1.2f)], 10f),
    ];

    private static void RegisterWalkerTemplate(App app) => app.Templates.Register(WalkerTemplate, BuildWorker);

    /// <summary>The side doors and the spawner of the three walkers.</summary>
    private static void BuildWalkers(App app)
    {
        var door = new Color(0.3f, 0.34f, 0.38f);
        SceneDressing.Box(app, "SideDoorRight", new Vector3(8.82f, 1.1f, 1.2f), new Vector3(0.06f, 2.2f, 1.2f), door).CastShadows = false;
        SceneDressing.Box(app, "SideDoorLeft", new Vector3(-8.82f, 1.1f, -2f), new Vector3(0.06f, 2.2f, 1.2f), door).CastShadows = false;

        var ways = app.CreateEntity("WalkerWays");
        app.CreateEntity("GarageNPCSpawner").AddComponent(new GarageNPCSpawner
        {
            npcList = [.. s_walks.Select(walk => new GarageNPCData
            {
                npcPrefab = WalkerTemplate,
                spawnPoint = Point(ways, walk.Name + "Spawn", walk.Way[0]),
                pathPoints = [.. walk.Way.Skip(1).Select((at, i) => Point(ways, $"{walk.Name}{i}", at))],
                respawnDelay = walk.Pause,
            })],
        });
    }

    private static Transform Point(Entity parent, string name, Vector3 at)
    {
        var point = parent.CreateChild(name);
        point.Transform.LocalPosition = at;
        return point.Transform;
    }

    /// <summary>A simple worker figure: boots, legs and body in blue overalls, arms, a head and a cap.</summary>
    private static Entity BuildWorker(App app)
    {
        var root = app.CreateEntity(WalkerTemplate);
        root.AddComponent(new GarageWalker { moveSpeed = WalkingSpeed, rotationSpeed = 6f });
        var overalls = new Color(0.12f, 0.22f, 0.45f);
        var skin = new Color(0.86f, 0.66f, 0.5f);
        foreach (var side in new[] { -1f, 1f })
        {
            SceneDressing.Box(app, "Leg", new Vector3(side * 0.1f, 0.45f, 0f), new Vector3(0.15f, 0.8f, 0.17f), overalls, parent: root);
            SceneDressing.Box(app, "Boot", new Vector3(side * 0.1f, 0.05f, 0.04f), new Vector3(0.16f, 0.1f, 0.26f), new Color(0.12f, 0.1f, 0.08f), parent: root);
            SceneDressing.Box(app, "Arm", new Vector3(side * 0.27f, 1.1f, 0f), new Vector3(0.11f, 0.58f, 0.13f), overalls, parent: root);
            SceneDressing.Box(app, "Hand", new Vector3(side * 0.27f, 0.77f, 0f), new Vector3(0.09f, 0.1f, 0.1f), skin, parent: root);
        }

        SceneDressing.Box(app, "Body", new Vector3(0f, 1.12f, 0f), new Vector3(0.42f, 0.64f, 0.24f), overalls, parent: root);
        SceneDressing.Solid(app, "Head", Primitives.Sphere(0.13f, 16, 10), new Vector3(0f, 1.6f, 0f), skin, parent: root);
        SceneDressing.Solid(app, "Cap", Primitives.Cylinder(0.14f, 0.07f, 16), new Vector3(0f, 1.72f, 0f), new Color(0.9f, 0.45f, 0.08f), parent: root);
        SceneDressing.Box(app, "CapPeak", new Vector3(0f, 1.7f, 0.14f), new Vector3(0.2f, 0.02f, 0.12f), new Color(0.9f, 0.45f, 0.08f), parent: root);
        return root;
    }
}
