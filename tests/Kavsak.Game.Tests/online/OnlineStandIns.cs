using System.Numerics;
using Kavsak.Engine;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Online;
using Kavsak.Net;
using Kavsak.Vehicles;

namespace Kavsak.Game.Tests.online;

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

    public static void Register(App app, GarageControls garage)
    {
        app.Physics.Deterministic = true;
        foreach (var name in Vehicles)
        {
            app.Templates.Register(name, a => BuildVehicle(a, name));
        }

        app.Templates.Register(RowTemplate, BuildRow);
        app.Scenes.Register(NetworkManager.GarageScene, a => garage.Build(a));
        app.Scenes.Register(NetworkManager.CityScene, BuildMap);
        app.Scenes.Register(NetworkManager.VillageScene, BuildMap);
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

    private static void BuildMap(App app)
    {
        var ground = app.CreateEntity("zemin");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(1000f, 1f, 1000f);
        var spawner = app.CreateEntity("OnlineCarSpawner").AddComponent<OnlineCarSpawner>();
        spawner.spawnPoints = [.. SpawnPoints.Select((p, i) => Point(app, i, p))];
        var chat = app.CreateEntity("Sohbet");
        chat.AddComponent<NetworkView>();
        chat.AddComponent<ChatNetworkManager>();
    }

    private static Transform Point(App app, int index, Vector3 position)
    {
        var point = app.CreateEntity($"nokta {index}");
        point.Transform.Position = position;
        return point.Transform;
    }
}
