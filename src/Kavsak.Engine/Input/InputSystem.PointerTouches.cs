using System.Numerics;

namespace Kavsak.Engine.Input;

public sealed partial class InputSystem
{
    private readonly List<Touch> _pointerTouches = [];

    /// <summary>
    /// The touches of this frame as code written for fingers reads them, built from <see cref="Pointers"/>:
    /// every finger as it is, and the mouse's left button as one more touch under
    /// <see cref="MousePointerId"/> — it begins on the press, ends on the release, and is missing while the
    /// button is up. The fingers come first, so the first touch is the mouse only while no finger is down.
    /// Because it comes from <see cref="Pointers"/>, a mouse that mirrors a finger is not listed twice.
    /// </summary>
    public IReadOnlyList<Touch> PointerTouches => _pointerTouches;

    private void BuildPointerTouches()
    {
        _pointerTouches.Clear();
        _pointerTouches.AddRange(_touches);
        foreach (var pointer in _pointers)
        {
            if (!pointer.IsMouse)
            {
                continue;
            }

            // A press and a release in one frame show as the press: the touch is gone the next frame.
            TouchPhase phase;
            if (pointer.Pressed)
            {
                phase = TouchPhase.Began;
            }
            else if (pointer.Released)
            {
                phase = TouchPhase.Ended;
            }
            else if (pointer.IsDown)
            {
                phase = pointer.Delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            else
            {
                continue;
            }

            _pointerTouches.Add(new Touch(pointer.Id, phase, pointer.Position, phase == TouchPhase.Began ? Vector2.Zero : pointer.Delta));
        }
    }
}
