using Kavsak.Engine.Core;

namespace Kavsak.Game.Customization;

/// <summary>The garage screen of the RGB lights; fitting an owned item also closes the RGB panel.</summary>
public sealed class T_RGBSelection : PartSelection<T_RGB>
{
    public Entity? rgbPanel;

    public T_RGB? rgbs => Part;

    protected override ItemType Kind => ItemType.RGB;

    public void SelectRGB(int id) => Select(id);

    public void NextRGB() => Next();

    public void PreviousRGB() => Previous();

    public void OpenRGBPanel() => rgbPanel?.SetActive(true);

    public void CloseRGBPanel() => rgbPanel?.SetActive(false);

    protected override void OnOwnedSelected() => CloseRGBPanel();
}
