/*
 * Fixes the generic part screen to guards, with named entry points that pass straight to the
 * inherited selection methods.
 */
namespace Kavsak.Game.Customization;

/// <summary>The garage screen of the guards.</summary>
public sealed class T_GuardSelection : PartSelection<T_Guard>
{
    public T_Guard? guards => Part;

    protected override ItemType Kind => ItemType.Guard;

    public void SelectGuard(int id) => Select(id);

    public void NextGuard() => Next();

    public void PreviousGuard() => Previous();
}
