/*
 * Checks GameMath.SmoothDamp in its float, vector and angle forms. The velocity is passed by ref
 * and carries the state from step to step, so a caller must hand the same variable back each time.
 * Single steps are compared with hand-worked numbers and long runs with the exact spring; the
 * vector and angle forms are then measured against the float form.
 */
using System.Numerics;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Engine.Tests.Mathematics;

public sealed class SmoothDampTests
{
    /// <summary>
    /// An infinite cap switches the speed limit off, so the plain spring can be tested.
    /// </summary>
    private const float NoCap = float.PositiveInfinity;

    [Fact]
    public void One_step_matches_the_hand_computed_values()
    {
        // omega = 2, x = 0.2, decay = 1 / (1 + 0.2 + 0.0192 + 0.00188) = 0.818947;
        // change = -10, temp = -2: velocity = 4 * decay, position = 10 - 12 * decay.
        var velocity = 0f;

        var position = GameMath.SmoothDamp(0f, 10f, ref velocity, 1f, NoCap, 0.1f);

        Assert.Equal(0.172634f, position, 5);
        Assert.Equal(3.275789f, velocity, 5);
    }

    [Fact]
    public void The_speed_cap_limits_how_far_it_aims()
    {
        // Cap 5 with smooth time 1: aims 5 ahead instead of 100, so change = -5 and temp = -1.
        var velocity = 0f;

        // The step works out as 5 - 6 * 0.818947 = 0.086317, with velocity 2 * 0.818947.
        var position = GameMath.SmoothDamp(0f, 100f, ref velocity, 1f, 5f, 0.1f);

        Assert.Equal(0.086317f, position, 5);
        Assert.Equal(1.637894f, velocity, 5);
    }

    [Fact]
    public void Many_steps_follow_the_critically_damped_spring()
    {
        // Exact spring from rest: x(t) = target - (d + omega d t) e^(-omega t), with d = 10, omega = 4.
        var velocity = 0f;
        var position = 0f;
        for (var i = 0; i < 60; i++)
        {
            position = GameMath.SmoothDamp(position, 10f, ref velocity, 0.5f, NoCap, 1f / 60f);
        }

        // Sixty steps of 1/60 make t = 1, and omega is 2 / 0.5 = 4, so the exact value is 10 - 50
        // * e^-4 = 9.084. The steps use an approximated decay, hence the match to two decimals.
        var exact = 10f - ((10f + (40f * 1f)) * MathF.Exp(-4f));
        Assert.Equal(exact, position, 2);
        Assert.InRange(position, 0f, 10f);
    }

    /// <summary>
    /// Starting 0.01 short at speed 100, the bare spring would land near 18.18. The step must
    /// return the target exactly and clear the velocity, or the next step would carry it off again.
    /// </summary>
    [Theory]
    [InlineData(9.99f, 10f, 100f)]
    [InlineData(10.01f, 10f, -100f)]
    public void It_stops_on_the_target_instead_of_overshooting(float current, float target, float velocity)
    {
        var position = GameMath.SmoothDamp(current, target, ref velocity, 1f, NoCap, 0.1f);

        Assert.Equal(target, position);
        Assert.Equal(0f, velocity);
    }

    [Fact]
    public void It_never_overshoots_on_the_way_in()
    {
        var velocity = 0f;
        var position = 0f;
        for (var i = 0; i < 500; i++)
        {
            // Each step lasts twice the smooth time, which is far too coarse to follow the curve
            // but must still not pass the target.
            position = GameMath.SmoothDamp(position, 1f, ref velocity, 0.05f, NoCap, 0.1f);
            Assert.InRange(position, 0f, 1f);
        }

        Assert.Equal(1f, position, 4);
    }

    [Fact]
    public void A_step_of_no_time_changes_nothing()
    {
        var velocity = 3f;

        // The target is 8 away and the velocity is not zero, so any movement or change of speed
        // would show.
        var position = GameMath.SmoothDamp(2f, 10f, ref velocity, 1f, NoCap, 0f);

        Assert.Equal(2f, position);
        Assert.Equal(3f, velocity);
    }

    [Fact]
    public void The_vector_step_is_the_same_spring_in_any_direction()
    {
        // The vector (1, 2, 2) has length 3, so all three axes take part. Projected on this
        // direction, the vector step must equal the float step, and the cross product shows that
        // nothing drifts sideways.
        var direction = Vector3.Normalize(new Vector3(1f, 2f, 2f));
        var velocity = Vector3.Zero;
        var floatVelocity = 0f;

        var position = GameMath.SmoothDamp(Vector3.Zero, direction * 10f, ref velocity, 1f, NoCap, 0.1f);
        var along = GameMath.SmoothDamp(0f, 10f, ref floatVelocity, 1f, NoCap, 0.1f);

        Assert.Equal(along, Vector3.Dot(position, direction), 4);
        Assert.Equal(floatVelocity, Vector3.Dot(velocity, direction), 4);
        Assert.Equal(0f, Vector3.Cross(position, direction).Length(), 4);
    }

    [Fact]
    public void The_vector_step_caps_speed_by_length_and_stops_on_the_target()
    {
        var velocity = Vector3.Zero;
        var position = GameMath.SmoothDamp(Vector3.Zero, new Vector3(100f, 0f, 0f), ref velocity, 1f, 5f, 0.1f);
        // The same number as the capped float step, since the cap again aims 5 ahead.
        Assert.Equal(0.086317f, position.X, 5);

        var fast = new Vector3(100f, 0f, 0f);
        var end = GameMath.SmoothDamp(new Vector3(9.99f, 0f, 0f), new Vector3(10f, 0f, 0f), ref fast, 1f, NoCap, 0.1f);
        Assert.Equal(new Vector3(10f, 0f, 0f), end);
        Assert.Equal(Vector3.Zero, fast);
    }

    [Fact]
    public void The_angle_step_goes_the_short_way_round()
    {
        var velocity = 0f;

        var angle = GameMath.SmoothDampAngle(350f, 10f, ref velocity, 1f, NoCap, 0.1f);

        // The same step as from 0 to 20, shifted to start at 350.
        var reference = 0f;
        // The short way is +20, so the angle moves to about 350.345; the positive velocity
        // confirms that it heads up through 360 and not back down by 340.
        Assert.Equal(350f + GameMath.SmoothDamp(0f, 20f, ref reference, 1f, NoCap, 0.1f), angle, 3);
        Assert.True(velocity > 0f);
    }
}
