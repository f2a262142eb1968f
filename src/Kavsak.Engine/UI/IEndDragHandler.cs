namespace Kavsak.Engine.UI;

/// <summary>The pointer dragging this element came up.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
