/*
 * The tests drive VehicleSelect through browsing, buying and choosing vehicles, with a wallet, a
 * stand and its interface around it. Fixture registers fourteen car templates, builds the scene
 * and steps it until the first vehicle stands there. Each spawned car carries its roster index, so
 * a test can tell which copies are on the stand. Ownership is the value 3 under Truck plus the
 * index, while TruckID holds the chosen vehicle; buying changes the first and SelectCar the
 * second. A recording audio backend shows which sound was played.
 */
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.Prefs;
using Kavsak.Engine.UI;
using Kavsak.Game.Garage;
using Kavsak.Game.Tests.Fixtures;

namespace Kavsak.Game.Tests.Garage;

public sealed class ShowroomTests : IDisposable
{
    private readonly string _prefsFile = Path.Combine(Path.GetTempPath(), $"kavsak-showroom-{Guid.NewGuid():N}.json");

    public void Dispose() => File.Delete(_prefsFile);

    /// <summary>
    /// Marks a spawned entity with its template number, which makes both a wrong vehicle and a
    /// leftover copy visible.
    /// </summary>
    private sealed class Car : Component
    {
        public int Index { get; init; }
    }

    private sealed class Fixture
    {
        public Fixture(string prefsFile, Action<App>? seed = null)
        {
            App = new App(new AppOptions { PreferencesFile = prefsFile });
            // The backend and the seed are in place before the scene loads, so the components
            // start with both. The Audio property is initialized before the constructor body runs.
            App.Audio.Backend = Audio;
            seed?.Invoke(App);
            for (var i = 0; i < 14; i++)
            {
                // The lambda runs after the loop has ended. Without this copy every template would
                // read the shared loop variable and get 14.
                var index = i;
                App.Templates.Register($"car{i}", a =>
                {
                    var car = a.CreateEntity($"car{index}");
                    car.AddComponent(new Car { Index = index });
                    return car;
                });
            }

            App.Scenes.Register("garaj", Build);
            App.Scenes.LoadScene("garaj");
            App.StepFrames(3);
        }

        public App App { get; }

        public RecordingAudio Audio { get; } = new();

        public VehicleSelect Showroom => App.FindFirst<VehicleSelect>()!;

        public string PriceLabel => Showroom.vehiclePriceText!.Content;

        public Car[] CarsOnStand => App.FindAll<Car>();

        private void Build(App app)
        {
            var canvas = UiBuilder.CreateCanvas(app);
            var wallet = app.CreateEntity("wallet");
            wallet.AddComponent<AudioSource>();
            wallet.AddComponent(new T_Money
            {
                totalMoneyKey = "Coins",
                buyClip = AudioClip.Silence("buy", 0.1),
                errorClip = AudioClip.Silence("error", 0.1),
            });
            var stand = app.CreateEntity("point");
            stand.Transform.Position = new System.Numerics.Vector3(0, 0.5f, 3);
            var shop = UiBuilder.CreateRect(canvas.Entity, "shop").Entity;
            // Vehicle i costs 1,000 times i + 1, so vehicle 4 costs 5,000. The roster's valid
            // indexes are 0 to 13.
            app.CreateEntity("showroom").AddComponent(new VehicleSelect
            {
                vehicles = [.. Enumerable.Range(0, 14).Select(i => (string?)$"car{i}")],
                Values = [.. Enumerable.Range(0, 14).Select(i => 1_000 * (i + 1))],
                point = stand.Transform,
                Lock = UiBuilder.CreateImage(canvas.Entity, "lock").Entity,
                Buy = UiBuilder.CreateButton(canvas.Entity, "buy", "Satın al").Entity,
                Shop = shop,
                SelectButton = UiBuilder.CreateButton(canvas.Entity, "select", "Seç"),
                vehiclePriceText = UiBuilder.CreateText(canvas.Entity, "price", ""),
            });
        }
    }

    [Fact]
    public void On_an_empty_store_vehicle_zero_is_owned_and_shown()
    {
        var f = new Fixture(_prefsFile);

        // The file doesn't exist yet, so these values come from the showroom's own first-run step.
        Assert.Equal(3, f.App.Prefs.GetInt("Truck0"));
        Assert.Equal(3, f.App.Prefs.GetInt("FirstRun"));
        Assert.Equal("Owned", f.PriceLabel);
        Assert.False(f.Showroom.Lock!.ActiveSelf);
        Assert.False(f.Showroom.Buy!.ActiveSelf);
        Assert.True(f.Showroom.SelectButton!.Interactable);
        Assert.Equal([0], f.CarsOnStand.Select(c => c.Index));
        Assert.Equal(new System.Numerics.Vector3(0, 0.5f, 3), f.CarsOnStand[0].Transform.Position);
    }

    [Theory]
    [InlineData(20, 13)]
    [InlineData(-3, 0)]
    [InlineData(5, 5)]
    public void The_stored_index_is_clamped_for_display_and_left_as_it_was(int stored, int shown)
    {
        // With fourteen vehicles 20 becomes 13 and -3 becomes 0. The clamped index is not written
        // back.
        var f = new Fixture(_prefsFile, app => app.Prefs.SetInt("TruckID", stored));

        Assert.Equal(shown, f.Showroom.ID);
        Assert.Equal(stored, f.App.Prefs.GetInt("TruckID"));
    }

    [Fact]
    public void A_vehicle_not_owned_shows_its_price_lock_and_buy_button()
    {
        var f = new Fixture(_prefsFile);

        f.Showroom.SelectVehicleByID(4);
        // The copy on the stand is replaced during the frames after the selection, not inside the
        // call.
        f.App.StepFrames(2);

        Assert.Equal("5000", f.PriceLabel);
        Assert.True(f.Showroom.Lock!.ActiveSelf);
        Assert.True(f.Showroom.Buy!.ActiveSelf);
        Assert.False(f.Showroom.SelectButton!.Interactable);
        Assert.Equal([4], f.CarsOnStand.Select(c => c.Index));
    }

    [Fact]
    public void Buying_at_exactly_the_price_leaves_zero_and_the_ownership_is_on_disk_at_once()
    {
        // FirstRun is not seeded, so the first-run step happens here too; ending on zero requires
        // that it leaves stored coins alone.
        var f = new Fixture(_prefsFile, app => app.Prefs.SetInt("Coins", 5_000));
        f.Showroom.SelectVehicleByID(4);
        // Drops whatever was played earlier, so the list holds the purchase's sounds alone.
        f.Audio.Played.Clear();

        f.Showroom.BuyCar();
        f.App.StepFrames(1);

        Assert.Equal(0, f.App.Prefs.GetInt("Coins"));
        Assert.Equal("Owned", f.PriceLabel);
        Assert.Equal(["buy"], f.Audio.Played);
        Assert.False(f.Showroom.Shop!.ActiveSelf);
        // A new store reads the file, and the test itself never saves, so BuyCar must have written
        // the ownership to disk.
        var fresh = new PreferenceStore(_prefsFile, new Logger());
        Assert.Equal(3, fresh.GetInt("Truck4"));
        // Buying does not choose the vehicle; that takes a separate SelectCar.
        Assert.NotEqual(4, f.App.Prefs.GetInt("TruckID"));
    }

    [Fact]
    public void One_below_the_price_plays_the_error_sound_shows_the_shop_and_writes_nothing()
    {
        // One coin short of vehicle 4's price of 5,000, the other side of the limit from the test
        // above.
        var f = new Fixture(_prefsFile, app => app.Prefs.SetInt("Coins", 4_999));
        f.Showroom.SelectVehicleByID(4);
        f.Audio.Played.Clear();

        f.Showroom.BuyCar();
        f.App.StepFrames(1);

        Assert.Equal(4_999, f.App.Prefs.GetInt("Coins"));
        Assert.False(f.App.Prefs.HasKey("Truck4"));
        Assert.Equal(["error"], f.Audio.Played);
        Assert.True(f.Showroom.Shop!.ActiveSelf);
    }

    [Fact]
    public void Two_selections_within_a_hundredth_of_a_second_leave_one_copy_of_the_last()
    {
        var f = new Fixture(_prefsFile);

        f.Showroom.SelectVehicleByID(2);
        // Four milliseconds are too short for the first selection to settle, so the second arrives
        // while it is still pending. A spawn left over from vehicle 2 would show as a second car.
        f.App.Step(0.004f);
        f.Showroom.SelectVehicleByID(7);
        f.App.StepFrames(3);

        Assert.Equal([7], f.CarsOnStand.Select(c => c.Index));
    }

    [Fact]
    public void Selecting_needs_ownership_and_a_locked_last_choice_is_refused()
    {
        var f = new Fixture(_prefsFile);
        f.Showroom.SelectVehicleByID(3);
        // Vehicle 3 is not owned, so the call must leave TruckID unwritten.
        f.Showroom.SelectCar();
        Assert.False(f.App.Prefs.HasKey("TruckID"));

        f.Showroom.SelectVehicleByID(0);
        f.Showroom.SelectCar();
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, f.App.Prefs.GetInt("TruckID", -1));

        // Writing the key directly gets round the ownership check in SelectCar, which makes the
        // stored choice a locked vehicle. The spawn is refused with a warning and the showroom
        // stays on vehicle 0.
        f.App.Prefs.SetInt("TruckID", 9);
        f.Showroom.SpawnLastSelectedVehicle();
        Assert.True(f.App.Log.Contains("Araç kilitli!", LogLevel.Warning));
        Assert.Equal(0, f.Showroom.ID);
    }

    [Fact]
    public void An_empty_roster_or_a_missing_stand_stops_the_showroom_with_its_error()
    {
        var app = new App();
        // The first showroom has no vehicles and the second has one but no stand, so each stops at
        // a different check.
        app.CreateEntity("empty").AddComponent(new VehicleSelect());
        app.CreateEntity("no stand").AddComponent(new VehicleSelect { vehicles = ["car0"] });
        app.StepFrames(2);

        Assert.True(app.Log.Contains("vehicles boş!", LogLevel.Error));
        Assert.True(app.Log.Contains("Spawn point yok!", LogLevel.Error));
        // Both stop before their first-run step, so a badly set up scene leaves the store
        // untouched.
        Assert.False(app.Prefs.HasKey("FirstRun"));
    }
}
