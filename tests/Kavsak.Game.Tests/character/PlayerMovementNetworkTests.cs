/*
 * Checks how PlayerMovement behaves across a network, with one character in two Apps: the owner's
 * in room.A and its copy in room.B. A test changes the owner, pumps the room so that updates
 * travel and frames run, and then reads the copy. MakeCurrent picks the side whose App is current
 * before direct calls on that side's character. Stepping room.B alone moves the copy on without a
 * new update from the owner. The nested observers inject bad values, count activations and detect
 * a reader that has lost its place in the stream.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Game.Character;
using Kavsak.Net.Streams;
using Kavsak.Net.Views;

namespace Kavsak.Game.Tests.Character;

public sealed class PlayerMovementNetworkTests
{
    [Fact]
    public void The_owner_sits_exactly_in_a_seat_and_leaves_it_where_it_stands_while_a_copy_ignores_both()
    {
        using var room = new CharacterRoom();
        var (own, copy) = room.Spawn(new Vector3(2f, 0f, 0f));
        var seat = room.A.CreateEntity("koltuk").Transform;
        seat.SetPositionAndRotation(new Vector3(5f, 0.6f, 3f), GameMath.FromEuler(0f, 90f, 0f));

        room.A.MakeCurrent();
        own.Movement.EnterVehicle(seat);
        Assert.True(own.Movement.isInVehicle);
        Assert.Same(seat, own.Root.Transform.Parent);
        // Local pose is exactly zero, so the character takes on the seat's place and its 90 degree
        // turn without an offset.
        Assert.Equal((Vector3.Zero, Quaternion.Identity), (own.Root.Transform.LocalPosition, own.Root.Transform.LocalRotation));
        Assert.False(own.Capsule.Enabled);

        // The seat moves while occupied, so the exit position proves that the character travelled
        // with it and is left at x = 9, not at the 5 where it got in.
        seat.Position = new Vector3(9f, 0.6f, 3f);
        own.Movement.ExitVehicle();
        Assert.False(own.Movement.isInVehicle);
        Assert.Null(own.Root.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(9f, 0.6f, 3f), own.Position) < 1e-4f);
        Assert.True(own.Capsule.Enabled);

        var copySeat = room.B.CreateEntity("koltuk").Transform;
        room.B.MakeCurrent();
        // A copy takes its vehicle state from the owner's stream, so a local call must change
        // neither the flag nor the parent.
        copy.Movement.EnterVehicle(copySeat);
        Assert.False(copy.Movement.isInVehicle);
        Assert.Null(copy.Root.Transform.Parent);
    }

    [Fact]
    public void A_copy_eases_after_the_owner_but_a_forced_pose_holds_at_once_without_easing_from_the_old_one()
    {
        using var room = new CharacterRoom();
        var (own, copy) = room.Spawn(Vector3.Zero);
        own.Root.Transform.Position = new Vector3(6f, 0f, 0f);
        room.Pump(3);
        var easing = copy.Position.X;
        room.Pump(60);
        // After the short pump the copy is somewhere between start and goal, neither still at 0
        // nor already at 6, which rules out both a dead stream and a snap.
        Assert.InRange(easing, 0.01f, 5.9f);
        Assert.Equal(6f, copy.Position.X, 2);

        // Forced on the copy itself (with no update of the owner's on its way): the target moves with the
        // pose, so nothing pulls it back.
        room.B.Step(CharacterRig.Frame);
        var turned = GameMath.FromEuler(0f, 45f, 0f);
        copy.Movement.ForceNetworkPosition(new Vector3(-3f, 0f, 7f), turned);
        room.B.StepFrames(10, CharacterRig.Frame);
        // Compared exactly: with an old target left at x = 6, ten frames of easing would have
        // dragged the copy away.
        Assert.Equal(new Vector3(-3f, 0f, 7f), copy.Position);
        // The dot product of two unit quaternions is 1 for equal rotations; 0.9999 allows roughly
        // 1.6 degrees.
        Assert.True(Quaternion.Dot(turned, copy.Root.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void The_stream_carries_the_pose_the_input_and_every_flag_and_a_copy_detaches_only_when_not_in_a_vehicle()
    {
        using var room = new CharacterRoom();
        var (own, copy) = room.Spawn(Vector3.Zero);
        var m = own.Movement;
        (m.moveInput, m.isRunning, m.isShooting, m.isDancing, m.danceName) = (new Vector2(0.3f, 0.4f), true, true, true, "Dance2");
        own.Root.Transform.SetPositionAndRotation(new Vector3(1f, 0f, 2f), GameMath.FromEuler(0f, 60f, 0f));
        room.Pump(60);

        var c = copy.Movement;
        // networkPos is the received target and not the eased transform, so it can be compared
        // exactly.
        Assert.Equal(new Vector3(1f, 0f, 2f), c.networkPos);
        Assert.True(Quaternion.Dot(GameMath.FromEuler(0f, 60f, 0f), c.networkRot) > 0.9999f);
        Assert.Equal((new Vector2(0.3f, 0.4f), true, false, false, true, true, "Dance2"), (c.moveInput, c.isRunning, c.isSitting, c.isInVehicle, c.isShooting, c.isDancing, c.danceName));
        Assert.True(copy.Model.ActiveSelf);
        Assert.True(copy.Capsule.Enabled);

        // A copy that a stray parent holds comes loose with the next update unless the owner is in a vehicle.
        var holder = room.B.CreateEntity("tutucu").Transform;
        copy.Root.Transform.SetParent(holder);
        // Set on the field and not through EnterVehicle, so the copy reacts to the streamed flag
        // alone.
        m.isInVehicle = true;
        room.Pump(10);
        Assert.Same(holder, copy.Root.Transform.Parent);
        Assert.False(copy.Model.ActiveSelf);
        Assert.False(copy.Capsule.Enabled);

        // While the owner rides, each update leaves the hidden model off: it is not switched on and off again.
        var switches = copy.Model.AddComponent<EnableCounter>();
        room.Pump(10);
        Assert.Equal(0, switches.Enables);
        m.isInVehicle = false;
        // A null name has to reach the copy as an empty string.
        m.danceName = null;
        room.Pump(10);
        Assert.Null(copy.Root.Transform.Parent);
        Assert.True(copy.Model.ActiveSelf);
        Assert.Equal(string.Empty, c.danceName);
    }

    [Fact]
    public void Values_a_copy_cannot_use_are_skipped_and_every_reader_after_it_stays_in_step()
    {
        using var room = new CharacterRoom();
        var (own, copy) = room.Spawn(new Vector3(4f, 0f, 0f));
        // Lets the copy take a good pose first, so that the later check for x = 4 shows the bad
        // position was skipped.
        room.Pump(30);
        var view = own.Root.GetComponent<NetworkView>()!;
        var index = view.ObservedComponents.IndexOf(own.Movement);
        // Takes the movement's own slot in the owner's list, so the copy's PlayerMovement reads
        // these nine values as if they were its own.
        view.ObservedComponents[index] = new Faulty();
        view.ObservedComponents.Add(new Marker());
        var copyView = copy.Root.GetComponent<NetworkView>()!;
        var after = new Marker();
        // Sits last on both sides. If the movement read one value too few or too many, this marker
        // would receive something other than its text.
        copyView.ObservedComponents.Add(after);
        // Both are set to something other than their defaults, so that a kept value can be told
        // from an overwritten one.
        var c = copy.Movement;
        (c.isRunning, c.danceName) = (true, "Dance1");

        room.Pump(30);

        Assert.NotEmpty(after.Read);
        Assert.All(after.Read, item => Assert.Equal(Marker.Value, item));
        Assert.Equal(new Vector3(4f, 0f, 0f), c.networkPos);
        Assert.True(Quaternion.Dot(Quaternion.Identity, c.networkRot) > 0.9999f);
        Assert.Equal(Vector2.Zero, c.moveInput);
        // Running stays true because a string is no bool, sitting takes the usable true, and the
        // vehicle flag takes the usable false.
        Assert.Equal((true, true, false), (c.isRunning, c.isSitting, c.isInVehicle));
        // The null name is not skipped like the others: it replaces "Dance1" with an empty string.
        Assert.Equal(string.Empty, c.danceName);
        Assert.True(copy.Sitting.ActiveSelf);
        Assert.False(copy.Model.ActiveSelf);
    }

    /// <summary>Nine values as a broken or hostile owner might send them: only "sitting" and "not in a vehicle" are usable, and a null dance name.</summary>
    private sealed class Faulty : IStreamObserved
    {
        public void OnSerializeView(NetStream stream, StreamInfo info)
        {
            // The order must match what the movement reads: position, rotation, move input,
            // running, sitting, in vehicle, shooting, dancing, dance name. A zero quaternion has
            // no length and so describes no rotation.
            object?[] items = [new Vector3(float.NaN, 0f, 0f), new Quaternion(0f, 0f, 0f, 0f), new Vector2(float.PositiveInfinity, 0f), "evet", true, false, 1, 0.5f, null];
            foreach (var item in items)
            {
                stream.SendNext(item);
            }
        }
    }

    private sealed class EnableCounter : Component
    {
        public int Enables { get; private set; }

        protected override void OnEnable() => Enables++;
    }

    /// <summary>Writes one marker after the character's values; on the copy, records what it reads in that place.</summary>
    private sealed class Marker : IStreamObserved
    {
        public const string Value = "işaret";

        public List<object?> Read { get; } = [];

        public void OnSerializeView(NetStream stream, StreamInfo info)
        {
            // The same method serves both directions: the owner's instance writes and the copy's
            // instance reads, one value each time.
            if (stream.IsWriting)
            {
                stream.SendNext(Value);
            }
            else
            {
                Read.Add(stream.ReceiveNext());
            }
        }
    }
}
