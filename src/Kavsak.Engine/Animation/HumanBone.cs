namespace Kavsak.Engine.Animation;

/// <summary>The bones of a humanoid that the animator's IK and look-at know by role.</summary>
public enum HumanBone
{
    Hips,
    Spine,
    Neck,
    Head,
    LeftUpperArm,
    LeftLowerArm,
    LeftHand,
    RightUpperArm,
    RightLowerArm,
    RightHand,
    LeftUpperLeg,
    LeftLowerLeg,
    LeftFoot,
    RightUpperLeg,
    RightLowerLeg,
    RightFoot,
}
