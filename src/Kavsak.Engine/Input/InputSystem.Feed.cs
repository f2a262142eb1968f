using System.Numerics;
using System.Text;

namespace Kavsak.Engine.Input;

public sealed partial class InputSystem
{
    private readonly StringBuilder _typedSincePoll = new();
    private Vector2 _rawMousePosition;
    private Vector2 _lastMousePosition;
    private Vector2 _scrollSincePoll;
    private bool _rawMousePresent;
    private bool _mouseWasPresent;

    /// <summary>Host: a key went down or up. Repeating the current state is harmless.</summary>
    public void SetKey(Key key, bool down)
    {
        if (!IsKnown(key))
        {
            _log.Warning($"Bilinmeyen tuş yok sayıldı: {(int)key}");
            return;
        }

        _keys.Set((int)key, down);
    }

    /// <summary>Host: the system repeated a held key (auto-repeat); text fields act on it like a new press.</summary>
    public void AddKeyRepeat(Key key)
    {
        if (IsKnown(key))
        {
            _keys.Repeat((int)key);
        }
    }

    /// <summary>Host: the mouse is at <paramref name="position"/> (screen pixels, y up) and over the window.</summary>
    public void SetMousePosition(Vector2 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
        {
            _log.Warning($"Geçersiz fare konumu yok sayıldı: {position}");
            return;
        }

        _rawMousePosition = position;
        _rawMousePresent = true;
    }

    /// <summary>Host: the mouse left the window (false) or came back (true).</summary>
    public void SetMousePresent(bool present) => _rawMousePresent = present;

    /// <summary>Host: mouse button 0 (left), 1 (right), 2 (middle), 3 or 4 went down or up.</summary>
    public void SetMouseButton(int button, bool down)
    {
        if (!IsKnownButton(button))
        {
            _log.Warning($"Bilinmeyen fare düğmesi yok sayıldı: {button}");
            return;
        }

        _mouseButtons.Set(button, down);
    }

    /// <summary>Host: wheel movement since the last call; one notch is 1, positive y scrolls up.</summary>
    public void AddScroll(Vector2 delta)
    {
        if (float.IsFinite(delta.X) && float.IsFinite(delta.Y))
        {
            _scrollSincePoll += delta;
        }
    }

    /// <summary>Host: text the player typed (already in the keyboard layout); control characters are dropped.</summary>
    public void AddTypedText(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        foreach (var c in text)
        {
            if (!char.IsControl(c))
            {
                _typedSincePoll.Append(c);
            }
        }
    }

    /// <summary>Host: the window lost focus; every key and button counts as released.</summary>
    public void ReleaseAll()
    {
        _keys.ReleaseAll();
        _mouseButtons.ReleaseAll();
    }

    private void PollMouse()
    {
        MousePresent = _rawMousePresent;
        MousePosition = _rawMousePosition;
        MouseDelta = MousePresent && _mouseWasPresent ? _rawMousePosition - _lastMousePosition : Vector2.Zero;
        _lastMousePosition = _rawMousePosition;
        _mouseWasPresent = MousePresent;
        ScrollDelta = _scrollSincePoll;
        _scrollSincePoll = Vector2.Zero;
    }

    private void PollTypedText()
    {
        TypedText = _typedSincePoll.ToString();
        _typedSincePoll.Clear();
    }
}
