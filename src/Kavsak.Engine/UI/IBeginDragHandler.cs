namespace Kavsak.Engine.UI;

/// <summary>The pointer pressed on this element started to move (past the drag threshold).</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
