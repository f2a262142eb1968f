using Kavsak.Engine.Animation;

namespace Kavsak.Content.Characters;

/// <summary>
/// The names of a humanoid's bones and points, which components and clips look up: the bones carry
/// one prefix ("mixamorig:Hips" and so on), the hand and head points do not.
/// </summary>
public static class HumanoidBones
{
    public const string Prefix = "mixamorig:";

    public const string Hips = Prefix + "Hips";

    public const string Spine = Prefix + "Spine";

    public const string Neck = Prefix + "Neck";

    public const string Head = Prefix + "Head";

    public const string LeftArm = Prefix + "LeftArm";

    public const string LeftForeArm = Prefix + "LeftForeArm";

    public const string LeftHand = Prefix + "LeftHand";

    public const string RightArm = Prefix + "RightArm";

    public const string RightForeArm = Prefix + "RightForeArm";

    public const string RightHand = Prefix + "RightHand";

    public const string LeftUpLeg = Prefix + "LeftUpLeg";

    public const string LeftLeg = Prefix + "LeftLeg";

    public const string LeftFoot = Prefix + "LeftFoot";

    public const string RightUpLeg = Prefix + "RightUpLeg";

    public const string RightLeg = Prefix + "RightLeg";

    public const string RightFoot = Prefix + "RightFoot";

    /// <summary>Under the right hand at the grip: what the hand holds hangs here.</summary>
    public const string RightHandFollow = "RightHandFollow";

    /// <summary>A target beside the model where the left hand rests; the left hand can be made to follow it.</summary>
    public const string LeftHandFollow = "LeftHandFollow";

    /// <summary>Between the eyes, facing forward: where a first-person camera sits.</summary>
    public const string HeadPoint = "HeadPoint";

    /// <summary>Which bone plays which humanoid role, for an animator's IK.</summary>
    public static IReadOnlyDictionary<HumanBone, string> Roles { get; } = new Dictionary<HumanBone, string>
    {
        [HumanBone.Hips] = Hips,
        [HumanBone.Spine] = Spine,
        [HumanBone.Neck] = Neck,
        [HumanBone.Head] = Head,
        [HumanBone.LeftUpperArm] = LeftArm,
        [HumanBone.LeftLowerArm] = LeftForeArm,
        [HumanBone.LeftHand] = LeftHand,
        [HumanBone.RightUpperArm] = RightArm,
        [HumanBone.RightLowerArm] = RightForeArm,
        [HumanBone.RightHand] = RightHand,
        [HumanBone.LeftUpperLeg] = LeftUpLeg,
        [HumanBone.LeftLowerLeg] = LeftLeg,
        [HumanBone.LeftFoot] = LeftFoot,
        [HumanBone.RightUpperLeg] = RightUpLeg,
        [HumanBone.RightLowerLeg] = RightLeg,
        [HumanBone.RightFoot] = RightFoot,
    };
}
