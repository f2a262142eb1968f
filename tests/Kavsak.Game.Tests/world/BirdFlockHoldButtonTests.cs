/*
 * Tests a hold button that tracks one pointer, loops a sound while held and raises a static event
 * at the start and end of a hold. The constructor records both events in order and attaches the
 * sound before the first step. Tests then feed touches or the mouse through the rig, step it so
 * that the input is processed, and check the hold, its pointer id, the sound and the events.
 */
using System.Numerics;
using Kavsak.Engine.Audio;
using Kavsak.Game.World;

namespace Kavsak.Game.Tests.World;

public sealed class BirdFlockHoldButtonTests
{
    private readonly BirdRig _rig = new();
    private readonly List<string> _events = [];

    public BirdFlockHoldButtonTests()
    {
        BirdFlockHoldButton.OnHoldStart += () => _events.Add("start");
        BirdFlockHoldButton.OnHoldEnd += () => _events.Add("end");
        var source = _rig.Button.Entity.AddComponent<AudioSource>();
        source.Clip = AudioClip.Tone("Kuslar", 440f, 2.0);
        source.Loop = true;
        // Set on purpose, so the last test can show that the button turns it off.
        source.PlayOnAwake = true;
        _rig.Button.holdAudioSource = source;
        _rig.Step();
    }

    private BirdFlockHoldButton Button => _rig.Button;

    /// <summary>
    /// Puts a finger down, or moves it if the id is already touching, and steps once.
    /// </summary>
    private void Finger(int id, float x = 500f)
    {
        _rig.App.Input.SetTouch(id, new Vector2(x, 500f));
        _rig.Step();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_finger_holds_even_off_the_button_until_its_touch_ends_or_is_cancelled(bool cancel)
    {
        Finger(3);
        Assert.Equal((true, 3), (Button.isHolding, Button.activePointerId));
        Assert.True(Button.holdAudioSource!.IsPlaying);

        Finger(3, x: 5000f);   // slid off the screen's button
        _rig.Step(5);
        Assert.True(Button.isHolding);

        if (cancel)
        {
            _rig.App.Input.CancelTouch(3);
        }
        else
        {
            _rig.App.Input.EndTouch(3);
        }

        _rig.Step();
        Assert.Equal((false, BirdFlockHoldButton.NoPointer), (Button.isHolding, Button.activePointerId));
        Assert.False(Button.holdAudioSource.IsPlaying);
        Assert.Equal(["start", "end"], _events);
    }

    [Fact]
    public void A_hold_whose_touch_is_gone_ends_at_the_next_check()
    {
        Finger(3);
        // No touch has id 42. The hold must end although finger 3 is still down, because the id it
        // tracks is gone.
        Button.activePointerId = 42;
        _rig.Step();

        Assert.False(Button.isHolding);
        Assert.Equal(["start", "end"], _events);
    }

    [Fact]
    public void The_held_left_mouse_button_holds_until_it_is_released()
    {
        _rig.MouseDown();
        _rig.Step(10);
        // The left mouse button is tracked as pointer -1, apart from the touch ids.
        Assert.Equal((true, -1), (Button.isHolding, Button.activePointerId));

        _rig.MouseUp();
        Assert.False(Button.isHolding);
        Assert.Equal(["start", "end"], _events);
    }

    [Fact]
    public void A_second_press_during_a_hold_changes_nothing_and_its_end_does_not_end_the_hold()
    {
        Finger(3);
        Finger(4);
        Assert.Equal(3, Button.activePointerId);

        // Finger 4 never became the tracked pointer, so lifting it leaves the hold with finger 3
        // and raises no end event.
        _rig.App.Input.EndTouch(4);
        _rig.Step(2);
        Assert.True(Button.isHolding);
        Assert.Equal(["start"], _events);
    }

    [Fact]
    public void The_sound_waits_for_the_first_hold()
    {
        Assert.False(Button.holdAudioSource!.PlayOnAwake);
        Assert.False(Button.holdAudioSource.IsPlaying);
    }
}
