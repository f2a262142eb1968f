/*
 * Checks CharacterController.Move, which sweeps the character through the scene and updates its
 * transform within the call, so no test steps the app. Walker places a controller by its feet; the
 * tests then move it against floors, walls and steps and read the position, the grounded state and
 * the returned flags. The last test covers switching the controller off and on again.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Physics;
using static Kavsak.Engine.Tests.Physics.PhysicsFixture;

namespace Kavsak.Engine.Tests.Physics;

public sealed class CharacterControllerTests
{
    private static CharacterController Walker(App app, Vector3 feet)
    {
        var entity = app.CreateEntity("walker");
        entity.Transform.Position = feet;
        var controller = entity.AddComponent<CharacterController>();
        // The transform marks the feet, so the shape's middle is lifted 0.9 m to stand on that
        // point.
        controller.Center = new Vector3(0f, 0.9f, 0f);
        return controller;
    }

    [Fact]
    public void Falling_onto_the_floor_stops_there_and_reports_grounded()
    {
        var app = NewApp();
        Ground(app);
        var walker = Walker(app, new Vector3(0f, 1f, 0f));

        // The move asks for 3 m down with only 1 m of room, so the floor has to cut it short.
        var flags = walker.Move(new Vector3(0f, -3f, 0f));

        Assert.True(walker.IsGrounded);
        Assert.True(flags.HasFlag(CollisionFlags.Below));
        Assert.InRange(walker.Transform.Position.Y, 0f, 0.05f);
    }

    [Fact]
    public void Walking_into_a_wall_at_an_angle_slides_along_it()
    {
        var app = NewApp();
        Ground(app);
        Box(app, "wall", new Vector3(0f, 1f, 3f), new Vector3(20f, 2f, 1f));
        var walker = Walker(app, new Vector3(0f, 0.01f, 0f));

        for (var i = 0; i < 40; i++)
        {
            // Forty moves ask for 4 m along both x and z. The wall's face at z = 2.5 stops z at
            // about 2, while x must keep nearly all its way; the slight downward part keeps the
            // walker on the floor.
            walker.Move(new Vector3(0.1f, -0.01f, 0.1f));
        }

        var position = walker.Transform.Position;
        Assert.InRange(position.Z, 2.0f, 2.1f);
        Assert.True(position.X > 3.5f, $"slid to x = {position.X}");
        Assert.True(walker.IsGrounded);
    }

    [Fact]
    public void It_walks_up_a_low_step_but_not_a_high_one()
    {
        var app = NewApp();
        Ground(app);
        Box(app, "kerb", new Vector3(0f, 0.1f, 2f), new Vector3(4f, 0.2f, 2f));
        Box(app, "ledge", new Vector3(10f, 0.5f, 2f), new Vector3(4f, 1f, 2f));
        var low = Walker(app, new Vector3(0f, 0.01f, 0f));
        var high = Walker(app, new Vector3(10f, 0.01f, 0f));
        // Both start 1 cm above the floor, so they are pressed onto it before they walk.
        low.Move(Vector3.UnitY * -0.1f);
        high.Move(Vector3.UnitY * -0.1f);

        for (var i = 0; i < 20; i++)
        {
            low.Move(new Vector3(0f, -0.05f, 0.1f));
            high.Move(new Vector3(0f, -0.05f, 0.1f));
        }

        // Both obstacles begin at z = 1, but the kerb's top is at 0.2 and the ledge's at 1. Two
        // metres of walking put the low walker on its kerb and leave the high one in front of its
        // ledge.
        Assert.InRange(low.Transform.Position.Y, 0.18f, 0.25f);
        Assert.True(low.Transform.Position.Z > 1.5f);
        Assert.True(high.Transform.Position.Z < 0.7f);
    }

    [Fact]
    public void Switched_off_it_neither_moves_nor_blocks_and_resumes_from_its_transform()
    {
        var app = NewApp();
        Ground(app);
        var walker = Walker(app, new Vector3(0f, 0.01f, 0f));
        walker.Enabled = false;

        Assert.Equal(CollisionFlags.None, walker.Move(new Vector3(5f, 0f, 0f)));
        Assert.Equal(0f, walker.Transform.Position.X);
        Assert.False(app.Physics.Raycast(new Vector3(-5f, 1f, 0f), Vector3.UnitX, out _));

        // Moved while switched off: a controller that resumed from its old place would end near x
        // = 1 instead of 21.
        walker.Transform.Position = new Vector3(20f, 0.01f, 0f);
        walker.Enabled = true;
        walker.Move(new Vector3(1f, -0.1f, 0f));

        Assert.InRange(walker.Transform.Position.X, 20.9f, 21.1f);
        Assert.True(app.Physics.Raycast(new Vector3(15f, 1f, 0f), Vector3.UnitX, out var hit));
        Assert.Same(walker, hit.Collider);
    }
}
