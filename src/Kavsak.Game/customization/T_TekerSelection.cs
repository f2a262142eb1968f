namespace Kavsak.Game.Customization;

/// <summary>
/// The garage screen of the wheels. Every wheel is a free choice: the screen never offers one in the
/// shop, and its locks follow the rims' ownership flags. It flushes its position itself.
/// </summary>
public sealed class T_TekerSelection : PartSelection<T_Teker>
{
    public T_Teker? tekers => Part;

    protected override ItemType Kind => ItemType.Teker;

    public void SelectRing(int id) => Select(id);

    public void NextTeker() => Next();

    public void PreviousTeker() => Previous();

    protected override int StartPosition(int stored, int positions) => stored >= positions ? 0 : stored;

    protected override void AfterSelect(T_Shop shop, T_Teker part, int id)
    {
        App.Prefs.Save();
        shop.ShowWindow(false);
    }
}
