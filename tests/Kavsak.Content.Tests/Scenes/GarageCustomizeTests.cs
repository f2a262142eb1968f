/*
 * Plays the hood part of the garage's customization menu through simulated clicks and key presses,
 * with results read from entity flags, screen rectangles and saved preferences. The Garage helper
 * writes the preferences first, then sizes the screen, loads the scene and opens the hood screen,
 * so a test begins with hood 1 fitted. From there the tests step to the unowned hood 2 and check
 * the shop window, the offer window shown when money is short, and what closing the menu undoes.
 * The windows share the Escape key, so the order in which they close is part of what is checked.
 */
using Kavsak.Content.Tests.Fixtures;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Core;
using Kavsak.Engine.Input;
using Kavsak.Engine.Rendering;
using Kavsak.Game.Customization;
using Kavsak.Game.Garage;
using Kavsak.Game.Shell;

namespace Kavsak.Content.Tests.Scenes;

/// <summary>The garage's customization menu as a player meets it: clicked through with the mouse.</summary>
public sealed class GarageCustomizeTests
{
    // The hoods of the first vehicle (car id 0): the second one is owned and fitted, the others are not owned.
    private static App Garage(int coins, int width = 1280, int height = 720)
    {
        // Preferences have to be in place before LoadScene, because the garage shows the fitted
        // hood and its mark from them.
        var app = ContentRun.Create();
        // A returning player: past the first run, with a profile name, so nothing asks for one over the menu.
        FirstRunDefaults.WriteIfFirstRun(app.Prefs, coins);
        app.Prefs.SetInt(PrefKeys.ProfileSaved, 1);
        // These keys start with the car id, then the part name: "0Kaput1" is the ownership of hood
        // 1 on car 0, while "0KaputID" and "0CurrentKaput" hold the index of a hood.
        app.Prefs.SetInt("0Kaput1", PrefKeys.OwnedFlag);
        app.Prefs.SetInt("0KaputID", 1);
        app.Prefs.SetInt("0CurrentKaput", 1);
        OnScreen.Resize(app, width, height);
        app.Scenes.LoadScene(SceneNames.Garage);
        app.StepFrames(5);
        // The hood button lies inside the menu that this click opens, and In finds the menu by
        // name only while it is active, so the two clicks cannot change places.
        OnScreen.Click(app, app.FindEntity("CustomizeButton")!);
        OnScreen.Click(app, In(app, "CustomizeMenu", "KaputButton"));
        return app;
    }

    /// <summary>
    /// Only the parent has to be active: FindEntity passes over hidden entities, while
    /// FindInDescendants also returns hidden children. A missing name throws with the path, which
    /// reads better than a null reference later on.
    /// </summary>
    private static Entity In(App app, string parent, string name) =>
        app.FindEntity(parent)?.FindInDescendants(name) ?? throw new Xunit.Sdk.XunitException($"no {parent}/{name}");

    private static Entity Vehicle(App app) => app.FindFirst<VehicleSelect>()!.currentVehicle!;

    /// <summary>
    /// Gives the indices of the hoods whose own active flag is set. A list instead of a single
    /// number also catches two hoods shown at once, or none.
    /// </summary>
    private static int[] HoodsShown(App app) =>
        [.. VehicleParts.Items(Vehicle(app), ItemType.Kaput).Select((e, i) => (e, i)).Where(x => x.e.ActiveSelf).Select(x => x.i)];

    [Fact]
    public void With_too_little_money_the_offer_window_is_on_top_at_its_buttons_and_Kapat_or_Escape_closes_it()
    {
        var app = Garage(coins: 100);
        // Moves from the fitted hood 1 to hood 2, which is not owned and so brings up the shop
        // window with its buy button.
        OnScreen.Click(app, In(app, "KaputScreen", "Next"));
        var buy = In(app, "PartShopWindow", "BuyButton");

        OnScreen.Click(app, buy);

        // Looked up while the window is shown. The reference stays usable after the window hides,
        // when a search by name would return null.
        var offer = app.FindEntity("OfferWindow")!;
        foreach (var name in new[] { "ShopButton", "CloseButton" })
        {
            var button = offer.FindInDescendants(name)!;
            Assert.Same(button, app.Ui.Raycast(OnScreen.RectOf(button).Center));
        }

        // The raycast at the buy button's centre returns the window itself, so a second click
        // there cannot reach the button underneath.
        Assert.Same(offer, app.Ui.Raycast(OnScreen.RectOf(buy).Center));
        OnScreen.Click(app, offer.FindInDescendants("CloseButton")!);
        Assert.False(offer.ActiveSelf);
        Assert.Equal(100, app.Prefs.GetInt(PrefKeys.Coins));
        Assert.NotEqual(PrefKeys.OwnedFlag, app.Prefs.GetInt("0Kaput2"));

        // The same buy button must work again once the window is gone, which gives Escape a
        // freshly opened window to close.
        OnScreen.Click(app, buy);
        Assert.True(offer.ActiveSelf);
        OnScreen.PressKey(app, Key.Escape);
        Assert.False(offer.ActiveSelf);
        // Escape may take away the offer window alone; the hood screen behind it has to stay open.
        Assert.True(In(app, "CustomizeMenu", "KaputScreen").ActiveSelf);
    }

    [Fact]
    public void Escape_closes_the_offer_window_alone_and_only_the_next_press_asks_whether_to_leave()
    {
        var app = Garage(coins: 100);
        OnScreen.Click(app, In(app, "KaputScreen", "Next"));
        OnScreen.Click(app, In(app, "PartShopWindow", "BuyButton"));
        var offer = app.FindEntity("OfferWindow")!;
        Assert.True(offer.ActiveSelf);

        OnScreen.PressKey(app, Key.Escape);
        Assert.False(offer.ActiveSelf);
        Assert.Null(app.FindEntity("ExitMenu"));

        // With the offer window already closed, the same key now reaches the garage's exit
        // question.
        OnScreen.PressKey(app, Key.Escape);
        Assert.NotNull(app.FindEntity("ExitMenu"));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void The_part_shop_stands_beside_the_vehicle_not_over_it(int width, int height)
    {
        var app = Garage(coins: 100, width, height);
        OnScreen.Click(app, In(app, "KaputScreen", "Next"));

        var shop = app.FindEntity("PartShopWindow")!;
        // The vehicle's outline as the main camera projects it to the screen, so it can be
        // compared directly with the rectangles of the windows.
        var vehicle = OnScreen.Outline(Camera.Main(app)!, Vehicle(app));
        Assert.True(shop.ActiveSelf);
        Assert.False(OnScreen.RectOf(shop).Overlaps(vehicle), $"the shop {OnScreen.RectOf(shop)} covers the vehicle {vehicle}");
        // Whole-number test for 16:9: 1280 * 9 and 720 * 16 are both 11520, while 800 * 9 = 7200
        // differs from 600 * 16 = 9600. The menu is therefore held clear of the vehicle at the
        // wide size, and the shop at both sizes.
        if (width * 9 == height * 16)
        {
            Assert.False(OnScreen.RectOf(app.FindEntity("CustomizeMenu")!).Overlaps(vehicle), "the menu covers the vehicle");
        }
    }

    [Fact]
    public void Closing_the_menu_takes_an_unbought_hood_off_the_car_and_the_screen_marks_the_one_fitted()
    {
        var app = Garage(coins: 100);
        var screen = In(app, "CustomizeMenu", "KaputScreen");
        // Reads the mark's own flag, not its state in the hierarchy, so the answer does not depend
        // on whether the screen around it is shown.
        bool Marked(int item) => screen.FindInDescendants($"Item{item}")!.FindInDescendants("Mark")!.ActiveSelf;
        Assert.True(Marked(1));

        OnScreen.Click(app, screen.FindInDescendants("Next")!);
        Assert.Equal([2], HoodsShown(app));
        Assert.True(Marked(2));
        Assert.False(Marked(1));
        OnScreen.Click(app, In(app, "CustomizeMenu", "BackButton"));

        // Leaving through the back button puts the saved hood back on the car: trying on hood 2
        // never changed "0KaputID".
        Assert.Equal([1], HoodsShown(app));
        Assert.Equal(1, app.Prefs.GetInt("0KaputID"));
        Assert.False(app.FindFirst<T_Shop>()!.shopWindow!.ActiveSelf);
        // Opening the menu again must bring the marks back in line with the fitted hood, without
        // another press on the hood button.
        OnScreen.Click(app, app.FindEntity("CustomizeButton")!);
        Assert.True(Marked(1));
        Assert.False(Marked(2));
    }
}
