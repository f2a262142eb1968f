/*
 * Turns the frame's pointers into calls on UI handlers. RoutePointers sends every pointer through
 * Route, which raycasts once and then runs hover, press, drag, scroll and release in that order,
 * and afterwards lets go of pointers that are no longer reported. What a gesture needs from one
 * frame to the next lives in a PointerEventData kept per pointer id. Receivers are found by
 * climbing from the hit entity with FindHandler and called through ExecuteOn, which logs
 * exceptions so that routing carries on.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Kavsak.Engine.Core;
using Kavsak.Engine.Input;

namespace Kavsak.Engine.UI;

public sealed partial class UiSystem
{
    private readonly Dictionary<int, PointerEventData> _pointerData = [];
    private readonly HashSet<int> _seenPointers = [];
    /// <summary>
    /// Scratch list shared by all pointers; its content holds only until the next UpdateHover call.
    /// </summary>
    private readonly List<Entity> _hoverChain = [];

    private void RoutePointers(InputSystem input)
    {
        _seenPointers.Clear();
        foreach (var pointer in input.Pointers)
        {
            _seenPointers.Add(pointer.Id);
            Route(pointer, input);
        }

        // The keys are copied because the loop removes entries.
        foreach (var id in _pointerData.Keys.ToArray())
        {
            if (!_seenPointers.Contains(id))
            {
                // The mouse left the window: whatever it held is let go without a click.
                var data = _pointerData[id];
                data.EligibleForClick = false;
                Release(data, null);
                UpdateHover(data, null);
                _pointerData.Remove(id);
            }
        }
    }

    private void Route(Pointer pointer, InputSystem input)
    {
        if (!_pointerData.TryGetValue(pointer.Id, out var data))
        {
            data = new PointerEventData(pointer.Id);
            _pointerData[pointer.Id] = data;
        }

        data.Position = pointer.Position;
        data.Delta = pointer.Delta;
        // The data object is reused, so last frame's wheel movement must be cleared before any
        // handler sees it.
        data.ScrollDelta = Vector2.Zero;
        var hit = Raycast(pointer.Position);
        data.PointerEnter = hit;
        // Hover comes before the press, so a finger's first frame gives enter and then down.
        UpdateHover(data, hit);

        if (pointer.Pressed)
        {
            Press(data, hit);
        }

        // Not exclusive with the press above or the release below: a tap that starts and ends
        // within one frame still gets down, up and click, and movement in the last frame is
        // dragged before the release.
        if (data.IsDown)
        {
            Drag(data);
        }

        if (pointer.IsMouse && input.ScrollDelta != Vector2.Zero)
        {
            data.ScrollDelta = input.ScrollDelta;
            ExecuteOn<IScrollHandler>(FindHandler<IScrollHandler>(hit), data, static (h, d) => h.OnScroll(d));
        }

        if (pointer.Released)
        {
            if (pointer.Canceled)
            {
                data.EligibleForClick = false;
            }

            Release(data, hit);
            // A lifted finger hovers over nothing, so its elements get their exit and its state is
            // dropped; the mouse keeps both.
            if (!pointer.IsMouse)
            {
                UpdateHover(data, null);
                _pointerData.Remove(pointer.Id);
            }
        }
    }

    private void Press(PointerEventData data, Entity? hit)
    {
        data.IsDown = true;
        data.PressPosition = data.Position;
        data.EligibleForClick = true;
        data.Dragging = false;
        // Set before the down handlers run, so one of them can switch it off for this gesture.
        data.UseDragThreshold = true;

        // A press on empty space counts as outside too, since IsWithin is false for null. This
        // runs before the down handlers, so an element that takes focus in them keeps it.
        if (FocusedField is { } field && !IsWithin(hit, field.Entity))
        {
            field.DeactivateInputField();
        }

        if (Selected is { } selected && !IsWithin(hit, selected.Entity))
        {
            Selected = null;
        }

        var down = FindHandler<IPointerDownHandler>(hit);
        ExecuteOn<IPointerDownHandler>(down, data, static (h, d) => h.OnPointerDown(d));
        // An element that handles only clicks is still remembered as pressed, which Release needs
        // to give it the click.
        data.PointerPress = down ?? FindHandler<IPointerClickHandler>(hit);
        // Chosen once per press: the same element receives the drag even after the pointer has
        // left it.
        data.PointerDrag = FindHandler<IDragHandler>(hit);
    }

    private void Drag(PointerEventData data)
    {
        if (data.PointerDrag is not { } target)
        {
            return;
        }

        var moved = data.Delta != Vector2.Zero;
        // The distance is measured from the press position, not summed: 6 pixels right and 6 back
        // count as 0.
        if (!data.Dragging && moved
            && (!data.UseDragThreshold || Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold))
        {
            data.Dragging = true;
            ExecuteOn<IBeginDragHandler>(target, data, static (h, d) => h.OnBeginDrag(d));
            // When one entity holds both press and drag, the press stays, so releasing over it can
            // still click after a drag.
            if (data.PointerPress != target)
            {
                // Another element took the gesture: the pressed one is let go and gets no click.
                ExecuteOn<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
                data.EligibleForClick = false;
                data.PointerPress = null;
            }
        }

        if (data.Dragging && moved)
        {
            ExecuteOn<IDragHandler>(data.PointerDrag, data, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(PointerEventData data, Entity? hit)
    {
        // A pointer that only hovered has nothing to let go.
        if (!data.IsDown)
        {
            return;
        }

        data.IsDown = false;
        var press = data.PointerPress;
        ExecuteOn<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));
        // Both sides are handler entities, not raw hits: pressing a button's image and releasing
        // over another child of the button still clicks. A null press is ruled out first, as it
        // would equal a search that found nothing.
        if (data.EligibleForClick && press is not null && press == FindHandler<IPointerClickHandler>(hit))
        {
            ExecuteOn<IPointerClickHandler>(press, data, static (h, d) => h.OnPointerClick(d));
        }

        if (data.Dragging)
        {
            ExecuteOn<IEndDragHandler>(data.PointerDrag, data, static (h, d) => h.OnEndDrag(d));
        }

        // Cleared only after the handlers, which can still read the press and drag targets.
        data.PointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
        data.EligibleForClick = false;
    }

    /// <summary>Exits the elements the pointer left (innermost first), then enters the new ones (outermost first).</summary>
    private void UpdateHover(PointerEventData data, Entity? hit)
    {
        // The pointer rests over the same elements most frames: then there is nothing to tell or copy.
        var chain = _hoverChain;
        chain.Clear();
        for (var e = hit; e is not null; e = e.Parent)
        {
            chain.Add(e);
        }

        if (CollectionsMarshal.AsSpan(chain).SequenceEqual(CollectionsMarshal.AsSpan(data.Hovered)))
        {
            return;
        }

        // Detaches the chain from the shared scratch list before any handler runs.
        chain = [.. chain];

        // Moving from A to its sibling B under P turns [A, P] into [B, P]: A gets an exit, B an
        // enter, and P neither. Hovered is updated first, so handlers already see the new chain.
        var previous = data.Hovered.ToArray();
        data.Hovered.Clear();
        data.Hovered.AddRange(chain);
        foreach (var old in previous)
        {
            if (!chain.Contains(old))
            {
                ExecuteOn<IPointerExitHandler>(old, data, static (h, d) => h.OnPointerExit(d));
            }
        }

        // The chain is stored innermost first, so it is walked backwards to enter parents before
        // children.
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            if (Array.IndexOf(previous, chain[i]) < 0)
            {
                ExecuteOn<IPointerEnterHandler>(chain[i], data, static (h, d) => h.OnPointerEnter(d));
            }
        }
    }

    private static bool IsWithin(Entity? entity, Entity ancestor)
    {
        // The entity itself counts as within.
        for (var e = entity; e is not null; e = e.Parent)
        {
            if (e == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The nearest entity from <paramref name="start"/> up that has an enabled <typeparamref name="T"/> handler.</summary>
    private static Entity? FindHandler<T>(Entity? start)
        where T : class
    {
        for (var e = start; e is not null; e = e.Parent)
        {
            foreach (var component in e.ComponentList)
            {
                if (component is T && component.IsActiveAndEnabled)
                {
                    // Returns the entity rather than the component, because ExecuteOn calls all
                    // matching handlers on it.
                    return e;
                }
            }
        }

        return null;
    }

    /// <summary>Calls every enabled <typeparamref name="T"/> handler on the entity; a handler that throws is logged.</summary>
    private void ExecuteOn<T>(Entity? target, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        // An earlier handler in the same gesture may have destroyed the target.
        if (target is null || !target.IsAlive())
        {
            return;
        }

        // Iterates over a copy, since a handler may add or remove components. The enabled check
        // comes right before each call, so a handler that disables a later one keeps it from
        // running.
        foreach (var component in target.Components.ToArray())
        {
            if (component is T handler && component.IsActiveAndEnabled)
            {
                try
                {
                    call(handler, data);
                }
                catch (Exception e)
                {
                    _app.Log.Exception(e, $"{component.GetType().Name}.{typeof(T).Name} ({target.Name})");
                }
            }
        }
    }
}
