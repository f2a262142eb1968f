namespace Kavsak.Engine.UI;

/// <summary>Down and up of one pointer on this element, without another element dragging in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
