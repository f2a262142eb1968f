using Kavsak.Engine.Animation;
using B = Kavsak.Content.Characters.HumanoidBones;

namespace Kavsak.Content.Characters;

public static partial class HumanoidClips
{
    public const string IdleGun = "Idle_Gun";

    public const string WalkGun = "Walk_Gun";

    public const string RunGun = "Run_Gun";

    /// <summary>Shooting with no weapon shown: the right arm points ahead and kicks.</summary>
    public const string Shoot = "Shoot";

    public const string ShootGun = "Shoot_Gun";

    public const string IdleShootGun = "Idle_Shoot_Gun";

    /// <summary>
    /// The right arm holding the rifle at the chest (the upper arm a little forward and in, the forearm
    /// across to the front); the left hand is held on the rifle's front grip by its own constraint.
    /// </summary>
    public static readonly (float X, float Y, float Z) RightArmHold = (-30f, 0f, -12f);

    public static readonly (float X, float Y, float Z) RightForeArmHold = (-80f, -15f, 0f);

    /// <summary>The right hand turned so the rifle lies level, muzzle ahead.</summary>
    public static readonly (float X, float Y, float Z) RightHandHold = (0f, 0f, 0f);

    // The bare hand pointed ahead at shoulder height, kicking up with each shot.
    private static readonly Table s_shoot = new(0.3f, WrapMode.Loop, [
        new(B.RightArm, X: [-85f, -92f, -85f]),
        new(B.RightForeArm, X: [-5f, -10f, -5f]),
        new(B.LeftArm, X: [2f, 2f, 2f], Z: [-5f, -5f, -5f]),
        new(B.Spine, X: [0f, -1.5f, 0f]),
    ]);

    // The tables with the weapon are made from the moving ones when asked for: the fields of another file
    // of this class are not sure to be set while this one's are.

    /// <summary>The six clips with the weapon (and the bare-handed shot) for <paramref name="design"/>.</summary>
    public static IReadOnlyList<AnimationClip> CreateArmed(HumanoidDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        return
        [
            Make(IdleGun, Armed(s_idle, kick: 0f), design), Make(WalkGun, Armed(s_walk, kick: 0f), design), Make(RunGun, Armed(s_run, kick: 0f), design),
            Make(Shoot, s_shoot, design), Make(ShootGun, Armed(s_walk, kick: 4f), design), Make(IdleShootGun, Armed(s_idle, kick: 4f), design),
        ];
    }

    /// <summary>
    /// <paramref name="moving"/>'s legs, hips and head, with the arms in the hold; a <paramref name="kick"/>
    /// in degrees jerks the upper body back and the forearm up twice a cycle, as shots do.
    /// </summary>
    private static Table Armed(Table moving, float kick)
    {
        var keys = moving.Curves[0].X.Length;
        var pulse = Enumerable.Range(0, keys).Select(i => i % 2 == 1 ? kick : 0f).ToArray();
        var curves = moving.Curves
            .Where(c => c.Bone is not (B.LeftArm or B.RightArm or B.LeftForeArm or B.RightForeArm or B.Spine))
            .Append(new Curve(B.RightArm, Fill(keys, RightArmHold.X), Fill(keys, RightArmHold.Y), Fill(keys, RightArmHold.Z)))
            .Append(new Curve(B.RightForeArm, [.. pulse.Select(p => RightForeArmHold.X - p)], Fill(keys, RightForeArmHold.Y), Fill(keys, RightForeArmHold.Z)))
            .Append(new Curve(B.RightHand, Fill(keys, RightHandHold.X), Fill(keys, RightHandHold.Y), Fill(keys, RightHandHold.Z)))
            .Append(new Curve(B.Spine, [.. pulse.Select(p => -p * 0.5f)], SpineTwist(moving, keys)))
            .Append(new Curve(B.LeftArm, Fill(keys, -30f), null, Fill(keys, 10f)))
            .Append(new Curve(B.LeftForeArm, Fill(keys, -60f)));
        return new Table(moving.Length, WrapMode.Loop, [.. curves], moving.HipLift, moving.HipShare);
    }

    /// <summary>The moving clip's hip-and-shoulder twist, kept so the body still turns into its strides.</summary>
    private static float[]? SpineTwist(Table moving, int keys) =>
        moving.Curves.FirstOrDefault(c => c.Bone == B.Spine)?.Y is { } twist && twist.Length == keys ? twist : null;

    private static float[] Fill(int count, float value) => Enumerable.Repeat(value, count).ToArray();
}
