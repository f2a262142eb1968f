/*
 * Checks that Rigidbody.CenterOfMass decides how a body balances and spins without moving its
 * entity. OffsetBox supplies a body whose shape sits beside the entity's origin, so a balance
 * point at the origin and one at the box's centre give clearly different results. The tests set
 * the centre, step the app and compare the transform with WorldCenterOfMass and GetPointVelocity.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using static Kavsak.Engine.Tests.Physics.PhysicsFixture;

namespace Kavsak.Engine.Tests.Physics;

public sealed class CenterOfMassTests
{
    /// <summary>A body whose only box hangs a metre to the right of the entity's origin.</summary>
    private static Rigidbody OffsetBox(App app, Vector3 position)
    {
        var entity = app.CreateEntity("offset");
        entity.Transform.Position = position;
        var box = entity.AddComponent<BoxCollider>();
        box.Center = new Vector3(1f, 0f, 0f);
        var body = entity.AddComponent<Rigidbody>();
        body.Mass = 10f;
        return body;
    }

    [Theory]
    [InlineData(false, -0.1f, 0.1f)]
    [InlineData(true, 0.99f, 1f)]
    public void A_box_stands_when_its_mass_is_centred_over_it_and_topples_when_it_is_not(bool centred, float minUp, float maxUp)
    {
        var app = NewApp();
        Ground(app);
        var body = OffsetBox(app, new Vector3(0f, 0.55f, 0f));
        if (centred)
        {
            body.CenterOfMass = new Vector3(1f, 0f, 0f);
        }

        // Left unset, the balance point is not over the box, so the body tips a quarter turn and
        // Up.Y ends near 0. Centred at x = 1 it stays upright, near 1.
        app.StepSeconds(3f);

        Assert.InRange(body.Transform.Up.Y, minUp, maxUp);
        if (centred)
        {
            // The entity stays where it was put; only the body's balance point moved.
            Assert.InRange(body.Transform.Position.X, -0.01f, 0.01f);
            Assert.InRange(body.Transform.Position.Y, 0.45f, 0.55f);
        }
    }

    [Fact]
    public void A_free_body_spins_about_its_centre_of_mass_and_points_on_it_move_with_that_spin()
    {
        var app = NewApp();
        var body = OffsetBox(app, Vector3.Zero);
        body.UseGravity = false;
        // Without drag the spin keeps its π rad/s, which makes exactly half a turn in the second
        // stepped below.
        body.AngularDrag = 0f;
        body.CenterOfMass = new Vector3(1f, 0f, 0f);
        app.StepFrames(1);
        body.AngularVelocity = new Vector3(0f, MathF.PI, 0f);

        Assert.Equal(new Vector3(1f, 0f, 0f), body.WorldCenterOfMass);
        Assert.True(Vector3.Distance(body.GetPointVelocity(body.WorldCenterOfMass), Vector3.Zero) < 1e-4f);
        // The origin is 1 m from the spin axis, so its speed is π × 1 ≈ 3.14 m/s.
        Assert.Equal(MathF.PI, body.GetPointVelocity(Vector3.Zero).Length(), 3);

        // Half a turn about the centre a metre to the right carries the origin two metres over.
        app.StepSeconds(1f);

        Assert.InRange(body.Transform.Position.X, 1.9f, 2.1f);
        Assert.InRange(body.WorldCenterOfMass.X, 0.99f, 1.01f);
    }

    [Fact]
    public void A_non_finite_centre_of_mass_is_refused_and_logged()
    {
        var app = NewApp();
        var body = OffsetBox(app, Vector3.Zero);
        // A valid value goes in first, so the check can tell keeping the last good centre from
        // falling back to a default.
        body.CenterOfMass = new Vector3(0f, -0.2f, 0f);

        body.CenterOfMass = new Vector3(float.NaN, 0f, 0f);

        Assert.Equal(new Vector3(0f, -0.2f, 0f), body.CenterOfMass);
        Assert.Single(app.Log.Entries, e => e.Level == LogLevel.Warning);
    }
}
