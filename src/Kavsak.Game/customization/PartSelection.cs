using Kavsak.Engine.Core;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Customization;

/// <summary>
/// A garage screen that steps through the items of one kind with previous and next. The item at the
/// position is fitted at once on the displayed vehicle, owned or not; an item not owned is offered in
/// the shop window at its price. The position is remembered per car id, and every item not owned
/// shows a lock. The number of positions is the length of the kind's price list in the shop.
/// </summary>
/// <remarks>
/// The part component is searched for again at every selection, so a screen that started before the
/// vehicle existed acts on the vehicle present when the player presses a button. Without a shop in
/// the scene the screen does nothing.
/// </remarks>
public abstract class PartSelection<TPart> : Component
    where TPart : PartComponent
{
    public T_Shop? tShop;

    /// <summary>The position.</summary>
    public int currentID;

    /// <summary>The kind of the screen; it picks the shop's lists and names the position key.</summary>
    protected abstract ItemType Kind { get; }

    /// <summary>The part component found by the last search; null when the scene has none.</summary>
    protected TPart? Part { get; private set; }

    private bool _started;

    private T_Shop? Shop => tShop.IsAlive() ? tShop : null;

    private int Positions => Shop?.ItemCount(Kind) ?? 0;

    /// <summary>Shows a lock on exactly the items that are not owned.</summary>
    public void UpdateLocks()
    {
        var shop = Shop;
        if (shop is null || FindPart() is not { } part)
        {
            return;
        }

        var lists = shop.ListsOf(Kind);
        for (var i = 0; i < lists.Count; i++)
        {
            lists.Lock(i)?.SetActive(!IsOwned(part, i));
        }
    }

    protected override void OnEnable()
    {
        // Shown again (the menu opened again): closing the menu may have put the fitted item and the
        // position back, so the screen picks its position up from the store.
        if (_started && FindPart() is { } part)
        {
            currentID = StoredPosition(part);
        }
    }

    protected override void Start()
    {
        tShop = App.FindFirst<T_Shop>();
        if (tShop is null)
        {
            App.Log.Error($"{GetType().Name}: sahnede T_Shop yok, seçim ekranı çalışmıyor.");
            return;
        }

        if (PartKinds.Of(Kind).ScreenWritesLabels)
        {
            tShop.WritePriceLabels(Kind);
        }

        if (FindPart() is { } part)
        {
            currentID = StoredPosition(part);
        }

        Select(currentID);
        UpdateLocks();
        _started = true;
    }

    /// <summary>Fits item <paramref name="id"/> and remembers it as the position; an id outside the positions changes nothing.</summary>
    protected void Select(int id)
    {
        var shop = Shop;
        if (shop is null || FindPart() is not { } part || id < 0 || id >= Positions)
        {
            return;
        }

        currentID = id;
        App.FindFirst<PartPreview>()?.Selecting(part, Kind);
        part.SelectOnline(id);
        App.Prefs.SetInt(PartKeys.Position(part.carID, Kind), id);
        AfterSelect(shop, part, id);
    }

    /// <summary>One position on, never past the last.</summary>
    protected void Next()
    {
        if (Shop is not null && currentID < Positions - 1)
        {
            currentID++;
            Select(currentID);
        }
    }

    /// <summary>One position back, never below 0.</summary>
    protected void Previous()
    {
        if (Shop is not null && currentID > 0)
        {
            currentID--;
            Select(currentID);
        }
    }

    /// <summary>The position to start at from the stored one.</summary>
    protected virtual int StartPosition(int stored, int positions) => stored;

    /// <summary>After a fit: an owned item closes the shop window, one not owned is offered in it.</summary>
    protected virtual void AfterSelect(T_Shop shop, TPart part, int id)
    {
        if (IsOwned(part, id))
        {
            shop.ShowWindow(false);
            OnOwnedSelected();
        }
        else
        {
            shop.Offer(part.carID, id, Kind);
        }
    }

    protected virtual void OnOwnedSelected()
    {
    }

    // The wheel screen shows the rims' ownership flags: the kind's choice word, not its own name.
    private bool IsOwned(TPart part, int id) =>
        App.Prefs.GetInt(PartKeys.Owned(part.carID, PartKinds.Of(Kind).ChoiceWord, id)) == PrefKeys.OwnedFlag;

    private TPart? FindPart() => Part = App.FindFirst<TPart>();

    private int StoredPosition(TPart part) => StartPosition(App.Prefs.GetInt(PartKeys.Position(part.carID, Kind)), Positions);
}
