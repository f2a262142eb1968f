namespace Kavsak.Engine.UI;

/// <summary>The pointer went down over the element (or a child without its own handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
