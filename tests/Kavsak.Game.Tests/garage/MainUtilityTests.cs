/*
 * The tests run MainUtility in a small garage scene beside a wallet and a showroom, and check its
 * first-run preferences, its keys and its background scene load. Run fills the preference store
 * before the scene loads, because the components read it as they start, then steps two frames.
 * MainUtility and VehicleSelect share the FirstRun flag, so whichever gets there first decides the
 * starting values. The tests then act through simulated keys or direct calls and read the outcome
 * from preferences and entity state.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.Input;
using Kavsak.Engine.UI;
using Kavsak.Game.Garage;

namespace Kavsak.Game.Tests.Garage;

public sealed class MainUtilityTests
{
    private static App Run(Action<App> build, Action<App>? seed = null)
    {
        var app = new App();
        // Seeding comes before LoadScene, so the components find the values already stored when
        // they start.
        seed?.Invoke(app);
        app.Templates.Register("car", a => a.CreateEntity("car"));
        app.Scenes.Register("garaj", build);
        app.Scenes.Register("showroomOnly", Showroom);
        app.Scenes.LoadScene("garaj");
        app.StepFrames(2);
        return app;
    }

    /// <summary>The garage's pair: the menu helper with its exit menu, and the showroom with its own first-run step.</summary>
    private static void Garage(App app)
    {
        var canvas = UiBuilder.CreateCanvas(app).Entity;
        var exit = UiBuilder.CreateRect(canvas, "ExitMenu").Entity;
        // The menu starts hidden, so the first Escape has to show it.
        exit.SetActive(false);
        UiBuilder.CreateInputField(canvas, "Name", "Profil adın");
        app.CreateEntity("T_Money").AddComponent(new T_Money { totalMoneyKey = "Coins" });
        // The showroom is created ahead of MainUtility, so creation order can't be what puts the
        // table before the showroom's own first-run step.
        Showroom(app);
        app.CreateEntity("MainUtility").AddComponent(new MainUtility { exitMenu = exit });
    }

    private static void Showroom(App app) =>
        app.CreateEntity("VehicleSelect").AddComponent(new VehicleSelect { vehicles = ["car"], point = app.CreateEntity("point").Transform });

    /// <summary>A store that has had its first run, with <paramref name="coins"/>.</summary>
    private static Action<App> Returning(int coins) => app =>
    {
        // With the flag at 3 no first-run step replaces the coins set below.
        app.Prefs.SetInt("FirstRun", 3);
        app.Prefs.SetInt("Coins", coins);
    };

    /// <summary>
    /// The key is down for one frame and up for the next, so two calls in a row count as two
    /// separate presses.
    /// </summary>
    private static void Press(App app, Key key)
    {
        app.Input.SetKey(key, true);
        app.StepFrames(1);
        app.Input.SetKey(key, false);
        app.StepFrames(1);
    }

    [Fact]
    public void On_an_empty_store_the_whole_first_run_table_is_written_once_in_order_before_the_showroom_starts()
    {
        var app = Run(Garage);

        // The index is the outer loop, giving 0Ring0, 0Exhaust0 and so on to 9Roof0. These 50 keys
        // follow the 13 named ones, and the comparison with the table checks order as well as
        // content.
        string[] parts = [.. Enumerable.Range(0, 10).SelectMany(i => new[] { "Ring0", "Exhaust0", "Guard0", "Horn0", "Roof0" }.Select(word => $"{i}{word}"))];
        var expected = new[]
        {
            ("FirstRun", 3), ("CarLevelNum", 1), ("BusLevelNum", 1), ("TruckLevelNum", 1), ("TruckColor0", 0), ("TruckColor1", 1),
            ("AmbientSound", 3), ("Sea", 3), ("Car0", 3), ("Bus0", 3), ("Truck0", 3), ("Coins", 1400), ("LevelXP", 1),
        }.Concat(parts.Select(key => (key, 3)));
        Assert.Equal(expected, FirstRunDefaults.Table(1400));
        // The fallback of -1 makes a missing key fail, even for TruckColor0, whose expected value
        // is 0.
        Assert.All(expected, entry => Assert.Equal(entry.Item2, app.Prefs.GetInt(entry.Item1, -1)));
        // The showroom's own first run would leave 20,000, so 1,400 in the wallet shows that the
        // table was there first.
        Assert.Equal(1400, app.FindFirst<T_Money>()!.totalMoney);

        // A later garage on the same store leaves what the player changed since.
        app.Prefs.SetInt("Coins", 90);
        app.Prefs.SetInt("0Ring0", 0);
        app.Scenes.LoadScene("garaj");
        app.StepFrames(2);
        Assert.Equal((90, 0), (app.Prefs.GetInt("Coins"), app.Prefs.GetInt("0Ring0")));
    }

    [Fact]
    public void When_the_showroom_sets_the_flag_first_the_table_is_never_written()
    {
        var app = new App();
        app.Templates.Register("car", a => a.CreateEntity("car"));
        app.Scenes.Register("showroomOnly", Showroom);
        app.Scenes.Register("garaj", Garage);
        // This scene has no MainUtility, so the showroom sets FirstRun itself. The garage loaded
        // next finds the flag and skips its table, which would have added LevelXP.
        app.Scenes.LoadScene("showroomOnly");
        app.StepFrames(2);
        app.Scenes.LoadScene("garaj");
        app.StepFrames(2);

        Assert.Equal((3, 3), (app.Prefs.GetInt("FirstRun"), app.Prefs.GetInt("Truck0")));
        Assert.False(app.Prefs.HasKey("LevelXP"));
        Assert.Equal(20_000, app.Prefs.GetInt("Coins"));
    }

    [Fact]
    public void Escape_flips_the_exit_menu_and_E_adds_14000_up_to_the_wallets_cap()
    {
        // 1,960,000 plus 14,000 is 1,974,000, then 1,988,000; the third press would reach
        // 2,002,000 and is cut to 2,000,000.
        var app = Run(Garage, Returning(1_960_000));
        var exit = app.FindFirst<MainUtility>()!.exitMenu!;

        Press(app, Key.Escape);
        Assert.True(exit.ActiveSelf);
        Press(app, Key.Escape);
        Assert.False(exit.ActiveSelf);

        Press(app, Key.E);
        Assert.Equal(1_974_000, app.Prefs.GetInt("Coins"));
        Press(app, Key.E);
        Press(app, Key.E);
        Assert.Equal(2_000_000, app.Prefs.GetInt("Coins"));
    }

    [Fact]
    public void Neither_key_acts_while_an_input_field_has_the_keyboard_nor_on_the_Escape_that_ends_its_edit()
    {
        var app = Run(Garage, Returning(1_000));
        var exit = app.FindFirst<MainUtility>()!.exitMenu!;
        var field = app.FindFirst<InputField>()!;
        field.ActivateInputField();

        // Typed text and key state are separate inputs, so both are fed to imitate one real
        // keystroke.
        app.Input.AddTypedText("e");
        Press(app, Key.E);
        Press(app, Key.Escape);

        Assert.Equal("e", field.Text);
        Assert.False(field.IsFocused);
        Assert.False(exit.ActiveSelf);
        Assert.Equal(1_000, app.Prefs.GetInt("Coins"));

        // The previous Escape was spent on ending the edit; with the field unfocused this one
        // reaches the menu.
        Press(app, Key.Escape);
        Assert.True(exit.ActiveSelf);
    }

    [Fact]
    public void LoadLevel_shows_the_loading_picture_and_loads_the_scene_in_the_background()
    {
        var app = Run(Garage);
        var utility = app.FindFirst<MainUtility>()!;
        var loading = app.CreateEntity("loading");
        loading.SetActive(false);
        utility.Loading = loading;

        utility.LoadLevel("showroomOnly");
        Assert.True(loading.ActiveSelf);
        // The old scene stays active right after the call, and the switch happens during the
        // following frames.
        Assert.Equal("garaj", app.Scenes.ActiveScene.Name);
        app.StepFrames(2);

        Assert.Equal("showroomOnly", app.Scenes.ActiveScene.Name);
    }
}
