using System.Numerics;
using Kavsak.Content.Characters;
using Kavsak.Engine.Core;
using Kavsak.Game.Garage;
using static Kavsak.Game.Garage.GarageNPCSpawner;

namespace Kavsak.Content.Scenes;

public static partial class GarageScene
{
    /// <summary>The template of a garage walker: a worker in overalls, walking.</summary>
    public const string WalkerTemplate = "GarageWorker";

    /// <summary>A walking pace, metres per second: about what the walk's stride covers.</summary>
    private const float WalkingSpeed = 2f;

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

    private static readonly HumanoidDesign s_workClothes = HumanoidDesign.Player with
    {
        Height = 1.74f,
        Build = 1.1f,
        Hair = new Color(0.08f, 0.07f, 0.06f),
        Shirt = new Color(0.12f, 0.22f, 0.45f),
        Trousers = new Color(0.1f, 0.19f, 0.4f),
        Shoes = new Color(0.22f, 0.14f, 0.07f),
    };

    private static void RegisterWalkerTemplate(App app)
    {
        var humanoid = new HumanoidBuilder(s_workClothes);
        app.Templates.Register(WalkerTemplate, a => BuildWorker(a, humanoid));
    }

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

    /// <summary>A worker of the garage: the on-foot character's humanoid in blue overalls and work boots, walking.</summary>
    private static Entity BuildWorker(App app, HumanoidBuilder humanoid)
    {
        var root = app.CreateEntity(WalkerTemplate);
        root.AddComponent(new GarageWalker { moveSpeed = WalkingSpeed, rotationSpeed = 6f });
        var figure = humanoid.Build(app, "Model", root);
        humanoid.AddClipPlayer(figure, HumanoidClips.Walk);
        return root;
    }
}
