using System.Globalization;
using System.Numerics;
using Kavsak.Content.Sounds;
using Kavsak.Content.Ui;
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Garage;

namespace Kavsak.Content.Scenes;

public static partial class GarageScene
{
    /// <summary>The price of each step of a track, from level 0 to 1 onwards: ten rising prices.</summary>
    public static readonly int[] EnginePrices = [500, 900, 1_400, 2_000, 2_700, 3_500, 4_400, 5_400, 6_500, 7_700];

    public static readonly int[] SpeedPrices = [400, 750, 1_150, 1_600, 2_100, 2_650, 3_250, 3_900, 4_600, 5_350];

    public static readonly int[] BrakePrices = [300, 600, 950, 1_350, 1_800, 2_300, 2_850, 3_450, 4_100, 4_800];

    /// <summary>
    /// The menu helper with the first-run values and the exit question (Escape opens it), in a window over
    /// everything else that only its buttons close.
    /// </summary>
    private static MainUtility BuildMainUtility(App app, GarageUi ui)
    {
        var (sheet, window) = ContentUi.Modal(app, "ExitMenu", new Vector2(800f, 360f), new Color(0.05f, 0.06f, 0.09f, 0.97f), closesOnEscape: false);
        sheet.SetActive(false);
        var utility = app.CreateEntity("MainUtility").AddComponent(new MainUtility { Loading = ui.Loading, exitMenu = sheet });
        ContentUi.Place(ContentUi.Label(window, "Question", "Oyundan çıkılsın mı?", 52f), new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(760f, 100f));
        ContentUi.Place(ContentUi.Button(window, "YesButton", "Evet", utility.Exit), new Vector2(0.5f, 0f), new Vector2(-170f, 60f), new Vector2(280f, 90f));
        ContentUi.Place(ContentUi.Button(window, "NoButton", "Hayır", () => utility.SetFalse(sheet)), new Vector2(0.5f, 0f), new Vector2(170f, 60f), new Vector2(280f, 90f));
        return utility;
    }

    /// <summary>
    /// The upgrade screen in place of the main menu, opened by "Yükselt": engine, speed and brake, each with
    /// its level, the price of its next step and a buy button. A player short of money gets the offer window.
    /// </summary>
    private static void BuildUpgrades(App app, GarageUi ui)
    {
        var menu = ContentUi.Place(ContentUi.Panel(ui.Canvas, "UpgradeMenu"), new Vector2(0f, 0.5f), new Vector2(40f, -50f), new Vector2(460f, 860f)).Entity;
        ContentUi.Place(ContentUi.Label(menu, "Title", "Yükselt", 52f), new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(420f, 80f));
        var sound = app.CreateEntity("UpgradeSound").AddComponent<AudioSource>();
        sound.Clip = GeneratedSounds.Upgrade();
        var upgrades = app.CreateEntity("UpgradeSystem").AddComponent(new UpgradeSystem
        {
            enginePrice = EnginePrices,
            speedPrice = SpeedPrices,
            brakePrice = BrakePrices,
            boxSound = sound,
            Shop = ui.Shop,
            upgradeMenu = menu,
            controlls = ui.MainMenu,
        });
        (upgrades.EngineTXT, upgrades.enginePriceText) = Track(menu, "Engine", "Motor", 0, upgrades.EngineUpgrade);
        (upgrades.SpeedTXT, upgrades.speedPriceText) = Track(menu, "Speed", "Hız", 1, upgrades.SpeedUpgrade);
        (upgrades.BrakeTXT, upgrades.brakePriceText) = Track(menu, "Brake", "Fren", 2, upgrades.BrakeUpgrade);
        ContentUi.Place(ContentUi.Button(menu, "BackButton", "Geri", upgrades.OpenUpgrade), new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(300f, 90f));
        menu.SetActive(false);

        var open = ContentUi.Place(ContentUi.Button(ui.MainMenu, "UpgradeButton", "Yükselt", upgrades.OpenUpgrade), new Vector2(1f, 0f), new Vector2(-40f, 265f), new Vector2(300f, 100f));
        open.TargetGraphic!.Color = new Color(0.45f, 0.3f, 0.08f, 0.95f);
    }

    /// <summary>One track's row: its name, its level, the price of the next step and the buy button.</summary>
    private static (Text Level, Text Price) Track(Entity menu, string name, string title, int row, Action buy)
    {
        var panel = ContentUi.Place(ContentUi.Panel(menu, name + "Track", new Color(1f, 1f, 1f, 0.06f)), new Vector2(0.5f, 1f), new Vector2(0f, -100f - (row * 200f)), new Vector2(420f, 190f)).Entity;
        ContentUi.Place(ContentUi.Label(panel, "Title", title, 40f, TextAnchor.MiddleLeft), new Vector2(0f, 1f), new Vector2(20f, -10f), new Vector2(220f, 60f)).Color = ContentUi.Accent;
        var level = ContentUi.Place(ContentUi.Label(panel, name + "TXT", "", 38f, TextAnchor.MiddleRight), new Vector2(1f, 1f), new Vector2(-20f, -10f), new Vector2(160f, 60f));
        var price = ContentUi.Place(ContentUi.Label(panel, name.ToLower(CultureInfo.InvariantCulture) + "PriceText", "", 34f, TextAnchor.MiddleLeft), new Vector2(0f, 0f), new Vector2(20f, 20f), new Vector2(200f, 80f));
        var button = ContentUi.Place(ContentUi.Button(panel, name + "Button", "Satın al", buy, 32f), new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(180f, 80f));
        button.TargetGraphic!.Color = new Color(0.15f, 0.5f, 0.22f, 0.95f);
        return (level, price);
    }
}
