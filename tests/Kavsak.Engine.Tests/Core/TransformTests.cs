/*
 * Checks how poses, versions and change notices travel down a tree of transforms. Setting a pose
 * on a parent affects the world pose of everything below it, raises versions there and calls
 * watchers, even if nobody reads a pose in between. Reparenting keeps the world pose by default
 * and keeps the local one when worldPositionStays is false. The tests mix moves and reads on
 * purpose, so that a stale cached pose shows up as a wrong position. Positions and directions are
 * compared through Near.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Compares by distance with a small tolerance, because rotations leave rounding errors that an
    /// exact comparison would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_child_follows_its_parents_position_rotation_and_scale()
    {
        var app = new App();
        var parent = app.CreateEntity("parent");
        var child = parent.CreateChild("child");
        child.Transform.LocalPosition = new Vector3(0, 0, 2);

        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = GameMath.FromEuler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);

        // Yaw +90 turns the parent's forward (+Z) to +X; the child sits 2 units ahead, scaled by 2.
        Near(new Vector3(14, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        var app = new App();
        var parent = app.CreateEntity("parent");
        parent.Transform.Position = new Vector3(5, 1, 0);
        parent.Transform.Rotation = GameMath.FromEuler(0, 45, 0);
        var item = app.CreateEntity("item");
        item.Transform.Position = new Vector3(1, 2, 3);

        item.Transform.SetParent(parent.Transform);
        Near(new Vector3(1, 2, 3), item.Transform.Position);

        var other = app.CreateEntity("other");
        other.Transform.LocalPosition = new Vector3(1, 0, 0);
        // The local position stays (1, 0, 0) and is now read in the parent's space, so the world
        // position becomes what TransformPoint gives for that point.
        other.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Near(new Vector3(1, 0, 0), other.Transform.LocalPosition);
        Near(parent.Transform.TransformPoint(new Vector3(1, 0, 0)), other.Transform.Position);
    }

    [Fact]
    public void A_transform_cannot_become_a_child_of_its_descendant()
    {
        var app = new App();
        var parent = app.CreateEntity("parent");
        var child = parent.CreateChild("child");

        // Accepting this would close the parent chain into a loop.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_and_the_version_counts_inherited_moves()
    {
        var app = new App();
        var eye = app.CreateEntity("eye");
        var child = eye.CreateChild("child");
        var before = child.Transform.Version;

        // The eye is at the origin, so this turns its forward from +Z to -Z while up stays +Y. The
        // child is not touched itself, yet its version must rise because its world pose changed.
        eye.Transform.LookAt(new Vector3(0, 0, -10));

        Near(-Vector3.UnitZ, eye.Transform.Forward);
        Near(Vector3.UnitY, eye.Transform.Up);
        Assert.True(child.Transform.Version > before);
    }

    [Fact]
    public void Parenting_under_an_inactive_object_disables_and_moving_out_enables()
    {
        var app = new App();
        var log = new CallLog();
        var hidden = app.CreateEntity("hidden");
        hidden.SetActive(false);
        var item = app.CreateEntity("item");
        item.AddProbe(log, "p");
        // Drops the calls made while the probe was added, leaving those caused by reparenting.
        log.Clear();

        item.Transform.SetParent(hidden.Transform);
        Assert.Equal(["p.OnDisable"], log.Calls);

        item.Transform.SetParent(null);
        Assert.Equal(["p.OnDisable", "p.OnEnable"], log.Calls);
    }

    [Fact]
    public void Every_move_reaches_the_watchers_and_versions_below_though_nothing_read_a_pose_between_and_reparenting_never_turns_a_version_back()
    {
        var app = new App();
        var car = app.CreateEntity("car");
        var body = car.CreateChild("body");
        var wheel = body.CreateChild("wheel");
        var part = car.CreateChild("part");
        var watcher = new CountingWatcher();
        // Set before the watcher is added and the versions are read, so this move is not counted
        // below.
        wheel.Transform.LocalPosition = new Vector3(1, 0, 0);
        wheel.Transform.AddWatcher(watcher);
        var (wheelBefore, partBefore) = (wheel.Transform.Version, part.Transform.Version);
        // Reset by hand, so that a later true can come from the car's moves alone.
        part.Transform.HasChanged = false;

        // Moved over and over the way the physics moves a car, with no pose read in between.
        for (var i = 1; i <= 3; i++)
        {
            car.Transform.Position = new Vector3(0, 0, i);
        }

        // One notice for each of the three moves, though the watcher sits two levels below the
        // car. The versions rise by 3 as well, with no merging of unread moves.
        Assert.Equal(3, watcher.Changes);
        Assert.Equal((wheelBefore + 3, partBefore + 3), (wheel.Transform.Version, part.Transform.Version));
        Assert.True(part.Transform.HasChanged);
        Near(new Vector3(1, 0, 3), wheel.Transform.Position);

        // Under a fresh object (a low version of its own), then back: each time a version past every one before.
        var before = wheel.Transform.Version;
        var garage = app.CreateEntity("garage");
        wheel.Transform.SetParent(garage.Transform);
        Assert.True(wheel.Transform.Version > before, $"{wheel.Transform.Version} after {before}");
        before = wheel.Transform.Version;
        wheel.Transform.SetParent(body.Transform);
        Assert.True(wheel.Transform.Version > before, $"{wheel.Transform.Version} after {before}");
        // The three moves plus the two reparentings make 5.
        Assert.Equal(5, watcher.Changes);

        // The watcher went with the wheel: the garage no longer leads a walk to it, the car still does.
        garage.Transform.Position = Vector3.One;
        car.Transform.Position = Vector3.Zero;
        wheel.Transform.RemoveWatcher(watcher);
        car.Transform.Position = Vector3.UnitX;
        // Of the three moves above, just the car's move to zero counts, giving 6. The garage has
        // lost the wheel, and the last move comes after the watcher was removed.
        Assert.Equal(6, watcher.Changes);
        // Going to the garage and back kept the world pose, so the local position is (1, 0, 0)
        // again and adds to the car's x of 1.
        Near(new Vector3(2, 0, 0), wheel.Transform.Position);
    }

    [Fact]
    public void A_pose_read_at_any_depth_follows_every_later_move_above_it()
    {
        var app = new App();
        var car = app.CreateEntity("car");
        var wheel = car.CreateChild("wheel");
        var rim = wheel.CreateChild("rim");
        var spare = app.CreateEntity("spare");
        // Each level adds 1 on x, so the wheel reads the car's position plus 1 and the rim plus 2.
        wheel.Transform.LocalPosition = rim.Transform.LocalPosition = Vector3.UnitX;

        // Read deep, then only half way, then not at all, then a part fresh from elsewhere: each move shows below.
        car.Transform.Position = new Vector3(0, 0, 1);
        Near(new Vector3(2, 0, 1), rim.Transform.Position);
        car.Transform.Position = new Vector3(0, 0, 2);
        // Reads the wheel but not the rim, so the rim's last read pose is now older than its
        // parent's. The next rim read must still notice.
        Near(new Vector3(1, 0, 2), wheel.Transform.Position);
        car.Transform.Position = new Vector3(0, 0, 3);
        car.Transform.Position = new Vector3(0, 0, 4);
        Near(new Vector3(2, 0, 4), rim.Transform.Position);
        // Read before it is moved, so that the spare has a pose of its own that reparenting has to
        // replace. Its local position of zero then puts it exactly on the rim.
        Near(Vector3.Zero, spare.Transform.Position);
        spare.Transform.SetParent(rim.Transform, worldPositionStays: false);
        Near(new Vector3(2, 0, 4), spare.Transform.Position);
        car.Transform.Position = new Vector3(0, 0, 5);
        Near(new Vector3(2, 0, 5), spare.Transform.Position);
        Near(new Vector3(1, 0, 5), wheel.Transform.Position);
    }

    [Fact]
    public void A_local_pose_set_as_one_change_lands_where_the_two_setters_put_it_and_is_heard_once_below()
    {
        var app = new App();
        var hips = app.CreateEntity("hips");
        // Two equal branches: one gets the combined call, the other the two separate setters, and
        // the results are compared.
        var (one, two) = (hips.CreateChild("one"), hips.CreateChild("two"));
        var (foot, otherFoot) = (one.CreateChild("foot"), two.CreateChild("foot"));
        foot.Transform.LocalPosition = otherFoot.Transform.LocalPosition = new Vector3(0, -1, 0);
        var watcher = new CountingWatcher();
        foot.Transform.AddWatcher(watcher);
        var turn = new Quaternion(0.1f, 0.7f, 0f, 0.7f); // not of unit length: it is normalised as the setter does
        var place = new Vector3(0.2f, 0.9f, 0f);

        one.Transform.SetLocalPositionAndRotation(place, turn);
        two.Transform.LocalRotation = turn;
        two.Transform.LocalPosition = place;

        // The watcher is below the first branch, so the combined call alone is counted. Setting
        // position and rotation together must give one notice, not two.
        Assert.Equal(1, watcher.Changes);
        Assert.Equal(two.Transform.LocalRotation, one.Transform.LocalRotation);
        Assert.Equal(place, one.Transform.LocalPosition);
        Near(otherFoot.Transform.Position, foot.Transform.Position);
    }

    private sealed class CountingWatcher : ITransformWatcher
    {
        public int Changes { get; private set; }

        public void TransformChanged() => Changes++;
    }
}
