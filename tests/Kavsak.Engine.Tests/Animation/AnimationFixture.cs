using System.Numerics;
using Kavsak.Engine.Animation;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Engine.Tests.Animation;

/// <summary>
/// A model for the animation tests: "Model" holding a limb "Upper" – "Lower" – "End" that hangs straight
/// down from the origin, one metre a bone, and clips that swing one bone about X.
/// </summary>
internal static class AnimationFixture
{
    public const float Frame = 1f / 60f;

    public static (App App, Entity Model, Transform Upper, Transform Lower, Transform End) Limb()
    {
        var app = new App();
        var model = app.CreateEntity("Model");
        var upper = model.CreateChild("Upper");
        var lower = upper.CreateChild("Lower");
        lower.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        var end = lower.CreateChild("End");
        end.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        return (app, model, upper.Transform, lower.Transform, end.Transform);
    }

    /// <summary>A clip that turns <paramref name="bone"/> about X from <paramref name="from"/> to <paramref name="to"/> degrees over <paramref name="length"/> seconds.</summary>
    public static AnimationClip Swing(string name, string bone, float from, float to, float length = 1f, WrapMode wrap = WrapMode.Once) =>
        new AnimationClip(name, wrap).SetRotationCurve(bone, (0f, Pitch(from)), (length, Pitch(to)));

    /// <summary>A clip that holds <paramref name="bone"/> at <paramref name="degrees"/> about X.</summary>
    public static AnimationClip Hold(string name, string bone, float degrees, float length = 1f) =>
        new AnimationClip(name, WrapMode.Loop).SetRotationCurve(bone, (0f, Pitch(degrees)), (length, Pitch(degrees)));

    public static Quaternion Pitch(float degrees) => GameMath.FromEuler(degrees, 0f, 0f);

    /// <summary>The bone's local turn about X in degrees, -180 to 180.</summary>
    public static float PitchOf(Transform bone)
    {
        var x = GameMath.ToEuler(bone.LocalRotation).X;
        return x > 180f ? x - 360f : x;
    }

    /// <summary>The first frame only registers the players with the frame; steps after it animate.</summary>
    public static void Step(App app, float seconds) => app.StepSeconds(seconds, Frame);

    public static void Near(float expected, float actual, float tolerance = 0.01f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
