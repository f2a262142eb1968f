using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Input;
using Kavsak.Engine.UI;

namespace Kavsak.Game.Character;

/// <summary>
/// The keyboard for the on-foot controls: the walking keys feed the walking stick's character while the
/// on-foot HUD is up, left Shift holds the run button, and E presses whichever of the enter and exit
/// buttons is showing. A dragged walking stick wins over the keys (the two are never added), and letting
/// go of the walking keys sends (0, 0) once. Keys typed into a focused input field are the field's.
/// </summary>
public sealed class KeyboardCharacterInput : Component
{
    /// <summary>The keys each control answers to; any one of them held is the control fully on.</summary>
    public static IReadOnlyDictionary<CharacterControl, IReadOnlyList<Key>> Bindings { get; } = new Dictionary<CharacterControl, IReadOnlyList<Key>>
    {
        [CharacterControl.Forward] = [Key.W, Key.UpArrow],
        [CharacterControl.Back] = [Key.S, Key.DownArrow],
        [CharacterControl.Left] = [Key.A, Key.LeftArrow],
        [CharacterControl.Right] = [Key.D, Key.RightArrow],
        [CharacterControl.Run] = [Key.LeftShift],
        [CharacterControl.EnterOrExit] = [Key.E],
    };

    /// <summary>The on-foot touch control whose character and run button the keys work.</summary>
    public MobileInput_TP? joysticks;

    /// <summary>"Araca bin": pressed by the enter-or-exit key while it shows.</summary>
    public Button? enterButton;

    /// <summary>"İn": pressed by the enter-or-exit key while it shows.</summary>
    public Button? exitButton;

    private bool _walking;
    private bool _running;

    protected override void Update()
    {
        var typing = App.Ui.FocusedField is not null;
        if (joysticks.IsAlive() && joysticks.IsActiveAndEnabled && joysticks.player.IsAlive())
        {
            Walk(joysticks, typing ? Vector2.Zero : KeyStick());
            Run(joysticks, !typing && Held(CharacterControl.Run) > 0f);
        }

        if (!typing && Pressed(CharacterControl.EnterOrExit))
        {
            _ = Click(exitButton) || Click(enterButton);
        }
    }

    private void Walk(MobileInput_TP sticks, Vector2 keys)
    {
        if (sticks.moveTouch)
        {
            // The stick has the character; its release sends the stop.
            _walking = false;
            return;
        }

        if (keys != Vector2.Zero)
        {
            sticks.player!.SetMoveInput(keys);
            _walking = true;
        }
        else if (_walking)
        {
            sticks.player!.SetMoveInput(Vector2.Zero);
            _walking = false;
        }
    }

    private void Run(MobileInput_TP sticks, bool held)
    {
        if (held == _running)
        {
            return;
        }

        _running = held;
        if (held)
        {
            sticks.RunButtonDown();
        }
        else
        {
            sticks.RunButtonUp();
        }
    }

    private Vector2 KeyStick() => new(
        Held(CharacterControl.Right) - Held(CharacterControl.Left),
        Held(CharacterControl.Forward) - Held(CharacterControl.Back));

    private float Held(CharacterControl control)
    {
        // By index: this runs every frame, and a foreach over the read-only list would allocate.
        var keys = Bindings[control];
        for (var i = 0; i < keys.Count; i++)
        {
            if (App.Input.GetKey(keys[i]))
            {
                return 1f;
            }
        }

        return 0f;
    }

    private bool Pressed(CharacterControl control)
    {
        var keys = Bindings[control];
        for (var i = 0; i < keys.Count; i++)
        {
            if (App.Input.GetKeyDown(keys[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Click(Button? button)
    {
        if (!button.IsAlive() || !button.IsActiveAndEnabled || !button.IsInteractable)
        {
            return false;
        }

        button.OnClick.Invoke();
        return true;
    }
}
