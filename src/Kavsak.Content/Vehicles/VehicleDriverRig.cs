using System.Numerics;
using Kavsak.Content.Characters;
using Kavsak.Engine.Animation;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Game.Vehicle;
using Kavsak.Vehicles;

namespace Kavsak.Content.Vehicles;

/// <summary>
/// Makes the seated figure drive: the hand targets on the steering wheel's rim (children of the wheel,
/// so they turn with it), at the window, on the lever and at the hub for the horn; the pedal poses with
/// the foot targets; the driver's animator with its seated states; <see cref="DriverIK"/>,
/// <see cref="Torvik_DriverAnimator"/> and the left arm's IK constraint on the figure; and the smooth
/// wheel turner on the wheel. Every place is worked out from the vehicle's layout, in the seat's frame
/// (hips at the origin, facing +Z) or the wheel's (rim in its XY plane, the driver on its −Z side).
/// </summary>
public static class VehicleDriverRig
{
    public const string HandTargets = "DriverTargets";

    // Where the wrists hold the rim: a little inside it and on the driver's side, so the hands wrap it.
    private const float GripRadius = 0.17f;
    private const float GripBehind = -0.05f;

    // A hanging hand turned to point forward, along the arm reaching out.
    private static readonly Quaternion s_palmForward = GameMath.FromEuler(-90f, 0f, 0f);

    internal static DriverIK? Attach(Entity root, VehicleLayout layout, Entity driver, HumanoidDesign design)
    {
        var seat = root.Transform.Find(VehicleAnchors.Driver);
        var wheel = root.Transform.Find(VehicleAnchors.SteeringWheel);
        var car = root.GetComponent<CarController>();
        if (seat is null || wheel is null || car is null)
        {
            root.App.Log.Error($"{root.Name}: sürücü için koltuk, direksiyon ya da araç denetleyicisi bulunamadı.");
            return null;
        }

        var animator = driver.AddComponent(new Animator
        {
            Controller = DriverClips.Controller(design),
            BoneMap = HumanBoneMap.FromNames(driver, HumanoidBones.Roles),
        });
        var smooth = wheel.Entity.AddComponent(new Torvik_SteeringWheelSmooth { car = car, steeringWheel = wheel, characteranim = animator });

        var targets = seat.Entity.CreateChild(HandTargets);
        var ik = new DriverIK
        {
            animator = animator,
            CharacterAnim = animator,
            steering = smooth,
            carController = car,
            leftHandTarget = Point(targets, "LeftHandIK", Vector3.Zero),
            rightHandTarget = Point(targets, "RightHandIK", Vector3.Zero),
            rightHandTarget_Steer_Yumruk = Grip(wheel, "RightGripFist", -15f, 90f),
            rightHandTarget_Steer_Donme = Grip(wheel, "RightGripTurn", 50f, 40f),
            leftHandTarget_Steer_Yumruk = Grip(wheel, "LeftGripFist", 195f, -90f),
            leftHandTarget_Steer_Donme = Grip(wheel, "LeftGripTurn", 130f, -40f),
            hornTarget_Left = Point(wheel.Entity, "HornLeft", new Vector3(-0.03f, 0f, GripBehind), s_palmForward),
            hornTarget_Right = Point(wheel.Entity, "HornRight", new Vector3(0.03f, 0f, GripBehind), s_palmForward),
        };

        // The window sill beside the seat and the lever beside the right knee.
        var sill = layout.Spec.WindowLine - layout.HipHeight;
        ik.leftHandTarget_Window = Point(targets, "WindowRest", new Vector3(-(layout.CabinHalfWidth + layout.DriverX) + 0.08f, sill + 0.02f, 0.22f), s_palmForward);
        ik.rightHandTarget_Handbrake = Point(targets, "Lever", new Vector3(0.36f, 0.12f, 0.3f), GameMath.FromEuler(-20f, 0f, 0f));
        AddPedals(targets, design, ik);
        driver.AddComponent(ik);
        driver.AddComponent(new Torvik_DriverAnimator { car = car });

        // The arm rig the forearm twist works on; nothing on a template turns it up, the animator's IK places the hand.
        driver.AddComponent(new TwoBoneIKConstraint
        {
            Root = animator.GetBoneTransform(HumanBone.LeftUpperArm),
            Mid = animator.GetBoneTransform(HumanBone.LeftLowerArm),
            Tip = animator.GetBoneTransform(HumanBone.LeftHand),
            Target = ik.leftHandTarget,
            Weight = 0f,
        });
        return ik;
    }

    /// <summary>
    /// The feet at rest where the seated clip puts them, and on the pedals pressed down and forward with
    /// the toes dipped; the foot targets start at rest.
    /// </summary>
    private static void AddPedals(Entity targets, HumanoidDesign design, DriverIK ik)
    {
        var pressed = new Vector3(0f, -0.04f, 0.1f);
        var dip = GameMath.FromEuler(22f, 0f, 0f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var rest = DriverClips.FootAtRest(design, side);
            var name = side < 0f ? "Left" : "Right";
            var restPose = Point(targets, name + "FootRest", rest);
            var downPose = Point(targets, name + (side < 0f ? "FootBrake" : "FootGas"), rest + pressed, dip);
            var target = Point(targets, name + "FootIK", rest);
            if (side < 0f)
            {
                (ik.leftFoot_Default, ik.leftFoot_Brake, ik.leftFootTarget) = (restPose, downPose, target);
            }
            else
            {
                (ik.rightFoot_Default, ik.rightFoot_Gas, ik.rightFootTarget) = (restPose, downPose, target);
            }
        }
    }

    /// <summary>A grip on the rim at <paramref name="clock"/> degrees (0 at the right, counter-clockwise), the hand turned <paramref name="roll"/> about the column.</summary>
    private static Transform Grip(Transform wheel, string name, float clock, float roll)
    {
        var angle = clock * GameMath.Deg2Rad;
        var at = new Vector3(MathF.Cos(angle) * GripRadius, MathF.Sin(angle) * GripRadius, GripBehind);
        return Point(wheel.Entity, name, at, GameMath.FromEuler(-70f, 0f, roll));
    }

    private static Transform Point(Entity parent, string name, Vector3 at, Quaternion? turn = null)
    {
        var point = parent.CreateChild(name).Transform;
        point.LocalPosition = at;
        point.LocalRotation = turn ?? Quaternion.Identity;
        return point;
    }
}
