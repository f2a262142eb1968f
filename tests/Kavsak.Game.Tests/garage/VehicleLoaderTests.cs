/*
 * Checks how the garage loader turns the saved vehicle index into a car in the scene. The
 * constructor registers the car templates with a fresh app, each test writes preferences, and Load
 * then adds the loader and hands it back for inspection. Preferences must be written before Load,
 * because the tests read SpawnedCar straight after it, without stepping a frame. Frames are
 * stepped only where a test waits for work that the spawned car or the light panel does later.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Prefs;
using Kavsak.Game.Customization;
using Kavsak.Game.Garage;
using Kavsak.Game.Shell;
using Kavsak.Game.Tests.Vehicle;
using Kavsak.Game.Vehicle;

namespace Kavsak.Game.Tests.Garage;

public sealed class VehicleLoaderTests : IDisposable
{
    private const string Exhausts = "ExhaustCar";

    /// <summary>
    /// Fourteen names, Car0 to Car13, so 13 is the last valid index and 14 the first one past the
    /// end.
    /// </summary>
    private static readonly string[] Roster = [.. Enumerable.Range(0, 14).Select(i => "Car" + i)];

    /// <summary>
    /// A new Guid for each test instance keeps saved indexes from leaking between tests; Dispose
    /// removes the file again.
    /// </summary>
    private readonly string _prefsFile = Path.Combine(Path.GetTempPath(), $"kavsak-loader-{Guid.NewGuid():N}.json");
    private readonly App _app;

    public VehicleLoaderTests()
    {
        _app = new App(new AppOptions { PreferencesFile = _prefsFile });
        foreach (var name in Roster)
        {
            LightCar.Register(_app, name);
        }

        _app.Templates.Register(Exhausts, BuildExhaustCar);
    }

    public void Dispose() => File.Delete(_prefsFile);

    /// <summary>
    /// Builds a car with three children under Exhaust, so single parts can be flagged, and a
    /// Spoiler group with no children at all.
    /// </summary>
    private static Entity BuildExhaustCar(App app)
    {
        var root = app.CreateEntity(Exhausts);
        var group = root.CreateChild("Exhaust");
        for (var i = 0; i < 3; i++)
        {
            group.CreateChild("Exhaust_" + i);
        }

        root.CreateChild("Spoiler");
        return root;
    }

    private Transform[] Places(int count) =>
        [.. Enumerable.Range(0, count).Select(i => _app.CreateEntity("Spawn" + i).Transform)];

    private VehicleLoader Load(string[]? roster = null, Transform[]? places = null)
    {
        var points = places ?? Places(3);
        // The places get distinct positions (x = 0, 10, 20 for three) before the loader is added,
        // since the loader reads them while it is being added.
        for (var i = 0; i < points.Length; i++)
        {
            points[i].Position = new Vector3(i * 10f, 0f, 5f);
        }

        return _app.CreateEntity("VehicleLoader").AddComponent(new VehicleLoader { Spawnyerler = points, Vehicle = roster ?? Roster });
    }

    [Theory]
    [InlineData(14, 0)]
    [InlineData(-1, 0)]
    [InlineData(13, 13)]
    [InlineData(3, 3)]
    public void The_saved_vehicle_is_spawned_at_a_spawn_place_and_an_index_out_of_range_is_repaired_and_flushed(int saved, int spawned)
    {
        _app.Prefs.SetInt(PrefKeys.SelectedVehicle, saved);
        // Saving here leaves the store with no pending change, so for 14 or -1 the clean state
        // checked at the end needs a flush by the loader after its repair to 0.
        _app.Prefs.Save();
        var places = Places(3);

        var car = Load(places: places).SpawnedCar!;

        Assert.Equal(Roster[spawned], car.Name);
        Assert.Null(car.Transform.Parent);
        Assert.Contains(places, p => p.Position == car.Transform.Position);
        Assert.Equal(spawned, _app.Prefs.GetInt(PrefKeys.SelectedVehicle, -99));
        Assert.False(_app.Prefs.HasUnsavedChanges);
        // A second store opened on the same file proves that the index reached the disk, not just
        // the memory of the first store.
        Assert.Equal(spawned, new PreferenceStore(_prefsFile, new Logger()).GetInt(PrefKeys.SelectedVehicle, -99));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_scene_with_an_active_player_gets_no_copy_but_the_index_is_still_repaired(bool active, bool spawns)
    {
        var player = _app.CreateEntity("Someone");
        player.Tag = Tags.Player;
        // The tag alone does not count: an inactive player leaves the scene without a car to
        // drive, so the loader still spawns one.
        player.SetActive(active);
        _app.Prefs.SetInt(PrefKeys.SelectedVehicle, 20);

        var loader = Load();

        Assert.Equal(spawns, loader.SpawnedCar is not null);
        Assert.Equal(0, _app.Prefs.GetInt(PrefKeys.SelectedVehicle, -99));
        Assert.False(_app.Prefs.HasUnsavedChanges);
    }

    [Theory]
    [InlineData(new int[0], new bool[0])]
    [InlineData(new[] { 1 }, new[] { false, true, false })]
    [InlineData(new[] { 0, 2 }, new[] { true, false, true })]
    public void The_part_flag_pass_shows_exactly_the_flagged_children_of_each_kind_group(int[] flagged, bool[] shown)
    {
        _app.Prefs.SetInt(PrefKeys.SelectedVehicle, 2);
        foreach (var child in flagged)
        {
            _app.Prefs.SetInt(PartKeys.PurchasedFlag(2, ItemType.Exhaust, child), 1);
        }

        // Vehicle 2 of this roster has the exhaust group; another index's flags would not count.
        _app.Prefs.SetInt(PartKeys.PurchasedFlag(3, ItemType.Exhaust, 0), 1);
        var car = Load(roster: ["Car0", "Car1", Exhausts]).SpawnedCar!;

        var group = car.Transform.Find("Exhaust")!;
        Assert.Equal("CAR_2_Exhaust_1", PartKeys.PurchasedFlag(2, ItemType.Exhaust, 1));
        // An empty array in the test data stands for all three parts hidden. Otherwise flags map
        // by child index: flags on 0 and 2 give shown, hidden, shown.
        Assert.Equal(shown.Length == 0 ? new[] { false, false, false } : shown, group.Children.Select(c => c.Entity.ActiveSelf));
        Assert.True(car.Transform.Find("Spoiler")!.Entity.ActiveSelf);
    }

    [Fact]
    public void The_saved_flasher_choice_shows_again_once_the_copys_part_component_starts()
    {
        _app.Prefs.SetInt(PartKeys.Choice(LightCar.CarId, "Cakar"), 0);
        var car = Load().SpawnedCar!;
        var flasher = car.Transform.Find("Cakar")!.Find("Cakar_0")!.Entity;
        // No purchase flag is set, so the loader's flag pass has hidden the flasher; the saved
        // choice 0 brings it back when T_Cakar starts in the next frame.
        Assert.False(flasher.ActiveSelf);

        _app.StepFrames(1);

        Assert.True(flasher.ActiveSelf);
        Assert.True(car.GetComponent<T_Cakar>()!.HasCakar);
    }

    [Fact]
    public void The_copys_lights_are_handed_to_the_panel_which_adopts_them_half_a_second_later()
    {
        var panel = _app.CreateEntity("LightManager").AddComponent<LightManager>();
        var car = Load().SpawnedCar!;

        // 33 frames of 1/60 s are 0.55 s, just past the half second the panel waits.
        _app.StepFrames(33);

        Assert.Same(car.GetComponent<CarLightsController>(), panel.activeCar);
        panel.ToggleHeadlights();
        Assert.True(panel.activeCar!.AreHeadlightsOn());
    }

    [Theory]
    [InlineData(0, 14)]
    [InlineData(3, 0)]
    public void An_empty_spawn_list_or_roster_spawns_nothing(int places, int vehicles)
    {
        // With 0 vehicles the range gives an empty roster, while 14 keeps the whole of it, so each
        // row empties just one of the two lists.
        var loader = Load(roster: Roster[..vehicles], places: Places(places));

        Assert.Null(loader.SpawnedCar);
        Assert.Empty(_app.FindAll<CarLightsController>());
    }
}
