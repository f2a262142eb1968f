/*
 * Specialises the generic part screen for hoods, handing each select or step call unchanged to the
 * inherited method.
 */
namespace Kavsak.Game.Customization;

/// <summary>The garage screen of the hoods.</summary>
public sealed class T_KaputSelection : PartSelection<T_Kaput>
{
    public T_Kaput? kaput => Part;

    protected override ItemType Kind => ItemType.Kaput;

    public void SelectKaput(int id) => Select(id);

    public void NextKaput() => Next();

    public void PreviousKaput() => Previous();
}
