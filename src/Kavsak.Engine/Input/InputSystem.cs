using System.Numerics;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.Input;

/// <summary>
/// Keyboard, mouse and touches of one run. The host feeds raw state between frames (the Set/Add/End
/// methods); at the start of each frame <see cref="PollInput"/> turns it into the frame's state, which
/// stays the same for the whole frame. "Down" and "Up" are true in exactly one frame, "held" while the key
/// or button stays down. Screen coordinates are pixels, origin bottom-left, y up.
/// </summary>
public sealed partial class InputSystem : IAppSystem
{
    /// <summary>The pointer id of the mouse; finger ids are never negative, so the two never clash.</summary>
    public const int MousePointerId = -1;

    /// <summary>Mouse buttons the host may report: 0 left, 1 right, 2 middle, 3 and 4 the side buttons.</summary>
    public const int MouseButtonCount = 5;

    private static readonly int s_keyCount = Enum.GetValues<Key>().Max(k => (int)k) + 1;

    private readonly Logger _log;
    private readonly ButtonStates _keys = new(s_keyCount);
    private readonly ButtonStates _mouseButtons = new(MouseButtonCount);
    private readonly List<Pointer> _pointers = [];
    private readonly bool[] _keyTaken = new bool[s_keyCount];

    public InputSystem(Logger log)
    {
        _log = log;
    }

    public bool GetKey(Key key) => IsKnown(key) && _keys.Held((int)key);

    public bool GetKeyDown(Key key) => IsKnown(key) && _keys.Down((int)key);

    public bool GetKeyUp(Key key) => IsKnown(key) && _keys.Up((int)key);

    /// <summary>
    /// Went down in this frame and nobody took it yet: the first caller in the frame gets true, every later
    /// one false. For keys that mean "back" or "close": the innermost window takes the press in its frame
    /// step, and what stands behind it, asking in its late step, no longer sees it.
    /// </summary>
    public bool TakeKeyDown(Key key)
    {
        if (!GetKeyDown(key) || _keyTaken[(int)key])
        {
            return false;
        }

        _keyTaken[(int)key] = true;
        return true;
    }

    /// <summary>Went down in this frame, or the host reported a key repeat for it (for text editing).</summary>
    public bool GetKeyDownOrRepeat(Key key) => IsKnown(key) && _keys.DownOrRepeat((int)key);

    /// <summary>Any key or mouse button held.</summary>
    public bool AnyKey => _keys.AnyHeld || _mouseButtons.AnyHeld;

    /// <summary>Any key or mouse button went down in this frame.</summary>
    public bool AnyKeyDown => _keys.AnyDown || _mouseButtons.AnyDown;

    public bool GetMouseButton(int button) => IsKnownButton(button) && _mouseButtons.Held(button);

    public bool GetMouseButtonDown(int button) => IsKnownButton(button) && _mouseButtons.Down(button);

    public bool GetMouseButtonUp(int button) => IsKnownButton(button) && _mouseButtons.Up(button);

    /// <summary>Where the mouse is, in screen pixels.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>The mouse's movement since the previous frame, in pixels.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel movement of this frame; one notch is 1, positive y scrolls up (away from the player).</summary>
    public Vector2 ScrollDelta { get; private set; }

    /// <summary>Whether a mouse is over the window (the host has reported a position and not taken it away).</summary>
    public bool MousePresent { get; private set; }

    /// <summary>Text typed in this frame, in order, without control characters.</summary>
    public string TypedText { get; private set; } = string.Empty;

    /// <summary>
    /// On a host that also reports a mouse made up from the first finger, set this so that the mouse
    /// pointer is left out of <see cref="Pointers"/> while any finger is down.
    /// </summary>
    public bool MouseMirrorsTouches { get; set; }

    /// <summary>
    /// The mouse (while it is over the window or its left button is in use) and every touch of this frame,
    /// each once: what the UI and any code that accepts both mouse and fingers should read.
    /// </summary>
    public IReadOnlyList<Pointer> Pointers => _pointers;

    public bool TryGetPointer(int id, out Pointer pointer)
    {
        foreach (var p in _pointers)
        {
            if (p.Id == id)
            {
                pointer = p;
                return true;
            }
        }

        pointer = default;
        return false;
    }

    /// <summary>Turns what the host fed since the last frame into this frame's state.</summary>
    public void PollInput()
    {
        Array.Clear(_keyTaken);
        _keys.Poll();
        _mouseButtons.Poll();
        PollMouse();
        PollTouches();
        PollTypedText();
        BuildPointers();
        BuildPointerTouches();
    }

    private void BuildPointers()
    {
        _pointers.Clear();
        var mouseInUse = MousePresent || _mouseButtons.Held(0) || _mouseButtons.Down(0) || _mouseButtons.Up(0);
        if (mouseInUse && !(MouseMirrorsTouches && _touches.Count > 0))
        {
            _pointers.Add(new Pointer(
                MousePointerId,
                MousePosition,
                MouseDelta,
                _mouseButtons.Held(0),
                _mouseButtons.Down(0),
                _mouseButtons.Up(0)));
        }

        foreach (var touch in _touches)
        {
            var ended = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            _pointers.Add(new Pointer(
                touch.FingerId,
                touch.Position,
                touch.DeltaPosition,
                !ended,
                touch.Phase == TouchPhase.Began,
                ended,
                touch.Phase == TouchPhase.Canceled));
        }
    }

    private static bool IsKnown(Key key) => key > Key.None && (int)key < s_keyCount;

    private static bool IsKnownButton(int button) => button is >= 0 and < MouseButtonCount;
}
