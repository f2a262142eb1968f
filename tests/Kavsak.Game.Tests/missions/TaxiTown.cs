using System.Globalization;
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Garage;
using Kavsak.Game.Missions;
using Kavsak.Game.Online;
using Kavsak.Game.World;
using Kavsak.Net.Views;

namespace Kavsak.Game.Tests.Missions;

/// <summary>
/// A small town for the taxi fares and the minimap, in a scene of its own: pickup points 20 m apart along
/// +X, drop points where the test puts them (one 100 m north by default), each with its 6 × 3 × 6 m
/// trigger; customer and marker templates; a wallet without income; the HUD arrow on a canvas; a main
/// camera at the origin looking north; the minimap rig and its icon system. Vehicles ("Taksi", a floating
/// 2 × 1.5 × 4 m body with a network view, the player markers and four seated customers) and walkers
/// ("Yaya", a floating ball with a view) are templates, put places by their transform.
/// </summary>
internal sealed class TaxiTown
{
    public const string Scene = "kasaba";
    public const string Vehicle = "Taksi";
    public const string Walker = "Yaya";

    /// <summary>Stand-ins for the room's traffic car and pedestrian, which the master owns.</summary>
    public const string TrafficCar = "Trafik";

    public const string Pedestrian = "Gezgin";
    public const string Icon = "Simge";
    public const string PickupMarker = "Durak";
    public const string DropMarker = "Varis";

    /// <summary>Seats in every vehicle: one per customer id the tests use.</summary>
    public const int Seats = 4;

    private readonly Options _options;

    public TaxiTown(int pickups = 5, int customers = 4, Vector3[]? drops = null, int seed = 0, bool wallet = true, int[]? unset = null)
        : this(new App(new AppOptions { RandomSeed = seed }), new Options(pickups, customers, drops ?? [new Vector3(0f, 0f, 100f)], wallet, unset ?? []))
    {
        App.Scenes.LoadScene(Scene);
        App.StepFrames(2);
    }

    private TaxiTown(App app, Options options)
    {
        App = app;
        _options = options;
        app.Physics.Deterministic = true;
        RegisterTemplates(app, options.Customers);
        app.Scenes.Register(Scene, Build);
    }

    public App App { get; }

    public MissionManager Manager { get; private set; } = null!;

    public MissionNavigationUI Arrow { get; private set; } = null!;

    public Camera MainCamera { get; private set; } = null!;

    public MiniMapFollow Rig { get; private set; } = null!;

    public MiniMapIconSystem Icons { get; private set; } = null!;

    public Transform[] Pickups => [.. Manager.pickupPoints.Select(static p => p!)];

    public Transform[] Drops => [.. Manager.dropPoints.Select(static p => p!)];

    public int Money => App.Prefs.GetInt(Kavsak.Game.Shell.PrefKeys.Coins);

    /// <summary>A run that joins rooms: the town's templates and scene are registered, nothing is loaded.</summary>
    public static TaxiTown ForRoom(int pickups = 5, int customers = 4) =>
        new(new App(), new Options(pickups, customers, [new Vector3(0f, 0f, 100f)], true, []));

    public static string Customer(int id) => "Musteri" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>This run's own vehicle outside a room (a plain copy, so it counts as owned locally).</summary>
    public Entity SpawnVehicle(Vector3 position, float heading = 0f) =>
        App.Instantiate(Vehicle, position, GameMath.FromEuler(0f, heading, 0f))!;

    public Collider ColliderOf(Entity entity) => entity.GetComponent<Collider>()!;

    /// <summary>Puts <paramref name="body"/> on <paramref name="point"/> and runs a few frames, so its trigger sees it arrive.</summary>
    public void DriveTo(Entity body, Transform point)
    {
        body.Transform.Position = point.Position;
        App.StepFrames(3);
    }

    /// <summary>Parks <paramref name="body"/> well away from every point.</summary>
    public void DriveAway(Entity body)
    {
        body.Transform.Position = new Vector3(-500f, 0f, -500f);
        App.StepFrames(3);
    }

    /// <summary>The waiting customer ids, point by point.</summary>
    public int[] WaitingIds => [.. Manager.activePickups.Select(p => Manager.pickupCustomerIds[p])];

    public Entity[] Seated(Entity vehicle) => [.. vehicle.GetComponent<PlayerCar>()!.seatedCustomers.Select(static s => s!)];

    private static void RegisterTemplates(App app, int customers)
    {
        for (var id = 0; id < customers; id++)
        {
            var name = Customer(id);
            app.Templates.Register(name, a => a.CreateEntity(name));
        }

        app.Templates.Register(PickupMarker, a => a.CreateEntity(PickupMarker));
        app.Templates.Register(DropMarker, a =>
        {
            var marker = a.CreateEntity(DropMarker);
            marker.CreateChild("Radar").AddComponent(new MiniMapRadar { target = marker.Transform });
            return marker;
        });
        app.Templates.Register(Icon, a =>
        {
            var icon = a.CreateEntity(Icon);
            var renderer = icon.AddComponent<MeshRenderer>();
            renderer.Mesh = Primitives.Quad(new Vector2(8f, 8f));
            renderer.Material = new Material("simge", ShaderKind.Unlit);
            return icon;
        });
        app.Templates.Register(Vehicle, BuildVehicle);
        app.Templates.Register(Walker, a => Mover(a, Walker));
        app.Templates.Register(TrafficCar, a => Mover(a, TrafficCar).AddComponent<CarAI>().Entity);
        app.Templates.Register(Pedestrian, a => Mover(a, Pedestrian).AddComponent<SimpleWalker>().Entity);
    }

    /// <summary>A networked ball that moves without falling.</summary>
    private static Entity Mover(App app, string name)
    {
        var mover = app.CreateEntity(name);
        mover.AddComponent<SphereCollider>().Radius = 0.4f;
        mover.AddComponent<Rigidbody>().UseGravity = false;
        mover.AddComponent<NetworkView>();
        return mover;
    }

    private static Entity BuildVehicle(App app)
    {
        var root = app.CreateEntity(Vehicle);
        root.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 4f);
        root.AddComponent<Rigidbody>().UseGravity = false;
        root.AddComponent<NetworkView>();
        root.AddComponent<VehicleTransformSync>();
        root.AddComponent<LocalPlayerTag>();
        root.AddComponent<PlayerMarker>();
        var seat = root.CreateChild("Passenger");
        var seats = new Entity?[Seats];
        for (var id = 0; id < Seats; id++)
        {
            seats[id] = seat.CreateChild("Passenger" + id.ToString(CultureInfo.InvariantCulture));
        }

        root.AddComponent(new PlayerCar { seatedCustomers = seats });
        return root;
    }

    private void Build(App app)
    {
        var camera = app.CreateEntity("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        MainCamera = camera.AddComponent<Camera>();

        var canvas = UiBuilder.CreateCanvas(app);
        var holder = UiBuilder.CreateRect(canvas.Entity, "MissionNavigation");
        var arrow = UiBuilder.CreateImage(holder.Entity, "Arrow");
        var distance = UiBuilder.CreateText(holder.Entity, "Distance", "");
        Arrow = holder.Entity.AddComponent(new MissionNavigationUI { arrowImage = arrow.RectTransform, distanceText = distance });

        if (_options.Wallet)
        {
            app.CreateEntity("T_Money").AddComponent(new T_Money { saniyelikPara = 0 });
        }

        var customers = Enumerable.Range(0, _options.Customers).Select(id => _options.Unset.Contains(id) ? null : Customer(id)).ToArray();
        Manager = app.CreateEntity("MissionManager").AddComponent(new MissionManager
        {
            customerPrefabs = customers,
            pickupMarkerPrefab = PickupMarker,
            dropMarkerPrefab = DropMarker,
            navigationUI = Arrow,
        });
        Manager.pickupPoints = [.. Enumerable.Range(0, _options.Pickups).Select(i => Point(app, $"Pickup{i}", new Vector3(i * 20f, 0f, 0f)).AddComponent(new PickupTrigger { missionManager = Manager }).Transform)];
        Manager.dropPoints = [.. _options.Drops.Select((p, i) => Point(app, $"Drop{i}", p).AddComponent(new DropTrigger { missionManager = Manager }).Transform)];

        Rig = app.CreateEntity("MiniMapRig").AddComponent(new MiniMapFollow { height = 200f });
        Icons = app.CreateEntity("MiniMapIconSystem").AddComponent(new MiniMapIconSystem { iconPrefab = Icon });
    }

    private static Entity Point(App app, string name, Vector3 position)
    {
        var point = app.CreateEntity(name);
        point.Transform.Position = position;
        var box = point.AddComponent<BoxCollider>();
        box.Size = new Vector3(6f, 3f, 6f);
        box.Center = new Vector3(0f, 1.5f, 0f);
        box.IsTrigger = true;
        return point;
    }

    private sealed record Options(int Pickups, int Customers, Vector3[] Drops, bool Wallet, int[] Unset);
}
