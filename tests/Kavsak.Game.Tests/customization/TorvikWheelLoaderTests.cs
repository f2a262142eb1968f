/*
 * Checks the component that puts a saved or published wheel fitment on a vehicle once a short
 * delay has passed. The first tests build a single vehicle in a scene or a bare app and seed the
 * preferences beforehand, to see where and with which values the fitment applies. The later ones
 * put two players in a room: the owner's vehicle takes its saved values and publishes them as
 * player properties, and the copy on the other side follows those properties. Each test steps or
 * pumps time past the delay before it expects changed wheels.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Game.Customization;
using Kavsak.Net;
using Kavsak.Net.Protocol;

namespace Kavsak.Game.Tests.Customization;

public sealed class TorvikWheelLoaderTests
{
    /// <summary>
    /// Has to agree with the 7 written out in the CAR_7_ and C7_ keys of these tests.
    /// </summary>
    private const int Car = 7;

    /// <summary>A vehicle of car id 7 built in scene <paramref name="scene"/> with saved size 1.5 and offset 0.1, stepped past the delay.</summary>
    private static Entity InScene(string scene, Action<TorvikWheelLoader> configure, float savedSize = 1.5f)
    {
        var app = new App();
        // Stored before the scene loads, so the values are in place whenever the vehicle reads
        // them.
        app.Prefs.SetFloat("CAR_7_WheelSize", savedSize);
        app.Prefs.SetFloat("CAR_7_WheelOffset", 0.1f);
        Entity? vehicle = null;
        // The scene's builder hands the vehicle out through the captured variable, which is filled
        // by the time the method returns.
        app.Scenes.Register(scene, a => vehicle = PaintVehicle.Build(a, Car, withView: false, loader: configure));
        app.Scenes.LoadScene(scene);
        app.StepFrames(50);
        return vehicle!;
    }

    private static float Scale(Entity vehicle) => PaintVehicle.Car(vehicle).FrontLeft.WheelTransform!.LocalScale.X;

    /// <summary>
    /// Garaj is on both lists and stays unfitted, so blocking wins over allowing. Onlinekoy is on
    /// neither and is refused too, because a filled allow list admits only its own scenes. With the
    /// filter off both lists are ignored, which is why the last two rows apply.
    /// </summary>
    [Theory]
    [InlineData("garaj", true, false)]
    [InlineData("onlinesehir", true, true)]
    [InlineData("onlinekoy", true, false)]
    [InlineData("garaj", false, true)]
    [InlineData("onlinekoy", false, true)]
    public void The_scene_lists_decide_where_the_fitment_applies(string scene, bool filter, bool applies)
    {
        var vehicle = InScene(scene, l =>
        {
            l.useSceneFilter = filter;
            l.blockedScenes = ["garaj", ""];
            l.allowedScenes = ["garaj", "onlinesehir", ""];
        });

        var loader = vehicle.GetComponent<TorvikWheelLoader>()!;
        // Loaded turns true even where the scene refuses the fitment: it tells that the delayed
        // step ran, not that the wheels changed.
        Assert.True(loader.loaded);
        Assert.Equal(loader.CanApplyInThisScene(), applies);
        Assert.Equal(applies ? 1.5f : 1f, Scale(vehicle), 5);
        Assert.Equal(applies ? -0.8f - 0.1f : -0.8f, WheelGarage.X(PaintVehicle.Car(vehicle), 0), 5);
    }

    [Fact]
    public void Empty_lists_allow_every_scene_and_a_saved_size_below_the_range_applies_as_the_smallest()
    {
        // Nothing is configured, so the scene lists stay as the vehicle's builder leaves them. The
        // stored 0.5 lies below the smallest size and has to act as 0.75.
        var vehicle = InScene("onlinekoy", _ => { }, savedSize: 0.5f);

        Assert.Equal(0.75f, Scale(vehicle), 5);
        Assert.Equal(WheelGeometry.SuspensionDistance(PaintVehicle.StockTravel, 0f, 0.75f), PaintVehicle.Car(vehicle).RearRight.Collider!.SuspensionDistance, 5);
    }

    [Fact]
    public void Without_a_holder_the_applier_stays_idle()
    {
        var app = new App();
        // A plain rig without the material holder that supplies the car id, so the id stays at −1
        // and the wait of 60 frames ends with a warning instead of a fitment.
        var car = Vehicles.CarRig.Build(app, "çıplak", Vector3.Zero);
        var loader = car.Entity.AddComponent<TorvikWheelLoader>();
        app.StepFrames(60);

        Assert.False(loader.loaded);
        Assert.Equal(-1, loader.id);
        Assert.Contains(app.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("TorvikWheelLoader", StringComparison.Ordinal));
    }

    [Fact]
    public void The_owners_vehicle_publishes_its_saved_fitment_once_and_the_copies_follow_it_and_every_later_change()
    {
        using var room = new PaintRoom();
        var a = room.Join("A", app =>
        {
            app.Prefs.SetFloat("CAR_7_WheelSize", 1.4f);
            // Out of range, so that the publishing shows whether it clamps: 40 has to go out as
            // 15.
            app.Prefs.SetFloat("CAR_7_Camber", 40f);
        });
        var b = room.Join("B");
        var own = PaintRoom.Spawn(a);
        room.PumpSeconds(1f);

        var published = a.Network().LocalPlayer.CustomProperties;
        // Offset and suspension were not saved and go out as 0, so receivers get a complete set of
        // four.
        Assert.Equal([1.4f, 0f, 0f, 15f], new[] { "WS", "OF", "SU", "CA" }.Select(k => published["C7_" + k]));
        var copy = PaintRoom.VehicleOf(b, a);
        Assert.Equal(1.4f, Scale(own), 5);
        Assert.Equal(1.4f, Scale(copy), 5);

        // Values as a remote player could send them: 7 has to be cut to 5, 9 to the greatest
        // suspension, and the NaN offset has to leave the wheels at their stock X of −0.8.
        a.Network().LocalPlayer.SetCustomProperties(new NetTable { ["C7_WS"] = 7f, ["C7_OF"] = float.NaN, ["C7_SU"] = 9f, ["C7_CA"] = 3f });
        room.Pump();

        var wheels = PaintVehicle.Car(copy);
        Assert.Equal(5f, Scale(copy), 5);
        Assert.Equal(-0.8f, WheelGarage.X(wheels, 0), 5);
        Assert.Equal(WheelGeometry.SuspensionDistance(PaintVehicle.StockTravel, TorvikCustomization.MaxSuspension, 5f), wheels.FrontLeft.Collider!.SuspensionDistance, 5);
    }

    [Fact]
    public void An_update_before_the_delay_is_ignored_and_the_delayed_step_reads_the_owners_whole_set()
    {
        using var room = new PaintRoom();
        var a = room.Join("A");
        var b = room.Join("B");
        var own = PaintRoom.Spawn(a);
        // A single pump is enough for the copy to exist on B while its delay is still running.
        room.Pump();
        var copy = PaintRoom.VehicleOf(b, a);
        var loader = copy.GetComponent<TorvikWheelLoader>()!;

        a.Network().LocalPlayer.SetCustomProperties(new NetTable { ["C7_WS"] = 1.3f, ["C7_OF"] = 0.2f });
        room.Pump();
        // The change has arrived but must not be applied yet; the delayed step later reads size
        // and offset together from the owner's properties.
        Assert.False(loader.loaded);
        Assert.Equal(1f, Scale(copy), 5);

        room.PumpSeconds(0.6f);
        Assert.True(loader.loaded);
        Assert.Equal(1.3f, Scale(copy), 5);
        Assert.Equal(-0.8f - 0.2f, WheelGarage.X(PaintVehicle.Car(copy), 0), 5);

        // Another player's wheel properties for the same car id never reach the copy of A's vehicle.
        b.Network().LocalPlayer.SetCustomProperties(new NetTable { ["C7_WS"] = 2f });
        room.Pump();
        Assert.Equal(1.3f, Scale(copy), 5);
        // A's own vehicle stays at size 1 although A's properties say 1.3: an owner goes by its
        // saved values, and none are stored here.
        Assert.Equal(1f, Scale(own), 5);
    }

    [Fact]
    public void Values_published_for_another_car_id_leave_the_copy_on_its_stock_fitment()
    {
        using var room = new PaintRoom();
        var a = room.Join("A");
        var b = room.Join("B");
        // Published before the spawn under id 9, while the vehicle has id 7; the id in the key has
        // to keep these values off the copy.
        a.Network().LocalPlayer.SetCustomProperties(new NetTable { ["C9_WS"] = 2f, ["C9_SU"] = 0.2f });
        PaintRoom.Spawn(a);
        room.PumpSeconds(1f);

        var copy = PaintVehicle.Car(PaintRoom.VehicleOf(b, a));
        Assert.Equal(1f, copy.FrontLeft.WheelTransform!.LocalScale.X, 5);
        Assert.Equal(PaintVehicle.StockTravel, copy.FrontLeft.Collider!.SuspensionDistance, 5);
    }
}
