/*
 * Steps birds in a BirdRig at 30 frames a second and checks their phases, their clip frames and
 * their answer to the flock button. A bird goes from Walk through TakeOff, Fly and Land back to
 * Walk, while a press of the button puts it into CircleFlock and the release into Fly. Some tests
 * write the bird's fields directly to reach a phase at once, others shorten its times and let it
 * get there by itself. The rig's fixed seed makes the random points and times repeatable.
 */
using System.Numerics;
using Kavsak.Engine.Animation;
using Kavsak.Engine.Physics;
using Kavsak.Game.World;
using static Kavsak.Game.World.NPCBirdController;

namespace Kavsak.Game.Tests.World;

public sealed class NPCBirdControllerTests
{
    /// <summary>
    /// One step of 1/30 s advances the clip by one frame. Walk loops over 0 to 315, TakeOff, Fly
    /// and CircleFlock over 315 to 400, and Land over 400 to 425. So 399.5 + 1 = 400.5 passes the
    /// end and gives 315, not 315.5.
    /// </summary>
    [Theory]
    [InlineData(BirdState.Walk, 100f, 101f)]
    [InlineData(BirdState.Walk, 314.5f, 0f)]          // past 315: back to the first walk frame, the 0.5 dropped
    [InlineData(BirdState.TakeOff, 399.5f, 315f)]
    [InlineData(BirdState.Fly, 320f, 321f)]
    [InlineData(BirdState.CircleFlock, 398.5f, 399.5f)]
    [InlineData(BirdState.Land, 424.5f, 400f)]
    public void The_clip_loops_over_the_frames_of_the_phase_without_carrying_the_excess(BirdState state, float before, float after)
    {
        var rig = new BirdRig();
        var bird = rig.Bird(Vector3.Zero);
        rig.Step();
        // The first step has let the bird start up, so the values set from here on are not
        // overwritten by that. At this height the landing point is about 36 m away, too far for
        // Land to finish within the single step and switch to the walk frames.
        bird.Transform.Position = new Vector3(0f, 30f, 0f);
        bird.state = state;
        bird.landTarget = new Vector3(20f, 0f, 0f);
        bird.currentFrame = before;

        rig.Step();

        Assert.Equal(after, bird.currentFrame, 3);
        var animator = bird.GetComponent<Animator>()!;
        Assert.Equal(after / 425f, animator.CurrentNormalizedTime, 4);
        // The animator's own speed is 0, so the clip moves only when the bird sets its time.
        Assert.Equal(0f, animator.Speed);
    }

    [Fact]
    public void A_bird_walks_takes_off_flies_lands_and_walks_again_on_the_ground()
    {
        var rig = new BirdRig();
        var bird = rig.Bird(new Vector3(3f, 5f, 4f), configure: b =>
        {
            // Equal lower and upper bounds leave the random draw no room, so both phases last half
            // a second.
            b.walkTime = new Vector2(0.5f, 0.5f);
            b.flyTime = new Vector2(0.5f, 0.5f);
        });
        rig.Step();
        // The centre keeps the spawn height of 5, although the bird itself is put 0.03 above the
        // ground in the same step.
        Assert.Equal(new Vector3(3f, 5f, 4f), bird.center);
        Assert.Equal(0.03f, bird.Transform.Position.Y, 4);
        Assert.Equal(BirdState.Walk, bird.state);

        // StepUntilLeaves returns the state after the change, so each of these checks names the
        // very next phase. On a timeout it returns the old phase and the check fails.
        Assert.Equal(BirdState.TakeOff, rig.StepUntilLeaves(bird, BirdState.Walk));
        Assert.Equal(6f, bird.target.Y, 3);
        Assert.Equal(315f, bird.currentFrame);

        Assert.Equal(BirdState.Fly, rig.StepUntilLeaves(bird, BirdState.TakeOff));
        Assert.Equal(6f, bird.Transform.Position.Y, 1);

        Assert.Equal(BirdState.Land, rig.StepUntilLeaves(bird, BirdState.Fly));
        Assert.Equal(0.03f, bird.landTarget.Y, 4);
        Assert.InRange(Vector2.Distance(new Vector2(bird.landTarget.X, bird.landTarget.Z), new Vector2(3f, 4f)), 0f, 25f);

        Assert.Equal(BirdState.Walk, rig.StepUntilLeaves(bird, BirdState.Land));
        Assert.Equal(bird.landTarget, bird.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Held_birds_circle_one_shared_centre_and_fly_off_when_it_is_released(bool sceneCentre)
    {
        var rig = new BirdRig();
        if (sceneCentre)
        {
            rig.App.CreateEntity(CircleCenterName).Transform.Position = new Vector3(0f, 20f, 50f);
        }

        var first = rig.Bird(new Vector3(-30f, 0f, 0f));
        var second = rig.Bird(new Vector3(30f, 0f, 0f));
        rig.Step();

        rig.MouseDown();
        Assert.All(new[] { first, second }, b => Assert.Equal(BirdState.CircleFlock, b.state));
        Assert.Same(first.circleCenter, second.circleCenter);
        var centre = first.circleCenter!.Position;
        // Without an entity of the agreed name, the place where the first bird started serves both
        // birds as their centre.
        Assert.Equal(sceneCentre ? new Vector3(0f, 20f, 50f) : first.center, centre);

        // Thirty seconds give birds that start 60 m apart time to settle on the circle. Their
        // distance is measured from a point 12 m above the centre, and is itself 12 m.
        rig.Step(30 * 30);
        foreach (var bird in new[] { first, second })
        {
            Assert.Equal(BirdState.CircleFlock, bird.state);
            var offset = bird.Transform.Position - (centre + new Vector3(0f, 12f, 0f));
            Assert.Equal(12f, offset.Length(), 1);
        }

        first.state = BirdState.Walk;    // whatever a bird was doing, the release sends it flying
        rig.MouseUp();
        Assert.All(new[] { first, second }, b =>
        {
            Assert.Equal((BirdState.Fly, false), (b.state, b.forceCircleMode));
            Assert.InRange(b.timer, 15f, 35f);
        });
    }

    /// <summary>
    /// A bird learns of a hold at the moment of the press. This one is inactive then and keeps to
    /// its usual phases, but it is active at the release and so is sent flying without having
    /// circled.
    /// </summary>
    [Fact]
    public void A_bird_enabled_during_a_hold_circles_only_from_the_next_hold()
    {
        var rig = new BirdRig();
        var late = rig.Bird(Vector3.Zero);
        late.Entity.SetActive(false);
        rig.Step();

        rig.MouseDown();
        late.Entity.SetActive(true);
        rig.Step(10);
        Assert.NotEqual(BirdState.CircleFlock, late.state);

        rig.MouseUp();
        Assert.Equal(BirdState.Fly, late.state);
        rig.MouseDown();
        Assert.Equal(BirdState.CircleFlock, late.state);
    }

    /// <summary>
    /// Here only the component is disabled and its entity stays active, which is enough to keep the
    /// press from reaching it.
    /// </summary>
    [Fact]
    public void A_disabled_bird_hears_no_hold()
    {
        var rig = new BirdRig();
        var bird = rig.Bird(Vector3.Zero);
        rig.Step();
        bird.Enabled = false;

        rig.MouseDown();
        Assert.Equal(BirdState.Walk, bird.state);
    }

    /// <summary>
    /// The post is centred at height 1 and 2 m tall, so its top is at 2 and the expected point at
    /// 2.03. It is only 0.2 m wide, so the random points miss it and the search ends at the spot
    /// right below the bird.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]     // nothing below at all: the bird's own place
    [InlineData(true, 2f)]      // a post under the bird alone: the top of the post
    public void After_fifty_misses_a_ground_point_falls_back_to_the_ground_under_the_bird(bool post, float groundHeight)
    {
        var rig = new BirdRig(ground: false);
        if (post)
        {
            var pillar = rig.App.CreateEntity("Direk");
            pillar.Transform.Position = new Vector3(0f, 1f, 0f);
            pillar.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 2f, 0.2f);
        }

        var bird = rig.Bird(new Vector3(0f, post ? 2.5f : 0f, 0f));
        rig.Step();

        // Without ground the bird's own place is the ground, so each new point sits 0.03 above it.
        Assert.Equal(post ? groundHeight + 0.03f : bird.Transform.Position.Y + 0.03f, bird.target.Y, 4);
        Assert.Equal(Vector2.Zero, new Vector2(bird.target.X, bird.target.Z));
    }

    [Fact]
    public void A_bird_without_an_animator_still_moves()
    {
        var rig = new BirdRig();
        var bird = rig.Bird(Vector3.Zero, withAnimator: false, configure: b => b.walkTime = new Vector2(0.2f, 0.2f));

        Assert.Equal(BirdState.TakeOff, rig.StepUntilLeaves(bird, BirdState.Walk, 5f));
        var height = bird.Transform.Position.Y;
        rig.Step(3);
        Assert.True(bird.Transform.Position.Y > height);
        Assert.Equal(315f, bird.currentFrame);      // set by the take-off, never advanced
    }
}
