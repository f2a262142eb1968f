using System.Numerics;
using Kavsak.Content.Ui;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Shell;
using Kavsak.Services;

namespace Kavsak.Content.Scenes;

/// <summary>
/// The entry menu ("giris") the garage's home button leads to: over a 3D backdrop of the selected vehicle
/// turning on its stand, a spinning wheel emblem and a road strip scrolling along the bottom, the buttons
/// back to the garage, quit, the store page, a link and the quality levels; "Göz at", held, fades the menu
/// and turns the stand with the pointer.
/// </summary>
public static class EntryScene
{
    public const string Name = SceneNames.Entry;

    public static void Build(App app)
    {
        var backdrop = EntryBackdrop.Build(app, SelectedVehicle(app));
        var canvas = ContentUi.Canvas(app, "EntryCanvas");
        var root = canvas.Entity;
        var entry = root.AddComponent<giris>();
        var links = root.AddComponent<kontrol>();

        var buttons = UiBuilder.CreateRect(root, "MenuButtons");
        buttons.Stretch();
        var group = buttons.Entity;
        ContentUi.Place(ContentUi.Label(group, "Title", "KAVŞAK", 140f), new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(1200f, 200f)).Color = ContentUi.Accent;
        var garage = ContentUi.Place(ContentUi.Button(group, "GarageButton", "Garaja git"), new Vector2(0f, 0.5f), new Vector2(90f, 140f), new Vector2(420f, 90f));
        garage.Entity.AddComponent(new LoadSceneButton { sceneName = GarageScene.Name, useAsync = false });
        ContentUi.Place(ContentUi.Button(group, "RateButton", "Diğer oyunumuz", entry.rate), new Vector2(0f, 0.5f), new Vector2(90f, 30f), new Vector2(420f, 90f));
        ContentUi.Place(ContentUi.Button(group, "LinkButton", "Sayfamız", () => links.link(app.Services().Settings.StorePage)), new Vector2(0f, 0.5f), new Vector2(90f, -80f), new Vector2(420f, 90f));
        ContentUi.Place(ContentUi.Button(group, "QuitButton", "Çıkış", entry.exitt), new Vector2(0f, 0.5f), new Vector2(90f, -190f), new Vector2(420f, 90f));
        ContentUi.Place(ContentUi.Button(group, "LowButton", "Düşük", links.lows, 28f), new Vector2(1f, 1f), new Vector2(-560f, -60f), new Vector2(170f, 64f));
        ContentUi.Place(ContentUi.Button(group, "MediumButton", "Orta", links.orta, 28f), new Vector2(1f, 1f), new Vector2(-380f, -60f), new Vector2(170f, 64f));
        ContentUi.Place(ContentUi.Button(group, "HighButton", "Yüksek", links.yuksek, 28f), new Vector2(1f, 1f), new Vector2(-200f, -60f), new Vector2(170f, 64f));

        EntryBackdrop.Decorate(root, group, backdrop);
    }

    /// <summary>The template of the vehicle the player drives, or the first one for an index out of the roster.</summary>
    private static string SelectedVehicle(App app)
    {
        var index = app.Prefs.GetInt(PrefKeys.SelectedVehicle);
        var names = VehicleTemplates.ResourceNames;
        return names[index >= 0 && index < names.Count ? index : 0];
    }
}
