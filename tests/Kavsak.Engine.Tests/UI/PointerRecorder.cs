using Kavsak.Engine.Core;
using Kavsak.Engine.UI;

namespace Kavsak.Engine.Tests.UI;

/// <summary>Writes down every pointer event its element receives, as "down", "up", "click", ... with the pointer id.</summary>
internal sealed class PointerRecorder : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public List<string> Events { get; } = [];

    public List<int> PointerIds { get; } = [];

    public void OnPointerDown(PointerEventData eventData) => Note("down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Note("up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Note("click", eventData);

    public void OnPointerEnter(PointerEventData eventData) => Note("enter", eventData);

    public void OnPointerExit(PointerEventData eventData) => Note("exit", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Note("begin", eventData);

    public void OnDrag(PointerEventData eventData) => Note("drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Note("end", eventData);

    public void OnScroll(PointerEventData eventData) => Note("scroll", eventData);

    /// <summary>The events other than enter, exit and drag moves: what a press and release did.</summary>
    public string Presses => string.Join(" ", Events.Where(e => e is "down" or "up" or "click" or "begin" or "end"));

    private void Note(string what, PointerEventData data)
    {
        Events.Add(what);
        PointerIds.Add(data.PointerId);
    }
}
