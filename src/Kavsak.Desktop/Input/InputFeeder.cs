using System.Numerics;
using System.Text;
using Kavsak.Engine.Core;
using Kavsak.Engine.Input;
using Raylib_cs;

namespace Kavsak.Desktop.Input;

/// <summary>
/// Hands what Raylib saw of the player to the engine's input: the mouse (as its own pointer), keys with
/// their auto-repeat, typed text, real touch points and the window's size and density. Raylib gathers
/// events when a frame ends; the engine's input system turns fed state into the frame's state first
/// thing in <see cref="App.Step"/>, and it is the first system of every run. So the host calls
/// <see cref="Feed"/> right before each step, never from a system of its own: a host system's input
/// phase would come after the engine's and every press would reach the game a frame late.
/// Raylib's coordinates (origin top-left, y down) are flipped here to the engine's (bottom-left, y up).
/// </summary>
internal sealed class InputFeeder
{
    private static readonly MouseButton[] s_buttons =
        [MouseButton.Left, MouseButton.Right, MouseButton.Middle, MouseButton.Side, MouseButton.Extra];

    private readonly App _app;
    private readonly StringBuilder _typed = new();
    private readonly List<(int FingerId, Vector2 Position)> _touches = [];
    private bool _hadTouches;
    private bool _focused = true;
    private (int Width, int Height) _size;
    private float _dpi;

    public InputFeeder(App app)
    {
        _app = app;
    }

    /// <summary>Feeds everything gathered since the last frame; call right before <see cref="App.Step"/>.</summary>
    public void Feed()
    {
        FeedScreen();
        var input = _app.Input;
        var focused = Raylib.IsWindowFocused();
        if (_focused && !focused)
        {
            // Keys released while another window has the focus never reach us.
            input.ReleaseAll();
        }

        _focused = focused;
        FeedKeys(input);
        FeedMouse(input);
        FeedTouches(input);
        FeedTypedText(input);
    }

    /// <summary>The window's drawing area in pixels, for the UI's layout and the cameras' aspect alike.</summary>
    private void FeedScreen()
    {
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if ((width, height) != _size && width > 0 && height > 0)
        {
            _size = (width, height);
            _app.Screen.SetSize(width, height);
            _app.Rendering.ScreenWidth = width;
            _app.Rendering.ScreenHeight = height;
        }

        var dpi = Raylib.GetWindowScaleDPI().X * Screen.DefaultDpi;
        if (dpi != _dpi && float.IsFinite(dpi) && dpi > 0f)
        {
            _dpi = dpi;
            _app.Screen.SetDpi(dpi);
        }
    }

    private static void FeedKeys(InputSystem input)
    {
        foreach (var (raylibKey, key) in KeyMap.Pairs)
        {
            input.SetKey(key, Raylib.IsKeyDown(raylibKey));
            if (Raylib.IsKeyPressedRepeat(raylibKey))
            {
                input.AddKeyRepeat(key);
            }
        }
    }

    private void FeedMouse(InputSystem input)
    {
        var anyHeld = false;
        for (var i = 0; i < s_buttons.Length; i++)
        {
            var down = Raylib.IsMouseButtonDown(s_buttons[i]);
            anyHeld |= down;
            input.SetMouseButton(i, down);
        }

        // A drag that leaves the window keeps following the mouse until the button comes up.
        if (Raylib.IsCursorOnScreen() || anyHeld)
        {
            input.SetMousePosition(FlipY(Raylib.GetMousePosition()));
        }
        else
        {
            input.SetMousePresent(false);
        }

        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
        {
            input.AddScroll(wheel);
        }
    }

    private void FeedTouches(InputSystem input)
    {
        _touches.Clear();
        var count = Raylib.GetTouchPointCount();
        var echo = count > 0 && TouchEcho.IsMouseEcho(
            count,
            Raylib.GetTouchPosition(0),
            Raylib.GetMousePosition(),
            Raylib.IsMouseButtonDown(MouseButton.Left));
        if (!echo)
        {
            for (var i = 0; i < count; i++)
            {
                var id = Raylib.GetTouchPointId(i);
                if (id >= 0)
                {
                    _touches.Add((id, FlipY(Raylib.GetTouchPosition(i))));
                }
            }
        }

        // An empty list ends the fingers still down; with none down there is nothing to tell.
        if (_touches.Count > 0 || _hadTouches)
        {
            input.SetTouches(_touches);
        }

        _hadTouches = _touches.Count > 0;
    }

    private void FeedTypedText(InputSystem input)
    {
        _typed.Clear();
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (Rune.IsValid(codepoint))
            {
                _typed.Append(char.ConvertFromUtf32(codepoint));
            }
        }

        if (_typed.Length > 0)
        {
            input.AddTypedText(_typed.ToString());
        }
    }

    private Vector2 FlipY(Vector2 raylibPoint) => new(raylibPoint.X, _size.Height - raylibPoint.Y);
}
