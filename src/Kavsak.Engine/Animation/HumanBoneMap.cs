using Kavsak.Engine.Core;

namespace Kavsak.Engine.Animation;

/// <summary>Which object of a model plays which humanoid bone, for the animator's IK.</summary>
public sealed class HumanBoneMap
{
    private readonly Dictionary<HumanBone, Transform> _bones = [];

    /// <summary>
    /// Maps each bone to the object under <paramref name="root"/> (itself included) with the given name;
    /// a name found nowhere leaves that bone unmapped.
    /// </summary>
    public static HumanBoneMap FromNames(Entity root, IReadOnlyDictionary<HumanBone, string> names)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(names);
        var map = new HumanBoneMap();
        foreach (var (bone, name) in names)
        {
            var entity = root.Name == name ? root : root.FindInDescendants(name);
            if (entity is not null)
            {
                map.Set(bone, entity.Transform);
            }
        }

        return map;
    }

    public void Set(HumanBone bone, Transform? transform)
    {
        if (transform is null)
        {
            _bones.Remove(bone);
        }
        else
        {
            _bones[bone] = transform;
        }
    }

    /// <summary>The bone's transform while it is alive, else null.</summary>
    public Transform? Get(HumanBone bone) => _bones.TryGetValue(bone, out var t) && t.IsAlive() ? t : null;

    /// <summary>The three bones of the limb that ends at <paramref name="goal"/>: upper, lower and end.</summary>
    internal (Transform? Upper, Transform? Lower, Transform? End) Limb(IKGoal goal) => goal switch
    {
        IKGoal.LeftFoot => (Get(HumanBone.LeftUpperLeg), Get(HumanBone.LeftLowerLeg), Get(HumanBone.LeftFoot)),
        IKGoal.RightFoot => (Get(HumanBone.RightUpperLeg), Get(HumanBone.RightLowerLeg), Get(HumanBone.RightFoot)),
        IKGoal.LeftHand => (Get(HumanBone.LeftUpperArm), Get(HumanBone.LeftLowerArm), Get(HumanBone.LeftHand)),
        _ => (Get(HumanBone.RightUpperArm), Get(HumanBone.RightLowerArm), Get(HumanBone.RightHand)),
    };
}
