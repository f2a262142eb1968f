/*
 * Connects the generic part screen to grilles; its public methods only pass the call on to the
 * inherited logic.
 */
namespace Kavsak.Game.Customization;

/// <summary>The garage screen of the grilles.</summary>
public sealed class T_PanjurSelection : PartSelection<T_Panjur>
{
    public T_Panjur? panjur => Part;

    protected override ItemType Kind => ItemType.Panjur;

    public void SelectPanjur(int id) => Select(id);

    public void NextPanjur() => Next();

    public void PreviousPanjur() => Previous();
}
