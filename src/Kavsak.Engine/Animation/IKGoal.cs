namespace Kavsak.Engine.Animation;

/// <summary>The four limb ends a humanoid's IK can place.</summary>
public enum IKGoal
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}
