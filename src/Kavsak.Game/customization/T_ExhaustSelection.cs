/*
 * Supplies the exhaust type and kind to the generic part screen, whose inherited methods do the
 * selecting and the stepping.
 */
namespace Kavsak.Game.Customization;

/// <summary>The garage screen of the exhausts.</summary>
public sealed class T_ExhaustSelection : PartSelection<T_Exhaust>
{
    public T_Exhaust? exhausts => Part;

    protected override ItemType Kind => ItemType.Exhaust;

    public void SelectExhaust(int id) => Select(id);

    public void NextExhaust() => Next();

    public void PreviousExhaust() => Previous();
}
