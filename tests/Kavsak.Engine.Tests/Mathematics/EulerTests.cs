/*
 * Fixes the meaning of Euler angles in GameMath: degrees, with roll (z) applied first, then pitch
 * (x), then yaw (y). Known turns of single vectors pin FromEuler, and the later tests build on it
 * to check ToEuler and LookRotation. Where several angle triples describe one rotation, the
 * rotations are compared instead of the angles. The three helpers at the end hold the tolerances
 * and deal with wrapped angles and quaternion sign.
 */
using System.Numerics;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Engine.Tests.Mathematics;

public sealed class EulerTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Each row gives the angles x, y, z, then a vector, then where that vector must end up.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)] // yaw right turns forward to +X
    [InlineData(0f, -90f, 0f, 0f, 0f, 1f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)] // positive pitch looks down
    [InlineData(-90f, 0f, 0f, 0f, 0f, 1f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)] // roll turns +X to +Y
    [InlineData(90f, 90f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)] // pitch before yaw: still straight down
    [InlineData(90f, 90f, 0f, 1f, 0f, 0f, 0f, 0f, -1f)] // ... and right ends up pointing back
    [InlineData(90f, 0f, 90f, 1f, 0f, 0f, 0f, 0f, 1f)] // roll before pitch: +X → +Y → +Z
    public void Rotations_follow_the_games_axes_and_order(
        float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        var turned = Vector3.Transform(new Vector3(vx, vy, vz), GameMath.FromEuler(x, y, z));

        AssertClose(new Vector3(ex, ey, ez), turned);
    }

    /// <summary>
    /// Each pitch here is within 90 degrees of level (0 to 90, or 270 to 360), because a steeper
    /// one reads back as a different triple for the same rotation.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(10f, 200f, 350f)]
    [InlineData(300f, 10f, 5f)]
    [InlineData(85f, 123f, 271f)]
    [InlineData(275f, 359f, 1f)]
    [InlineData(89.5f, 45f, 30f)]
    [InlineData(89.99f, 30f, 20f)] // a hair short of straight down keeps its yaw and roll
    public void Angles_read_back_as_they_were_set(float x, float y, float z)
    {
        var back = GameMath.ToEuler(GameMath.FromEuler(x, y, z));

        AssertAnglesClose(new Vector3(x, y, z), back, 0.05f);
    }

    /// <summary>
    /// Pitch -100 goes 10 degrees past straight up, which equals pitch 280 with yaw and roll both
    /// turned by 180. The tiny negative yaw guards the upper end: -0.00001 + 360 rounds to exactly
    /// 360 in a float, which is outside the range.
    /// </summary>
    [Theory]
    [InlineData(-10f, -20f, -30f, 350f, 340f, 330f)]
    [InlineData(-100f, 0f, 0f, 280f, 180f, 180f)] // pitch past straight up reads back turned round
    [InlineData(0f, 720f, -360f, 0f, 0f, 0f)]
    [InlineData(0f, -0.00001f, 0f, 0f, 0f, 0f)]
    public void Read_back_angles_lie_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var back = GameMath.ToEuler(GameMath.FromEuler(x, y, z));

        foreach (var angle in new[] { back.X, back.Y, back.Z })
        {
            Assert.InRange(angle, 0f, 359.9999f);
        }

        AssertAnglesClose(new Vector3(ex, ey, ez), back, 0.01f);
    }

    /// <summary>
    /// At a pitch of 90 or 270, yaw and roll turn about the same line, so only their combination is
    /// fixed. The angles may come back different, and the test asks only that they rebuild the same
    /// rotation.
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 0f)]
    [InlineData(270f, 30f, 40f)]
    [InlineData(90f, 0f, 60f)]
    [InlineData(89.999f, 10f, 20f)]
    public void Straight_up_or_down_reads_back_as_the_same_rotation(float x, float y, float z)
    {
        var rotation = GameMath.FromEuler(x, y, z);

        var back = GameMath.ToEuler(rotation);

        AssertSameRotation(rotation, GameMath.FromEuler(back));
    }

    [Fact]
    public void Round_trips_hold_over_a_grid_of_angles()
    {
        // The steps are exact in a float, so the loops reach both ends and hit the poles at -90
        // and 90 exactly: 17 by 17 by 13 makes 3757 rotations.
        for (var x = -180f; x <= 180f; x += 22.5f)
        {
            for (var y = -360f; y <= 360f; y += 45f)
            {
                for (var z = -180f; z <= 180f; z += 30f)
                {
                    var rotation = GameMath.FromEuler(x, y, z);
                    AssertSameRotation(rotation, GameMath.FromEuler(GameMath.ToEuler(rotation)));
                }
            }
        }
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 90f, 0f)]
    [InlineData(0f, 0f, -1f, 0f, 180f, 0f)]
    [InlineData(0f, -1f, 1f, 45f, 0f, 0f)] // forward and down: pitch is positive
    [InlineData(0f, 1f, 1f, 315f, 0f, 0f)]
    [InlineData(-1f, 0f, 1f, 0f, 315f, 0f)]
    public void LookRotation_points_forward_along_the_direction_with_up_kept_up(
        float fx, float fy, float fz, float ex, float ey, float ez)
    {
        // The direction goes in without being normalized; (0, -1, 1), for one, has length 1.414.
        var rotation = GameMath.LookRotation(new Vector3(fx, fy, fz));

        AssertClose(Vector3.Normalize(new Vector3(fx, fy, fz)), Vector3.Transform(Vector3.UnitZ, rotation));
        AssertAnglesClose(new Vector3(ex, ey, ez), GameMath.ToEuler(rotation), 0.01f);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(1f, 1f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, 0f, 1f, 0f)] // forward along up: forward still wins
    [InlineData(0f, -1f, 0f, 0f, 1f, 0f)]
    public void LookRotation_with_any_up_keeps_forward_exact_and_up_on_its_side(
        float fx, float fy, float fz, float ux, float uy, float uz)
    {
        var forward = Vector3.Normalize(new Vector3(fx, fy, fz));
        var up = new Vector3(ux, uy, uz);

        var rotation = GameMath.LookRotation(forward, up);

        AssertClose(forward, Vector3.Transform(Vector3.UnitZ, rotation));
        var turnedUp = Vector3.Transform(Vector3.UnitY, rotation);
        // Up is tilted until it is square to forward, so it matches the wanted up only as far as
        // forward allows.
        Assert.Equal(0f, Vector3.Dot(turnedUp, forward), 4);
        // Zero must pass: when forward lies along up, the turned up is perpendicular to the wanted
        // one and the dot product is 0 give or take rounding.
        Assert.True(Vector3.Dot(turnedUp, up) >= -Tolerance);
        Assert.Equal(1f, rotation.Length(), 4);
    }

    [Fact]
    public void LookRotation_of_no_direction_is_no_rotation()
    {
        // A zero vector cannot be normalized without producing NaN, so exact identity is expected
        // instead.
        Assert.Equal(Quaternion.Identity, GameMath.LookRotation(Vector3.Zero));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negation are the same rotation, hence the absolute value. The dot
    /// product is the cosine of half the angle between the two, so the limit of 1 - 0.00001 lets
    /// through a difference of about 0.5 degrees.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(
            MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - 1e-5f,
            $"expected {GameMath.ToEuler(expected)}, got {GameMath.ToEuler(actual)}");

    /// <summary>
    /// Compares through DeltaAngle so that 359.995 and 0 count as 0.005 degrees apart, not almost a
    /// full turn.
    /// </summary>
    private static void AssertAnglesClose(Vector3 expected, Vector3 actual, float degrees)
    {
        Assert.True(MathF.Abs(GameMath.DeltaAngle(expected.X, actual.X)) < degrees, $"x: expected {expected}, got {actual}");
        Assert.True(MathF.Abs(GameMath.DeltaAngle(expected.Y, actual.Y)) < degrees, $"y: expected {expected}, got {actual}");
        Assert.True(MathF.Abs(GameMath.DeltaAngle(expected.Z, actual.Z)) < degrees, $"z: expected {expected}, got {actual}");
    }
}
