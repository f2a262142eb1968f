/*
 * Covers what surrounds the vehicle in the garage, from gifts, profile and upgrades to the camera
 * and the walkers. Garage builds an app on a test wall clock, lets an optional seed write
 * preferences, and only then loads the scene, so the scene starts from the seeded state. Game time
 * moves by stepping the app, while the gift countdowns follow the wall clock, which has to be
 * advanced separately. Find and Shown work on active entities, so finding something also proves
 * that it is shown.
 */
using System.Numerics;
using Kavsak.Content.Characters;
using Kavsak.Content.Scenes;
using Kavsak.Content.Tests.Fixtures;
using Kavsak.Engine.Core;
using Kavsak.Engine.Input;
using Kavsak.Engine.Physics;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Garage;
using Kavsak.Game.Shell;
using Kavsak.Testing;

namespace Kavsak.Content.Tests.Scenes;

/// <summary>The garage's gifts, profile name, shelf, upgrades, exit question, camera and walkers, as a player meets them.</summary>
public sealed class GaragePeripheryTests
{
    /// <summary>
    /// Stands still until a test calls Advance. xUnit creates a new instance of the class for each
    /// test, so no test inherits another's time.
    /// </summary>
    private readonly TestWallClock _clock = new(new DateTime(2025, 6, 1, 9, 0, 0));

    private App Garage(Action<App>? seed = null)
    {
        var app = ContentRun.Create(new AppOptions { WallClock = _clock });
        // Has to run before LoadScene: a profile flag written later would come too late to keep
        // the name panel away.
        seed?.Invoke(app);
        OnScreen.Resize(app, 1280, 720);
        app.Scenes.LoadScene(GarageScene.Name);
        app.StepSeconds(0.2f);
        return app;
    }

    /// <summary>
    /// Skips only the question for a name. The starting 1400 coins are still handed out, and the
    /// sums in the tests count from there.
    /// </summary>
    private static void Returning(App app) => app.Prefs.SetInt(PrefKeys.ProfileSaved, 1);

    /// <summary>
    /// Throws for a hidden entity just as for a missing one; where being hidden is the expected
    /// outcome, the tests call app.FindEntity and check for null.
    /// </summary>
    private static Entity Find(App app, string name) => app.FindEntity(name) ?? throw new Xunit.Sdk.XunitException($"no {name} in the garage");

    private static string Shown(App app, string name) => Find(app, name).GetComponent<Text>()!.Content;

    [Fact]
    public void A_first_visit_starts_with_1400_asks_for_a_profile_name_and_after_Kaydet_shows_it_in_the_corner()
    {
        var app = Garage();
        Assert.Equal(1400, app.Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(3, app.Prefs.GetInt("9Roof0"));
        var panel = Find(app, "ProfilePanel");

        OnScreen.Click(app, Find(app, "ProfileNameInput"));
        app.Input.AddTypedText("Usta <i>Ali</i> ile yirmi karakteri aşan ad");
        app.StepFrames(1);
        OnScreen.Click(app, panel.FindInDescendants("SaveButton")!);

        Assert.False(panel.ActiveSelf);
        // The name is cut after 20 characters, with the tags and spaces counted: "Usta " is 5,
        // "<i>Ali</i>" makes 15, and " ile " fills the rest.
        Assert.Equal("Usta <i>Ali</i> ile ", Shown(app, "ProfileName"));
        // With rich text off, the tags a player types appear as plain characters and do not style
        // the label.
        Assert.False(Find(app, "ProfileName").GetComponent<Text>()!.SupportRichText);

        // A second visit in the same app shows that the name comes back from the preferences and
        // that the panel is not offered again.
        app.Scenes.LoadScene(GarageScene.Name);
        app.StepSeconds(0.2f);
        Assert.Null(app.FindEntity("ProfilePanel"));
        Assert.Equal("Usta <i>Ali</i> ile ", Shown(app, "ProfileName"));
    }

    [Fact]
    public void The_first_gift_pays_500_at_a_click_and_counts_down_to_Ready_and_the_second_waits_out_its_first_30_seconds()
    {
        var app = Garage(Returning);
        var first = Find(app, "DailyRewardButton");
        var second = Find(app, "DailyRewardadsButton");
        Assert.Equal("Ready!", Shown(app, "GiftTimer"));
        Assert.False(second.GetComponent<Button>()!.Interactable);

        OnScreen.Click(app, first);
        Assert.Equal(1900, app.Prefs.GetInt(PrefKeys.Coins));
        // Read from inside the first button, so that no other entity called GiftTimer can answer.
        // The space at the end belongs to the format.
        Assert.Equal("00 m 30 s ", first.FindInDescendants("GiftTimer")!.GetComponent<Text>()!.Content);

        // Advancing by 30 seconds ends the first gift's new countdown and the second gift's
        // initial wait together. The frame after it is needed for the labels and buttons to take
        // notice.
        _clock.Advance(TimeSpan.FromSeconds(30));
        app.StepFrames(1);
        Assert.Equal("Ready!", first.FindInDescendants("GiftTimer")!.GetComponent<Text>()!.Content);
        OnScreen.Click(app, second);
        // The second gift adds 50 to the 1900 already there.
        Assert.Equal(1950, app.Prefs.GetInt(PrefKeys.Coins));
    }

    [Fact]
    public void The_shelf_arrows_step_through_five_toys_showing_one_and_next_remembers_it()
    {
        var app = Garage(Returning);
        string[] toys = ["MiniSedan", "MiniVan", "MiniTruck", "MiniSuv", "MiniTaxi"];
        // Joins the names of all toys that are active, so two toys shown together would fail the
        // comparison just as none would.
        string Showing() => string.Join(",", toys.Where(name => app.FindEntity(name) is not null));
        Assert.Equal("MiniSedan", Showing());

        // Five presses from slot 0 run 1, 2, 3, 4 and stay at 4: the shelf stops at its last toy
        // instead of wrapping round to the first.
        foreach (var _ in toys)
        {
            OnScreen.Click(app, Find(app, "ShelfNext"));
        }

        Assert.Equal(("MiniTaxi", 4), (Showing(), app.Prefs.GetInt(PrefKeys.PickerSlot)));
        OnScreen.Click(app, Find(app, "ShelfPrevious"));
        // Going back changes the toy on show, but the saved slot remains 4, as only the next arrow
        // writes it.
        Assert.Equal(("MiniSuv", 4), (Showing(), app.Prefs.GetInt(PrefKeys.PickerSlot)));
    }

    [Fact]
    public void Yukselt_opens_the_upgrade_screen_in_place_of_the_menu_and_a_bought_engine_step_reads_1_of_10()
    {
        var app = Garage(Returning);
        OnScreen.Click(app, Find(app, "UpgradeButton"));
        var menu = Find(app, "UpgradeMenu");
        Assert.Null(app.FindEntity("MainMenu"));
        // Step count and price are separate labels. The first engine step costs 500, which takes
        // the 1400 coins down to 900.
        Assert.Equal(("0 /10", "500 $"), (Shown(app, "EngineTXT"), Shown(app, "enginePriceText")));

        OnScreen.Click(app, menu.FindInDescendants("EngineButton")!);

        Assert.Equal(900, app.Prefs.GetInt(PrefKeys.Coins));
        // The label already shows the price of the following step, 900, which happens to equal the
        // coins that are left.
        Assert.Equal(("1 /10", "900 $"), (Shown(app, "EngineTXT"), Shown(app, "enginePriceText")));
        Assert.Equal(1, app.Prefs.GetInt("Engine0"));

        // 900 buys the first brake step at 300; the 600 left are not more than the next step's 600.
        OnScreen.Click(app, menu.FindInDescendants("BrakeButton")!);
        OnScreen.Click(app, menu.FindInDescendants("BrakeButton")!);
        Assert.Equal((600, "1 /10"), (app.Prefs.GetInt(PrefKeys.Coins), Shown(app, "BrakeTXT")));
        Assert.NotNull(app.FindEntity("OfferWindow"));

        // The offer window lies over the upgrade menu, so it has to be closed before the back
        // button can be clicked.
        OnScreen.Click(app, Find(app, "OfferWindow").FindInDescendants("CloseButton")!);
        OnScreen.Click(app, menu.FindInDescendants("BackButton")!);
        Assert.False(menu.ActiveSelf);
        Assert.NotNull(app.FindEntity("MainMenu"));
    }

    [Fact]
    public void Escape_asks_whether_to_leave_the_game_Hayir_stays_and_Escape_in_the_name_field_only_ends_the_edit()
    {
        var app = Garage();
        OnScreen.Click(app, Find(app, "ProfileNameInput"));
        // While the field is being edited, a key belongs to the text: pressing E must leave the
        // 1400 coins as they were.
        OnScreen.PressKey(app, Key.E);
        // The first Escape is used up by ending the edit. The next one, with no field in focus,
        // brings up the exit question.
        OnScreen.PressKey(app, Key.Escape);
        Assert.Null(app.FindEntity("ExitMenu"));
        Assert.Equal(1400, app.Prefs.GetInt(PrefKeys.Coins));

        OnScreen.PressKey(app, Key.Escape);
        var exit = Find(app, "ExitMenu");
        Assert.Equal("Oyundan çıkılsın mı?", exit.FindInDescendants("Question")!.GetComponent<Text>()!.Content);
        OnScreen.Click(app, exit.FindInDescendants("NoButton")!);
        Assert.False(exit.ActiveSelf);
        Assert.False(app.QuitRequested);

        // The menu found earlier is the one shown again, so the reference in exit still leads to
        // the right buttons.
        OnScreen.PressKey(app, Key.Escape);
        OnScreen.Click(app, exit.FindInDescendants("YesButton")!);
        // Quitting is recorded as a flag on the app, which lets the test read it after the click.
        Assert.True(app.QuitRequested);
    }

    [Fact]
    public void The_orbit_camera_keeps_inside_the_walls_and_every_panel_bar_and_button_keeps_the_pointer()
    {
        var app = Garage(Returning);
        var camera = Camera.Main(app)!.Entity.GetComponent<FreeLookGarageCamera>()!;
        Assert.Equal(GarageScene.OrbitTarget, camera.target!.Position);
        var blocked = camera.CameraBlockPanels.Select(rect => rect!.Entity.Name).ToHashSet();
        // Superset takes the expected names first and passes when the blocked set holds them all,
        // so further panels may be added without touching this list. A panel left out of
        // CameraBlockPanels would let drags and scrolling on it move the camera.
        Assert.Superset(
            new HashSet<string> { "ShowroomBar", "MoneyPanel", "GiftBar", "ShelfBar", "CustomizeButton", "UpgradeButton", "CustomizeMenu", "UpgradeMenu", "OnlinePanel", "ProfilePanel", "OfferWindow", "ExitMenu", "NoInternetPanel" },
            blocked);
        foreach (var name in new[] { "BackWall", "LeftWall", "RightWall", "Ceiling", "ShutterDoor", "Workbench" })
        {
            // The shell needs both its layer and a collider, since the drag below relies on these
            // surfaces to stop the camera.
            Assert.Equal(Layers.GarageShell, Find(app, name).Layer);
            Assert.NotNull(Find(app, name).GetComponent<BoxCollider>());
        }

        // Round to the right-hand wall, 12 m out: the wall holds the camera inside the room.
        var free = new Vector2(640, 470);
        // Forty notches outwards at 0.3 m each ask for more than the camera allows, so the
        // distance ends at its limit of 12.
        app.Input.AddScroll(new Vector2(0, -40));
        // The pointer is moved and a frame passes before the button goes down, so that the drag
        // starts without a jump.
        app.Input.SetMousePosition(free);
        app.StepFrames(1);
        app.Input.SetMouseButton(0, true);
        for (var i = 0; i < 40; i++)
        {
            // Drags 15 pixels further left on each frame, from x = 640 down to 640 - 39 * 15 = 55.
            app.Input.SetMousePosition(free + new Vector2(-15 * i, 0));
            app.StepFrames(1);
            // Keeps the camera at least 0.3 from the side walls, that is within 8.55 on either
            // side, and checks it on every frame of the drag and not just at the end.
            Assert.InRange(camera.Transform.Position.X, -8.85f + 0.3f, 8.85f - 0.3f);
            Assert.True(camera.Transform.Position.Z < 7.85f - 0.3f);
        }

        // The distance still reads 12 although a wall held the camera nearer: the room limits the
        // position, not the chosen zoom.
        Assert.Equal(12f, camera.distance, 3);
    }

    [Fact]
    public void Scrolling_the_open_room_list_leaves_the_camera_where_it_is_and_beside_the_panels_the_wheel_zooms()
    {
        var app = Garage(Returning);
        var camera = Camera.Main(app)!.Entity.GetComponent<FreeLookGarageCamera>()!;
        var before = camera.distance;
        OnScreen.Click(app, Find(app, "OnlineButton"));
        app.Input.SetMousePosition(OnScreen.RectOf(Find(app, "RoomList")).Center);
        app.Input.AddScroll(new Vector2(0, 3));
        app.StepFrames(1);
        // Exact equality is right here, since a scroll over the list must not reach the camera at
        // all.
        Assert.Equal(before, camera.distance);

        OnScreen.Click(app, Find(app, "OnlinePanel").FindInDescendants("CloseButton")!);
        app.Input.SetMousePosition(new Vector2(640, 470));
        app.Input.AddScroll(new Vector2(0, 3));
        app.StepFrames(1);
        // Scrolling up by three notches brings the camera 3 * 0.3 = 0.9 closer.
        Assert.Equal(before - 0.9f, camera.distance, 3);
    }

    [Fact]
    public void Three_walkers_come_in_cross_behind_the_stand_and_come_back_after_going_out()
    {
        var app = Garage(Returning);
        var spawner = app.FindFirst<GarageNPCSpawner>()!;
        Assert.Equal(3, spawner.npcList.Length);
        var worker = app.FindFirst<GarageWalker>()!.Entity;
        var walk = worker.GetComponentInChildren<Kavsak.Engine.Animation.Animation>()!;
        Assert.True(walk.IsPlaying(HumanoidClips.Walk));
        Assert.Equal(Kavsak.Engine.Animation.WrapMode.Loop, walk.GetClip(HumanoidClips.Walk)!.WrapMode);
        Assert.NotNull(worker.FindInDescendants(HumanoidBones.Hips));

        // Sets of component instances: a walker that leaves and is spawned again is a new object
        // and counts anew.
        var seen = new HashSet<GarageWalker>();
        var behindTheStand = new HashSet<GarageWalker>();
        for (var second = 0; second < 60; second++)
        {
            // Sixty passes of one second, each in steps of a thirtieth, make up a minute of garage
            // time. Positions are sampled once per pass.
            app.StepSeconds(1f, 1f / 30f);
            foreach (var walker in app.FindAll<GarageWalker>())
            {
                seen.Add(walker);
                Assert.Equal(GarageScene.WalkerTemplate, walker.Name);
                // The strip behind the stand: beyond 4 in Z and within 1 of the middle in X.
                if (walker.Transform.Position.Z > 4f && Math.Abs(walker.Transform.Position.X) < 1f)
                {
                    behindTheStand.Add(walker);
                }
            }

            Assert.InRange(app.FindAll<GarageWalker>().Length, 0, 3);
        }

        // Six different instances with at most three present at a time mean that walkers were
        // replaced after going out.
        Assert.True(seen.Count >= 6, $"only {seen.Count} walkers in a minute");
        Assert.True(behindTheStand.Count >= 3, $"only {behindTheStand.Count} walkers passed behind the stand");
    }
}
