/*
 * Checks how CharacterController.SimpleMove turns a wanted velocity into movement, both in free
 * fall and on level ground. Each test calls it once before every step of 1/50 s, so travelled
 * distance can be worked out from the number of calls. The scene is built here with deterministic
 * physics switched on.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;

namespace Kavsak.Engine.Tests.Physics;

public sealed class SimpleMoveTests
{
    /// <summary>
    /// The ground's top face is at -0.5 + 0.5 = 0, so a capsule 2 m tall rests with its centre near
    /// 1 m.
    /// </summary>
    private static (App App, CharacterController Body) Capsule(float height)
    {
        var app = new App();
        app.Physics.Deterministic = true;
        var ground = app.CreateEntity("Zemin");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        var body = app.CreateEntity("Govde");
        body.Transform.Position = new Vector3(0f, height, 0f);
        var capsule = body.AddComponent<CharacterController>();
        capsule.Height = 2f;
        capsule.Radius = 0.4f;
        return (app, capsule);
    }

    [Fact]
    public void Off_the_ground_it_falls_at_the_worlds_gravity_and_its_upward_speed_is_ignored()
    {
        var (app, body) = Capsule(height: 40f);
        for (var i = 0; i < 50; i++)
        {
            body.SimpleMove(new Vector3(2f, 30f, 0f));
            app.Step(1f / 50f);
        }

        // Half of g t² after one second, within a frame's step of the sum.
        Assert.InRange(40f - body.Transform.Position.Y, 4.7f, 5.1f);
        // The first call has no frame time yet, so 49 moves of 2 / 50 m give 1.96 m, which rounds
        // to 2.0 at one decimal.
        Assert.Equal(2f, body.Transform.Position.X, 1);
        Assert.False(body.IsGrounded);
    }

    [Fact]
    public void On_the_ground_it_walks_at_the_speed_and_stays_grounded()
    {
        // Starts 5 cm above the resting height, so the capsule lands early in the run.
        var (app, body) = Capsule(height: 1.05f);
        var grounded = false;
        for (var i = 0; i < 100; i++)
        {
            grounded = body.SimpleMove(new Vector3(0f, 0f, 3f));
            app.Step(1f / 50f);
        }

        Assert.True(grounded);
        // 99 moves of 3 / 50 m make 5.94 m.
        Assert.InRange(body.Transform.Position.Z, 5.9f, 6.01f);   // the first call, before any frame, has no time to move in
        Assert.InRange(body.Transform.Position.Y, 0.95f, 1.1f);
    }
}
