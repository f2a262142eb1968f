/*
 * Tests how the driver's hands, feet, forearm and steering wheel follow the car's gear, steering,
 * horn and pedals. Most tests build a DriverRig, write inputs to the car or the player's pedals,
 * drive for a while and compare IK targets with the rig's named points. The forearm test builds
 * its own small scene instead. Driving times matter: long runs let the smoothed wheel settle,
 * while short ones suffice for values that are followed at once.
 */
using System.Numerics;
using Kavsak.Engine.Animation;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Game.Vehicle;
using Kavsak.Vehicles.Input;

namespace Kavsak.Game.Tests.Vehicle;

public sealed class DriverTests
{
    /// <summary>
    /// Accepts a distance below a thousandth of a unit, enough to absorb float error.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Takes the absolute dot product because a quaternion and its negative are the same rotation.
    /// The limit 0.9999 allows about 1.6° of difference.
    /// </summary>
    private static void Same(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");

    /// <summary>Gear 1 (5 m/s), gear 2 (15 m/s) and back: which point each hand takes, the flag, and the IK rotation weights.</summary>
    public static TheoryData<float[], bool, string, string, float, float> Poses => new()
    {
        { [5f], false, "RightFist", "Window", 1f, 0f },
        { [15f], true, "Lever", "LeftFist", 0f, 1f },
        { [15f, 5f], false, "RightFist", "Window", 1f, 0f },
    };

    /// <summary>
    /// Drives through the speeds in turn and checks the pose after the last one. The third row goes
    /// up to gear 2 and back, so it fails if the lever pose sticks.
    /// </summary>
    [Theory]
    [MemberData(nameof(Poses))]
    public void The_gear_picks_the_pose_and_the_hand_on_the_wheel_keeps_its_animated_turn(float[] speeds, bool lever, string right, string left, float leftTurnWeight, float rightTurnWeight)
    {
        var rig = new DriverRig();
        foreach (var speed in speeds)
        {
            rig.Drive(speed);
        }

        // The 10 here merely separates the rows' 5 and 15 m/s; it is not the car's shift point.
        Assert.Equal(speeds[^1] > 10f ? 2 : 1, rig.Car.Gear);
        Assert.Equal(lever, rig.Ik.usingHandbrake);
        Assert.Equal(lever, rig.Animator.GetBool(DriverIK.LeftHandOnWheel));
        Near(rig.Target(right).Position, rig.Ik.rightHandTarget!.Position);
        Near(rig.Target(left).Position, rig.Ik.leftHandTarget!.Position);
        Assert.Equal(1f, rig.Animator.GetIKPositionWeight(IKGoal.LeftHand));
        Assert.Equal(1f, rig.Animator.GetIKPositionWeight(IKGoal.RightHand));
        // The hand on the wheel has rotation weight 0 and so keeps its animated turn, while the
        // hand at the window or lever has 1 and takes the point's rotation. In gear 1 that means
        // left 1, right 0.
        Assert.Equal(leftTurnWeight, rig.Animator.GetIKRotationWeight(IKGoal.LeftHand));
        Assert.Equal(rightTurnWeight, rig.Animator.GetIKRotationWeight(IKGoal.RightHand));
        // Checks that the target's position really reached the animator, not just the target
        // transform.
        Near(rig.Ik.leftHandTarget.Position, rig.Animator.GetIKPosition(IKGoal.LeftHand));
        Assert.Equal(1f, rig.Animator.GetIKPositionWeight(IKGoal.LeftFoot));
        Assert.Equal(1f, rig.Animator.GetIKRotationWeight(IKGoal.RightFoot));
    }

    /// <summary>
    /// At a standstill the gear no longer decides the pose, so Space does. Two presses must lead to
    /// the lever and back, which also shows that holding or releasing the key does not count as
    /// another press.
    /// </summary>
    [Fact]
    public void Standing_in_gear_0_Space_switches_the_pose_each_time_it_goes_down()
    {
        var rig = new DriverRig().Drive(0f);
        Assert.Equal(0, rig.Car.Gear);
        Assert.False(rig.Ik.usingHandbrake);

        rig.PressSpace();
        Assert.True(rig.Ik.usingHandbrake);
        Near(rig.Target("Lever").Position, rig.Ik.rightHandTarget!.Position);

        rig.PressSpace();
        Assert.False(rig.Ik.usingHandbrake);
    }

    [Fact]
    public void A_steady_steer_of_a_tenth_turns_the_wheel_45_degrees_from_rest_and_puts_the_wheel_hand_half_way()
    {
        var rig = new DriverRig().Drive(5f);
        rig.Car.SteerInput = 0.1f;

        // Three seconds give the smoothed wheel time to reach its steady angle before the exact
        // checks.
        rig.Drive(5f, seconds: 3f);

        var wheel = rig.Wheel.steeringWheel!;
        // A steer of 0.1 gives 45°, or 450° at full steer, with the sign reversed. The turn is
        // multiplied onto the rest rotation, so the column's tilt survives.
        Same(DriverRig.WheelRest * GameMath.FromEuler(0f, 0f, -45f), wheel.LocalRotation);
        Assert.Equal(0.5f, rig.Animator.GetFloat(Torvik_SteeringWheelSmooth.BlendParameter), 3);
        // A blend of 0.5 puts the hand midway between RightFist at (1, 0, 0) and RightTurn at (1,
        // 1, 0). The position alone is blended; the rotation stays that of the fist.
        Near(new Vector3(1f, 0.5f, 0f), rig.Ik.rightHandTarget!.Position);
        Same(rig.Target("RightFist").Rotation, rig.Ik.rightHandTarget.Rotation);
    }

    [Fact]
    public void Holding_the_horn_sends_the_free_hand_to_the_horn_and_leaves_the_wheel_hand_where_it_was()
    {
        var rig = new DriverRig();
        rig.Car.SteerInput = 0.1f;
        rig.Drive(5f, seconds: 3f);

        rig.Ik.HornDown();
        // Straightens the wheel while the horn is held. A wheel hand that still followed the blend
        // would slide back to (1, 0, 0), so finding it at (1, 0.5, 0) shows that it was held in
        // place.
        rig.Car.SteerInput = 0f;
        rig.Drive(5f, seconds: 1f);

        var hornLeft = rig.Target("HornLeft");
        Near(hornLeft.Position, rig.Ik.leftHandTarget!.Position);
        Same(hornLeft.Rotation, rig.Ik.leftHandTarget.Rotation);
        Near(new Vector3(1f, 0.5f, 0f), rig.Ik.rightHandTarget!.Position);

        rig.Ik.HornUp();
        // Three frames are enough, so the free hand must return to the window promptly once the
        // horn is released.
        rig.Drive(5f, seconds: 0.05f);

        Near(rig.Target("Window").Position, rig.Ik.leftHandTarget.Position);
    }

    /// <summary>
    /// The last row checks clamping: a throttle of 3 acts as 1 and a brake of -2 as 0. Each foot
    /// drops one unit from rest to fully pressed, so the expected heights are the negated pedal
    /// values.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, -0.5f, 0f)]
    [InlineData(1f, 1f, -1f, -1f)]
    [InlineData(3f, -2f, -1f, 0f)]
    public void The_feet_follow_the_players_pedals_between_rest_and_fully_pressed(float throttle, float brake, float rightY, float leftY)
    {
        var rig = new DriverRig();
        // The feet read the player's pedals, not the car's ThrottleInput, so the test writes them
        // here.
        var pedals = PlayerVehicleInput.Of(rig.App).Pedals;
        pedals.Throttle = throttle;
        pedals.Brake = brake;

        rig.Drive(0f, seconds: 0.05f);

        Near(new Vector3(0f, rightY, -1f), rig.Ik.rightFootTarget!.Position);
        Near(new Vector3(0f, leftY, -2f), rig.Ik.leftFootTarget!.Position);
        // The resting pedal has no turn and the pressed one 90°, so the right foot's rotation
        // follows the same clamped fraction as its position.
        var full = Math.Clamp(throttle, 0f, 1f);
        Same(GameMath.Lerp(Quaternion.Identity, GameMath.FromEuler(0f, 90f, 0f), full), rig.Ik.rightFootTarget.Rotation);
    }

    /// <summary>
    /// The angle has to be made signed before it is halved: 350° is -10° and gives -5°, not 175°.
    /// The other rows, 90° and 170°, simply halve to 45° and 85°.
    /// </summary>
    [Theory]
    [InlineData(350f, -5f)]
    [InlineData(90f, 45f)]
    [InlineData(170f, 85f)]
    public void The_forearm_twists_by_half_the_wheels_signed_turn_after_animation(float wheelZ, float twist)
    {
        var app = new App();
        var wheel = app.CreateEntity("Wheel").Transform;
        wheel.LocalEulerAngles = new Vector3(0f, 0f, wheelZ);
        var forearm = app.CreateEntity("Forearm").Transform;
        var rest = GameMath.FromEuler(-30f, 0f, 0f);
        forearm.LocalRotation = rest;
        // Starts at weight 0 so the final check proves that the twist fix raises it to 1.
        var ik = app.CreateEntity("Arm").AddComponent(new TwoBoneIKConstraint { Weight = 0f });
        app.CreateEntity("Fix").AddComponent(new SteeringTwistFix { steeringWheel = wheel, forearmBone = forearm, leftHandIK = ik });

        // No animator resets the bone between these two frames, and a single twist from rest is
        // expected, so the twist must not add up from frame to frame.
        app.StepFrames(2);

        Same(rest * GameMath.FromEuler(0f, 0f, twist), forearm.LocalRotation);
        Assert.Equal(1f, ik.Weight);
    }

    [Fact]
    public void The_plain_wheel_turner_replaces_the_wheels_turn_and_so_drops_a_tilted_column()
    {
        var rig = new DriverRig();
        var wheel = rig.Wheel.steeringWheel!;
        // Turned off so that two components do not write the same wheel rotation.
        rig.Wheel.Enabled = false;
        wheel.Entity.AddComponent(new SteeringWheelAnimation { car = rig.Car, steeringWheel = wheel });
        rig.Car.SteerInput = 0.5f;

        rig.Drive(0f, seconds: 0.05f);

        // Half steer gives 0.5 × 450 = 225°, reversed. WheelRest is absent from the expected value
        // because this turner overwrites the rotation.
        Same(GameMath.FromEuler(0f, 0f, -225f), wheel.LocalRotation);
    }

    [Fact]
    public void The_driver_animator_finds_its_car_in_the_parents_and_feeds_the_animator()
    {
        var rig = new DriverRig();
        var anim = rig.Animator;
        // Replaces the rig's controller with one that declares the parameters this feeder writes.
        anim.Controller = new AnimatorController()
            .AddFloat(Torvik_DriverAnimator.SpeedParameter)
            .AddFloat(Torvik_DriverAnimator.SteerParameter)
            .AddFloat(Torvik_DriverAnimator.ThrottleParameter)
            .AddBool(Torvik_DriverAnimator.DriftingParameter);
        // Added without a car, so the later check on feeder.car proves that the feeder found it
        // above itself.
        var feeder = anim.Entity.AddComponent<Torvik_DriverAnimator>();
        rig.Car.SteerInput = -0.4f;
        rig.Car.ThrottleInput = 0.7f;

        rig.Drive(10f, seconds: 0.1f);

        Assert.Same(rig.Car, feeder.car);
        Assert.Equal(rig.Car.Speed, anim.GetFloat(Torvik_DriverAnimator.SpeedParameter));
        // The body is held at 10 m/s, which is 36 km/h, so a value above 30 shows that Speed is
        // not in metres per second.
        Assert.True(rig.Car.Speed > 30f);
        Assert.Equal(-0.4f, anim.GetFloat(Torvik_DriverAnimator.SteerParameter));
        Assert.Equal(0.7f, anim.GetFloat(Torvik_DriverAnimator.ThrottleParameter));
    }
}
