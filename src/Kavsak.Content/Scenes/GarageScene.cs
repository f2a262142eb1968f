using System.Numerics;
using Kavsak.Content.Ui;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Garage;
using Kavsak.Game.Shell;

namespace Kavsak.Content.Scenes;

/// <summary>
/// The garage: a lit room with the turntable stand, the wallet and the showroom of the 14 vehicles with
/// its buttons, the frame-pacing object, and the online services' checks (<see cref="ServiceScreens"/>).
/// </summary>
public static partial class GarageScene
{
    public const string Name = SceneNames.Garage;


    /// <summary>Prices in roster order; vehicle 0 is the one every player starts with.</summary>
    public static readonly int[] Prices =
    [
        0, 35_000, 250_000, 90_000, 45_000, 180_000, 60_000,
        75_000, 120_000, 15_000, 40_000, 25_000, 140_000, 100_000,
    ];


    public static void Build(App app)
    {
        var look = app.Rendering;
        look.AmbientColor = new Color(0.3f, 0.31f, 0.36f);
        look.SkyColor = new Color(0.05f, 0.05f, 0.07f);
        look.FogEnabled = false;

        app.CreateEntity("StabilityManager").AddComponent<StabilityManager>();
        var stand = BuildRoom(app);
        var camera = SceneDressing.MainCamera(app, new Vector3(4.6f, 2.3f, -6.4f), OrbitTarget, 45f);

        var ui = BuildUi(app);
        var wallet = WalletDressing.Add(app, ui.Canvas, new Vector2(-220f, -70f));
        BuildOnline(app, ui.Canvas, ui.MainMenu);
        BuildSolo(ui.Canvas, ui.MainMenu);
        BuildCustomize(app, ui, wallet);
        wallet.showOfferWindow = ui.Shop;

        var showroom = app.CreateEntity("VehicleSelect").AddComponent(new VehicleSelect
        {
            vehicles = [.. VehicleTemplates.ResourceNames],
            Values = Prices,
            point = stand,
            Lock = ui.Lock,
            Buy = ui.Buy.Entity,
            Shop = ui.Shop,
            SelectButton = ui.Select,
            vehiclePriceText = ui.Price,
            Loading = ui.Loading,
            mainMenu = ui.MainMenu,
            customizeMenu = ui.CustomizeMenu,
            selectButtons = ui.SelectButtons,
        });
        WireButtons(ui, showroom);
        var utility = BuildMainUtility(app, ui);
        BuildGifts(app, ui.MainMenu, wallet);
        BuildShelf(app, ui.MainMenu);
        BuildWorkshop(app, ui, wallet);
        BuildUpgrades(app, ui);
        BuildProfile(app, ui.Canvas, utility);
        BuildWalkers(app);
        BuildNotices(ui.Canvas);
        BuildOptions(app, ui, camera);
        ServiceScreens.AddToGarage(app);
        BuildOrbitCamera(app, camera);
    }

    private static Transform BuildRoom(App app)
    {
        var concrete = new Color(0.42f, 0.43f, 0.45f);
        var wall = new Color(0.55f, 0.57f, 0.6f);
        var floor = SceneDressing.Box(app, "Floor", new Vector3(0f, -0.05f, 0f), new Vector3(24f, 0.1f, 24f), concrete, 0.35f);
        floor.Entity.AddComponent<BoxCollider>().Size = new Vector3(24f, 0.1f, 24f);
        MeshRenderer[] shell =
        [
            floor,
            SceneDressing.Box(app, "BackWall", new Vector3(0f, 3f, 8f), new Vector3(24f, 6f, 0.3f), wall),
            SceneDressing.Box(app, "LeftWall", new Vector3(-9f, 3f, 0f), new Vector3(0.3f, 6f, 24f), wall),
            SceneDressing.Box(app, "RightWall", new Vector3(9f, 3f, 0f), new Vector3(0.3f, 6f, 24f), wall),
            SceneDressing.Box(app, "Ceiling", new Vector3(0f, 6.05f, 0f), new Vector3(24f, 0.1f, 24f), new Color(0.2f, 0.2f, 0.22f)),
            SceneDressing.Box(app, "ShutterDoor", new Vector3(0f, 2.2f, 7.8f), new Vector3(7f, 4.4f, 0.1f), new Color(0.72f, 0.5f, 0.16f), 0.5f),
        ];
        for (var i = 0; i < 6; i++)
        {
            var rib = SceneDressing.Box(app, $"ShutterRib{i}", new Vector3(0f, 0.5f + (i * 0.7f), 7.72f), new Vector3(7f, 0.06f, 0.06f), new Color(0.5f, 0.35f, 0.1f));
            rib.CastShadows = false;
        }

        // The room's shadow light stands for a ceiling lamp, which hangs inside the room: the floor, walls,
        // ceiling and door never come between it and the stand.
        foreach (var piece in shell)
        {
            piece.CastShadows = false;
        }

        SceneDressing.Box(app, "Workbench", new Vector3(-7.6f, 0.5f, 4f), new Vector3(1.6f, 1f, 4f), new Color(0.35f, 0.24f, 0.14f));
        SceneDressing.Box(app, "ToolBoard", new Vector3(-8.8f, 2.2f, 4f), new Vector3(0.1f, 1.6f, 4f), new Color(0.25f, 0.3f, 0.36f));
        for (var i = 0; i < 3; i++)
        {
            SceneDressing.Solid(app, $"Tyre{i}", Primitives.Cylinder(0.4f, 0.28f, 24), new Vector3(7.6f, 0.14f + (i * 0.29f), 5.5f), new Color(0.08f, 0.08f, 0.09f), 0.1f);
        }

        var turntable = SceneDressing.Solid(app, "Turntable", Primitives.Cylinder(3.1f, 0.16f, 48), new Vector3(0f, 0.08f, 0f), new Color(0.3f, 0.31f, 0.34f), 0.6f, 0.35f);

        // The square inside the disc: vehicles on the stand rest on it.
        turntable.Entity.AddComponent<BoxCollider>().Size = new Vector3(4.4f, 0.16f, 4.4f);
        var ring = SceneDressing.Solid(app, "TurntableRing", Primitives.Cylinder(3.2f, 0.04f, 48), new Vector3(0f, 0.02f, 0f), ContentUi.Accent, 0.4f);
        ring.Material!.EnableKeyword(ShaderProperties.EmissionKeyword);
        ring.Material!.SetColor(ShaderProperties.EmissionColor, ContentUi.Accent * 0.8f);

        // What the paint mirrors: the ceiling bright with its lamps, the lit walls and door around, the
        // concrete floor below. The sky the camera clears to is almost black, and would leave a black or a
        // white metal body with nothing to show.
        app.CreateEntity("ReflectionEnvironment").AddComponent(new ReflectionEnvironment
        {
            Up = new Color(0.85f, 0.8f, 0.7f),
            Horizon = new Color(0.5f, 0.5f, 0.52f),
            Down = new Color(0.28f, 0.28f, 0.3f),
        });

        var warm = new Color(1f, 0.93f, 0.8f);
        foreach (var (x, z) in new[] { (-3.5f, -2.5f), (3.5f, -2.5f), (-3.5f, 3f), (3.5f, 3f) })
        {
            SceneDressing.Lamp(app, "CeilingLamp", new Vector3(x, 5.9f, z), Primitives.Box(new Vector3(2.2f, 0.08f, 0.4f)), warm, 1f, 11f);
        }

        // The back-left lamp's light on the stand, the one light whose shadows are drawn: it lays the
        // car's shadow on the turntable, on the side the camera sees.
        SceneDressing.Sun(app, new Vector3(65f, 125f, 0f), new Color(1f, 0.95f, 0.86f), 0.9f);

        var point = app.CreateEntity("point");
        point.Transform.Position = new Vector3(0f, 0.16f, 0f);
        point.Transform.Rotation = GameMath.FromEuler(0f, 210f, 0f);
        return point.Transform;
    }
}
