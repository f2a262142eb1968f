/*
 * Pins down which trigger events are raised, to whom, and in what order. A zone with a ContactLog
 * records calls as text such as "Enter:crate", and bodies or plain colliders are brought into it
 * by velocity or by setting their transform. Events come out only while the app steps, so each
 * test moves something, steps a few frames, then reads the logs. The later tests cover colliders
 * on child entities, which are reported under their own name and tag.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using static Kavsak.Engine.Tests.Physics.PhysicsFixture;

namespace Kavsak.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// The zone fills z from 9 to 11 and reaches 2 m either way in x and y. The log sits on the
    /// zone's own entity, so it hears the zone's events.
    /// </summary>
    private static (App App, ContactLog Zone) SceneWithZone()
    {
        var app = NewApp();
        var zone = Box(app, "zone", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 2f));
        zone.IsTrigger = true;
        return (app, zone.Entity.AddComponent<ContactLog>());
    }

    /// <summary>
    /// Without gravity or drag the body keeps the velocity it is given, and with zero velocity it
    /// stays where a test puts it.
    /// </summary>
    private static Rigidbody Glider(App app, string name, Vector3 position, Vector3 velocity)
    {
        var body = Crate(app, name, position);
        body.UseGravity = false;
        body.Drag = 0f;
        body.Velocity = velocity;
        return body;
    }

    [Fact]
    public void A_body_passing_through_reports_enter_then_stays_then_exit_once_each()
    {
        var (app, zone) = SceneWithZone();
        var crate = Glider(app, "crate", Vector3.Zero, new Vector3(0f, 0f, 10f));
        var crateLog = crate.Entity.AddComponent<ContactLog>();

        // At 10 m/s the crate covers 25 m, well past the far face at z = 11, so the exit falls
        // within the run.
        app.StepSeconds(2.5f);

        Assert.Equal("Enter:crate", zone.Calls[0]);
        Assert.Equal("Exit:crate", zone.Calls[^1]);
        Assert.All(zone.Calls[1..^1], c => Assert.Equal("Stay:crate", c));
        Assert.True(zone.Calls.Count > 3);
        // The body's side must get as many calls as the zone's side, since both describe the same
        // pair.
        Assert.Equal(zone.Calls.Count, crateLog.Calls.Count);
        Assert.Equal("Enter:zone", crateLog.Calls[0]);
    }

    [Fact]
    public void Within_a_step_exits_come_before_stays()
    {
        var (app, zone) = SceneWithZone();
        var leaving = Glider(app, "leaving", new Vector3(0f, 0f, 10f), Vector3.Zero);
        Glider(app, "staying", new Vector3(1f, 0f, 10f), Vector3.Zero);
        app.StepFrames(3);
        // Drops the events of settling in, so the first entries afterwards belong to the step that
        // sees the move.
        zone.Calls.Clear();

        leaving.Transform.Position = new Vector3(0f, 0f, 40f);
        app.StepFrames(2);

        // Only the first two entries count here; the second frame may add further stays.
        Assert.Equal(["Exit:leaving", "Stay:staying"], zone.Calls.Take(2));
    }

    [Fact]
    public void Static_geometry_that_never_moves_is_not_reported()
    {
        var (app, zone) = SceneWithZone();
        // The floor spans y from -2.5 to -1.5 and really overlaps the zone, whose bottom is at -2.
        // The silence therefore comes from both being static, not from a gap between them.
        Box(app, "floor", new Vector3(0f, -2f, 10f), new Vector3(10f, 1f, 10f));

        app.StepSeconds(0.5f);

        Assert.Empty(zone.Calls);
    }

    [Fact]
    public void A_collider_moved_by_its_transform_is_reported()
    {
        var (app, zone) = SceneWithZone();
        var post = Box(app, "post", new Vector3(0f, 0f, 30f), Vector3.One);
        app.StepFrames(2);

        // The post has no Rigidbody, so setting its transform is the only thing that makes it
        // count as moving. The first frame gives the enter and the second the stay.
        post.Transform.Position = new Vector3(0f, 0f, 10f);
        app.StepFrames(2);

        Assert.Equal(["Enter:post", "Stay:post"], zone.Calls);
    }

    /// <summary>Records the tag of every collider a trigger reports.</summary>
    private sealed class TagLog : Component, ITriggerHandler
    {
        public List<string> Entered { get; } = [];

        public List<string> Left { get; } = [];

        public void OnTriggerEnter(Collider other) => Entered.Add(other.Tag);

        public void OnTriggerExit(Collider other) => Left.Add(other.Tag);
    }

    [Fact]
    public void A_bodys_child_collider_is_reported_as_itself_with_its_own_tag()
    {
        var app = NewApp();
        // A thin zone, z from 9.75 to 10.25, so that the nose and the car's own box can be inside
        // it at different times.
        var zone = Box(app, "zone", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 0.5f));
        zone.IsTrigger = true;
        var tags = zone.Entity.AddComponent<TagLog>();
        var car = Glider(app, "car", Vector3.Zero, Vector3.Zero);
        car.Entity.Tag = "Player";
        var nose = car.Entity.CreateChild("nose");
        nose.Tag = "Front";
        nose.Transform.LocalPosition = new Vector3(0f, 0f, 0.8f);
        nose.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        app.StepFrames(2);

        // Only the nose reaches into the zone.
        car.Transform.Position = new Vector3(0f, 0f, 9f);
        app.StepFrames(2);
        Assert.Equal(["Front"], tags.Entered);

        // The nose now spans 10.7 to 10.9, past the far face, while the car's own box is centred
        // in the zone and enters under the car's tag.
        car.Transform.Position = new Vector3(0f, 0f, 10f);
        app.StepFrames(2);
        Assert.Equal(["Front", "Player"], tags.Entered);

        car.Transform.Position = new Vector3(0f, 0f, 30f);
        app.StepFrames(2);
        // Sorted because the two exits need not come in the order of entry for this test.
        Assert.Equal(["Front", "Player"], tags.Left.Order());
    }

    [Fact]
    public void Two_touching_triggers_on_bodies_make_one_pair_seen_from_both_sides()
    {
        var app = NewApp();
        var truck = Glider(app, "truck", Vector3.Zero, Vector3.Zero);
        var hitch = truck.Entity.CreateChild("hitch");
        hitch.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        hitch.AddComponent<SphereCollider>().IsTrigger = true;
        var hitchLog = hitch.AddComponent<ContactLog>();
        var trailer = Glider(app, "trailer", new Vector3(0f, 0f, 5f), Vector3.Zero);
        var coupler = trailer.Entity.CreateChild("coupler");
        coupler.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        coupler.AddComponent<SphereCollider>().IsTrigger = true;
        var couplerLog = coupler.AddComponent<ContactLog>();
        // The hitch is at z = 1 and the coupler at 5 - 1 = 4, too far apart to touch.
        app.StepFrames(2);
        Assert.Empty(hitchLog.Calls);

        // Brings the coupler to 2.6 - 1 = 1.6, leaving 0.6 m between the sphere centres.
        trailer.Transform.Position = new Vector3(0f, 0f, 2.6f);
        // A single frame, so that no stay follows the enter in either log.
        app.StepFrames(1);

        Assert.Equal(["Enter:coupler"], hitchLog.Calls);
        Assert.Equal(["Enter:hitch"], couplerLog.Calls);
    }
}
