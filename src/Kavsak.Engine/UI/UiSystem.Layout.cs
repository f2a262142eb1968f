using System.Numerics;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.UI;

public sealed partial class UiSystem
{
    // A layout that settles in one pass needs a second to see that nothing moved; a third covers a fitter
    // that resized its own column after the widths went down. What is still unsettled waits for the next update.
    private const int MaxLayoutRounds = 3;

    private readonly List<RectTransform> _layoutRoots = [];
    private readonly HashSet<RectTransform> _layoutRootSet = [];
    private List<RectTransform> _dirty = [];
    private List<RectTransform> _dirtyRound = [];

    /// <summary>
    /// Brings the layout of every canvas up to date: vertical layouts and fitters run again on the parts
    /// that changed since the last update (an element's values, its text, its children, a canvas's size),
    /// and nothing runs when nothing changed. The frame does this before it routes pointers, before late
    /// steps read scroll views and before it lists what to draw.
    /// </summary>
    public void ForceUpdateCanvases() => UpdateLayout();

    /// <summary>
    /// Notes that the layout at <paramref name="rect"/> may have changed: its subtree, and the columns
    /// above that stack it, are laid out at the next update. An element switched off or destroyed notes
    /// its parent, whose column closes the gap.
    /// </summary>
    internal void MarkLayoutDirty(RectTransform rect)
    {
        var entity = rect.Entity;
        if (!entity.ActiveSelf || entity.Destroyed)
        {
            if (rect.ParentRect is not { } parent)
            {
                return;
            }

            rect = parent;
        }

        if (!rect.LayoutQueued)
        {
            rect.LayoutQueued = true;
            _dirty.Add(rect);
        }
    }

    /// <summary>An entity was destroyed: the column it stood in closes the gap.</summary>
    internal void OnEntityDestroyed(Entity entity)
    {
        if (entity.Parent?.GetComponent<RectTransform>() is { } parent)
        {
            MarkLayoutDirty(parent);
        }
    }

    /// <summary>A component was removed: a text, layout or fitter no longer sizes its element, a rect no longer stands in its column.</summary>
    internal void OnComponentDestroyed(Component component)
    {
        var entity = component.Entity;
        if (entity.Destroyed)
        {
            return;
        }

        if (component is RectTransform)
        {
            OnEntityDestroyed(entity);
        }
        else if (component is UiBehaviour && entity.GetComponent<RectTransform>() is { } own)
        {
            MarkLayoutDirty(own);
        }
    }

    /// <summary>An entity moved in the hierarchy (new parent or new place among its siblings).</summary>
    internal void OnHierarchyChanged(Entity entity, Transform? oldParent)
    {
        if (oldParent?.Entity.GetComponent<RectTransform>() is { } old)
        {
            MarkLayoutDirty(old);
        }

        if (entity.GetComponent<RectTransform>() is { } rect && rect.Awakened)
        {
            MarkLayoutDirty(rect);
        }
    }

    internal void UpdateLayout()
    {
        NoteCanvasResizes();
        for (var round = 0; round < MaxLayoutRounds && _dirty.Count > 0; round++)
        {
            (_dirty, _dirtyRound) = (_dirtyRound, _dirty);
            CollectLayoutRoots(_dirtyRound);
            _dirtyRound.Clear();
            foreach (var root in _layoutRoots)
            {
                if (!HasQueuedAncestor(root))
                {
                    LayoutPass.Run(root.Entity);
                    LayoutPass.SyncTransforms(root.Entity);
                }
            }

            _layoutRoots.Clear();
            _layoutRootSet.Clear();
        }
    }

    /// <summary>Every canvas laid out again: the measurer changed, so every text's size may have.</summary>
    private void MarkAllCanvasesDirty()
    {
        foreach (var canvas in _canvases)
        {
            MarkLayoutDirty(canvas.RectTransform);
        }
    }

    /// <summary>A root canvas whose screen size or scale factor changed since its last layout is laid out whole.</summary>
    private void NoteCanvasResizes()
    {
        var screen = _app.Screen.Size;
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas)
            {
                continue;
            }

            var laidOutFor = new Vector3(screen, canvas.ScaleFactor);
            if (canvas.LaidOutFor != laidOutFor)
            {
                canvas.LaidOutFor = laidOutFor;
                MarkLayoutDirty(canvas.RectTransform);
            }
        }
    }

    /// <summary>
    /// The subtree each change asks for: from the changed element up through the columns that stack it,
    /// kept only where it lies in a canvas that is on (the others are laid out when they come on).
    /// </summary>
    private void CollectLayoutRoots(List<RectTransform> dirty)
    {
        foreach (var rect in dirty)
        {
            rect.LayoutQueued = false;
            if (rect.Destroyed)
            {
                continue;
            }

            var root = rect;
            while (root.ParentRect is { } parent && parent.Entity.GetComponent<VerticalLayout>() is { Enabled: true })
            {
                root = parent;
            }

            if (root.Entity.ActiveInHierarchy && root.Canvas is { IsActiveAndEnabled: true } && _layoutRootSet.Add(root))
            {
                _layoutRoots.Add(root);
            }
        }
    }

    private bool HasQueuedAncestor(RectTransform root)
    {
        for (var parent = root.ParentRect; parent is not null; parent = parent.ParentRect)
        {
            if (_layoutRootSet.Contains(parent))
            {
                return true;
            }
        }

        return false;
    }
}
