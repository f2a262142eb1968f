/*
 * Checks mission parts that act on a level after it loads: counting cargo in a trigger zone,
 * placing a trailer or vehicle after a wait, and switching the handling for parking levels. The
 * cargo test moves bodies into the zone and steps frames so that the trigger can react. The
 * placement tests share Placement, which builds numbered places under a fixed random seed, and
 * FirstDraw, which repeats the first draw in a separate app to work out the expected place.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Game.Missions;
using Kavsak.Game.Shell;
using Kavsak.Vehicles;

namespace Kavsak.Game.Tests.Missions;

/// <summary>The cargo zone, the delayed start placements and the parking handling.</summary>
public sealed class CargoAndStartTests
{
    private static readonly Vector3 ZoneCentre = new(0f, 0f, -20f);

    /// <summary>
    /// The box reaches 2 metres from its centre along x and z. As a trigger it reports bodies that
    /// enter without pushing them out.
    /// </summary>
    private static kargo CargoZone(ParkingLot lot, int needed)
    {
        var zone = lot.App.CreateEntity("CargoZone");
        zone.Transform.Position = ZoneCentre;
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 2f, 4f);
        box.IsTrigger = true;
        return zone.AddComponent(new kargo { kargosayisi = needed });
    }

    private static Rigidbody Rock(App app, string name, string tag = Tags.Cargo)
    {
        var rock = app.CreateEntity(name);
        rock.Tag = tag;
        // Starts 20 metres behind the zone, well outside it, and has no gravity, so it enters when
        // a test moves it there and not before.
        rock.Transform.Position = new Vector3(0f, 0f, -40f);
        rock.AddComponent<SphereCollider>();
        var body = rock.AddComponent<Rigidbody>();
        body.UseGravity = false;
        return body;
    }

    [Fact]
    public void The_third_piece_finishes_the_level_and_a_fourth_is_not_counted()
    {
        kargo? zone = null;
        var rocks = new List<Rigidbody>();
        var lot = new ParkingLot(furnish: l =>
        {
            zone = CargoZone(l, 3);
            rocks.AddRange(Enumerable.Range(0, 4).Select(i => Rock(l.App, $"Rock{i}")));
            rocks.Add(Rock(l.App, "Pebble", "Untagged"));
        });

        // The untagged pebble goes in first, then three rocks. The menu is checked before each
        // move, which shows that neither the pebble nor the first two rocks finish the level.
        foreach (var rock in rocks[^1..].Concat(rocks[..3]))
        {
            Assert.False(lot.FinishMenu.ActiveSelf);
            rock.Transform.Position = ZoneCentre;
            lot.App.StepFrames(2);
        }

        Assert.Equal(3, zone!.sayi);
        Assert.True(lot.FinishMenu.ActiveSelf);
        // A counted rock is frozen and loses its collider; the fourth, checked below, keeps both
        // its motion and its collider because the count is already full.
        Assert.All(rocks[..3], r => Assert.True(r.IsKinematic && !r.GetComponent<SphereCollider>()!.Enabled));
        // The zone logs its count after each accepted piece. Keeping just the one-character
        // messages picks these out of the rest of the log, and the pebble must not add one.
        Assert.Equal(["1", "2", "3"], lot.App.Log.Entries.Where(e => e.Message.Length == 1).Select(e => e.Message));

        rocks[3].Transform.Position = ZoneCentre;
        lot.App.StepFrames(2);
        Assert.Equal(3, zone.sayi);
        Assert.False(rocks[3].IsKinematic);
        Assert.True(rocks[3].GetComponent<SphereCollider>()!.Enabled);

        // The cargo's finish books nothing.
        Assert.False(lot.Manager.Score);
        Assert.Equal(0, lot.Stored(PrefKeys.TotalPassed));
    }

    /// <summary>
    /// Place i stands at x = 10 * (i + 1) and is turned by 0.5 * (i + 1) radians, so a position or
    /// rotation tells which index was drawn. No place lies at the origin, where an entity that was
    /// not moved stays.
    /// </summary>
    private static App Placement(Action<App, List<Transform>> build, int places, int seed = 11)
    {
        return MissionScene.Load(app =>
        {
            var spots = Enumerable.Range(0, places).Select(i =>
            {
                var place = app.CreateEntity($"Place{i}").Transform;
                place.Position = new Vector3(10f * (i + 1), 0f, 0f);
                place.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f * (i + 1));
                return place;
            }).ToList();
            build(app, spots);
        }, new Engine.Core.AppOptions { RandomSeed = seed });
    }

    /// <summary>The place index the first draw of a run with <paramref name="seed"/> gives.</summary>
    private static int FirstDraw(int seed, int places) => new App(new Engine.Core.AppOptions { RandomSeed = seed }).Random.Range(0, places);

    [Fact]
    public void A_trailer_appears_after_2_s_of_game_time_at_the_place_drawn_before_the_wait()
    {
        var app = Placement((a, places) =>
        {
            a.Templates.Register("Trailer", t => t.CreateEntity("Trailer"));
            a.CreateEntity("gecikme").AddComponent(new gecikme { Spawnyerler = places, Vehicle = ["Trailer"] });
        }, places: 5);
        var expected = new Vector3(10f * (FirstDraw(11, 5) + 1), 0f, 0f);
        // These extra draws move the generator on, so a place drawn at the end of the wait would
        // come from a later point in the sequence than the one expected.
        for (var i = 0; i < 40; i++)
        {
            app.Random.Range(0, 5);
        }

        app.Clock.TimeScale = 0f;
        // 300 frames are 5 s of unscaled time, more than the whole wait, and must not bring the
        // trailer while game time stands still.
        app.StepFrames(300);
        Assert.Null(app.FindEntity("Trailer"));
        app.Clock.TimeScale = 1f;
        app.StepSeconds(1.9f);
        Assert.Null(app.FindEntity("Trailer"));
        // 1.9 s + 0.15 s = 2.05 s of game time, just past the wait.
        app.StepSeconds(0.15f);

        Assert.Equal(expected, app.FindEntity("Trailer")!.Transform.Position);
    }

    [Fact]
    public void The_vehicle_is_put_at_the_drawn_place_after_2_s_and_the_spot_shows_then()
    {
        Entity? vehicle = null;
        Entity? spot = null;
        var app = Placement((a, places) =>
        {
            vehicle = a.CreateEntity("Vehicle");
            spot = a.CreateEntity("Spot");
            spot.SetActive(false);
            a.CreateEntity("geciktirpark").AddComponent(new geciktirpark { Spawnyerler = places, Vehicle = vehicle.Transform, parkyer = spot });
        }, places: 4, seed: 5);
        var draw = FirstDraw(5, 4);
        // Uses up one draw, so the vehicle reaches the expected place only if its index was drawn
        // before the wait.
        app.Random.Range(0, 4);

        app.StepSeconds(1.9f);
        Assert.False(spot!.ActiveSelf);
        Assert.Equal(Vector3.Zero, vehicle!.Transform.Position);
        app.StepSeconds(0.15f);

        Assert.True(spot.ActiveSelf);
        Assert.Equal(new Vector3(10f * (draw + 1), 0f, 0f), vehicle.Transform.Position);
        // A dot product close to 1 means nearly equal rotations; comparing the components exactly
        // would fail on rounding.
        Assert.True(Quaternion.Dot(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f * (draw + 1)), vehicle.Transform.Rotation) > 0.9999f);
    }

    /// <summary>
    /// There are more templates than places, so an index drawn from the template count could run
    /// past the single place.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(7, 5)]
    public void A_single_place_is_always_used(int seed, int templates)
    {
        var app = Placement((a, places) =>
        {
            var names = Enumerable.Range(0, templates).Select(i => $"T{i}").ToList();
            // Each template names its entity Trailer, so the lookup below works whichever of them
            // is drawn.
            names.ForEach(n => a.Templates.Register(n, t => t.CreateEntity("Trailer")));
            a.CreateEntity("gecikme").AddComponent(new gecikme { Spawnyerler = places, Vehicle = names });
        }, places: 1, seed: seed);

        app.StepSeconds(2.1f);

        Assert.Equal(new Vector3(10f, 0f, 0f), app.FindEntity("Trailer")!.Transform.Position);
    }

    [Fact]
    public void Empty_lists_are_logged_and_nothing_is_placed()
    {
        Entity? vehicle = null;
        var app = Placement((a, places) =>
        {
            vehicle = a.CreateEntity("Vehicle");
            // Each of the three components lacks one thing: templates, vehicle, places. That makes
            // one warning each, and the vehicle stays at the origin.
            a.CreateEntity("gecikme").AddComponent(new gecikme { Spawnyerler = places, Vehicle = [] });
            a.CreateEntity("geciktirpark").AddComponent(new geciktirpark { Spawnyerler = places, Vehicle = null });
            a.CreateEntity("geciktirpark2").AddComponent(new geciktirpark { Spawnyerler = [], Vehicle = vehicle.Transform });
        }, places: 2);

        app.StepSeconds(3f);

        Assert.Equal(3, app.Log.Entries.Count(e => e.Level == LogLevel.Warning));
        Assert.Equal(Vector3.Zero, vehicle!.Transform.Position);
        Assert.Empty(app.Log.Errors);
    }

    [Fact]
    public void The_level_drives_with_the_parking_handling_and_leaving_it_gives_the_earlier_handling_back()
    {
        // Handling 3 is selected before the level loads, so the component has an earlier choice to
        // remember when it switches to the parking preset.
        var app = MissionScene.Load(a => a.CreateEntity("Manager").AddComponent<parksurus>(), before: a => VehicleBehaviors.Select(a, 3));
        Assert.Equal(parksurus.ParkingPreset, VehicleBehaviors.SelectedIndexOf(app));

        // Loading another scene removes the manager, and the frame after it lets the removal
        // finish before the restored handling is read.
        app.Scenes.LoadScene(SceneNames.Garage);
        app.StepFrames(1);

        Assert.Equal(3, VehicleBehaviors.SelectedIndexOf(app));
    }
}
