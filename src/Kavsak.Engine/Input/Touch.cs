using System.Numerics;

namespace Kavsak.Engine.Input;

/// <summary>
/// One finger in one frame. Positions are screen pixels, origin bottom-left, y up;
/// <see cref="DeltaPosition"/> is the movement since the previous frame (zero in the frame it began).
/// Finger ids are never negative; only <see cref="InputSystem.PointerTouches"/> adds the mouse, under
/// <see cref="InputSystem.MousePointerId"/>.
/// </summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
