using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Engine.Animation;

/// <summary>
/// The analytic solver for a limb of two bones (upper arm and forearm, thigh and shin): it turns the root
/// and the middle joint so that the end reaches a target, bending in the plane that holds the pole hint.
/// A target out of reach stretches the limb straight towards it; one too close folds it as far as the
/// bone lengths allow. Only rotations change, so the bones keep their lengths.
/// </summary>
public static class TwoBoneIK
{
    private const float Epsilon = 1e-5f;

    /// <summary>
    /// Moves the end of <paramref name="root"/>–<paramref name="mid"/>–<paramref name="tip"/> towards
    /// <paramref name="target"/> by <paramref name="weight"/> (0 leaves the limb alone, 1 reaches it).
    /// The middle joint bends towards <paramref name="hint"/>; the tip's own rotation is not changed here.
    /// </summary>
    public static void Solve(Transform root, Transform mid, Transform tip, Vector3 target, Vector3 hint, float weight)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(mid);
        ArgumentNullException.ThrowIfNull(tip);
        weight = float.IsFinite(weight) ? Math.Clamp(weight, 0f, 1f) : 0f;
        if (weight <= 0f || !IsFinite(target) || !IsFinite(hint))
        {
            return;
        }

        var a = root.Position;
        var b = mid.Position;
        var c = tip.Position;
        var goal = Vector3.Lerp(c, target, weight);
        var upper = (b - a).Length();
        var lower = (c - b).Length();
        if (upper < Epsilon || lower < Epsilon)
        {
            return;
        }

        var toGoal = goal - a;
        var reach = Math.Clamp(toGoal.Length(), MathF.Abs(upper - lower) + Epsilon, upper + lower - Epsilon);
        var along = toGoal.LengthSquared() > Epsilon * Epsilon ? Vector3.Normalize(toGoal) : Vector3.Normalize(c - a);
        var bend = BendDirection(along, hint - a, b - a);

        // Where the middle joint must sit: at the angle the two bone lengths and the reach give, towards the hint.
        var cosRoot = Math.Clamp(((upper * upper) + (reach * reach) - (lower * lower)) / (2f * upper * reach), -1f, 1f);
        var sinRoot = MathF.Sqrt(1f - (cosRoot * cosRoot));
        var wantedMid = a + (along * (upper * cosRoot)) + (bend * (upper * sinRoot));
        root.Rotation = FromTo(b - a, wantedMid - a) * root.Rotation;

        var wantedTip = a + (along * reach);
        var midNow = mid.Position;
        mid.Rotation = FromTo(tip.Position - midNow, wantedTip - midNow) * mid.Rotation;
    }

    /// <summary>The smallest turn that carries direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < Epsilon * Epsilon || to.LengthSquared() < Epsilon * Epsilon)
        {
            return Quaternion.Identity;
        }

        var f = Vector3.Normalize(from);
        var t = Vector3.Normalize(to);
        var dot = Vector3.Dot(f, t);
        if (dot > 1f - 1e-7f)
        {
            return Quaternion.Identity;
        }

        if (dot < -1f + 1e-6f)
        {
            // Opposite directions: half a turn about any axis at right angles.
            var axis = Vector3.Cross(f, MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }

        var cross = Vector3.Cross(f, t);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }

    /// <summary>
    /// The unit direction, at right angles to <paramref name="along"/>, in which the middle joint goes:
    /// towards the hint, else towards where the joint is now, else any.
    /// </summary>
    private static Vector3 BendDirection(Vector3 along, Vector3 toHint, Vector3 toMid)
    {
        foreach (var candidate in (ReadOnlySpan<Vector3>)[toHint, toMid])
        {
            var across = candidate - (along * Vector3.Dot(candidate, along));
            if (across.LengthSquared() > 1e-8f)
            {
                return Vector3.Normalize(across);
            }
        }

        var any = Vector3.Cross(along, MathF.Abs(along.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        return Vector3.Normalize(any);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Turns <paramref name="tip"/> towards <paramref name="rotation"/> by <paramref name="weight"/>.</summary>
    internal static void Orient(Transform tip, Quaternion rotation, float weight)
    {
        if (weight > 0f && float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W) && rotation.LengthSquared() > 1e-6f)
        {
            tip.Rotation = GameMath.Slerp(tip.Rotation, Quaternion.Normalize(rotation), weight);
        }
    }
}
