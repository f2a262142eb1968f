/*
 * Guards the links between scenes, in two ways. The theories run once per scene in the build list:
 * one reads the scene names and templates stored in components, the other presses the buttons and
 * watches the log for refused loads. The remaining tests walk real paths, from the garage into a
 * networked room and from the intro to the garage. Problems in the theories are gathered in a list
 * and asserted at the end, so one run reports them all.
 */
using Kavsak.Content.Scenes;
using Kavsak.Content.Tests.Fixtures;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Garage;
using Kavsak.Game.Missions;
using Kavsak.Game.Online;
using Kavsak.Game.Shell;
using Kavsak.Net;

namespace Kavsak.Content.Tests.Scenes;

/// <summary>Every scene a component or a button loads and every template it builds is in the build list or the registry.</summary>
public sealed class SceneLinkTests
{
    // The engine's words when it refuses to load a scene the build does not hold.
    private const string Refused = "Sahne yüklenemedi:";

    private static App ContentApp() => ContentRun.Create();

    /// <summary>
    /// Supplies the scene names as theory data, so a scene added to the build list is tested
    /// without a change here. The app is created just to read that list.
    /// </summary>
    public static TheoryData<string> BuildScenes()
    {
        var data = new TheoryData<string>();
        foreach (var name in ContentApp().Scenes.BuildList)
        {
            data.Add(name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(BuildScenes))]
    public void Every_link_of_a_scene_names_something_that_exists(string scene)
    {
        var app = ContentApp();
        app.Scenes.LoadScene(scene);
        app.StepFrames(1);
        var missing = new List<string>();
        // Notes a missing scene together with the component that names it. IndexOf gives a
        // negative number for a name the build does not hold.
        void Scene(string name, string who)
        {
            if (app.Scenes.IndexOf(name) < 0)
            {
                missing.Add($"{who}: scene '{name}'");
            }
        }

        // Hidden objects are included here and in the loops below, since a link on a closed panel
        // counts as well.
        foreach (var loader in app.FindAll<VideoEndLoadScene>(includeInactive: true))
        {
            Scene(loader.nextSceneName, nameof(VideoEndLoadScene));
        }

        foreach (var loader in app.FindAll<AutoLoadNextScene>(includeInactive: true))
        {
            Scene(loader.nextSceneName, nameof(AutoLoadNextScene));
        }

        foreach (var link in app.FindAll<LoadSceneButton>(includeInactive: true))
        {
            // The name matters only when the id is no valid build index: with 5 scenes, an id of
            // -1 or 5 is checked by name, while 0 to 4 already point at a scene.
            if (link.sceneID < 0 || link.sceneID >= app.Scenes.SceneCountInBuildSettings)
            {
                Scene(link.sceneName, nameof(LoadSceneButton));
            }
        }

        foreach (var wallet in app.FindAll<T_Money>(includeInactive: true))
        {
            foreach (var name in wallet.paraKazanilanSahneler)
            {
                Scene(name, $"{nameof(T_Money)} income");
            }
        }

        foreach (var switches in app.FindAll<SceneStartObjectDisabler>(includeInactive: true))
        {
            foreach (var group in switches.sceneGroups)
            {
                Scene(group.sceneName, nameof(SceneStartObjectDisabler));
            }
        }

        // This component has no scene field to read, so the fixed garage name is checked for each
        // panel that carries it.
        foreach (var panel in app.FindAll<Success>(includeInactive: true))
        {
            Scene(SceneNames.Garage, $"{nameof(Success)} on {panel.Name}");
        }

        foreach (var trailers in app.FindAll<gecikme>(includeInactive: true))
        {
            missing.AddRange(trailers.Vehicle.Where(v => !app.Templates.Contains(v)).Select(v => $"{nameof(gecikme)}: template '{v}'"));
        }

        foreach (var showroom in app.FindAll<VehicleSelect>(includeInactive: true))
        {
            Scene(SceneNames.Entry, nameof(VehicleSelect));
            Scene(SceneNames.Shop, nameof(VehicleSelect));
            // An empty slot counts as missing too; the null test comes first so that Contains is
            // not asked about it.
            missing.AddRange(showroom.vehicles.Where(v => v is null || !app.Templates.Contains(v)).Select(v => $"showroom: template '{v}'"));
            // Vehicles and Values are parallel arrays, so a vehicle added without a value would
            // shift or break the pairing.
            Assert.Equal(showroom.vehicles.Length, showroom.Values.Length);
        }

        Assert.Empty(missing);
        Assert.Empty(app.Log.Errors);
    }

    /// <summary>
    /// Presses every button of the scene, hidden ones too, without letting a frame pass, so each press acts
    /// on the scene as built: no press may ask for a scene the build lacks, and a map it chooses for a new
    /// room must be a scene of the build.
    /// </summary>
    [Theory]
    [MemberData(nameof(BuildScenes))]
    public void Every_button_of_a_scene_loads_only_scenes_that_exist(string scene)
    {
        var app = ContentApp();
        // The maps' buttons reach the session object, which the garage makes and which outlives it.
        app.Scenes.LoadScene(SceneNames.Garage);
        app.StepFrames(2);
        app.Scenes.LoadScene(scene);
        app.StepFrames(2);
        var missing = new List<string>();
        foreach (var button in app.FindAll<Button>(includeInactive: true))
        {
            // The log keeps growing over the loop, so the count before the press is what ties a
            // new refusal to this button.
            var refusals = Refusals(app);
            var map = app.Prefs.GetString(PrefKeys.Map);
            // Invoked directly and not clicked, which also works for buttons that are hidden or
            // covered.
            button.OnClick.Invoke();
            if (Refusals(app) > refusals)
            {
                missing.Add($"{PathOf(button.Entity)}: {app.Log.Entries.Last(e => e.Message.StartsWith(Refused, StringComparison.Ordinal)).Message}");
            }

            // The options' reset deletes the choice with everything else: no map chosen is not a missing one.
            var chosen = app.Prefs.GetString(PrefKeys.Map);
            if (chosen != map && chosen.Length > 0 && app.Scenes.IndexOf(chosen) < 0)
            {
                missing.Add($"{PathOf(button.Entity)}: map '{chosen}'");
            }
        }

        Assert.Empty(missing);
    }

    [Theory]
    [InlineData(null, SceneNames.City)]
    [InlineData("CityButton", SceneNames.City)]
    [InlineData("VillageButton", SceneNames.Village)]
    public void A_room_made_in_the_garage_opens_the_map_it_was_made_with(string? mapButton, string map)
    {
        var app = ContentApp();
        var session = app.Network();
        app.Scenes.LoadScene(SceneNames.Garage);
        // A room can be created only once the session has reached the lobby, which takes some
        // frames after the garage loads.
        StepUntil(app, () => session.InLobby);
        if (mapButton is not null)
        {
            Press(app, mapButton);
        }

        Press(app, "CreateRoomButton");
        // Waits for both the room and the scene change, because being in the room does not yet
        // mean that the map is loaded.
        StepUntil(app, () => session.InRoom && app.Scenes.ActiveScene.Name != SceneNames.Garage);

        // The map travels as a property of the room, and the scene that opened has to agree with
        // it.
        Assert.Equal(map, session.CurrentRoom!.CustomProperties[NetworkManager.MapProperty]);
        Assert.Equal(map, app.Scenes.ActiveScene.Name);
        Assert.Empty(app.Log.Errors);
    }

    [Fact]
    public void The_build_starts_at_the_intro_which_leads_through_the_loading_screen_and_its_Devam_to_the_garage()
    {
        var app = ContentApp();

        Assert.Equal(IntroScene.Name, app.Scenes.NameOf(0));
        Assert.Equal(IntroScene.Name, GameContent.DefaultScene);
        app.Scenes.LoadScene(0);
        // Half a second beyond the clip's end leaves time for the loading screen to take over.
        app.StepSeconds((float)IntroScene.ClipLength + 0.5f);

        Assert.Equal(LoadingScene.Name, app.Scenes.ActiveScene.Name);
        // Found among inactive objects, because the button stays hidden until the bar is full.
        var devam = app.FindAll<Button>(includeInactive: true).Single(b => b.Name == "Devam");
        // Brackets the filling time: still hidden after these 7.5 seconds, shown after two more.
        app.StepSeconds(7.5f);
        Assert.False(devam.Entity.ActiveInHierarchy, "the bar is still filling with its stops");
        app.StepSeconds(2f);
        Assert.True(devam.Entity.ActiveInHierarchy);

        devam.OnClick.Invoke();
        app.StepSeconds(0.2f);
        Assert.Equal(GarageScene.Name, app.Scenes.ActiveScene.Name);
        app.StepSeconds(0.2f);
        Assert.NotNull(app.FindFirst<VehicleSelect>()!.currentVehicle);
        Assert.Empty(app.Log.Errors);
    }

    private static int Refusals(App app) => app.Log.Entries.Count(e => e.Message.StartsWith(Refused, StringComparison.Ordinal));

    /// <summary>
    /// Single throws when no button or more than one has the name, so a renamed or doubled button
    /// is noticed here.
    /// </summary>
    private static void Press(App app, string button) =>
        app.FindAll<Button>(includeInactive: true).Single(b => b.Entity.Name == button).OnClick.Invoke();

    /// <summary>
    /// Tests the condition before each frame, so a state already reached costs none. After the
    /// frame limit the assertion fails the test instead of letting it hang.
    /// </summary>
    private static void StepUntil(App app, Func<bool> done, int frames = 300)
    {
        for (var i = 0; i < frames && !done(); i++)
        {
            app.StepFrames(1);
        }

        Assert.True(done(), "not reached in time");
    }

    /// <summary>
    /// Climbs to the root by recursion and writes the names from the top down, in the form
    /// root/panel/button.
    /// </summary>
    private static string PathOf(Entity entity) => entity.Parent is { } parent ? $"{PathOf(parent)}/{entity.Name}" : entity.Name;
}
