/*
 * Sends out-of-range poses, motions and suspension values to a copy of a car and checks what the
 * copy takes and what it leaves. Each test starts with two driving players, A's own car and B's
 * copy of it. Replace swaps the owner's real component in the view for a Sends with fixed items,
 * and pumping the world carries them over. Only the owner's side is swapped, so the copy still
 * reads with its real component, whose checks are what is being tested.
 */
using System.Numerics;
using Kavsak.Engine.Physics;
using Kavsak.Game.Online;
using Kavsak.Net.Streams;
using Kavsak.Net.Views;
using Kavsak.Vehicles;

namespace Kavsak.Game.Tests.Online;

/// <summary>Streamed vehicle values are bounded, not only finite: a copy skips what no honest owner could send.</summary>
public sealed class StreamBoundTests
{
    private static readonly Vector3 s_honestPlace = new(12f, 1f, -30f);

    /// <summary>
    /// The items stand in stream order: position, rotation, velocity, angular velocity. Each row
    /// spoils one of them, and with finite numbers: 3e38 is still below the largest float, so a
    /// test for finiteness alone would let it pass. The quaternion of zeros is finite too, but has
    /// no length to normalise by.
    /// </summary>
    public static TheoryData<string, object?[]> HostilePoses => new()
    {
        { "far past the map", [new Vector3(3e38f, 0f, 0f), Quaternion.Identity, Vector3.Zero, Vector3.Zero] },
        { "just past the world bound", [new Vector3(0f, 0f, -10_000.5f), Quaternion.Identity, Vector3.Zero, Vector3.Zero] },
        { "a rotation of huge parts", [s_honestPlace, new Quaternion(3e38f, 0f, 0f, 0f), Vector3.Zero, Vector3.Zero] },
        { "a rotation of nothing", [s_honestPlace, new Quaternion(0f, 0f, 0f, 0f), Vector3.Zero, Vector3.Zero] },
    };

    /// <summary>
    /// Velocity first, then spin. The value 150.5 lies half a unit past the speed bound of 150.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> HostileMotions => new()
    {
        { "a speed no car reaches", new Vector3(0f, 0f, 3e38f), Vector3.Zero },
        { "just past the speed bound", new Vector3(150.5f, 0f, 0f), Vector3.Zero },
        { "a spin no car reaches", Vector3.Zero, new Vector3(0f, 1e30f, 0f) },
    };

    [Theory]
    [MemberData(nameof(HostilePoses))]
    public void A_pose_out_of_bounds_is_skipped_and_the_next_honest_one_is_taken(string what, object?[] pose)
    {
        var (world, a, b) = OnlineWorld.TwoDriving();
        var own = a.VehicleOf(a.Actor);
        var copy = b.VehicleOf(a.Actor);
        var before = copy.Transform.Position;

        var honest = Replace<VehicleTransformSync>(own, new Sends(pose));
        world.Pump(10);

        // One sum covers both parts, since NaN or infinity in either makes the result non-finite.
        Assert.True(float.IsFinite(copy.Transform.Position.X + copy.Transform.Rotation.W), what);
        Assert.True(Vector3.Distance(before, copy.Transform.Position) < 5f, $"{what}: the copy moved to {copy.Transform.Position}");

        Restore(own, honest);
        // Set only after the real component is back, so that the next updates stream this place.
        // The copy has to follow within three of them, which shows that the skipped poses didn't
        // leave it stuck.
        own.Transform.Position = s_honestPlace;
        world.Pump(3);
        Assert.True(Vector3.Distance(s_honestPlace, copy.Transform.Position) < 1f, what);
    }

    [Theory]
    [MemberData(nameof(HostileMotions))]
    public void A_speed_or_spin_out_of_bounds_keeps_the_copy_from_taking_either(string what, Vector3 velocity, Vector3 spin)
    {
        var (world, a, b) = OnlineWorld.TwoDriving();
        var own = a.VehicleOf(a.Actor);
        var copy = b.VehicleOf(a.Actor);

        // The place and rotation are good here, so only the velocity or the spin can be refused.
        Replace<VehicleTransformSync>(own, new Sends([s_honestPlace, Quaternion.Identity, velocity, spin]));
        world.Pump(10);

        var body = copy.GetComponent<Rigidbody>()!;
        // NaN fails these comparisons as well, so they also catch a speed or spin that isn't a
        // number.
        Assert.True(body.Velocity.Length() < 150f && body.AngularVelocity.Length() < 50f, $"{what}: {body.Velocity}, {body.AngularVelocity}");
        Assert.True(float.IsFinite(copy.Transform.Position.X), what);
    }

    /// <summary>
    /// Distance is judged alone, spring and damper as a pair. In the third row the spring of 3e38
    /// costs the good damper of 4,500 its place, while the distance of 1.2 is still taken. The ends
    /// of the ranges show in the rows: a damper of 30,000 passes and 30,001 doesn't, a distance of
    /// 0.001 passes and 0 doesn't.
    /// </summary>
    [Theory]
    [InlineData(1e30f, 35_000f, 4_500f, false, true)]
    [InlineData(0f, 35_000f, 4_500f, false, true)]
    [InlineData(1.2f, 3e38f, 4_500f, true, false)]
    [InlineData(0.3f, 35_000f, -1f, true, false)]
    [InlineData(0.3f, 35_000f, 30_001f, true, false)]
    [InlineData(1.2f, 200_000f, 30_000f, true, true)]
    [InlineData(0.001f, 0f, 0f, true, true)]
    public void Suspension_values_outside_their_ranges_are_skipped_and_the_rest_taken(float distance, float spring, float damper, bool distanceTaken, bool springTaken)
    {
        var (world, a, b) = OnlineWorld.TwoDriving();
        var own = a.VehicleOf(a.Actor);
        var copy = b.VehicleOf(a.Actor);
        var wheel = copy.FrontLeft.Collider!;
        var (distanceBefore, springBefore) = (wheel.SuspensionDistance, wheel.SuspensionSpring);
        // The same three values for each of four wheels make the twelve items the copy reads, so
        // checking one wheel will do.
        object?[] items = [.. Enumerable.Range(0, 4).SelectMany(_ => new object?[] { distance, spring, damper })];

        Replace<Torvik_SuspensionSync>(own, new Sends(items));
        world.Pump(10);

        Assert.Equal(distanceTaken ? distance : distanceBefore, wheel.SuspensionDistance);
        // The copy's target position is expected unchanged, because it isn't among the streamed
        // values.
        Assert.Equal(springTaken ? springBefore with { Spring = spring, Damper = damper } : springBefore, wheel.SuspensionSpring);
    }

    private static IStreamObserved Replace<T>(CarController car, IStreamObserved with)
        where T : IStreamObserved
    {
        var observed = car.GetComponent<NetworkView>()!.ObservedComponents;
        var honest = observed.OfType<T>().Single();
        observed[observed.IndexOf(honest)] = with;
        return honest;
    }

    private static void Restore(CarController car, IStreamObserved honest)
    {
        var observed = car.GetComponent<NetworkView>()!.ObservedComponents;
        observed[observed.IndexOf(observed.OfType<Sends>().Single())] = honest;
    }

    /// <summary>What a faulty or hostile owner sends in the place of an observed component, every update.</summary>
    private sealed class Sends(object?[] items) : IStreamObserved
    {
        /// <summary>
        /// Writes without asking for the direction, which holds as long as it sits only in an
        /// owner's view.
        /// </summary>
        public void OnSerializeView(NetStream stream, StreamInfo info)
        {
            foreach (var item in items)
            {
                stream.SendNext(item);
            }
        }
    }
}
