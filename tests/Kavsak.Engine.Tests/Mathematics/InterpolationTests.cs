/*
 * Pins the interpolation helpers of GameMath with worked values: angles, plain numbers, vectors
 * and quaternions. The angle rows centre on the jump at 360, where the short way differs from
 * plain subtraction. Other rows sit on the ends of a range, where a helper has to clamp, wrap or
 * land exactly. The quaternion tests measure their results with GameMath.Angle, so a fault there
 * shows up in them too.
 */
using System.Numerics;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Engine.Tests.Mathematics;

public sealed class InterpolationTests
{
    /// <summary>
    /// From 350 to 10 the plain difference is -340, which wraps to +20. A target of 540 is 180
    /// after one whole turn.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(350f, 10f, 20f)] // across 0
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)] // a half turn is +180, never -180
    [InlineData(0f, 540f, 180f)]
    [InlineData(-720f, 90f, 90f)]
    public void DeltaAngle_is_the_shortest_turn(float current, float target, float expected)
    {
        Assert.Equal(expected, GameMath.DeltaAngle(current, target), 3);
    }

    /// <summary>
    /// The result stays in range when the target is reached: 350 towards 10 gives 10, not 370.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 50f, 10f)] // arrives exactly, not past
    [InlineData(10f, 350f, 5f, 5f)]
    public void MoveTowardsAngle_goes_the_short_way(float current, float target, float maxDelta, float expected)
    {
        Assert.Equal(expected, GameMath.MoveTowardsAngle(current, target, maxDelta), 3);
    }

    /// <summary>
    /// The result is not wrapped: halfway from 350 to 10 is 350 + 20 * 0.5 = 360, and the clamped
    /// end is 370. From 0 to 270 the short way is -90, so half of it is -45.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(350f, 10f, 2f, 370f)] // t is clamped
    [InlineData(0f, 270f, 0.5f, -45f)]
    public void LerpAngle_goes_the_short_way(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, GameMath.LerpAngle(a, b, t), 3);
    }

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(5f, 5f, 1f, 5f)]
    public void MoveTowards_never_passes_the_target(float current, float target, float maxDelta, float expected)
    {
        Assert.Equal(expected, GameMath.MoveTowards(current, target, maxDelta), 5);
    }

    [Fact]
    public void MoveTowards_a_point_goes_straight_and_stops_on_it()
    {
        var target = new Vector3(3f, 4f, 0f);

        // The target is 5 away, so a step of 1 covers a fifth of (3, 4, 0). Steps of 5 and 100
        // must return the target itself, without rounding.
        Assert.Equal(new Vector3(0.6f, 0.8f, 0f), GameMath.MoveTowards(Vector3.Zero, target, 1f));
        Assert.Equal(target, GameMath.MoveTowards(Vector3.Zero, target, 5f));
        Assert.Equal(target, GameMath.MoveTowards(Vector3.Zero, target, 100f));
    }

    /// <summary>
    /// The length itself wraps to 0, and negative input wraps upwards: -0.5 gives 1.5, where the %
    /// operator would give -0.5.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 2f, 1.5f)]
    [InlineData(-0.5f, 2f, 1.5f)]
    [InlineData(4f, 2f, 0f)]
    public void Repeat_wraps_into_the_length(float t, float length, float expected)
    {
        Assert.Equal(expected, GameMath.Repeat(t, length), 5);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2f, 0f)]
    [InlineData(-0.5f, 0.5f)]
    public void PingPong_goes_up_and_back(float t, float expected)
    {
        Assert.Equal(expected, GameMath.PingPong(t, 1f), 5);
    }

    /// <summary>
    /// The ends may run downwards: (12.5 - 20) / (10 - 20) = 0.75. Values outside the ends are
    /// clamped, so 5 gives 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 15f, 0.5f)]
    [InlineData(10f, 20f, 5f, 0f)]
    [InlineData(20f, 10f, 12.5f, 0.75f)]
    [InlineData(3f, 3f, 3f, 0f)] // equal ends: no division by zero
    public void InverseLerp_finds_the_fraction(float a, float b, float value, float expected)
    {
        Assert.Equal(expected, GameMath.InverseLerp(a, b, value), 5);
    }

    [Fact]
    public void Lerp_clamps_and_LerpUnclamped_does_not()
    {
        Assert.Equal(20f, GameMath.Lerp(10f, 20f, 1.5f));
        Assert.Equal(25f, GameMath.LerpUnclamped(10f, 20f, 1.5f));
        Assert.Equal(10f, GameMath.Lerp(10f, 20f, -1f));
    }

    [Fact]
    public void RotateTowards_turns_by_at_most_the_step_and_lands_on_the_target()
    {
        var from = Quaternion.Identity;
        var to = GameMath.FromEuler(0f, 90f, 0f);

        // The full turn is 90 degrees, so a step of 30 leaves 60, and the step of 120 below must
        // stop at the target.
        var step = GameMath.RotateTowards(from, to, 30f);

        Assert.Equal(30f, GameMath.Angle(from, step), 2);
        Assert.Equal(60f, GameMath.Angle(step, to), 2);
        Assert.Equal(0f, GameMath.Angle(GameMath.RotateTowards(from, to, 120f), to), 2);
    }

    [Fact]
    public void Angle_ignores_the_sign_of_the_quaternion()
    {
        var a = GameMath.FromEuler(0f, 90f, 0f);

        Assert.Equal(90f, GameMath.Angle(Quaternion.Identity, a), 2);
        Assert.Equal(0f, GameMath.Angle(a, Quaternion.Negate(a)), 2);
    }

    [Fact]
    public void Slerp_of_vectors_swings_round_keeping_length()
    {
        // Halfway lies at (1.414, 0, 1.414), still of length 2; a straight lerp would cut across
        // to (1, 0, 1) and shrink to 1.414.
        var half = GameMath.Slerp(new Vector3(2f, 0f, 0f), new Vector3(0f, 0f, 2f), 0.5f);

        Assert.Equal(2f, half.Length(), 4);
        Assert.Equal(half.X, half.Z, 4);

        // Opposite vectors leave the plane of the swing open, so the test asks only for a unit
        // vector square to both.
        var opposite = GameMath.Slerp(Vector3.UnitX, -Vector3.UnitX, 0.5f);
        Assert.Equal(1f, opposite.Length(), 4);
        Assert.Equal(0f, opposite.X, 4);
    }

    /// <summary>
    /// The tolerance grows with the numbers: 0.5 apart passes at a million, while 0.001 apart fails
    /// at 1. Next to zero it is so small that even 1e-30 counts as different.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f + 1e-7f, true)]
    [InlineData(1e6f, 1e6f + 0.5f, true)]
    [InlineData(1f, 1.001f, false)]
    [InlineData(0f, 1e-30f, false)]
    [InlineData(0f, 0f, true)]
    public void Approximately_allows_only_rounding(float a, float b, bool expected)
    {
        Assert.Equal(expected, GameMath.Approximately(a, b));
    }
}
