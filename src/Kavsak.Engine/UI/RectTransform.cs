using System.Numerics;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.UI;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle. The anchors are fractions of the parent's
/// rectangle (equal anchors pin a point, different anchors stretch); the pivot is the fraction of this
/// rectangle that sits at the anchored position; <see cref="SizeDelta"/> is the size beyond the anchor box.
/// <para>
/// The rect transform drives the entity's <see cref="Transform"/>: the local position becomes the pivot's
/// place in the parent's local units (measured from the parent's pivot), and a root canvas places itself
/// at the screen with its scale factor, so a UI element's world position is its pivot in screen pixels.
/// Moving the <see cref="Transform"/> directly (for example setting its world position to a touch point)
/// is taken over into <see cref="AnchoredPosition"/> at the next read. The transform's rotation and scale
/// apply to the element and its children; hit tests follow them, <see cref="ScreenRect"/> ignores rotation.
/// </para>
/// </summary>
public sealed partial class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);
    private Transform? _parentTransform;
    private RectTransform? _parentRect;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            if (value != _anchorMin)
            {
                BeginChange();
                _anchorMin = value;
                EndChange();
            }
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            if (value != _anchorMax)
            {
                BeginChange();
                _anchorMax = value;
                EndChange();
            }
        }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            if (value != _pivot)
            {
                BeginChange();
                _pivot = value;
                EndChange();
            }
        }
    }

    /// <summary>The pivot's offset from the anchors' reference point, in the parent's local units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Refresh();
            return _anchoredPosition;
        }
        set
        {
            // A move of the transform not yet taken over makes the held value stale: the write then counts.
            if (value != _anchoredPosition || TransformMoved)
            {
                BeginChange();
                _anchoredPosition = value;
                EndChange();
            }
        }
    }

    /// <summary>Size beyond the anchor box: with equal anchors this is the size itself.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (value != _sizeDelta)
            {
                BeginChange();
                _sizeDelta = value;
                EndChange();
            }
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var change = value - OffsetMin;
            if (change != Vector2.Zero)
            {
                BeginChange();
                _sizeDelta -= change;
                _anchoredPosition += change * (Vector2.One - _pivot);
                EndChange();
            }
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var change = value - OffsetMax;
            if (change != Vector2.Zero)
            {
                BeginChange();
                _sizeDelta += change;
                _anchoredPosition += change * _pivot;
                EndChange();
            }
        }
    }

    /// <summary>The rect transform of the parent entity, if it has one.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            // Every read walks up through this, so the lookup is kept until the parent changes.
            var parent = Transform.Parent;
            if (parent != _parentTransform || _parentRect is null || _parentRect.Destroyed)
            {
                _parentTransform = parent;
                _parentRect = parent?.Entity.GetComponent<RectTransform>();
            }

            return _parentRect;
        }
    }

    /// <summary>The root canvas this element belongs to: the outermost canvas on it or its parents.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var e = Entity; e is not null; e = e.Parent)
            {
                found = e.GetComponent<Canvas>() ?? found;
            }

            return found;
        }
    }

    /// <summary>The rectangle in this element's own local units, relative to its pivot.</summary>
    public Rect Rect
    {
        get
        {
            Refresh();
            return _rect;
        }
    }

    public Vector2 Size => Rect.Size;

    /// <summary>Stretches the element over its whole parent: anchors 0 and 1, no offsets.</summary>
    public void Stretch()
    {
        if (_anchorMin == Vector2.Zero && _anchorMax == Vector2.One && _anchoredPosition == Vector2.Zero
            && _sizeDelta == Vector2.Zero && !TransformMoved)
        {
            return;
        }

        BeginChange();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = Vector2.Zero;
        EndChange();
    }

    /// <summary>Sets both anchors and the pivot to one point of the parent (0..1 on each axis).</summary>
    public void PinTo(Vector2 anchor)
    {
        if (_anchorMin == anchor && _anchorMax == anchor && _pivot == anchor)
        {
            return;
        }

        BeginChange();
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = anchor;
        EndChange();
    }

    /// <summary>Makes the element <paramref name="size"/> long on one axis, keeping its anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentRect?.Rect.Size ?? Vector2.Zero;
        var delta = _sizeDelta;
        if (axis == RectAxis.Horizontal)
        {
            delta.X = size - (parentSize.X * (_anchorMax.X - _anchorMin.X));
        }
        else
        {
            delta.Y = size - (parentSize.Y * (_anchorMax.Y - _anchorMin.Y));
        }

        SizeDelta = delta;
    }

    /// <summary>The rect transform on <paramref name="entity"/>, added when it has none.</summary>
    public static RectTransform Of(Entity entity)
    {
        foreach (var component in entity.ComponentList)
        {
            if (component is RectTransform rect)
            {
                return rect;
            }
        }

        return entity.AddComponent<RectTransform>();
    }
}
