using System.Numerics;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;

namespace Kavsak.Engine.UI;

public sealed partial class RectTransform
{
    private Rect _rect;
    private Vector2 _writtenLocal;
    private bool _synced;

    // What the element was last placed from: its parent and the parent's rectangle. With its own values
    // unchanged and its transform not moved, a read has nothing to recompute.
    private RectTransform? _placedUnder;
    private Rect _placedIn;
    private bool _valuesChanged = true;

    /// <summary>The rectangle on screen in pixels (y up), ignoring any rotation of the element.</summary>
    public Rect ScreenRect
    {
        get
        {
            Refresh();
            var pivot = Transform.Position;
            var scale = Transform.LossyScale;
            return new Rect(
                pivot.X + (_rect.X * scale.X),
                pivot.Y + (_rect.Y * scale.Y),
                _rect.Width * scale.X,
                _rect.Height * scale.Y);
        }
    }

    /// <summary>The rectangle in the root canvas's units, measured from the canvas's lower-left corner.</summary>
    public Rect CanvasRect
    {
        get
        {
            var screen = ScreenRect;
            var canvas = Canvas;
            if (canvas is null)
            {
                return screen;
            }

            var origin = canvas.RectTransform.ScreenRect.Min;
            var scale = canvas.ScaleFactor;
            return new Rect((screen.X - origin.X) / scale, (screen.Y - origin.Y) / scale, screen.Width / scale, screen.Height / scale);
        }
    }

    /// <summary>The pivot's place on screen in pixels; setting it moves <see cref="AnchoredPosition"/>.</summary>
    public Vector2 Position
    {
        get
        {
            Refresh();
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            Refresh();
            Transform.Position = new Vector3(value, Transform.Position.Z);
            Refresh();
            if (Live)
            {
                App.Ui.MarkLayoutDirty(this);
            }
        }
    }

    /// <summary>The element's rotation on screen in degrees, counter-clockwise (from its transform).</summary>
    public float ScreenRotation
    {
        get
        {
            var right = Transform.TransformDirection(Vector3.UnitX);
            return MathF.Atan2(right.Y, right.X) * GameMath.Rad2Deg;
        }
    }

    /// <summary>A screen point (pixels) in this element's local units, relative to its pivot.</summary>
    public Vector2 ScreenPointToLocal(Vector2 screenPoint)
    {
        Refresh();
        var local = Transform.InverseTransformPoint(new Vector3(screenPoint, Transform.Position.Z));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Whether a screen point lies inside the rectangle, following the element's rotation and scale.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => _rect.Contains(ScreenPointToLocal(screenPoint));

    /// <summary>
    /// Brings the rectangle and the transform up to date from the parent chain. Cheap enough to run on
    /// every read and write: a UI tree is shallow.
    /// </summary>
    internal void Refresh() => Refresh(withParents: true);

    /// <summary>Brings this element up to date, its parent being up to date already (a top-down walk).</summary>
    internal void RefreshSelf() => Refresh(withParents: false);

    /// <summary>Queued for the next layout update (<see cref="UiSystem.MarkLayoutDirty"/>).</summary>
    internal bool LayoutQueued { get; set; }

    protected override void Awake() => Refresh();

    // Coming on or going off changes the column this element stands in, and what is laid out below it.
    protected override void OnEnable() => App.Ui.MarkLayoutDirty(this);

    protected override void OnDisable() => App.Ui.MarkLayoutDirty(this);

    private void Refresh(bool withParents)
    {
        var parent = ParentRect;
        if (parent is null)
        {
            RefreshAsRoot();
            return;
        }

        if (withParents)
        {
            parent.Refresh();
        }

        var parentRect = parent._rect;
        if (!_valuesChanged && _placedUnder == parent && _placedIn == parentRect && !TransformMoved)
        {
            return;
        }

        _placedUnder = parent;
        _placedIn = parentRect;
        _valuesChanged = false;
        var boxMin = parentRect.Min + (parentRect.Size * _anchorMin);
        var boxMax = parentRect.Min + (parentRect.Size * _anchorMax);
        var size = boxMax - boxMin + _sizeDelta;
        var reference = boxMin + ((boxMax - boxMin) * _pivot);

        var local = Transform.LocalPosition;
        if (_synced && (local.X != _writtenLocal.X || local.Y != _writtenLocal.Y))
        {
            // Someone moved the transform itself: keep that place.
            _anchoredPosition = new Vector2(local.X, local.Y) - reference;
        }

        var target = reference + _anchoredPosition;
        if (local.X != target.X || local.Y != target.Y)
        {
            Transform.LocalPosition = new Vector3(target, local.Z);
        }

        _writtenLocal = target;
        _synced = true;
        _rect = new Rect(-size.X * _pivot.X, -size.Y * _pivot.Y, size.X, size.Y);
    }

    /// <summary>Whether the transform was moved directly since this element last placed it (taken over at the next read).</summary>
    private bool TransformMoved
    {
        get
        {
            var local = Transform.LocalPosition;
            return _synced && (local.X != _writtenLocal.X || local.Y != _writtenLocal.Y);
        }
    }

    private bool Live => Awakened && !Destroyed;

    /// <summary>
    /// Opens a change of the layout values: a move of the transform made before it is taken over first,
    /// so the new values win.
    /// </summary>
    private void BeginChange()
    {
        if (Live)
        {
            Refresh();
        }

        _valuesChanged = true;
    }

    /// <summary>Closes a change: the transform follows at once, and the layout around the element runs again.</summary>
    private void EndChange()
    {
        if (Live)
        {
            Refresh();
            App.Ui.MarkLayoutDirty(this);
        }
    }

    private void RefreshAsRoot()
    {
        _placedUnder = null;
        var canvas = Entity.GetComponent<Canvas>();
        if (canvas is null)
        {
            // A loose rectangle outside any canvas: its size is its own, its place is its transform's.
            _rect = new Rect(-_sizeDelta.X * _pivot.X, -_sizeDelta.Y * _pivot.Y, _sizeDelta.X, _sizeDelta.Y);
            return;
        }

        var scale = canvas.ScaleFactor;
        var screen = App.Screen.Size;
        var size = screen / scale;
        var place = new Vector3(screen * _pivot, 0f);
        if (Transform.Position != place)
        {
            Transform.Position = place;
        }

        var localScale = new Vector3(scale, scale, 1f);
        if (Transform.LocalScale != localScale)
        {
            Transform.LocalScale = localScale;
        }

        _anchoredPosition = Vector2.Zero;
        _rect = new Rect(-size.X * _pivot.X, -size.Y * _pivot.Y, size.X, size.Y);
    }
}
