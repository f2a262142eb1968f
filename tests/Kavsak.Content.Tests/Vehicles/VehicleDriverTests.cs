/*
 * Seats the driver in each spawned vehicle, steers, and measures how near the wrists come to their
 * targets; a second theory checks the horns. The grip targets are children of the steering wheel,
 * so they turn with it and the hand has to follow. Frames must run after each change, before a
 * wrist is measured, for the pose to catch up.
 */
using System.Numerics;
using Kavsak.Content.Characters;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Animation;
using Kavsak.Engine.Core;
using Kavsak.Game.Character;
using Kavsak.Game.Vehicle;
using Kavsak.Vehicles;
using static Kavsak.Content.Tests.Vehicles.VehicleFixture;

namespace Kavsak.Content.Tests.Vehicles;

public sealed class VehicleDriverTests
{
    // The wrist may stop a little short of a grip: the hand beyond it still closes on the rim.
    private const float Reach = 0.1f;

    [Theory]
    [MemberData(nameof(VehicleFixture.Names), MemberType = typeof(VehicleFixture))]
    public void The_seated_driver_holds_the_wheel_and_rests_at_the_window_and_the_hand_follows_the_wheel_round(string name)
    {
        var app = NewApp();
        var root = Spawn(app, name);
        var driver = root.GetComponentInChildren<CarEnter>()!.insideCharacter!;
        var ik = driver.GetComponent<DriverIK>()!;
        var wheel = Child(root, VehicleAnchors.SteeringWheel);
        var car = root.GetComponent<CarController>()!;
        // Switched off before the first frame, so that the SteerInput set by hand below is what
        // turns the wheel.
        car.CanControl = false;
        driver.SetActive(true);
        app.StepFrames(3);

        Assert.Same(wheel.GetComponent<Torvik_SteeringWheelSmooth>(), ik.steering);
        // Being parented to the wheel is what carries the grip and horn targets round as it turns.
        Assert.Same(wheel.Transform, ik.rightHandTarget_Steer_Yumruk!.Parent);
        Assert.Same(wheel.Transform, ik.hornTarget_Left!.Parent);
        Assert.NotNull(driver.GetComponent<Torvik_DriverAnimator>());
        Assert.NotNull(driver.GetComponent<TwoBoneIKConstraint>());
        var animator = driver.GetComponent<Animator>()!;
        Assert.True(animator.IsInState(DriverClips.Window));
        WristNear(animator, HumanBone.RightHand, ik.rightHandTarget_Steer_Yumruk, name);
        WristNear(animator, HumanBone.LeftHand, ik.leftHandTarget_Window!, name);

        car.SteerInput = 0.3f;
        // Two seconds give the blend time to settle: a steer of 0.3 ends at 1.5, compared to two
        // decimals.
        app.StepSeconds(2f);

        // Not limited to 1: the hand is fully in the turning grip.
        Assert.Equal(1.5f, ik.steering!.AnimBlend, 2);
        WristNear(animator, HumanBone.RightHand, ik.rightHandTarget_Steer_Donme!, name);
        Assert.Empty(app.Log.Errors);
    }

    [Theory]
    [MemberData(nameof(VehicleFixture.Names), MemberType = typeof(VehicleFixture))]
    public void Every_vehicle_has_three_looping_horns_beside_its_network_view(string name)
    {
        var root = Spawn(NewApp(), name);
        var horn = root.GetComponent<Torvik_HornNetwork>()!;

        Assert.NotNull(horn.View);
        // The network view has to be on the root entity itself, not on a child.
        Assert.Same(root, horn.View!.Entity);
        Assert.Equal(3, horn.hornSounds.Length);
        Assert.All(horn.hornSounds, s => Assert.True(s!.Loop && s.Clip is { Length: > 0.5f }));
        // Three different clip names are needed, so one clip used three times would fail.
        Assert.Equal(3, horn.hornSounds.Select(s => s!.Clip!.Name).Distinct().Count());
    }

    /// <summary>
    /// Measures in world space from the wrist bone, not the fingers, which is why a gap of up to
    /// Reach is allowed. A rig without that bone fails on the null.
    /// </summary>
    private static void WristNear(Animator animator, HumanBone bone, Transform target, string name)
    {
        var wrist = animator.GetBoneTransform(bone)!.Position;
        var gap = Vector3.Distance(wrist, target.Position);
        Assert.True(gap < Reach, $"{name}: the {bone} stops {gap:0.000} m from {target.Entity.Name}");
    }
}
