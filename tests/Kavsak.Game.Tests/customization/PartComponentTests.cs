/*
 * Checks the eleven part components on a vehicle that has no network view: the keys each one uses,
 * what it shows at start, and what a selection saves and shows. The tests that call Garage get an
 * app and a vehicle that has already run one frame, act through PartVehicle.Select, and read the
 * outcome from PartVehicle.Shown and the preferences. The last three tests build their own vehicle
 * instead, so they can hand a component its objects directly or give it none.
 */
using Kavsak.Engine.Core;
using Kavsak.Game.Customization;
using Kavsak.Net;

namespace Kavsak.Game.Tests.Customization;

public sealed class PartComponentTests : IDisposable
{
    private const int Car = 4;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own file
    /// name and no saved choice leaks into another.
    /// </summary>
    private readonly string _prefsFile = Path.Combine(Path.GetTempPath(), $"kavsak-parts-{Guid.NewGuid():N}.json");

    /// <summary>
    /// File.Delete does nothing when the file is absent, so cases that never write preferences end
    /// cleanly too.
    /// </summary>
    public void Dispose() => File.Delete(_prefsFile);

    private (App App, Entity Vehicle) Garage(Action<App>? seed = null)
    {
        var app = new App(new AppOptions { PreferencesFile = _prefsFile });
        // The seed has to run before the vehicle is built and stepped, because the components read
        // their saved choice when they start.
        seed?.Invoke(app);
        var vehicle = PartVehicle.Build(app, Car, withView: false);
        app.StepFrames(1);
        return (app, vehicle);
    }

    /// <summary>
    /// The expected keys are written out here rather than built from PartKinds, so a change to a
    /// key fails the test instead of silently orphaning saved choices. Teker deliberately repeats
    /// the Ring pair: both kinds share one choice.
    /// </summary>
    public static TheoryData<ItemType, string, string> Keys => new()
    {
        { ItemType.Ring, "4RingID", "RING" },
        { ItemType.Horn, "4HornID", "HORN" },
        { ItemType.Guard, "4GuardID", "GUARD" },
        { ItemType.Roof, "4RoofID", "ROOF" },
        { ItemType.Exhaust, "4ExhaustID", "EXHAUST" },
        { ItemType.Teker, "4RingID", "RING" },
        { ItemType.Cakar, "4CakarID", "CAKAR" },
        { ItemType.RGB, "4RGBID", "RGB" },
        { ItemType.Panjur, "4PanjurID", "PANJUR" },
        { ItemType.Kaput, "4KaputID", "KAPUT" },
        { ItemType.Bodykit, "4BodykitID", "BODYKIT" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_kind_saves_under_its_key_and_publishes_under_its_property(ItemType kind, string choiceKey, string propertyKey)
    {
        var (_, vehicle) = Garage();

        var part = PartVehicle.Part(vehicle, kind);

        Assert.Equal(choiceKey, part.ChoiceKey);
        Assert.Equal(propertyKey, part.PropertyKey);
    }

    /// <summary>
    /// The default is item 0 for five of these kinds and no item at all for Cakar and RGB, which is
    /// why their rows expect an empty array.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Horn, new[] { 0 })]
    [InlineData(ItemType.Guard, new[] { 0 })]
    [InlineData(ItemType.Exhaust, new[] { 0 })]
    [InlineData(ItemType.Kaput, new[] { 0 })]
    [InlineData(ItemType.Ring, new[] { 0 })]
    [InlineData(ItemType.Cakar, new int[0])]
    [InlineData(ItemType.RGB, new int[0])]
    public void A_kind_never_chosen_starts_with_its_default_and_saves_nothing(ItemType kind, int[] shown)
    {
        var (app, vehicle) = Garage();

        Assert.Equal(shown, PartVehicle.Shown(vehicle, kind));
        // A missing key tells an applied default apart from a saved 0, which would look the same
        // on the vehicle.
        Assert.False(app.Prefs.HasKey(PartVehicle.Part(vehicle, kind).ChoiceKey));
        Assert.False(vehicle.GetComponent<T_Cakar>()!.HasCakar);
        Assert.False(vehicle.GetComponent<T_RGB>()!.HasRGB);
    }

    /// <summary>
    /// The list groups hold three items, so 3 and 7 lie past the end and -1 before the start. Such
    /// an id shows nothing but is still saved exactly as given.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Kaput, 2, new[] { 2 })]
    [InlineData(ItemType.Cakar, 1, new[] { 1 })]
    [InlineData(ItemType.Exhaust, 7, new int[0])]
    [InlineData(ItemType.Horn, -1, new int[0])]
    [InlineData(ItemType.RGB, 3, new int[0])]
    [InlineData(ItemType.Ring, 11, new int[0])]
    [InlineData(ItemType.Teker, 34, new[] { 34 })]
    public void Selecting_in_the_garage_saves_flushes_and_shows_the_item_alone(ItemType kind, int id, int[] shown)
    {
        var (app, vehicle) = Garage();

        PartVehicle.Select(vehicle, kind, id);

        Assert.Equal(shown, PartVehicle.Shown(vehicle, kind));
        // The fallback is int.MinValue, so a key that was never written cannot pass for -1 or 0.
        Assert.Equal(id, app.Prefs.GetInt(PartVehicle.Part(vehicle, kind).ChoiceKey, int.MinValue));
        Assert.False(app.Prefs.HasUnsavedChanges);
        // Without a network view the choice stays local, and the player's properties remain empty.
        Assert.Empty(app.Network().LocalPlayer.CustomProperties);
    }

    /// <summary>
    /// Ids 0 to 2 exist in the group; 3 is the first past its end. The flag depends on an item
    /// really being shown, not on the saved number being there.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(-1, false)]
    public void The_flasher_flag_follows_what_is_shown(int saved, bool hasCakar)
    {
        var (_, vehicle) = Garage(app => app.Prefs.SetInt("4CakarID", saved));

        var cakar = (T_Cakar)PartVehicle.Part(vehicle, ItemType.Cakar);

        Assert.Equal(hasCakar, cakar.HasCakar);
        // Id 9 has no item, so this must clear the flag in the rows where it was set.
        PartVehicle.Select(vehicle, ItemType.Cakar, 9);
        Assert.False(cakar.HasCakar);
    }

    [Fact]
    public void A_saved_choice_is_applied_at_start()
    {
        var (_, vehicle) = Garage(app =>
        {
            app.Prefs.SetInt("4KaputID", 1);
            app.Prefs.SetInt("4RGBID", 2);
            // This choice belongs to car id 5. If it were applied to car 4, the hood shown would
            // be 0 instead of 1.
            app.Prefs.SetInt("5KaputID", 0);
        });

        Assert.Equal([1], PartVehicle.Shown(vehicle, ItemType.Kaput));
        Assert.Equal([2], PartVehicle.Shown(vehicle, ItemType.RGB));
    }

    /// <summary>
    /// Selecting on either screen moves both groups. Ids 4 and 10 exist as rim and as wheel, while
    /// 20 exists only as a wheel, so there the rim group ends up empty.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Teker, 20, new int[0], new[] { 20 })]
    [InlineData(ItemType.Ring, 4, new[] { 4 }, new[] { 4 })]
    [InlineData(ItemType.Teker, 10, new[] { 10 }, new[] { 10 })]
    public void Rims_and_wheels_follow_one_choice(ItemType screen, int id, int[] rims, int[] wheels)
    {
        var (app, vehicle) = Garage();

        PartVehicle.Select(vehicle, screen, id);

        Assert.Equal(rims, PartVehicle.Shown(vehicle, ItemType.Ring));
        Assert.Equal(wheels, PartVehicle.Shown(vehicle, ItemType.Teker));
        Assert.Equal(id, app.Prefs.GetInt("4RingID"));
        Assert.False(app.Prefs.HasKey("4TekerID"));
    }

    [Fact]
    public void A_rim_group_shows_and_hides_its_four_rims_together()
    {
        var app = new App();
        var vehicle = app.CreateEntity("araba");
        var rims = Enumerable.Range(0, 8).Select(i => vehicle.CreateChild("rim" + i)).ToArray();
        var part = vehicle.AddComponent(new T_Rings { carID = 1 });
        // The rims are assigned after AddComponent but before the first step, so they are in place
        // when the component applies its default design 0.
        part.Ring[0] = rims[..4];
        // The gap checks that a missing rim is skipped while the other three of the design still
        // switch.
        part.Ring[1] = [rims[4], null, rims[6], rims[7]];
        app.StepFrames(1);

        Assert.All(rims[..4], r => Assert.True(r.ActiveSelf));
        Assert.All([rims[4], rims[6], rims[7]], r => Assert.False(r.ActiveSelf));

        part.SelectRingOnline(1);

        Assert.All(rims[..4], r => Assert.False(r.ActiveSelf));
        Assert.All([rims[4], rims[6], rims[7]], r => Assert.True(r.ActiveSelf));
        // Ids outside the designs are ignored without an exception, and design 0 stays hidden.
        part.SetRing(11, true);
        part.SetRing(-1, true);
        Assert.False(rims[0].ActiveSelf);
    }

    [Fact]
    public void Lists_set_by_the_template_win_over_the_group_and_missing_entries_are_skipped()
    {
        var app = new App();
        var vehicle = app.CreateEntity("araba");
        var group = vehicle.CreateChild("Guard");
        // Guard_0 is named as the component would look for it, so it would be found if the list
        // given below did not take precedence.
        var inGroup = group.CreateChild("Guard_0");
        var first = vehicle.CreateChild("first");
        var third = vehicle.CreateChild("third");
        var guard = vehicle.AddComponent(new T_Guard { carID = 2, Guards = [first, null, third] });
        app.StepFrames(1);

        // Entry 1 is null: the previous guard is hidden, nothing replaces it, and the object in
        // the group is left untouched.
        guard.SelectGuardOnline(1);

        Assert.False(first.ActiveSelf || third.ActiveSelf);
        Assert.True(inGroup.ActiveSelf);
        guard.SelectGuardOnline(2);
        Assert.True(third.ActiveSelf);
        Assert.Empty(app.Log.Errors);
    }

    [Fact]
    public void A_component_on_a_vehicle_without_part_objects_saves_the_choice_and_shows_nothing()
    {
        var app = new App();
        var horn = app.CreateEntity("araba").AddComponent(new T_Horn { carID = 6 });
        app.StepFrames(1);

        horn.SelectHornOnline(2);

        Assert.Equal(2, app.Prefs.GetInt("6HornID"));
        Assert.Empty(app.Log.Errors);
    }
}
