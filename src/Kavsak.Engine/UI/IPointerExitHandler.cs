namespace Kavsak.Engine.UI;

/// <summary>The pointer left this element and its children (a finger leaves when it lifts).</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
