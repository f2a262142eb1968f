namespace Kavsak.Engine.UI;

/// <summary>The pointer dragging this element moved this frame.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
