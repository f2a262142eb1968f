using System.Numerics;
using Kavsak.Engine.Animation;
using Kavsak.Engine.Mathematics;
using Kavsak.Game.Vehicle;
using B = Kavsak.Content.Characters.HumanoidBones;

namespace Kavsak.Content.Characters;

/// <summary>
/// The seated driver's animator: the seated pose with the left arm at the window ("Pencere") or forward
/// on the wheel ("Direksiyon"), switched by "SolElDireksiyonda?", each leaning the body with "Steer".
/// The IK then puts the hands on their targets; these poses give the elbows their bend and the free
/// hand's turn. Angles follow <see cref="HumanoidClips"/>.
/// </summary>
public static class DriverClips
{
    public const string Window = "Pencere";

    public const string Wheel = "Direksiyon";

    // The legs as the seated clip holds them: thighs forward, shins down to the floor, feet flat.
    private const float ThighPitch = -95f;
    private const float ThighSplay = 4f;
    private const float KneeBend = 70f;

    /// <summary>Degrees the body leans into a full steer.</summary>
    private const float Lean = 7f;

    public static AnimatorController Controller(HumanoidDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        var controller = new AnimatorController("Driver")
            .AddFloat(Torvik_DriverAnimator.SpeedParameter)
            .AddFloat(Torvik_DriverAnimator.SteerParameter)
            .AddFloat(Torvik_DriverAnimator.ThrottleParameter)
            .AddFloat(Torvik_SteeringWheelSmooth.BlendParameter)
            .AddBool(Torvik_DriverAnimator.DriftingParameter)
            .AddBool(DriverIK.LeftHandOnWheel);
        controller.AddState(Window, Leaning(Window, onWheel: false)).AddTransition(Wheel, 0.3f).When(AnimatorConditionMode.If, DriverIK.LeftHandOnWheel);
        controller.AddState(Wheel, Leaning(Wheel, onWheel: true)).AddTransition(Window, 0.3f).When(AnimatorConditionMode.IfNot, DriverIK.LeftHandOnWheel);
        return controller;
    }

    /// <summary>Where the seated pose puts the ankle of the <paramref name="side"/> leg (−1 left, 1 right), from the hips.</summary>
    public static Vector3 FootAtRest(HumanoidDesign design, float side)
    {
        ArgumentNullException.ThrowIfNull(design);
        var thigh = GameMath.FromEuler(ThighPitch, 0f, side * ThighSplay);
        var knee = new Vector3(side * design.HipHalfWidth, 0f, 0f) + Vector3.Transform(new Vector3(0f, -design.UpperLegLength, 0f), thigh);
        return knee + Vector3.Transform(new Vector3(0f, -design.LowerLegLength, 0f), thigh * GameMath.FromEuler(KneeBend, 0f, 0f));
    }

    private static BlendTree1D Leaning(string name, bool onWheel) => new BlendTree1D(Torvik_DriverAnimator.SteerParameter)
        .Add(-1f, Seated(name + "Sol", -Lean, onWheel))
        .Add(0f, Seated(name, 0f, onWheel))
        .Add(1f, Seated(name + "Sag", Lean, onWheel));

    /// <summary>The seated pose leaning <paramref name="lean"/> degrees to the right, the right hand forward to the wheel or the lever.</summary>
    private static AnimationClip Seated(string name, float lean, bool leftOnWheel)
    {
        var clip = new AnimationClip(name, WrapMode.Loop) { Length = 1f };
        Hold(clip, B.LeftUpLeg, ThighPitch, 0f, -ThighSplay);
        Hold(clip, B.RightUpLeg, ThighPitch, 0f, ThighSplay);
        Hold(clip, B.LeftLeg, KneeBend);
        Hold(clip, B.RightLeg, KneeBend);
        Hold(clip, B.LeftFoot, 25f);
        Hold(clip, B.RightFoot, 25f);
        Hold(clip, B.Spine, -22f, 0f, -lean);
        Hold(clip, B.Head, 16f, 0f, lean * 0.6f);
        Hold(clip, B.RightArm, -55f, 0f, 10f);
        Hold(clip, B.RightForeArm, -35f);
        if (leftOnWheel)
        {
            Hold(clip, B.LeftArm, -55f, 0f, -10f);
            Hold(clip, B.LeftForeArm, -35f);
        }
        else
        {
            // Out to the side and bent up, the forearm along the sill.
            Hold(clip, B.LeftArm, -15f, 0f, -40f);
            Hold(clip, B.LeftForeArm, -85f);
        }

        return clip;
    }

    private static void Hold(AnimationClip clip, string bone, float x, float y = 0f, float z = 0f)
    {
        var turn = GameMath.FromEuler(x, y, z);
        clip.SetRotationCurve(bone, (0f, turn), (1f, turn));
    }
}
