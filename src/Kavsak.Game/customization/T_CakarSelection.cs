/*
 * Narrows the generic part screen to flashers; selecting and stepping both run through the
 * inherited Select, Next and Previous.
 */
namespace Kavsak.Game.Customization;

/// <summary>The garage screen of the roof flashers.</summary>
public sealed class T_CakarSelection : PartSelection<T_Cakar>
{
    public T_Cakar? cakars => Part;

    protected override ItemType Kind => ItemType.Cakar;

    public void SelectCakar(int id) => Select(id);

    public void NextCakar() => Next();

    public void PreviousCakar() => Previous();
}
