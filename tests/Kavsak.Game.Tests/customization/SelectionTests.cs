/*
 * Works the selection screens of a test garage and checks the position they remember, the part
 * they fit and the offer they hand to the shop. A screen keeps its position under "Current" plus
 * the kind, prefixed with the car id, and writes the fitted item to the matching ID key. Selecting
 * an unowned item makes it the shop's pending item and opens the shop window; an owned one closes
 * it. Garage starts the screens inside its constructor, so stored positions must come in through
 * seed. Wheels, a missing vehicle and a missing shop are covered as exceptions to that flow.
 */
using Kavsak.Engine.Core;
using Kavsak.Game.Customization;

namespace Kavsak.Game.Tests.Customization;

public sealed class SelectionTests : IDisposable
{
    private readonly string _prefsFile = Path.Combine(Path.GetTempPath(), $"kavsak-screens-{Guid.NewGuid():N}.json");

    public void Dispose() => File.Delete(_prefsFile);

    /// <summary>
    /// Passing vehicle: false leaves the car out, for a test that adds it later through AddVehicle.
    /// </summary>
    private PartGarage Garage(Action<App>? seed = null, bool vehicle = true) =>
        new(_prefsFile, seed, vehicle, canvas =>
        {
            var screens = canvas.CreateChild("ekranlar");
            screens.AddComponent<T_CakarSelection>();
            screens.AddComponent<T_KaputSelection>();
            screens.AddComponent<T_HornSelection>();
            screens.AddComponent<T_TekerSelection>();
            // The panel is a sibling of the screens' entity, so hiding it does not switch the
            // screen off.
            screens.AddComponent(new T_RGBSelection { rgbPanel = canvas.CreateChild("rgb paneli") });
        });

    [Fact]
    public void A_screen_starts_at_the_position_remembered_for_the_car_and_fits_it()
    {
        var f = Garage(app =>
        {
            // Position and fitted item disagree on purpose: the position 2 wins, and starting the
            // screen overwrites the ID 1. The key of car 5 is there to show that the car prefix is
            // respected.
            app.Prefs.SetInt("4CurrentCakar", 2);
            app.Prefs.SetInt("4CakarID", 1);
            app.Prefs.SetInt("5CurrentCakar", 1);
        });

        var screen = f.Screen<T_CakarSelection>();
        Assert.Equal(2, screen.currentID);
        Assert.Equal([2], PartVehicle.Shown(f.Vehicle!, ItemType.Cakar));
        Assert.Equal(2, f.App.Prefs.GetInt("4CakarID"));
        Assert.Same(f.Vehicle!.GetComponent<T_Cakar>(), screen.cakars);

        screen.PreviousCakar();

        Assert.Equal(1, f.App.Prefs.GetInt("4CurrentCakar"));
        Assert.Equal(1, f.App.Prefs.GetInt("5CurrentCakar"));
        Assert.Equal([1], PartVehicle.Shown(f.Vehicle!, ItemType.Cakar));
    }

    [Fact]
    public void An_item_not_owned_is_fitted_and_offered_at_its_price_an_owned_one_closes_the_window()
    {
        var f = Garage(app => app.Prefs.SetInt("4Kaput1", 3));
        var screen = f.Screen<T_KaputSelection>();
        // Closes the window first, so that finding it open below can be put down to SelectKaput.
        f.Shop.ShowWindow(false);

        screen.SelectKaput(0);

        Assert.Equal((4, 0, ItemType.Kaput), (f.Shop.carID, f.Shop.itemID, f.Shop.itemType));
        Assert.Equal("1500 ₺", f.Shop.currentItemPrice!.Content);
        Assert.True(f.ShopWindowShown);

        screen.NextKaput();

        Assert.Equal([1], PartVehicle.Shown(f.Vehicle!, ItemType.Kaput));
        Assert.False(f.ShopWindowShown);
        // Hood 1 is owned, so just the window closes; the pending item is still hood 0 from the
        // selection before.
        Assert.Equal((4, 0, ItemType.Kaput), (f.Shop.carID, f.Shop.itemID, f.Shop.itemType));
    }

    [Theory]
    [InlineData(2, "next", 2)]
    [InlineData(0, "previous", 0)]
    [InlineData(1, "next", 2)]
    [InlineData(1, "previous", 0)]
    public void Next_and_previous_step_one_position_and_stop_at_the_ends(int start, string button, int expected)
    {
        // The positions run from 0 to 2. Next at 2 and previous at 0 stay put, and the item there
        // still counts as fitted.
        var f = Garage(app => app.Prefs.SetInt("4CurrentHorn", start));
        var screen = f.Screen<T_HornSelection>();

        if (button == "next")
        {
            screen.NextHorn();
        }
        else
        {
            screen.PreviousHorn();
        }

        Assert.Equal(expected, screen.currentID);
        Assert.Equal([expected], PartVehicle.Shown(f.Vehicle!, ItemType.Horn));
        Assert.Equal(expected, f.App.Prefs.GetInt("4HornID"));
    }

    [Theory]
    [InlineData(ItemType.Horn, "4Horn", new[] { false, true, false })]
    [InlineData(ItemType.Cakar, "4Cakar", new[] { false, true, false })]
    [InlineData(ItemType.Teker, "4Ring", new[] { false, true, false })]
    [InlineData(ItemType.Kaput, "5Kaput", new[] { true, true, true })]
    public void Locks_show_on_exactly_the_items_not_owned(ItemType kind, string ownedWord, bool[] locks)
    {
        // Only the value 3 counts as owned, so item 1 with its 2 keeps the lock. Wheels look at
        // the Ring keys, and the last row seeds car 5, which leaves car 4 with every lock showing.
        var f = Garage(app =>
        {
            app.Prefs.SetInt(ownedWord + "0", 3);
            app.Prefs.SetInt(ownedWord + "1", 2);
            app.Prefs.SetInt(ownedWord + "2", 3);
        });

        Assert.Equal(locks, f.LocksShown(kind));
    }

    [Fact]
    public void Every_wheel_is_a_free_choice_and_the_wheel_screen_flushes_its_position()
    {
        // 9 lies outside the wheels and is not carried on: one step ends at 1. The cakar screen
        // differs, as it keeps such a position.
        var f = Garage(app => app.Prefs.SetInt("4CurrentTeker", 9));
        var screen = f.Screen<T_TekerSelection>();
        f.Shop.ShowWindow(true);

        screen.NextTeker();

        Assert.Equal(1, screen.currentID);
        Assert.Equal([1], PartVehicle.Shown(f.Vehicle!, ItemType.Teker));
        // Rims and wheels share the key 4RingID, so the same choice is reported for both kinds.
        Assert.Equal([1], PartVehicle.Shown(f.Vehicle!, ItemType.Ring));
        Assert.Equal(1, f.App.Prefs.GetInt("4RingID"));
        Assert.False(f.ShopWindowShown);
        // The test never saves, so the screen must have flushed the step itself.
        Assert.False(f.App.Prefs.HasUnsavedChanges);
        // A free wheel must not become the pending item, or a later buy would charge for it.
        Assert.NotEqual(ItemType.Teker, f.Shop.itemType);
    }

    [Fact]
    public void A_stored_position_outside_the_items_is_not_selected_and_previous_walks_it_back()
    {
        // The items are 0 to 2. Going back from 4 reaches 3, which still fits nothing and writes
        // no ID; the second step reaches 2 and does both.
        var f = Garage(app => app.Prefs.SetInt("4CurrentCakar", 4));
        var screen = f.Screen<T_CakarSelection>();

        Assert.Equal(4, screen.currentID);
        Assert.False(f.App.Prefs.HasKey("4CakarID"));
        screen.PreviousCakar();
        Assert.False(f.App.Prefs.HasKey("4CakarID"));
        screen.PreviousCakar();
        Assert.Equal(2, f.App.Prefs.GetInt("4CakarID"));
    }

    [Fact]
    public void Selecting_an_owned_rgb_item_closes_the_rgb_panel()
    {
        var f = Garage(app => app.Prefs.SetInt("4RGB1", 3));
        var screen = f.Screen<T_RGBSelection>();
        screen.OpenRGBPanel();

        Assert.True(screen.rgbPanel!.ActiveSelf);
        // From position 0 this reaches item 1, which is owned, so the panel closes. The next step
        // reaches item 2, which is not, so the panel stays open and the shop window appears.
        screen.NextRGB();
        Assert.False(screen.rgbPanel.ActiveSelf);
        screen.OpenRGBPanel();
        screen.NextRGB();
        Assert.True(screen.rgbPanel.ActiveSelf);
        Assert.True(f.ShopWindowShown);
    }

    [Fact]
    public void A_screen_that_starts_before_the_vehicle_only_writes_its_labels_and_later_acts_on_the_vehicle()
    {
        var f = Garage(vehicle: false);
        var screen = f.Screen<T_HornSelection>();

        // Labels depend on the shop alone, so they are filled in even though the screen has no
        // vehicle to bind to.
        Assert.Equal(["1500", "200", "300"], f.Shop.hornPriceTexts.Select(l => l!.Content));
        Assert.Null(screen.horns);
        Assert.False(f.ShopWindowShown);

        f.AddVehicle();
        // The screen found no horns when it started, so it has to look for the vehicle again at
        // the time of the selection.
        screen.SelectHorn(2);

        Assert.Equal([2], PartVehicle.Shown(f.Vehicle!, ItemType.Horn));
        Assert.Equal(2, f.App.Prefs.GetInt("4CurrentHorn"));
        Assert.Empty(f.App.Log.Errors);
    }

    [Fact]
    public void Without_a_shop_a_screen_does_nothing_and_says_why()
    {
        // Built by hand because PartGarage comes with a shop. The vehicle is present, so the
        // missing shop is the sole reason that nothing gets fitted.
        var app = new App();
        var vehicle = PartVehicle.Build(app, 4, withView: false);
        var screen = app.CreateEntity("ekran").AddComponent<T_CakarSelection>();
        app.StepFrames(1);

        screen.NextCakar();
        screen.SelectCakar(1);

        Assert.Empty(PartVehicle.Shown(vehicle, ItemType.Cakar));
        Assert.Contains("T_CakarSelection: sahnede T_Shop yok, seçim ekranı çalışmıyor.", app.Log.Errors.Select(e => e.Message));
    }
}
