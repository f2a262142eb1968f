using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Input;

namespace Kavsak.Engine.UI;

/// <summary>
/// What a pointer handler learns about the pointer: which one, where (screen pixels, y up), how far it
/// moved this frame, where it went down, and which elements it is over, pressed and drags. One object per
/// pointer lives from the pointer's first frame to its last.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId)
    {
        PointerId = pointerId;
    }

    /// <summary><see cref="InputSystem.MousePointerId"/> for the mouse, the finger id for a touch.</summary>
    public int PointerId { get; }

    public bool IsMouse => PointerId == InputSystem.MousePointerId;

    public PointerButton Button { get; internal set; } = PointerButton.Left;

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement of the frame (scroll events only); positive y scrolls up.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The topmost element under the pointer (the graphic that was hit).</summary>
    public Entity? PointerEnter { get; internal set; }

    /// <summary>The element that took the press; it gets the release wherever the pointer is then.</summary>
    public Entity? PointerPress { get; internal set; }

    /// <summary>The element that takes the drags of this press.</summary>
    public Entity? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Whether a release on the pressed element still counts as a click (a drag by another element ends that).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>
    /// A press handler may clear this so that drags begin with the first movement instead of after
    /// <see cref="UiSystem.DragThreshold"/> pixels (sliders, joysticks).
    /// </summary>
    public bool UseDragThreshold { get; set; } = true;

    internal bool IsDown { get; set; }

    internal List<Entity> Hovered { get; } = [];
}
