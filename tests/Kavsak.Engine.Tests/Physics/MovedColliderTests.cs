using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using static Kavsak.Engine.Tests.Physics.PhysicsFixture;

namespace Kavsak.Engine.Tests.Physics;

/// <summary>Colliders without a body that something moves by their transform every frame, as a traffic car is driven.</summary>
public sealed class MovedColliderTests
{
    [Fact]
    public void A_ray_in_the_same_frame_meets_a_collider_where_its_transform_was_just_moved()
    {
        var app = NewApp();
        Ground(app);
        var probe = app.CreateEntity("probe").AddComponent<DriveAndLook>();
        probe.Car = Box(app, "car", new Vector3(0f, 1f, 10f), new Vector3(2f, 1f, 4f), layer: 9);

        for (var frame = 0; frame < 30; frame++)
        {
            app.Step(1f / 60f);
            Assert.True(probe.Hit, $"frame {frame}: the ray missed the car at {probe.Car.Transform.Position}");
            Assert.Equal(probe.Car.Transform.Position.Z - 2f, probe.HitZ, 3);
        }
    }

    [Fact]
    public void A_body_sliding_into_a_collider_moved_into_its_way_is_stopped_by_it()
    {
        var app = NewApp();
        Ground(app);
        var wall = Box(app, "car", new Vector3(30f, 1f, 0f), new Vector3(2f, 2f, 4f), layer: 9);
        var crate = Crate(app, "crate", new Vector3(0f, 1f, 0f), mass: 1400f);
        crate.UseGravity = false;
        crate.Velocity = new Vector3(0f, 0f, 6f);
        crate.Entity.Layer = 9;

        // Driven into place over a few frames, the way traffic moves: always by its transform.
        for (var frame = 0; frame < 10; frame++)
        {
            wall.Transform.Position = Vector3.Lerp(new Vector3(30f, 1f, 0f), new Vector3(0f, 1f, 8f), (frame + 1) / 10f);
            app.Step(1f / 60f);
        }

        app.StepSeconds(3f);

        Assert.InRange(crate.Transform.Position.Z, 4f, 5.6f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ray_meets_a_collider_moved_and_turned_in_one_change_where_it_now_lies_turned(bool onKinematicBody)
    {
        var app = NewApp();
        var beam = Box(app, "beam", Vector3.Zero, new Vector3(8f, 1f, 0.5f), layer: 9);
        if (onKinematicBody)
        {
            var body = beam.Entity.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
        }

        app.Step(1f / 60f);

        // Turned a quarter about y, the beam runs along z from 6 to 14; lying as it did, along x, a ray
        // across it at z = 13 would pass it by.
        beam.Transform.SetPositionAndRotation(new Vector3(0f, 1f, 10f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        var hit = app.Physics.Raycast(new Vector3(5f, 1f, 13f), -Vector3.UnitX, out var found, 20f);

        Assert.True(hit, "the ray missed the turned beam");
        Assert.Equal(0.25f, found.Point.X, 3);
        Assert.Same(beam, found.Collider);
    }

    /// <summary>Moves its car half a metre along z, then casts a ray at it from the origin, in one frame step.</summary>
    private sealed class DriveAndLook : Component
    {
        public BoxCollider Car { get; set; } = null!;

        public bool Hit { get; private set; }

        public float HitZ { get; private set; }

        protected override void Update()
        {
            Car.Transform.Position += new Vector3(0f, 0f, 0.5f);
            Hit = App.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var hit, 100f);
            HitZ = hit.Point.Z;
        }
    }
}
