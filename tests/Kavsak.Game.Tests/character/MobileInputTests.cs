/*
 * Checks how touches and keys become walking and looking. A press picks a side and moves that
 * side's base to the finger; later drags are measured from the base and set the bound character's
 * moveInput or turn the camera's yaw. KeyboardCharacterInput writes to the same moveInput, so the
 * tests also fix which source wins and when it stops writing. Drags need a bound character, which
 * is searched for while frames run.
 */
using System.Numerics;
using Kavsak.Engine.Input;
using Kavsak.Engine.UI;
using Kavsak.Game.Character;

namespace Kavsak.Game.Tests.Character;

public sealed class MobileInputTests
{
    /// <summary>
    /// The middle itself, 1080 / 2 = 540, belongs to the walking side.
    /// </summary>
    [Theory]
    [InlineData(540f, false)]
    [InlineData(541f, true)]
    public void On_a_screen_1080_wide_a_touch_at_540_walks_and_one_at_541_looks(float x, bool look)
    {
        var sticks = new Sticks();
        sticks.Down(1, x, 900f);

        Assert.Equal((!look, look), (sticks.Input.moveTouch, sticks.Input.lookTouch));
        Assert.Equal(new Vector2(x, 900f), look ? sticks.LookBase : sticks.MoveBase);
    }

    /// <summary>A drag (dx, dy) from the walking base's centre: the input the character gets and where the handle goes.</summary>
    public static TheoryData<float, float, Vector2, Vector2> StickTable => new()
    {
        { 40f, 0f, new Vector2(0.5f, 0f), new Vector2(40f, 0f) },
        { 200f, 0f, new Vector2(1f, 0f), new Vector2(80f, 0f) },
        { 10f, 0f, Vector2.Zero, new Vector2(10f, 0f) },
        { 13f, 0f, new Vector2(0.1625f, 0f), new Vector2(13f, 0f) },
        { 60f, 60f, new Vector2(0.7071f, 0.7071f), new Vector2(56.5685f, 56.5685f) },
    };

    /// <summary>
    /// The range is 80 pixels. A drag of 40 gives 40 / 80 = 0.5, and 200 is held at 80, giving 1. A
    /// drag of 10 (0.125) gives no input although the handle moves, while 13 passes as 0.1625, not
    /// rescaled from the dead zone's edge. For (60, 60) the length is about 84.9, so it is
    /// shortened to 80 along the same direction.
    /// </summary>
    [Theory]
    [MemberData(nameof(StickTable))]
    public void A_drag_gives_the_handle_offset_over_the_range_held_at_the_rim_and_nothing_inside_the_dead_zone(float dx, float dy, Vector2 input, Vector2 handle)
    {
        var sticks = new Sticks();
        sticks.Down(1, 300f, 600f);
        sticks.Touch(1, 300f + dx, 600f + dy);

        Near(input, sticks.Character!.Movement.moveInput);
        Near(handle, sticks.MoveHandle);

        sticks.Up(1);
        Assert.Equal(Vector2.Zero, sticks.Character.Movement.moveInput);
        Assert.Equal(Vector2.Zero, sticks.MoveHandle);
        Assert.Equal(new Vector2(300f, 600f), sticks.MoveBase);
    }

    [Fact]
    public void A_second_touch_on_a_busy_side_leaves_the_base_where_it_is_but_its_drags_still_feed_that_side()
    {
        var sticks = new Sticks();
        sticks.Down(1, 300f, 600f);
        sticks.Down(2, 100f, 1500f);
        Assert.Equal(new Vector2(300f, 600f), sticks.MoveBase);

        // The offset is taken from the first finger's base: (300, 1600) less (300, 600) points
        // straight up. Measured from this finger's own press it would lean to the right.
        sticks.Touch(2, 300f, 1600f);
        Near(new Vector2(0f, 1f), sticks.Character!.Movement.moveInput);

        // A finger keeps the side it pressed on: dragged across the middle it still walks.
        sticks.Touch(1, 900f, 600f);
        Near(new Vector2(1f, 0f), sticks.Character.Movement.moveInput);
        Assert.False(sticks.Input.lookTouch);
    }

    [Fact]
    public void The_look_side_turns_the_camera_only_while_dragged()
    {
        var sticks = new Sticks();
        var yaw = sticks.Camera!.yaw;
        sticks.Down(1, 800f, 600f);
        sticks.Touch(1, 880f, 600f);
        // A drag of 80 pixels is full deflection, and one frame at 180 degrees a second turns the
        // camera by 3 degrees.
        Assert.Equal(yaw + (180f * CharacterRig.Frame), sticks.Camera.yaw, 4);

        // Held still, the finger does not turn it any further.
        sticks.Touch(1, 880f, 600f);
        sticks.Touch(1, 880f, 600f);
        Assert.Equal(yaw + (180f * CharacterRig.Frame), sticks.Camera.yaw, 4);
    }

    [Fact]
    public void Before_the_character_is_found_a_press_places_the_base_but_drags_and_releases_do_nothing()
    {
        var sticks = new Sticks(withCharacter: false);
        sticks.Down(1, 300f, 600f);
        sticks.Touch(1, 360f, 600f);
        sticks.Up(1);

        Assert.Equal(new Vector2(300f, 600f), sticks.MoveBase);
        Assert.Equal(Vector2.Zero, sticks.MoveHandle);
        // With no character bound the release is not handled, so the side still counts as touched.
        Assert.True(sticks.Input.moveTouch);
    }

    [Fact]
    public void The_sticks_bind_the_local_character_and_its_camera_before_any_other_active_one()
    {
        var sticks = new Sticks(withCharacter: false);
        // This character and the camera below are active and older than the local pair, so taking
        // the first one found would bind the wrong ones.
        var other = CharacterRig.Create(sticks.App);
        sticks.App.CreateEntity("BaskaKamera").AddComponent<ThirdPersonCamera>();
        var local = sticks.AddCharacter();
        sticks.App.StepFrames(2, CharacterRig.Frame);

        Assert.NotSame(other.Movement, sticks.Input.player);
        Assert.Same(local.Movement, sticks.Input.player);
        Assert.Same(sticks.Camera, sticks.Input.cam);
    }

    [Fact]
    public void Keys_walk_and_run_a_dragged_stick_wins_over_them_and_letting_go_of_the_keys_stops_once()
    {
        var sticks = new Sticks();
        var walker = sticks.Character!.Movement;
        var button = UiBuilder.CreateButton(sticks.Input.Entity, "EnterCarButton", "Araca bin");
        var presses = 0;
        button.OnClick.AddListener(() => presses++);
        sticks.App.CreateEntity("Klavye").AddComponent(new KeyboardCharacterInput { joysticks = sticks.Input, enterButton = button });
        var keys = sticks.App.Input;

        keys.SetKey(Key.W, true);
        keys.SetKey(Key.LeftShift, true);
        keys.SetKey(Key.E, true);
        sticks.App.Step(CharacterRig.Frame);
        // E stays down to the end of the test, yet the count is still 1 there: the button is
        // pressed when the key goes down, not in each frame it is held.
        Assert.Equal((Vector2.UnitY, true, 1), (walker.moveInput, walker.isRunning, presses));

        sticks.Down(1, 300f, 600f);
        sticks.Touch(1, 380f, 600f);
        // W is still held here, so the dragged stick replaces the keys' input and is not added to
        // it.
        Near(Vector2.UnitX, walker.moveInput);
        // The stick's release stops the character, and the keys still held take over in the same frame.
        sticks.Up(1);
        Assert.Equal(Vector2.UnitY, walker.moveInput);

        keys.SetKey(Key.W, false);
        keys.SetKey(Key.LeftShift, false);
        sticks.App.Step(CharacterRig.Frame);
        Assert.Equal((Vector2.Zero, false), (walker.moveInput, walker.isRunning));
        // This stands for input from another source. It survives three frames because the keyboard
        // writes its zero once, on release, and not in every idle frame.
        walker.SetMoveInput(new Vector2(0.5f, 0f));
        sticks.App.StepFrames(3, CharacterRig.Frame);
        Assert.Equal(new Vector2(0.5f, 0f), walker.moveInput);
        Assert.Equal(1, presses);
    }

    /// <summary>
    /// The tolerance covers the table's values, which are rounded to four decimals.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
