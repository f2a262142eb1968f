/*
 * Tests PlayerMovement through the CharacterRig helper: how input is stored, how it turns into
 * walking relative to the camera, how gravity acts, and what starting in the garage scene does.
 * Most tests build a rig, let it settle for a moment, set the input and compare position and
 * heading after a fixed time. The ownership test needs two connected sides and uses a
 * CharacterRoom instead. Input persists once set, so a single call is enough for a whole second of
 * walking.
 */
using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Game.Tests.Character;

public sealed class PlayerMovementTests
{
    [Theory]
    [InlineData(3f, 4f, 0.6f, 0.8f)]
    [InlineData(0.3f, 0.4f, 0.3f, 0.4f)]
    [InlineData(-1f, 0f, -1f, 0f)]
    public void The_move_input_is_stored_held_to_length_one(float x, float y, float storedX, float storedY)
    {
        var rig = CharacterRig.Create(CharacterRig.NewApp());
        // Longer input is scaled and shorter input kept: (3, 4) has length 5 and becomes (0.6,
        // 0.8), while (0.3, 0.4) at length 0.5 stays as it is.
        rig.Movement.SetMoveInput(new Vector2(x, y));
        Assert.Equal(storedX, rig.Movement.GetMoveInput().X, 5);
        Assert.Equal(storedY, rig.Movement.GetMoveInput().Y, 5);
    }

    [Fact]
    public void A_copy_that_another_player_owns_ignores_move_input_while_connected_and_one_owned_nowhere_takes_it_offline()
    {
        using var room = new CharacterRoom();
        var (own, copy) = room.Spawn(Vector3.Zero);
        // Makes the copy's side current first, since the refusal depends on being connected and
        // not being the owner.
        room.B.MakeCurrent();
        copy.Movement.SetMoveInput(new Vector2(0f, 1f));
        Assert.Equal(Vector2.Zero, copy.Movement.GetMoveInput());
        own.Movement.SetMoveInput(new Vector2(0f, 1f));
        Assert.Equal(Vector2.UnitY, own.Movement.GetMoveInput());

        // Not connected, a character without a view of its own is no one's copy: it takes the input.
        var offline = CharacterRig.Create(CharacterRig.NewApp(), withView: false);
        offline.Movement.SetMoveInput(new Vector2(0.5f, 0f));
        Assert.Equal(new Vector2(0.5f, 0f), offline.Movement.GetMoveInput());
    }

    [Fact]
    public void A_tiny_input_neither_turns_nor_walks_the_character_but_it_still_falls()
    {
        // Starts 2 m up so that there is room to fall while the input is applied.
        var rig = CharacterRig.Create(CharacterRig.NewApp(), new Vector3(0f, 2f, 0f));
        rig.Step(0.1f);
        rig.Movement.SetMoveInput(new Vector2(0.02f, 0.02f));
        var (start, heading) = (rig.Position, rig.Heading);

        rig.Step(0.2f);

        Assert.Equal(heading, rig.Heading, 3);
        // Compared exactly, because input about 0.028 long must add no sideways motion at all, not
        // merely a little.
        Assert.Equal((start.X, start.Z), (rig.Position.X, rig.Position.Z));
        Assert.True(rig.Position.Y < start.Y - 0.1f, $"no fall: {start.Y} → {rig.Position.Y}");
    }

    [Fact]
    public void On_the_ground_a_fall_speed_is_reset_to_minus_two_before_gravity_adds_its_frame()
    {
        var rig = CharacterRig.Create(CharacterRig.NewApp());
        rig.Step(0.5f);
        Assert.True(rig.Capsule.IsGrounded);

        rig.Movement.verticalVelocity = -30f;
        rig.App.Step(CharacterRig.Frame);

        // Gravity is 20 m/s² and comes after the reset. Without the reset the speed would be below
        // -30; in the other order it would be exactly -2.
        Assert.Equal(-2f + (-20f * CharacterRig.Frame), rig.Movement.verticalVelocity, 4);
    }

    [Theory]
    [InlineData(false, 4f)]
    [InlineData(true, 6.8f)]
    public void The_character_walks_at_four_and_runs_at_six_point_eight_metres_a_second_along_the_cameras_view(bool running, float speed)
    {
        var rig = CharacterRig.Create(CharacterRig.NewApp());
        // Yaw 90 turns the view along +X, so forward input has to show up in X and not in Z.
        rig.LookFrom(pitch: 20f, yaw: 90f);
        rig.Step(0.2f);
        rig.Movement.isRunning = running;
        rig.Movement.SetMoveInput(Vector2.UnitY);
        var start = rig.Position;

        rig.Step(1f);

        var moved = rig.Position - start;
        // The 20 degree pitch must not cost speed: forward is flattened and brought back to full
        // length. Left unscaled, 4 m/s would shrink to about 3.76.
        Assert.Equal(speed, moved.X, 1);
        Assert.Equal(0f, moved.Z, 2);
        Assert.Equal(90f, rig.Heading, 0);
    }

    [Theory]
    [InlineData(0.6f, 0.8f, 2.4f, 90f)]
    [InlineData(0f, 1f, 0f, 30f)]
    public void With_the_camera_looking_straight_down_only_sideways_input_walks_and_no_direction_keeps_the_facing(float x, float y, float metresRight, float heading)
    {
        var rig = CharacterRig.Create(CharacterRig.NewApp());
        rig.Root.Transform.Rotation = GameMath.FromEuler(0f, 30f, 0f);
        // Looking straight down, the camera's forward has no horizontal part, so the y input
        // yields no direction. Of (0.6, 0.8) the sideways 0.6 remains: 0.6 × 4 m/s gives 2.4 m in
        // a second, facing 90.
        rig.LookFrom(pitch: 90f, yaw: 0f);
        rig.Step(0.2f);
        rig.Movement.SetMoveInput(new Vector2(x, y));
        var start = rig.Position;

        rig.Step(1f);

        Assert.Equal(metresRight, rig.Position.X - start.X, 1);
        Assert.Equal(0f, rig.Position.Z - start.Z, 2);
        // With input (0, 1) no direction is left, so the starting 30 degrees must survive instead
        // of being replaced by a meaningless heading.
        Assert.Equal(heading, rig.Heading, 0);
    }

    [Theory]
    [InlineData("garaj", false)]
    [InlineData("Garaj", true)]
    [InlineData("onlinesehir", true)]
    public void Starting_in_the_garage_scene_switches_the_listed_objects_off_and_no_other_name_does(string scene, bool stays)
    {
        var app = new App();
        var listed = (Entity?)null;
        // The builder runs when the scene is loaded, so the list is filled before the movement's
        // first frame, when the scene name is checked.
        app.Scenes.Register(scene, a =>
        {
            var rig = CharacterRig.Create(a, withView: false);
            listed = a.CreateEntity("silah");
            // The null entry comes first on purpose: it has to be passed over without keeping the
            // entity after it from being switched off.
            rig.Movement.disableInGarage = [null, listed];
        });
        app.Scenes.LoadScene(scene);
        app.StepFrames(2);

        // The match is case-sensitive: "garaj" switches the object off, "Garaj" leaves it on.
        Assert.Equal(stays, listed!.ActiveSelf);
    }
}
