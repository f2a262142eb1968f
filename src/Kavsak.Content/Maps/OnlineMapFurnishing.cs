using System.Numerics;
using Kavsak.Content.Scenes;
using Kavsak.Content.Ui;
using Kavsak.Content.Vehicles;
using Kavsak.Content.World;
using Kavsak.Engine.Core;
using Kavsak.Game.Garage;
using Kavsak.Game.Online;
using Kavsak.Game.Vehicle;
using Kavsak.Net;

namespace Kavsak.Content.Maps;

/// <summary>
/// What the game puts in a map for an online room: the vehicle spawner on the map's spawn points, the
/// ownership fixes that keep the camera and the controls on the player's own vehicle, the wallet with
/// its timed income (which the map's toll gates charge), the room's chat with its panel (player lines and the join and leave lines), the
/// radio with its panel, the back-to-garage and restart buttons, the birds' "Kuşlar" button, the on-foot character with its
/// camera and HUDs (<see cref="CharacterFurnishing"/>), the horn buttons and the light panel on the
/// driving HUD (<see cref="LightPanelBuilder"/>), the camera button and the rear-view mirror
/// (<see cref="ViewPanelBuilder"/>), the traffic and pedestrians (<see cref="WorldLife"/>),
/// the taxi fares (<see cref="TaxiFurnishing"/>), the minimap (<see cref="MiniMapFurnishing"/>) and, in a
/// map built outside a room, the offline spawn of the player's vehicle (<see cref="VehicleLoader"/>).
/// </summary>
public static class OnlineMapFurnishing
{
    public static void Furnish(App app, MapLayout layout)
    {
        app.CreateEntity("OnlineCarSpawner").AddComponent(new OnlineCarSpawner { spawnPoints = [.. layout.SpawnPoints] });
        // The map's driving camera follows the player vehicle, which this keeps on the player's own car.
        var fixes = app.CreateEntity("TorvikNetworkFix");
        fixes.AddComponent<TorvikNetworkFix>();
        fixes.AddComponent<Torvik_PlayerVehicleFix>();

        var root = layout.Canvas.Entity;
        ChatPanelBuilder.Build(app, root);
        RadioPanelBuilder.Build(app, root);
        var back = ContentUi.Place(ContentUi.Button(root, "BackToGarageButton", "Garaja dön"), new Vector2(0f, 1f), new Vector2(30f, -30f), new Vector2(280f, 80f));
        back.OnClick.AddListener(back.Entity.AddComponent<BackToGarageButton>().Back);
        var restart = ContentUi.Place(ContentUi.Button(root, "RestartButton", "Yeniden başla"), new Vector2(0f, 1f), new Vector2(330f, -30f), new Vector2(300f, 80f));
        restart.OnClick.AddListener(restart.Entity.AddComponent<RestartButton>().Restart);

        var wallet = WalletDressing.Add(app, root, new Vector2(-30f, -30f));
        foreach (var toll in app.FindAll<sensorhgs>(includeInactive: true))
        {
            toll.para ??= wallet;
        }

        BirdFlocks.Button(root);
        var drivingHud = CharacterFurnishing.Furnish(app, layout);
        HornPanelBuilder.Build(drivingHud);
        LightPanelBuilder.Build(app, drivingHud);
        ViewPanelBuilder.Build(layout, drivingHud);
        WorldLife.Furnish(app, layout);
        MapShellFurnishing.Furnish(app, layout);
        TaxiFurnishing.Furnish(app, layout);
        MiniMapFurnishing.Furnish(app, layout);

        // Built after the light panel, so the panel is there to be handed the copy's lights.
        if (!app.Network().InRoom)
        {
            app.CreateEntity(nameof(VehicleLoader)).AddComponent(new VehicleLoader
            {
                Spawnyerler = [.. layout.SpawnPoints],
                Vehicle = [.. VehicleTemplates.ResourceNames],
            });
        }
    }
}
