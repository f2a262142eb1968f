/*
 * The tests cover vehicle upgrades from the shop screen to the road: UpgradeSystem sells steps on
 * the Engine, Speed and Brake tracks, and UpgradeLoader turns the stored levels into controller
 * values. A level is stored under the track's word plus the vehicle's number, with TruckID naming
 * the vehicle the player drives. Fixture builds the garage with wallet, showroom and screen for
 * the selling side. Vehicle builds a scene with one car for the loading side, and both seed
 * preferences before the scene loads.
 */
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Garage;
using Kavsak.Game.Tests.Fixtures;
using Kavsak.Vehicles;

namespace Kavsak.Game.Tests.Garage;

public sealed class UpgradeTests
{
    private sealed class Fixture
    {
        /// <summary>
        /// The first run counts as done and vehicle 0 as owned, so the showroom's first-run step
        /// doesn't alter the coins. The seed runs last and can override these values.
        /// </summary>
        public Fixture(int coins, Action<App>? seed = null)
        {
            App = new App();
            App.Audio.Backend = Audio;
            App.Prefs.SetInt("FirstRun", 3);
            App.Prefs.SetInt("Truck0", 3);
            App.Prefs.SetInt("Coins", coins);
            seed?.Invoke(App);
            App.Templates.Register("car", a => a.CreateEntity("car"));
            App.Scenes.Register("garaj", Build);
            App.Scenes.LoadScene("garaj");
            App.StepFrames(3);
        }

        public App App { get; }

        public RecordingAudio Audio { get; } = new();

        /// <summary>
        /// Inactive entities are searched too, so a hidden screen would still be found.
        /// </summary>
        public UpgradeSystem Screen => App.FindFirst<UpgradeSystem>(includeInactive: true)!;

        public int Coins => App.Prefs.GetInt("Coins");

        private static void Build(App app)
        {
            var canvas = UiBuilder.CreateCanvas(app).Entity;
            app.CreateEntity("wallet").AddComponent(new T_Money { totalMoneyKey = "Coins" });
            var stand = app.CreateEntity("point");
            // Four vehicles share one template, because these tests need their numbers and
            // ownership and not their looks.
            app.CreateEntity("showroom").AddComponent(new VehicleSelect { vehicles = ["car", "car", "car", "car"], Values = [0, 1, 1, 1], point = stand.Transform });
            var menu = UiBuilder.CreateRect(canvas, "UpgradeMenu").Entity;
            menu.SetActive(false);
            var sound = app.CreateEntity("box").AddComponent<AudioSource>();
            sound.Clip = AudioClip.Silence("box", 0.1);
            var shop = UiBuilder.CreateRect(canvas, "Shop").Entity;
            shop.SetActive(false);
            // The current level is the index of the next step's price, so ten prices cover levels
            // 0 to 9 and level 10 has none. Speed costs double and Brake triple, which exposes a
            // mix-up between tracks.
            int[] prices = [1_000, 1_100, 1_200, 1_300, 1_400, 1_500, 1_600, 1_700, 1_800, 1_900];
            // The component sits on its own entity and not on the menu it opens, so hiding the
            // menu doesn't deactivate it.
            app.CreateEntity("UpgradeSystem").AddComponent(new UpgradeSystem
            {
                EngineTXT = UiBuilder.CreateText(menu, "EngineTXT", ""),
                SpeedTXT = UiBuilder.CreateText(menu, "SpeedTXT", ""),
                BrakeTXT = UiBuilder.CreateText(menu, "BrakeTXT", ""),
                enginePrice = prices,
                speedPrice = [.. prices.Select(p => p * 2)],
                brakePrice = [.. prices.Select(p => p * 3)],
                enginePriceText = UiBuilder.CreateText(menu, "enginePriceText", ""),
                speedPriceText = UiBuilder.CreateText(menu, "speedPriceText", ""),
                brakePriceText = UiBuilder.CreateText(menu, "brakePriceText", ""),
                boxSound = sound,
                Shop = shop,
                upgradeMenu = menu,
                controlls = UiBuilder.CreateRect(canvas, "MainMenu").Entity,
            });
        }
    }

    /// <summary>A track's buy button, its level key word, its labels and the price of its first step.</summary>
    public static TheoryData<string, int> Tracks => new() { { "Engine", 1_000 }, { "Speed", 2_000 }, { "Brake", 3_000 } };

    /// <summary>
    /// Maps the track's word to its buy method, so one theory can run for all three tracks. A word
    /// other than Engine or Speed falls to the brakes, here and in Labels.
    /// </summary>
    private static void Press(UpgradeSystem screen, string track)
    {
        switch (track)
        {
            case "Engine":
                screen.EngineUpgrade();
                break;
            case "Speed":
                screen.SpeedUpgrade();
                break;
            default:
                screen.BrakeUpgrade();
                break;
        }
    }

    private static (string Level, string Price) Labels(UpgradeSystem screen, string track) => track switch
    {
        "Engine" => (screen.EngineTXT!.Content, screen.enginePriceText!.Content),
        "Speed" => (screen.SpeedTXT!.Content, screen.speedPriceText!.Content),
        _ => (screen.BrakeTXT!.Content, screen.brakePriceText!.Content),
    };

    [Fact]
    public void The_screen_shows_the_levels_and_next_prices_of_the_vehicle_the_player_drives()
    {
        // Vehicle 2 is driven, and Engine0 is there to show that another vehicle's level is not
        // picked up. Level 3 gives the fourth engine price, 1,300; Speed has no key and counts as
        // level 0; Brake at 10 has no next price.
        var f = new Fixture(5_000, app =>
        {
            app.Prefs.SetInt("TruckID", 2);
            app.Prefs.SetInt("Engine2", 3);
            app.Prefs.SetInt("Brake2", 10);
            app.Prefs.SetInt("Engine0", 7);
        });

        Assert.Equal(("3 /10", "1300 $"), Labels(f.Screen, "Engine"));
        Assert.Equal(("0 /10", "2000 $"), Labels(f.Screen, "Speed"));
        Assert.Equal(("10 /10", "Completed"), Labels(f.Screen, "Brake"));
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_step_bought_with_5000_for_its_price_charges_the_wallet_and_stores_the_level_for_the_driven_vehicle(string track, int price)
    {
        var f = new Fixture(5_000, app => app.Prefs.SetInt("TruckID", 1));

        Press(f.Screen, track);

        Assert.Equal(5_000 - price, f.Coins);
        Assert.Equal(1, f.App.Prefs.GetInt(track + "1"));
        Assert.False(f.App.Prefs.HasKey(track + "0"));
        // The second step costs a tenth more than the first on each track: 1,100, 2,200 and 3,300.
        Assert.Equal(("1 /10", $"{price + (price / 10)} $"), Labels(f.Screen, track));
        Assert.Equal(["box"], f.Audio.Played);
        Assert.False(f.Screen.Shop!.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void With_coins_equal_to_the_price_the_step_is_refused_and_the_offer_window_shown(string track, int price)
    {
        // A step needs more coins than its price, unlike buying a vehicle, where the exact price
        // is enough.
        var f = new Fixture(price);

        Press(f.Screen, track);

        Assert.Equal(price, f.Coins);
        Assert.Equal(0, f.App.Prefs.GetInt(track + "0"));
        Assert.Equal("0 /10", Labels(f.Screen, track).Level);
        Assert.Empty(f.Audio.Played);
        Assert.True(f.Screen.Shop!.ActiveSelf);
    }

    [Fact]
    public void The_tenth_step_completes_the_track_and_a_further_press_does_nothing()
    {
        // Level 9 uses the last speed price, 1,900 doubled to 3,800, which leaves 6,200 coins.
        var f = new Fixture(10_000, app => app.Prefs.SetInt("Speed0", 9));

        f.Screen.SpeedUpgrade();
        Assert.Equal(("10 /10", "Completed"), Labels(f.Screen, "Speed"));
        Assert.Equal(10_000 - 3_800, f.Coins);

        // The 6,200 coins left exceed every speed price, so it is the finished track that stops
        // this press. The offer window stays hidden for the same reason.
        f.Screen.SpeedUpgrade();
        Assert.Equal(10_000 - 3_800, f.Coins);
        Assert.Equal(10, f.App.Prefs.GetInt("Speed0"));
        Assert.False(f.Screen.Shop!.ActiveSelf);
        Assert.Single(f.Audio.Played);
    }

    [Fact]
    public void The_screen_opens_in_place_of_the_controls_only_for_an_owned_vehicle_on_the_stand()
    {
        var f = new Fixture(5_000, app => app.Prefs.SetInt("Engine0", 4));
        var showroom = f.App.FindFirst<VehicleSelect>()!;
        var screen = f.Screen;

        // Vehicle 3 stands there without being owned, while the driven vehicle 0 is owned. The
        // screen staying shut shows that the one on the stand is asked about.
        showroom.SelectVehicleByID(3);
        screen.OpenUpgrade();
        Assert.False(screen.upgradeMenu!.ActiveSelf);
        Assert.True(screen.controlls!.ActiveSelf);

        showroom.SelectVehicleByID(0);
        // The level changes after the screen has started, so showing 6 and not 4 proves that
        // opening reads the store again.
        f.App.Prefs.SetInt("Engine0", 6);
        screen.OpenUpgrade();
        Assert.True(screen.upgradeMenu.ActiveSelf);
        Assert.False(screen.controlls.ActiveSelf);
        Assert.Equal("6 /10", screen.EngineTXT!.Content);

        // The same call closes an open screen and brings the controls back.
        screen.OpenUpgrade();
        Assert.False(screen.upgradeMenu.ActiveSelf);
        Assert.True(screen.controlls.ActiveSelf);
    }

    [Fact]
    public void The_menu_toggle_asks_whether_the_driven_vehicle_is_owned()
    {
        var f = new Fixture(5_000, app => app.Prefs.SetInt("TruckID", 2));
        var target = f.App.CreateEntity("target");

        // Vehicle 2 is not owned, so the target keeps its active state.
        f.Screen.ToggleUpgradeMenu(target);
        Assert.True(target.ActiveSelf);

        // The showroom is not told to select vehicle 0, so the different answer comes from TruckID
        // and not from the stand.
        f.App.Prefs.SetInt("TruckID", 0);
        f.Screen.ToggleUpgradeMenu(target);
        Assert.False(target.ActiveSelf);
    }

    /// <summary>
    /// Loads one car into a scene of the given name and returns its controller after two frames, by
    /// which time the loader has run.
    /// </summary>
    private static VehicleController2017 Vehicle(string scene, Action<App> seed)
    {
        var app = new App();
        seed(app);
        app.Scenes.Register(scene, a =>
        {
            var car = a.CreateEntity("car");
            // 1, 2 and 3 occur in none of the tables below, so a controller that still has them
            // was left alone by the loader.
            car.AddComponent(new VehicleController2017 { CanControl = false, enginePower = 1f, maxSpeed = 2f, brakePower = 3f });
            // Each table has eleven entries, for levels 0 to 10, so a level is used directly as
            // the index.
            car.AddComponent(new UpgradeLoader
            {
                enginePower = [.. Enumerable.Range(0, 11).Select(i => 2_000f + (i * 100f))],
                maxSpeed = [.. Enumerable.Range(0, 11).Select(i => 150f + i)],
                brakeUpgrade = [.. Enumerable.Range(0, 11).Select(i => 6_000f + (i * 300f))],
            });
        });
        app.Scenes.LoadScene(scene);
        app.StepFrames(2);
        return app.FindFirst<VehicleController2017>()!;
    }

    [Theory]
    [InlineData("onlinesehir", 2_300f, 150f, 9_000f)]
    [InlineData("garaj", 2_300f, 150f, 9_000f)]
    [InlineData("Garage", 1f, 2f, 3f)]
    [InlineData("OldGarage2", 1f, 2f, 3f)]
    [InlineData("MainMenu", 1f, 2f, 3f)]
    [InlineData("mainmenu", 2_300f, 150f, 9_000f)]
    public void The_loader_gives_the_controller_the_values_of_the_driven_vehicles_levels_outside_garage_and_menu_scenes(string scene, float power, float speed, float brakes)
    {
        // Engine level 3 gives 2,000 + 300 and Brake level 10 gives 6,000 + 3,000. Speed5 is
        // missing, so speed is the level 0 value of 150; reading vehicle 0's level 8 by mistake
        // would give 158. The scene names are matched by case, so mainmenu gets the values while
        // MainMenu does not.
        var car = Vehicle(scene, app =>
        {
            app.Prefs.SetInt("TruckID", 5);
            app.Prefs.SetInt("Engine5", 3);
            app.Prefs.SetInt("Brake5", 10);
            app.Prefs.SetInt("Speed0", 8);
        });

        Assert.Equal((power, speed, brakes), (car.enginePower, car.maxSpeed, car.brakePower));
    }

    [Fact]
    public void A_stored_level_outside_the_table_takes_the_nearest_level_it_has()
    {
        // Level 14 is taken as 10, giving 2,000 + 1,000, and -2 as 0, giving 150. TruckID is not
        // set, so the keys of vehicle 0 apply.
        var car = Vehicle("onlinekoy", app =>
        {
            app.Prefs.SetInt("Engine0", 14);
            app.Prefs.SetInt("Speed0", -2);
        });

        Assert.Equal((3_000f, 150f), (car.enginePower, car.maxSpeed));
    }
}
