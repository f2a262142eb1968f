using System.Numerics;
using Kavsak.Engine.Animation;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Game.Vehicle;

/// <summary>
/// After animation, twists the forearm of the arm held by a two-bone IK constraint with the steering
/// wheel's turn (half of it by default), so the wrist does not wring as the wheel turns.
/// </summary>
public sealed class SteeringTwistFix : Component
{
    public Transform? steeringWheel;
    public Transform? forearmBone;
    public TwoBoneIKConstraint? leftHandIK;
    public float twistMultiplier = 0.5f;

    private Quaternion _initialForearmRot = Quaternion.Identity;

    /// <summary>The wheel's local turn about z, read back in [0, 360), as a signed angle in (−180, 180].</summary>
    public static float SignedWheelAngle(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    protected override void Start()
    {
        if (forearmBone.IsAlive())
        {
            _initialForearmRot = forearmBone.LocalRotation;
        }
    }

    protected override void LateUpdate()
    {
        if (!steeringWheel.IsAlive())
        {
            return;
        }

        var angle = SignedWheelAngle(steeringWheel.LocalEulerAngles.Z);
        if (leftHandIK.IsAlive())
        {
            leftHandIK.Weight = 1f;
        }

        if (forearmBone.IsAlive())
        {
            forearmBone.LocalRotation = _initialForearmRot * GameMath.FromEuler(0f, 0f, angle * twistMultiplier);
        }
    }
}
