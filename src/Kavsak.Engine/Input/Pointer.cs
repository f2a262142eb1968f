using System.Numerics;

namespace Kavsak.Engine.Input;

/// <summary>
/// The mouse or one finger in one frame, seen the same way, so code that accepts both counts one gesture
/// once. The mouse has id <see cref="InputSystem.MousePointerId"/> and stands for its left button; a
/// finger has its finger id (never negative).
/// </summary>
/// <param name="IsDown">Held at the end of the frame's input.</param>
/// <param name="Pressed">Went down since the previous frame.</param>
/// <param name="Released">Went up (or was cancelled) since the previous frame; a press and a release may come in one frame.</param>
public readonly record struct Pointer(
    int Id,
    Vector2 Position,
    Vector2 Delta,
    bool IsDown,
    bool Pressed,
    bool Released,
    bool Canceled = false)
{
    public bool IsMouse => Id == InputSystem.MousePointerId;
}
