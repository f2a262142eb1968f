/*
 * Ties the generic part screen to body kits and forwards its select, next and previous calls to
 * the inherited ones.
 */
namespace Kavsak.Game.Customization;

/// <summary>The garage screen of the body kits.</summary>
public sealed class T_BodykitSelection : PartSelection<T_Bodykit>
{
    public T_Bodykit? bodykit => Part;

    protected override ItemType Kind => ItemType.Bodykit;

    public void SelectBodykit(int id) => Select(id);

    public void NextBodykit() => Next();

    public void PreviousBodykit() => Previous();
}
