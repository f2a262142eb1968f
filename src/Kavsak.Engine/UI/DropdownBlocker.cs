using Kavsak.Engine.Core;

namespace Kavsak.Engine.UI;

/// <summary>Covers the screen behind an open dropdown list: a click on it closes the list.</summary>
internal sealed class DropdownBlocker : Component, IPointerClickHandler
{
    private readonly Dropdown _owner;

    public DropdownBlocker(Dropdown owner)
    {
        _owner = owner;
    }

    public void OnPointerClick(PointerEventData eventData) => _owner.Hide();
}
