namespace Kavsak.Engine.UI;

/// <summary>A control that runs <see cref="OnClick"/> when it is clicked (pressed and released on it) while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsInteractable)
        {
            OnClick.Invoke();
        }
    }
}
