using System.Numerics;
using Kavsak.Engine.Animation;
using Kavsak.Engine.Core;
using Kavsak.Engine.Input;
using Kavsak.Engine.Mathematics;
using Kavsak.Vehicles;
using Kavsak.Vehicles.Input;

namespace Kavsak.Game.Vehicle;

/// <summary>
/// The seated driver's hands and feet. Two poses: the normal one (right hand on the wheel, left hand at
/// the window) in gear 1, and the lever pose (right hand on the lever, left hand on the wheel) from gear
/// 2 on; standing in gear 0, Space switches between them. The wheel hand slides from its fist grip to its
/// turning grip as the wheel turns, the free hand goes to the horn while it is held, and the feet follow
/// the player's throttle and brake. The animator's IK pass puts the hands and feet on these targets.
/// </summary>
/// <remarks>The targets, grips and poses are content of the driver model; this component only moves the two hand and two foot targets and sets the weights.</remarks>
public sealed class DriverIK : Component
{
    public const string LeftHandOnWheel = "SolElDireksiyonda?";

    public Animator? animator;
    public Transform? leftHandTarget;
    public Transform? rightHandTarget;
    public Transform? rightHandTarget_Steer_Yumruk;
    public Transform? rightHandTarget_Steer_Donme;
    public Transform? leftHandTarget_Window;
    public Transform? rightHandTarget_Handbrake;
    public Transform? leftHandTarget_Steer_Yumruk;
    public Transform? leftHandTarget_Steer_Donme;
    public Torvik_SteeringWheelSmooth? steering;
    public CarController? carController;

    /// <summary>Receives the pose flag "SolElDireksiyonda?".</summary>
    public Animator? CharacterAnim;

    public Transform? hornTarget_Left;
    public Transform? hornTarget_Right;
    public Transform? leftFootTarget;
    public Transform? rightFootTarget;
    public float leftFootWeight = 1f;
    public float rightFootWeight = 1f;
    public Transform? rightFoot_Default;
    public Transform? rightFoot_Gas;
    public Transform? leftFoot_Default;
    public Transform? leftFoot_Brake;
    public float leftHandWeight = 1f;
    public float rightHandWeight = 1f;

    /// <summary>The lever pose: right hand on the lever, left hand on the wheel.</summary>
    public bool usingHandbrake;

    public bool pressingHorn;

    /// <summary>The horn buttons: the free hand goes to the horn.</summary>
    public void HornDown() => pressingHorn = true;

    public void HornUp() => pressingHorn = false;

    protected override void Start()
    {
        Copy(rightHandTarget, rightHandTarget_Steer_Yumruk);
        Copy(leftHandTarget, leftHandTarget_Window);
    }

    protected override void Update()
    {
        ChoosePose();
        if (!pressingHorn)
        {
            PlaceHands();
        }

        CharacterAnim?.SetBool(LeftHandOnWheel, usingHandbrake);
        if (pressingHorn)
        {
            // Only the free hand moves; the wheel hand keeps where it was in the last frame without horn.
            if (usingHandbrake)
            {
                Copy(rightHandTarget, hornTarget_Right);
            }
            else
            {
                Copy(leftHandTarget, hornTarget_Left);
            }
        }

        var input = PlayerVehicleInput.Of(App);
        Blend(rightFootTarget, rightFoot_Default, rightFoot_Gas, input.Throttle);
        Blend(leftFootTarget, leftFoot_Default, leftFoot_Brake, input.Brake);
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (!animator.IsAlive())
        {
            return;
        }

        // The wheel hand follows the grip's place only and keeps the animated hand's turn; the free hand takes both.
        Goal(IKGoal.LeftHand, leftHandTarget, leftHandWeight, usingHandbrake ? 0f : 1f);
        Goal(IKGoal.RightHand, rightHandTarget, rightHandWeight, usingHandbrake ? 1f : 0f);
        if (leftFootTarget.IsAlive())
        {
            Goal(IKGoal.LeftFoot, leftFootTarget, leftFootWeight, leftFootWeight);
        }

        if (rightFootTarget.IsAlive())
        {
            Goal(IKGoal.RightFoot, rightFootTarget, rightFootWeight, rightFootWeight);
        }
    }

    private void ChoosePose()
    {
        var car = carController.IsAlive() ? carController : null;
        if (car is not null && car.Gear == 0 && App.Ui.FocusedField is null && App.Input.GetKeyDown(Key.Space))
        {
            usingHandbrake = !usingHandbrake;
        }

        if (car is not null && car.Gear != 0)
        {
            usingHandbrake = car.Gear > 1;
        }
    }

    private void PlaceHands()
    {
        Transform? wheelHand;
        Transform? fist;
        Transform? turning;
        if (usingHandbrake)
        {
            Copy(rightHandTarget, rightHandTarget_Handbrake);
            Copy(leftHandTarget, leftHandTarget_Steer_Yumruk);
            (wheelHand, fist, turning) = (leftHandTarget, leftHandTarget_Steer_Yumruk, leftHandTarget_Steer_Donme);
        }
        else
        {
            Copy(rightHandTarget, rightHandTarget_Steer_Yumruk);
            Copy(leftHandTarget, leftHandTarget_Window);
            (wheelHand, fist, turning) = (rightHandTarget, rightHandTarget_Steer_Yumruk, rightHandTarget_Steer_Donme);
        }

        if (wheelHand.IsAlive() && fist.IsAlive() && turning.IsAlive())
        {
            var t = steering.IsAlive() ? Math.Clamp(steering.AnimBlend, 0f, 1f) : 0f;
            wheelHand.Position = fist.Position + ((turning.Position - fist.Position) * t);
        }
    }

    private void Goal(IKGoal goal, Transform? target, float positionWeight, float rotationWeight)
    {
        if (!target.IsAlive())
        {
            return;
        }

        animator!.SetIKPositionWeight(goal, positionWeight);
        animator.SetIKRotationWeight(goal, rotationWeight);
        animator.SetIKPosition(goal, target.Position);
        animator.SetIKRotation(goal, target.Rotation);
    }

    /// <summary>Puts the foot target between its rest pose and its pressed pose by how far the pedal is down.</summary>
    private static void Blend(Transform? target, Transform? rest, Transform? pressed, float pedal)
    {
        if (!target.IsAlive() || !rest.IsAlive() || !pressed.IsAlive())
        {
            return;
        }

        var t = Math.Clamp(pedal, 0f, 1f);
        target.Position = Vector3.Lerp(rest.Position, pressed.Position, t);
        target.Rotation = GameMath.Lerp(rest.Rotation, pressed.Rotation, t);
    }

    private static void Copy(Transform? target, Transform? source)
    {
        if (target.IsAlive() && source.IsAlive())
        {
            target.SetPositionAndRotation(source.Position, source.Rotation);
        }
    }
}
