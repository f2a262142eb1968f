/*
 * Sets the generic part screen to rims and relays selection by id or by step to inherited methods.
 */
namespace Kavsak.Game.Customization;

/// <summary>The garage screen of the rims.</summary>
public sealed class T_RingSelection : PartSelection<T_Rings>
{
    public T_Rings? rings => Part;

    protected override ItemType Kind => ItemType.Ring;

    public void SelectRing(int id) => Select(id);

    public void NextRing() => Next();

    public void PreviousRing() => Previous();
}
