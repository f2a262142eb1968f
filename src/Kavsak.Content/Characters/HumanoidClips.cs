using System.Numerics;
using Kavsak.Engine.Animation;
using Kavsak.Engine.Mathematics;
using B = Kavsak.Content.Characters.HumanoidBones;

namespace Kavsak.Content.Characters;

/// <summary>
/// The humanoid's clips, each made from a curve table: per bone, its Euler angles in degrees (x, y, z
/// as the engine applies them) at keys spread evenly over the clip, and for the hips a height offset in
/// metres over their rest height. A bone's rest rotation is unturned, so the angles are its whole local
/// rotation. Signs in the limbs' own frames: a negative x swings a hanging arm or leg forwards, a
/// positive x bends a knee back, a negative x bends an elbow forwards.
/// </summary>
public static partial class HumanoidClips
{
    public const string Idle = "Idle";

    public const string Walk = "Walk";

    public const string Run = "Run";

    /// <summary>A seated pose, hips where they stand (so a seat's hip point takes the figure's hips).</summary>
    public const string Sit = "Sit";

    /// <summary>A fall onto the back, played once: it ends lying on the ground, arms flung out.</summary>
    public const string Die = "Die";

    // Standing at ease: a slow breath in the spine, the head looking a little about, the arms just off the body.
    private static readonly Table s_idle = new(3f, WrapMode.Loop, [
        new(B.Spine, X: [0f, 1.5f, 2f, 1f, 0f]),
        new(B.Head, X: [0f, -1f, -1.5f, -0.5f, 0f], Y: [0f, 3f, 0f, -3f, 0f]),
        new(B.LeftArm, X: [2f, 2f, 2f, 2f, 2f], Z: [-4f, -5f, -5.5f, -5f, -4f]),
        new(B.RightArm, X: [2f, 2f, 2f, 2f, 2f], Z: [4f, 5f, 5.5f, 5f, 4f]),
        new(B.LeftForeArm, X: [-8f, -9f, -10f, -9f, -8f]),
        new(B.RightForeArm, X: [-8f, -9f, -10f, -9f, -8f]),
    ], HipLift: [0f, -0.004f, -0.006f, -0.004f, 0f]);

    // One stride, left foot forward at the start: legs swing opposite to each other and to the arms, the
    // knee of the swinging leg bends, hips and shoulders twist against each other and the hips bob.
    private static readonly Table s_walk = new(0.8f, WrapMode.Loop, [
        new(B.LeftUpLeg, X: [-28f, -19.8f, 0f, 19.8f, 28f, 19.8f, 0f, -19.8f, -28f]),
        new(B.RightUpLeg, X: [28f, 19.8f, 0f, -19.8f, -28f, -19.8f, 0f, 19.8f, 28f]),
        new(B.LeftLeg, X: [8f, 6f, 8f, 12f, 20f, 45f, 55f, 30f, 8f]),
        new(B.RightLeg, X: [20f, 45f, 55f, 30f, 8f, 6f, 8f, 12f, 20f]),
        new(B.LeftFoot, X: [-10f, 0f, 5f, 10f, 15f, 5f, -5f, -10f, -10f]),
        new(B.RightFoot, X: [15f, 5f, -5f, -10f, -10f, 0f, 5f, 10f, 15f]),
        new(B.LeftArm, X: [22f, 15.6f, 0f, -15.6f, -22f, -15.6f, 0f, 15.6f, 22f], Z: [-5f, -5f, -5f, -5f, -5f, -5f, -5f, -5f, -5f]),
        new(B.RightArm, X: [-22f, -15.6f, 0f, 15.6f, 22f, 15.6f, 0f, -15.6f, -22f], Z: [5f, 5f, 5f, 5f, 5f, 5f, 5f, 5f, 5f]),
        new(B.LeftForeArm, X: [-10f, -12f, -17f, -22f, -25f, -22f, -17f, -12f, -10f]),
        new(B.RightForeArm, X: [-25f, -22f, -17f, -12f, -10f, -12f, -17f, -22f, -25f]),
        new(B.Hips, X: [0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f], Y: [6f, 4.2f, 0f, -4.2f, -6f, -4.2f, 0f, 4.2f, 6f]),
        new(B.Spine, X: [3f, 3f, 3f, 3f, 3f, 3f, 3f, 3f, 3f], Y: [-10f, -7.1f, 0f, 7.1f, 10f, 7.1f, 0f, -7.1f, -10f]),
        new(B.Head, X: [-3f, -3f, -3f, -3f, -3f, -3f, -3f, -3f, -3f], Y: [4f, 2.8f, 0f, -2.8f, -4f, -2.8f, 0f, 2.8f, 4f]),
    ], HipLift: [-0.02f, 0f, 0.015f, 0f, -0.02f, 0f, 0.015f, 0f, -0.02f]);

    // The walk's pattern, longer and quicker: the body leans into it, the elbows stay bent.
    private static readonly Table s_run = new(0.64f, WrapMode.Loop, [
        new(B.LeftUpLeg, X: [-45f, -31.8f, 0f, 31.8f, 45f, 31.8f, 0f, -31.8f, -45f]),
        new(B.RightUpLeg, X: [45f, 31.8f, 0f, -31.8f, -45f, -31.8f, 0f, 31.8f, 45f]),
        new(B.LeftLeg, X: [20f, 15f, 25f, 40f, 60f, 95f, 100f, 60f, 20f]),
        new(B.RightLeg, X: [60f, 95f, 100f, 60f, 20f, 15f, 25f, 40f, 60f]),
        new(B.LeftFoot, X: [-15f, 0f, 10f, 20f, 25f, 10f, -5f, -15f, -15f]),
        new(B.RightFoot, X: [25f, 10f, -5f, -15f, -15f, 0f, 10f, 20f, 25f]),
        new(B.LeftArm, X: [40f, 28.3f, 0f, -28.3f, -40f, -28.3f, 0f, 28.3f, 40f], Z: [-8f, -8f, -8f, -8f, -8f, -8f, -8f, -8f, -8f]),
        new(B.RightArm, X: [-40f, -28.3f, 0f, 28.3f, 40f, 28.3f, 0f, -28.3f, -40f], Z: [8f, 8f, 8f, 8f, 8f, 8f, 8f, 8f, 8f]),
        new(B.LeftForeArm, X: [-65f, -70f, -75f, -80f, -85f, -80f, -75f, -70f, -65f]),
        new(B.RightForeArm, X: [-85f, -80f, -75f, -70f, -65f, -70f, -75f, -80f, -85f]),
        new(B.Hips, X: [0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f], Y: [8f, 5.7f, 0f, -5.7f, -8f, -5.7f, 0f, 5.7f, 8f]),
        new(B.Spine, X: [12f, 12f, 12f, 12f, 12f, 12f, 12f, 12f, 12f], Y: [-12f, -8.5f, 0f, 8.5f, 12f, 8.5f, 0f, -8.5f, -12f]),
        new(B.Head, X: [-10f, -10f, -10f, -10f, -10f, -10f, -10f, -10f, -10f], Y: [4f, 2.8f, 0f, -2.8f, -4f, -2.8f, 0f, 2.8f, 4f]),
    ], HipLift: [-0.04f, 0f, 0.04f, 0f, -0.04f, 0f, 0.04f, 0f, -0.04f]);

    // Seated: thighs forward and a little up, shins down and forward to the floor, feet flat, the back
    // leaning on a seat as a car's driver does (so the head clears the lowest roof), hands forward over the knees.
    private static readonly Table s_sit = new(1f, WrapMode.Once, [
        new(B.LeftUpLeg, X: [-95f, -95f], Z: [-4f, -4f]),
        new(B.RightUpLeg, X: [-95f, -95f], Z: [4f, 4f]),
        new(B.LeftLeg, X: [70f, 70f]),
        new(B.RightLeg, X: [70f, 70f]),
        new(B.LeftFoot, X: [25f, 25f]),
        new(B.RightFoot, X: [25f, 25f]),
        new(B.Spine, X: [-22f, -22f]),
        new(B.Head, X: [16f, 16f]),
        new(B.LeftArm, X: [-40f, -40f], Z: [-8f, -8f]),
        new(B.RightArm, X: [-40f, -40f], Z: [8f, 8f]),
        new(B.LeftForeArm, X: [-45f, -45f]),
        new(B.RightForeArm, X: [-45f, -45f]),
    ]);

    // Knees give, the body tips back over them and lands flat, the arms flung up and out; the hips come
    // down to the ground, their height a share of the figure's own.
    private static readonly Table s_die = new(1.2f, WrapMode.Once, [
        new(B.Hips, X: [0f, -8f, -25f, -50f, -75f, -88f, -90f]),
        new(B.LeftUpLeg, X: [0f, -10f, -25f, -30f, -20f, -10f, -8f], Z: [0f, 0f, -2f, -4f, -6f, -8f, -8f]),
        new(B.RightUpLeg, X: [0f, -10f, -25f, -30f, -20f, -10f, -8f], Z: [0f, 0f, 2f, 4f, 6f, 8f, 8f]),
        new(B.LeftLeg, X: [0f, 25f, 50f, 45f, 25f, 10f, 8f]),
        new(B.RightLeg, X: [0f, 25f, 50f, 45f, 25f, 10f, 8f]),
        new(B.Spine, X: [0f, -5f, -10f, -10f, -5f, 0f, 0f]),
        new(B.Head, X: [0f, 10f, 20f, 15f, 5f, -5f, -5f], Y: [0f, 0f, 5f, 10f, 15f, 20f, 20f]),
        new(B.LeftArm, X: [2f, -20f, -45f, -60f, -45f, -20f, -10f], Z: [-4f, -15f, -30f, -50f, -65f, -78f, -80f]),
        new(B.RightArm, X: [2f, -20f, -45f, -60f, -45f, -20f, -10f], Z: [4f, 15f, 30f, 50f, 65f, 78f, 80f]),
        new(B.LeftForeArm, X: [-8f, -20f, -30f, -20f, -10f, -5f, -5f]),
        new(B.RightForeArm, X: [-8f, -20f, -30f, -20f, -10f, -5f, -5f]),
    ], HipShare: [1f, 0.96f, 0.82f, 0.58f, 0.33f, 0.18f, 0.15f]);

    /// <summary>The four clips, their hip heights measured from <paramref name="design"/>'s hips.</summary>
    public static IReadOnlyList<AnimationClip> Create(HumanoidDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        return [Make(Idle, s_idle, design), Make(Walk, s_walk, design), Make(Run, s_run, design), Make(Sit, s_sit, design)];
    }

    /// <summary>The death fall for <paramref name="design"/>, for figures that can be hurt.</summary>
    public static AnimationClip CreateDie(HumanoidDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        return Make(Die, s_die, design);
    }

    private static AnimationClip Make(string name, Table table, HumanoidDesign design)
    {
        var clip = new AnimationClip(name, table.Wrap) { Length = table.Length };
        foreach (var curve in table.Curves)
        {
            var keys = new (float, Quaternion)[curve.X.Length];
            for (var i = 0; i < keys.Length; i++)
            {
                keys[i] = (KeyTime(table, i, keys.Length), GameMath.FromEuler(curve.X[i], curve.Y?[i] ?? 0f, curve.Z?[i] ?? 0f));
            }

            clip.SetRotationCurve(curve.Bone, keys);
        }

        if (table.HipLift is not null || table.HipShare is not null)
        {
            var count = table.HipLift?.Length ?? table.HipShare!.Length;
            var keys = new (float, Vector3)[count];
            for (var i = 0; i < keys.Length; i++)
            {
                var height = table.HipShare is { } share ? design.HipHeight * share[i] : design.HipHeight + table.HipLift![i];
                keys[i] = (KeyTime(table, i, keys.Length), new Vector3(0f, height, 0f));
            }

            clip.SetPositionCurve(B.Hips, keys);
        }

        return clip;
    }

    private static float KeyTime(Table table, int index, int count) => count < 2 ? 0f : table.Length * index / (count - 1);

    /// <summary>One bone's angles at evenly spaced keys; a missing axis stays at 0.</summary>
    private sealed record Curve(string Bone, float[] X, float[]? Y = null, float[]? Z = null);

    /// <summary>A clip's curves; the hips' height comes as metres over their rest height or as a share of it.</summary>
    private sealed record Table(float Length, WrapMode Wrap, Curve[] Curves, float[]? HipLift = null, float[]? HipShare = null);
}
