/*
 * Tests the garage's paint and wheel screens on the vehicle currently in the showroom. Garage
 * prepares the preferences, loads the scene and opens the screen named by its argument; the tests
 * then click or move sliders and compare the result with the texture, the material copies, the
 * wheel transforms or the preferences. Vehicle, Holder and Wheels look everything up again at each
 * call, because a showroom change replaces the vehicle object and a kept reference would point at
 * the old one.
 */
using System.Numerics;
using Kavsak.Content.Tests.Fixtures;
using Kavsak.Content.Ui;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Customization;
using Kavsak.Game.Garage;
using Kavsak.Game.Shell;

namespace Kavsak.Content.Tests.Scenes;

/// <summary>The garage's "Boya" and "Teker ayarı" screens, clicked through as a player would.</summary>
public sealed class GaragePaintTests
{
    private static App Garage(int coins, string screen)
    {
        var app = ContentRun.Create();
        FirstRunDefaults.WriteIfFirstRun(app.Prefs, coins);
        app.Prefs.SetInt(PrefKeys.ProfileSaved, 1);
        // Marks a second vehicle as owned, next to the one the showroom starts with, for the test
        // that walks between vehicles.
        app.Prefs.SetInt(PrefKeys.VehicleOwned(1), PrefKeys.OwnedFlag);
        OnScreen.Resize(app, 1280, 720);
        app.Scenes.LoadScene(SceneNames.Garage);
        app.StepFrames(5);
        OnScreen.Click(app, app.FindEntity("CustomizeButton")!);
        // The screen argument is the common stem of two names: "Boya" gives "BoyaButton" here and
        // "BoyaScreen" in the tests.
        OnScreen.Click(app, In(app, "CustomizeMenu", screen + "Button"));
        app.StepFrames(15);
        return app;
    }

    private static Entity In(App app, string parent, string name) =>
        app.FindEntity(parent)?.FindInDescendants(name) ?? throw new Xunit.Sdk.XunitException($"no {parent}/{name}");

    private static Entity Vehicle(App app) => app.FindFirst<VehicleSelect>()!.currentVehicle!;

    private static VehicleMaterialHolder Holder(App app) => Vehicle(app).GetComponent<VehicleMaterialHolder>()!;

    [Fact]
    public void Clicks_on_the_square_paint_the_body_then_the_rims_in_the_colour_drawn_under_the_pointer()
    {
        var app = Garage(coins: 1_000, "Boya");
        var square = In(app, "BoyaScreen", "ColorSquare");
        var texture = (Texture2D)square.GetComponent<Image>()!.Texture!;
        var rect = OnScreen.RectOf(square);

        // Each point is a fraction of the square's width and height. The rim case stands last
        // because JantButton switches the target from body to rims and nothing in the loop
        // switches it back.
        foreach (var (u, v, part) in new[] { (0.1f, 0.3f, "body"), (0.02f, 0.01f, "body"), (0.7f, 0.99f, "body"), (0.55f, 0.6f, "rim") })
        {
            if (part == "rim")
            {
                OnScreen.Click(app, In(app, "BoyaScreen", "JantButton"));
            }

            OnScreen.Click(app, rect.Min + (rect.Size * new Vector2(u, v)));
            // Turns the same fractions into a texel, so the expected colour is read from the
            // picture itself: u = 0.1 on a texture 200 wide would be column 100 / 5 = 20.
            var drawn = PaintSquareTexture.At(texture, (int)(u * texture.Width), (int)(v * texture.Height));
            var copy = part == "rim" ? Holder(app).rimMatInstance! : Holder(app).bodyMatInstance!;
            // One decimal of tolerance absorbs the difference between the exact click position and
            // the whole texel it is compared with.
            Assert.Equal(drawn.R, copy.Color.R, 1);
            Assert.Equal(drawn.G, copy.Color.G, 1);
            Assert.Equal(drawn.B, copy.Color.B, 1);
        }

        // Pins the ends of the brightness range: the last row is pure white and row 0 pure black.
        Assert.Equal(Color.White, texture.GetPixel(5, texture.Height - 1));
        Assert.Equal(Color.Black, texture.GetPixel(5, 0));
    }

    [Theory]
    [InlineData(249, false)]
    [InlineData(300, true)]
    public void The_buy_button_shows_the_price_and_takes_it_or_opens_the_offer_window(int coins, bool bought)
    {
        var app = Garage(coins, "Boya");
        var buy = In(app, "BoyaScreen", "PaintBuyButton");
        Assert.Equal("250 ₺", buy.GetComponentInChildren<Text>()!.Content);
        var square = OnScreen.RectOf(In(app, "BoyaScreen", "ColorSquare"));
        // A click in the middle picks the hue 0.5, which is the value expected in the preferences
        // after a purchase.
        OnScreen.Click(app, square.Min + (square.Size * new Vector2(0.5f, 0.5f)));

        OnScreen.Click(app, buy);

        Assert.Equal(bought ? coins - 250 : coins, app.Prefs.GetInt(PrefKeys.Coins));
        // The pattern is false for a null entity as well, so a window that is hidden and therefore
        // not found counts as closed.
        Assert.Equal(!bought, app.FindEntity("OfferWindow") is { ActiveSelf: true });
        // The hue is saved under the vehicle's own carID, and only by buying: a colour that was
        // merely tried leaves the value at -1.
        Assert.Equal(bought ? 0.5f : -1f, app.Prefs.GetFloat("BodyHue_" + Holder(app).carID), 2);
    }

    [Fact]
    public void The_wheel_sliders_fit_the_shown_vehicle_and_its_wheels_never_compound_over_showroom_changes()
    {
        var app = Garage(coins: 1_000, "TekerAyari");
        // Both sliders are fetched once and kept, since they belong to the menu and outlive the
        // vehicles that come and go.
        var size = In(app, "TekerAyariScreen", "BoyutSlider").GetComponent<Slider>()!;
        var offset = In(app, "TekerAyariScreen", "İz genişliğiSlider").GetComponent<Slider>()!;
        // Stock measurements must be taken before a slider moves, because all later expectations
        // are multiples of or offsets from them.
        var stockScale = Wheels(app)[0].LocalScale;
        var stockX = Wheels(app)[0].LocalPosition.X;

        size.Value = 1.3f;
        offset.Value = 0.1f;
        // Read without a frame in between: setting the slider's value resizes the wheel at once.
        Assert.Equal(stockScale * 1.3f, Wheels(app)[0].LocalScale);

        // Out of the menu to the next vehicle and into the wheel screen, then back to the first vehicle, twice:
        // each vehicle is new and stands a while before the screen sees it.
        for (var i = 0; i < 2; i++)
        {
            foreach (var arrow in new[] { "NextButton", "PreviousButton" })
            {
                OnScreen.Click(app, In(app, "CustomizeMenu", "BackButton"));
                OnScreen.Click(app, app.FindEntity(arrow)!);
                app.StepFrames(60);
                OnScreen.Click(app, app.FindEntity("CustomizeButton")!);
                OnScreen.Click(app, In(app, "CustomizeMenu", "TekerAyariButton"));
                app.StepFrames(30);
            }
        }

        // Four vehicle changes later the wheel still has to be 1.3 times stock. Scaling an already
        // scaled wheel once more would give 1.3 * 1.3 = 1.69.
        var wheel = Wheels(app)[0];
        Assert.Equal(stockScale.X * 1.3f, wheel.LocalScale.X, 4);
        // The track offset moves this wheel by 0.1 towards smaller X, measured from its stock
        // position and not from the last one.
        Assert.Equal(stockX - 0.1f, wheel.LocalPosition.X, 4);
        Assert.Equal(1.3f, size.Value, 4);
    }

    private static IReadOnlyList<Transform> Wheels(App app) =>
        Vehicle(app).GetComponent<Kavsak.Content.Vehicles.VehicleModel>()!.Wheels;
}
