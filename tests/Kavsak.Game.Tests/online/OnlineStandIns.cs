using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Online;
using Kavsak.Game.Shell;
using Kavsak.Net.Views;
using Kavsak.Vehicles;

namespace Kavsak.Game.Tests.Online;

/// <summary>
/// Tiny stand-ins for the content: the garage with the room controls and the session object, the two maps
/// with ground, spawn points, the spawner and the chat, the fourteen vehicle templates and the room row.
/// </summary>
internal static class OnlineStandIns
{
    public const string RowTemplate = "OdaSatiri";

    public static readonly string[] Vehicles =
    [
        "Passat", "Polis", "AmgGT", "S90", "DobloPolis", "Bmw740i", "Mhitra",
        "Quaz", "Everest", "Tofaş", "Golf", "Çakal kasa", "Defender", "X250",
    ];

    /// <summary>Where the maps' spawn points stand, in actor order.</summary>
    public static readonly Vector3[] SpawnPoints = [new(0f, 0f, 0f), new(10f, 0f, 0f), new(20f, 0f, 0f)];

    /// <summary>The child of every stand-in vehicle (with the ownership fixes) that the owner's copy switches off in the city.</summary>
    public const string OwnerOnlyInCity = "sehirde-kapali";

    /// <param name="ownershipFixes">
    /// Whether the vehicles carry the ownership, camera, suspension and marker components and the maps
    /// their scene-wide fixes, a scene manager and a driving camera (as the content does).
    /// </param>
    public static void Register(App app, GarageControls garage, bool ownershipFixes = false)
    {
        app.Physics.Deterministic = true;
        foreach (var name in Vehicles)
        {
            app.Templates.Register(name, a => ownershipFixes ? AddOwnershipFixes(BuildVehicle(a, name)) : BuildVehicle(a, name));
        }

        app.Templates.Register(RowTemplate, BuildRow);
        app.Scenes.Register(SceneNames.Garage, a => garage.Build(a));
        Action<App> map = ownershipFixes ? a => AddSceneFixes(BuildMap(a)) : a => BuildMap(a);
        app.Scenes.Register(SceneNames.City, map);
        app.Scenes.Register(SceneNames.Village, map);
    }

    private static Entity AddOwnershipFixes(Entity vehicle)
    {
        vehicle.AddComponent<Torvik_QuellanOwnershipFix>();
        vehicle.AddComponent<Torvik_QuellanCameraBinder>();
        vehicle.AddComponent<Torvik_SuspensionSync>();
        vehicle.AddComponent<LocalPlayerTag>();
        vehicle.AddComponent<PlayerMarker>();
        var ownerOnly = vehicle.CreateChild(OwnerOnlyInCity);
        vehicle.AddComponent<SceneStartObjectDisabler>().sceneGroups =
            [new SceneObjectGroup { sceneName = SceneNames.City, objectsToDisable = [ownerOnly] }];
        return vehicle;
    }

    private static void AddSceneFixes(App app)
    {
        var fixes = app.CreateEntity("TorvikFix");
        fixes.AddComponent<TorvikNetworkFix>();
        fixes.AddComponent<Torvik_PlayerVehicleFix>();
        app.CreateEntity("AracYonetici").AddComponent<VehicleSceneManager>();
        app.CreateEntity("Kamera").AddComponent<DrivingCamera>();
    }

    private static Entity BuildVehicle(App app, string name)
    {
        var car = CarRig.Build(app, name, Vector3.Zero);
        car.Entity.AddComponent<NetworkView>();
        car.Entity.AddComponent<VehicleTransformSync>();
        var label = car.Entity.CreateChild("oyuncuadi");
        label.AddComponent<oyuncuadi>().yazi = label.AddComponent<TextMesh3D>();
        return car.Entity;
    }

    private static Entity BuildRow(App app)
    {
        var row = app.CreateEntity(RowTemplate);
        var item = row.AddComponent<RoomItem>();
        item.roomNameText = UiBuilder.CreateText(row, "ad", string.Empty);
        item.playerCountText = UiBuilder.CreateText(row, "sayi", string.Empty);
        item.mapNameText = UiBuilder.CreateText(row, "harita", string.Empty);
        return row;
    }

    private static App BuildMap(App app)
    {
        var ground = app.CreateEntity("zemin");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(1000f, 1f, 1000f);
        var spawner = app.CreateEntity("OnlineCarSpawner").AddComponent<OnlineCarSpawner>();
        spawner.spawnPoints = [.. SpawnPoints.Select((p, i) => Point(app, i, p))];
        var chat = app.CreateEntity("Sohbet");
        chat.AddComponent<NetworkView>();
        chat.AddComponent<ChatNetworkManager>();
        return app;
    }

    private static Transform Point(App app, int index, Vector3 position)
    {
        var point = app.CreateEntity($"nokta {index}");
        point.Transform.Position = position;
        return point.Transform;
    }
}
