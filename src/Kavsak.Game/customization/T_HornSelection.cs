/*
 * Gives the generic part screen its horn type and kind; choosing and stepping are left to
 * inherited methods.
 */
namespace Kavsak.Game.Customization;

/// <summary>The garage screen of the horns.</summary>
public sealed class T_HornSelection : PartSelection<T_Horn>
{
    public T_Horn? horns => Part;

    protected override ItemType Kind => ItemType.Horn;

    public void SelectHorn(int id) => Select(id);

    public void NextHorn() => Next();

    public void PreviousHorn() => Previous();
}
