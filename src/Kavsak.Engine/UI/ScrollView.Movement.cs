/*
 * Moves scroll content in answer to drags and the wheel, and brings it back when it lies outside
 * the viewport. Drag, wheel, spring and the normalised setters all end in MoveContent, which
 * shifts the content's AnchoredPosition. Offset measures the move that would restore the bounds:
 * drag and wheel correct with it at once, while LateUpdate feeds it to SpringBack frame by frame
 * for elastic content once IsDragging is false.
 */
using System.Numerics;

namespace Kavsak.Engine.UI;

public sealed partial class ScrollView
{
    private Vector2 _dragStartPointer;
    private Vector2 _dragStartContent;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || Content is null)
        {
            return;
        }

        IsDragging = true;
        _velocity = Vector2.Zero;
        // Viewport units fit AnchoredPosition because the content is a direct child of the
        // viewport, which stays still while the content moves.
        _dragStartPointer = ViewRect.ScreenPointToLocal(eventData.Position);
        _dragStartContent = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || Content is null)
        {
            return;
        }

        var pulled = ViewRect.ScreenPointToLocal(eventData.Position) - _dragStartPointer;
        // Measured from the start of the drag, not the last event, so the resistance applied below
        // does not build up from event to event.
        var wanted = _dragStartContent + Allowed(pulled);
        MoveContent(wanted - Content.AnchoredPosition);

        var offset = Offset(Vector2.Zero);
        if (MovementType == ScrollMovementType.Clamped)
        {
            MoveContent(offset);
        }
        else if (MovementType == ScrollMovementType.Elastic && offset != Vector2.Zero)
        {
            // Pulled past an end: the further out, the less the content follows the finger.
            var view = ViewRect.Rect.Size;
            // With a view of 200 and content pulled 100 out, RubberDelta gives about 43, so the
            // content moves back 57 and stays 43 out.
            MoveContent(offset - new Vector2(RubberDelta(offset.X, view.X), RubberDelta(offset.Y, view.Y)));
        }

        NotifyIfMoved();
    }

    public void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null)
        {
            return;
        }

        var wheel = eventData.ScrollDelta;
        // On a horizontal-only view a plain wheel scrolls sideways: Y of 1 becomes X of -1, moving
        // the content left.
        if (Horizontal && !Vertical && wheel.X == 0f)
        {
            wheel = new Vector2(-wheel.Y, 0f);
        }

        // Wheel up shows what is above: the content moves down.
        MoveContent(Allowed(new Vector2(wheel.X, -wheel.Y) * ScrollSensitivity));
        if (MovementType != ScrollMovementType.Unrestricted)
        {
            // Elastic content is also stopped at its ends here; only a drag may pull it past them.
            MoveContent(Offset(Vector2.Zero));
        }

        NotifyIfMoved();
    }

    /// <summary>The content's and the viewport's rectangles in the viewport's local units.</summary>
    private (Rect Content, Rect View) Bounds()
    {
        var view = ViewRect;
        var screen = Content!.ScreenRect;
        var content = Rect.FromMinMax(view.ScreenPointToLocal(screen.Min), view.ScreenPointToLocal(screen.Max));
        return (content, view.Rect);
    }

    /// <summary>How far the content must move (after moving it by <paramref name="delta"/>) to sit within the viewport.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (MovementType == ScrollMovementType.Unrestricted || Content is null)
        {
            return Vector2.Zero;
        }

        var (content, view) = Bounds();
        var min = content.Min + delta;
        var max = content.Max + delta;

        // Content smaller than the view may sit anywhere a pivot-anchored content of view size could.
        var spare = view.Size - content.Size;
        // Content of 50 in a view of 200 has 150 spare; with pivot 1 all of it widens the minimum
        // side, so the content rests against the view's maximum edge.
        var pivot = Content.Pivot;
        if (spare.X > 0f)
        {
            min.X -= spare.X * pivot.X;
            max.X += spare.X * (1f - pivot.X);
        }

        if (spare.Y > 0f)
        {
            min.Y -= spare.Y * pivot.Y;
            max.Y += spare.Y * (1f - pivot.Y);
        }

        var offset = Vector2.Zero;
        if (Horizontal)
        {
            // A minimum of 10 against a view minimum of 0 leaves a gap of 10, giving -10.
            offset.X = min.X > view.XMin ? view.XMin - min.X : max.X < view.XMax ? view.XMax - max.X : 0f;
        }

        if (Vertical)
        {
            offset.Y = min.Y > view.YMin ? view.YMin - min.Y : max.Y < view.YMax ? view.YMax - max.Y : 0f;
        }

        return offset;
    }

    private Vector2 Allowed(Vector2 delta) => new(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);

    private void MoveContent(Vector2 delta)
    {
        if (Content is not null && delta != Vector2.Zero)
        {
            Content.AnchoredPosition += delta;
        }
    }

    private void SpringBack(Vector2 offset, float deltaTime)
    {
        var step = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            var remaining = axis == 0 ? offset.X : offset.Y;
            if (remaining == 0f)
            {
                continue;
            }

            var velocity = axis == 0 ? _velocity.X : _velocity.Y;
            // The lower limit keeps the spring's division finite when Elasticity is zero; the
            // velocity carries over to the next frame through _velocity.
            var moved = CriticallyDamped(remaining, ref velocity, Math.Max(0.0001f, Elasticity), deltaTime);
            // Within half a unit the content lands exactly, so the offset reaches zero instead of
            // shrinking without end.
            if (Math.Abs(remaining - moved) < 0.5f)
            {
                moved = remaining;
                velocity = 0f;
            }

            if (axis == 0)
            {
                step.X = moved;
                _velocity.X = velocity;
            }
            else
            {
                step.Y = moved;
                _velocity.Y = velocity;
            }
        }

        MoveContent(step);
    }

    /// <summary>How far a critically damped spring moves towards a target <paramref name="distance"/> away in one step.</summary>
    private static float CriticallyDamped(float distance, ref float velocity, float smoothTime, float deltaTime)
    {
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        // Works on the position relative to the target, hence the minus. From rest, distance 100,
        // smoothTime 0.1 and deltaTime 0.02 move about 6.2 units; a deltaTime of zero moves
        // nothing.
        var change = -distance;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * decay;
        var remaining = (change + temp) * decay;
        return distance + remaining;
    }

    /// <summary>
    /// The result keeps the sign of overStretch and stays below viewSize however far the pull goes.
    /// </summary>
    private static float RubberDelta(float overStretch, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - (1f / ((Math.Abs(overStretch) * 0.55f / viewSize) + 1f))) * viewSize * Math.Sign(overStretch);
}
