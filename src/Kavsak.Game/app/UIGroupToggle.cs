using Kavsak.Engine.Core;

namespace Kavsak.Game.Shell;

/// <summary>
/// Folds a group of controls away and back. <see cref="isOpen"/> starts true and is not applied at start,
/// so the first <see cref="ToggleUI"/> closes the group whatever its objects showed.
/// </summary>
public sealed class UIGroupToggle : Component
{
    public Entity?[] objectsToToggle = [];
    public bool isOpen = true;

    public void ToggleUI()
    {
        isOpen = !isOpen;
        Apply();
    }

    public void OpenUI()
    {
        isOpen = true;
        Apply();
    }

    public void CloseUI()
    {
        isOpen = false;
        Apply();
    }

    private void Apply()
    {
        foreach (var entity in objectsToToggle)
        {
            entity?.SetActive(isOpen);
        }
    }
}
