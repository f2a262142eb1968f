namespace Kavsak.Engine.UI;

/// <summary>
/// Hands an element's pointer events to listeners set up in code, for elements that need press and
/// release (a hold button, a pedal) rather than a click. Each event carries the pointer's data.
/// </summary>
public sealed class PointerEventTrigger : UiBehaviour,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public UiEvent<PointerEventData> OnDown { get; } = new();

    public UiEvent<PointerEventData> OnUp { get; } = new();

    public UiEvent<PointerEventData> OnClick { get; } = new();

    public UiEvent<PointerEventData> OnEnter { get; } = new();

    public UiEvent<PointerEventData> OnExit { get; } = new();

    public UiEvent<PointerEventData> OnBeginDragging { get; } = new();

    public UiEvent<PointerEventData> OnDragging { get; } = new();

    public UiEvent<PointerEventData> OnEndDragging { get; } = new();

    public void OnPointerDown(PointerEventData eventData) => OnDown.Invoke(eventData);

    public void OnPointerUp(PointerEventData eventData) => OnUp.Invoke(eventData);

    public void OnPointerClick(PointerEventData eventData) => OnClick.Invoke(eventData);

    public void OnPointerEnter(PointerEventData eventData) => OnEnter.Invoke(eventData);

    public void OnPointerExit(PointerEventData eventData) => OnExit.Invoke(eventData);

    public void OnBeginDrag(PointerEventData eventData) => OnBeginDragging.Invoke(eventData);

    public void OnDrag(PointerEventData eventData) => OnDragging.Invoke(eventData);

    public void OnEndDrag(PointerEventData eventData) => OnEndDragging.Invoke(eventData);
}
