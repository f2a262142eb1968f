using Kavsak.Engine.Core;

namespace Kavsak.Engine.UI;

/// <summary>
/// Base of the controls the player works (button, toggle, slider, dropdown, input field): whether it
/// reacts (<see cref="Interactable"/>, and every canvas group above), and its state — pressed while a
/// pointer that went down on it is over it, highlighted while a pointer is over it, selected after it
/// was last pressed — shown by tinting <see cref="TargetGraphic"/>.
/// </summary>
public abstract class Selectable : UiBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private readonly HashSet<int> _hovering = [];
    private readonly HashSet<int> _pressing = [];
    private Graphic? _targetGraphic;

    public bool Interactable { get; set; } = true;

    public Transition Transition { get; set; } = Transition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic the transition tints; the first graphic on the same entity unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ??= Entity.GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    /// <summary>On, and every canvas group above lets controls react.</summary>
    public bool IsInteractable => Interactable && GroupState.Of(Entity).Interactable;

    public SelectionState State
    {
        get
        {
            if (!IsInteractable)
            {
                return SelectionState.Disabled;
            }

            if (_pressing.Overlaps(_hovering))
            {
                return SelectionState.Pressed;
            }

            if (_hovering.Count > 0)
            {
                return SelectionState.Highlighted;
            }

            return App.Ui.Selected == this ? SelectionState.Selected : SelectionState.Normal;
        }
    }

    /// <summary>Makes this the selected control.</summary>
    public virtual void Select() => App.Ui.SetSelected(this);

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _hovering.Add(eventData.PointerId);
        ApplyTransition();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _hovering.Remove(eventData.PointerId);
        ApplyTransition();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
        {
            return;
        }

        _pressing.Add(eventData.PointerId);
        if (IsInteractable)
        {
            Select();
        }

        ApplyTransition();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pressing.Remove(eventData.PointerId);
        ApplyTransition();
    }

    protected override void OnDisable()
    {
        _hovering.Clear();
        _pressing.Clear();
        if (App.Ui.Selected == this)
        {
            App.Ui.SetSelected(null);
        }

        if (TargetGraphic is { } graphic)
        {
            graphic.TintColor = Color.White;
        }
    }

    protected override void LateUpdate() => ApplyTransition();

    protected void ApplyTransition()
    {
        if (TargetGraphic is { } graphic)
        {
            graphic.TintColor = Transition == Transition.ColorTint ? Colors.For(State) : Color.White;
        }
    }
}
