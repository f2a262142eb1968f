/*
 * Checks the suspension stream, item by item, and what sets a player's own car apart from the
 * copies of others. The stream tests put a Probe on each side of Torvik_SuspensionSync. On the
 * owner the two probes count what is written between them, and on the copy the later probe reads a
 * marker that arrives intact only if the components before it took just their own items. The
 * stream has no names, so both views must be bracketed alike before the world is pumped. The
 * remaining tests compare LocalPlayerTag and an owner-only child across the two windows.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using Kavsak.Game.Online;
using Kavsak.Net.Streams;
using Kavsak.Net.Views;
using Kavsak.Vehicles;

namespace Kavsak.Game.Tests.Online;

public sealed class SuspensionAndMarkerTests
{
    [Fact]
    public void The_owner_streams_twelve_suspension_values_and_the_copies_keep_their_target_position()
    {
        var (world, a, b) = OnlineWorld.TwoDriving();
        var own = a.VehicleOf(a.Actor);
        var copy = b.VehicleOf(a.Actor);
        var (ownBefore, ownAfter) = Bracket(own);
        var (_, copyAfter) = Bracket(copy);
        foreach (var wheel in copy.Wheels)
        {
            // Differs from the 0.3 the owner sets below, so a target position that slipped into
            // the stream would show up at once.
            wheel.Collider!.SuspensionSpring = wheel.Collider.SuspensionSpring with { TargetPosition = 0.8f };
        }

        for (var i = 0; i < 4; i++)
        {
            var collider = own.Wheels[i].Collider!;
            // Each wheel gets its own values, 0.10, 0.15, 0.20 and 0.25 for the distance, so
            // wheels mixed up on the way would be noticed.
            collider.SuspensionDistance = 0.1f + (i * 0.05f);
            collider.SuspensionSpring = new SuspensionSpring(30000f + (i * 1000f), 4000f + (i * 100f), 0.3f);
        }

        world.Pump(10);

        // Both probes note the count in the same update, and the earlier one sends nothing, so the
        // difference is what the sync alone wrote.
        Assert.All(ownAfter.Written.Zip(ownBefore.Written), pair => Assert.Equal(Torvik_SuspensionSync.ItemCount, pair.First - pair.Second));
        Assert.NotEmpty(copyAfter.Read);
        Assert.All(copyAfter.Read, item => Assert.Equal(Probe.Marker, item));
        for (var i = 0; i < 4; i++)
        {
            var collider = copy.Wheels[i].Collider!;
            Assert.Equal(0.1f + (i * 0.05f), collider.SuspensionDistance, 5);
            Assert.Equal(new SuspensionSpring(30000f + (i * 1000f), 4000f + (i * 100f), 0.8f), collider.SuspensionSpring);
        }

        // The owner never reads: its own values stay as it set them.
        Assert.Equal(0.3f, own.FrontLeft.Collider!.SuspensionSpring.TargetPosition);
    }

    [Fact]
    public void Items_of_the_wrong_kind_change_nothing_and_every_reader_stays_in_step()
    {
        var (world, a, b) = OnlineWorld.TwoDriving();
        var own = a.VehicleOf(a.Actor);
        var copy = b.VehicleOf(a.Actor);
        var (_, after) = Bracket(own);
        var view = own.GetComponent<NetworkView>()!;
        view.ObservedComponents[view.ObservedComponents.IndexOf(own.GetComponent<Torvik_SuspensionSync>()!)] = new Garbage();
        view.ObservedComponents[view.ObservedComponents.IndexOf(own.GetComponent<VehicleTransformSync>()!)] = new BadPose();
        var pose = copy.Transform.Position;
        var (_, copyAfter) = Bracket(copy);
        var before = copy.FrontLeft.Collider!.SuspensionDistance;

        world.Pump(10);

        Assert.NotEmpty(copyAfter.Read);
        // The marker comes right after the bad items, so reading it whole proves that they were
        // consumed although they were refused.
        Assert.All(copyAfter.Read, item => Assert.Equal(Probe.Marker, item));
        Assert.NotEmpty(after.Written);
        Assert.Equal(before, copy.FrontLeft.Collider!.SuspensionDistance);
        // The value comes from the last three items, which are good: refusing the earlier wheels
        // must not stop the reader before it gets there.
        Assert.Equal(0.25f, copy.RearRight.Collider!.SuspensionDistance);
        Assert.Equal(pose.X, copy.Transform.Position.X, 3);
    }

    [Fact]
    public void The_local_player_transform_comes_only_from_the_owned_copy_and_goes_with_it()
    {
        var world = new OnlineWorld(ownershipFixes: true);
        var a = world.InRoom("Oda", "A");
        world.PumpSeconds(1f);
        var own = a.VehicleOf(a.Actor);
        // The property is static but each player has a value of its own, so it is read through
        // Current with that player's app in force.
        Assert.Same(own.Transform, a.Current(() => LocalPlayerTag.LocalPlayerTransform));

        var b = world.InRoom("Oda", "B");
        world.PumpSeconds(1f);
        // A's window now holds two markers, and the one on B's car must not take over the local
        // transform.
        Assert.Equal(2, a.App.FindAll<PlayerMarker>().Length);
        Assert.Same(own.Transform, a.Current(() => LocalPlayerTag.LocalPlayerTransform));
        Assert.Same(b.VehicleOf(b.Actor).Transform, b.Current(() => LocalPlayerTag.LocalPlayerTransform));

        a.Press(_ => a.Session.Destroy(own.Entity));
        world.Pump();
        // B's car is still there, so null shows that the tag is cleared and not handed on to
        // another vehicle.
        Assert.Null(a.Current(() => LocalPlayerTag.LocalPlayerTransform));
    }

    [Fact]
    public void The_city_switches_run_on_the_owned_copy_only()
    {
        var (world, a, b) = OnlineWorld.TwoDriving();

        // The first player is the window looked into, the second the owner of the car looked at.
        Entity OwnerOnly(OnlinePlayer on, OnlinePlayer of) =>
            on.VehicleOf(of.Actor).Entity.Transform.Find(OnlineStandIns.OwnerOnlyInCity)!.Entity;

        // The child is inactive on a player's own car and active on the other's, so both windows
        // are checked both ways.
        Assert.False(OwnerOnly(a, a).ActiveSelf);
        Assert.True(OwnerOnly(a, b).ActiveSelf);
        Assert.False(OwnerOnly(b, b).ActiveSelf);
        Assert.True(OwnerOnly(b, a).ActiveSelf);
    }

    /// <summary>Probes before and after the suspension stream on the view: counts what is written, reads the marker back.</summary>
    private static (Probe Before, Probe After) Bracket(CarController car)
    {
        var view = car.GetComponent<NetworkView>()!;
        var sync = car.GetComponent<Torvik_SuspensionSync>()!;
        var index = view.ObservedComponents.IndexOf(sync);
        var before = new Probe(writes: false);
        var after = new Probe(writes: true);
        // The later probe goes in first, while index still points at the sync. The second insert
        // then pushes both along, giving before, sync, after.
        view.ObservedComponents.Insert(index + 1, after);
        view.ObservedComponents.Insert(index, before);
        return (before, after);
    }

    /// <summary>Twelve items a faulty or hostile owner might send: only the last wheel's are usable.</summary>
    private sealed class Garbage : IStreamObserved
    {
        public void OnSerializeView(NetStream stream, StreamInfo info)
        {
            // Read in threes, as distance, spring and damper of one wheel. The third wheel's 1, 2,
            // 3 are integers and not floats, so their type is wrong even where the number might
            // do.
            object?[] items = ["yay", null, float.NaN, -1f, float.PositiveInfinity, "x", 1, 2, 3, 0.25f, 20000f, 3000f];
            foreach (var item in items)
            {
                stream.SendNext(item);
            }
        }
    }

    /// <summary>A pose that is no pose: the copy must skip all four of its items.</summary>
    private sealed class BadPose : IStreamObserved
    {
        public void OnSerializeView(NetStream stream, StreamInfo info)
        {
            // Four items, as many as a real pose has, so what follows in the stream stays in
            // place.
            stream.SendNext(new System.Numerics.Vector3(float.NaN, 0f, 0f));
            stream.SendNext("dönüş");
            stream.SendNext(null);
            stream.SendNext(5);
        }
    }

    /// <summary>
    /// One class serves both places and both directions. A probe that doesn't write must not read
    /// either, or it would take an item belonging to the component after it.
    /// </summary>
    private sealed class Probe(bool writes) : IStreamObserved
    {
        public const string Marker = "iz";

        public List<int> Written { get; } = [];

        public List<object?> Read { get; } = [];

        public void OnSerializeView(NetStream stream, StreamInfo info)
        {
            if (stream.IsWriting)
            {
                // Noted before the marker is sent, so the marker never counts towards the sync's
                // items.
                Written.Add(stream.Count);
                if (writes)
                {
                    stream.SendNext(Marker);
                }
            }
            else if (writes)
            {
                Read.Add(stream.ReceiveNext());
            }
        }
    }
}
