using System.Numerics;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.UI;

/// <summary>
/// Shows a part of <see cref="Content"/> through <see cref="Viewport"/>, moved by dragging and by the
/// mouse wheel. The viewport clips its content (a <see cref="RectMask"/> is put on it): hidden parts
/// are neither drawn nor hit. Positions are normalised: vertical 0 is the bottom of the content, 1 the
/// top; horizontal 0 the left, 1 the right. The content must be a direct child of the viewport.
/// </summary>
public sealed partial class ScrollView : UiBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? _viewport;
    private Vector2 _velocity;
    private Vector2 _lastNormalized = new(float.NaN);

    public RectTransform? Content { get; set; }

    /// <summary>The window onto the content; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport
    {
        get => _viewport;
        set
        {
            _viewport = value;
            if (Awakened)
            {
                EnsureMask();
            }
        }
    }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>About how long, in seconds, pulled-out content takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Canvas units the content moves per notch of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 20f;

    /// <summary>Runs with the new normalised position whenever it changes.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public bool IsDragging { get; private set; }

    /// <summary>The rectangle on screen outside of which the content is clipped, in pixels.</summary>
    public Rect ClipRect => ViewRect.ScreenRect;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    private RectTransform ViewRect => _viewport ?? RectTransform;

    protected override void Awake() => EnsureMask();

    protected override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }

        App.Ui.UpdateLayout();
        var offset = Offset(Vector2.Zero);
        if (!IsDragging && offset != Vector2.Zero)
        {
            if (MovementType == ScrollMovementType.Clamped)
            {
                MoveContent(offset);
            }
            else if (MovementType == ScrollMovementType.Elastic)
            {
                SpringBack(offset, App.Clock.UnscaledDeltaTime);
            }
        }

        NotifyIfMoved();
    }

    private void EnsureMask()
    {
        if (ViewRect.Entity.GetComponent<RectMask>() is null)
        {
            ViewRect.Entity.AddComponent<RectMask>();
        }
    }

    private float GetNormalized(int axis)
    {
        if (Content is null)
        {
            return 0f;
        }

        var (content, view) = Bounds();
        var hidden = Axis(content.Size, axis) - Axis(view.Size, axis);
        if (hidden <= 0f)
        {
            return Axis(view.Min, axis) > Axis(content.Min, axis) ? 1f : 0f;
        }

        return (Axis(view.Min, axis) - Axis(content.Min, axis)) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null || !float.IsFinite(value))
        {
            return;
        }

        var (content, view) = Bounds();
        var hidden = Axis(content.Size, axis) - Axis(view.Size, axis);
        var wantedMin = Axis(view.Min, axis) - (Math.Clamp(value, 0f, 1f) * hidden);
        var delta = wantedMin - Axis(content.Min, axis);
        MoveContent(axis == 0 ? new Vector2(delta, 0f) : new Vector2(0f, delta));
        _velocity = Vector2.Zero;
        NotifyIfMoved();
    }

    private void NotifyIfMoved()
    {
        var now = NormalizedPosition;
        if (now != _lastNormalized)
        {
            var first = float.IsNaN(_lastNormalized.X);
            _lastNormalized = now;
            if (!first)
            {
                OnValueChanged.Invoke(now);
            }
        }
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
