/*
 * Applies the generic part screen to roof parts, relaying a chosen id or a step to the inherited
 * methods.
 */
namespace Kavsak.Game.Customization;

/// <summary>The garage screen of the roof parts.</summary>
public sealed class T_RoofSelection : PartSelection<T_Roof>
{
    public T_Roof? roofs => Part;

    protected override ItemType Kind => ItemType.Roof;

    public void SelectRoof(int id) => Select(id);

    public void NextRoof() => Next();

    public void PreviousRoof() => Previous();
}
