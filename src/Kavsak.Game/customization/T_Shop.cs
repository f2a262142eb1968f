using System.Globalization;
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Garage;
using Kavsak.Game.Shell;

namespace Kavsak.Game.Customization;

/// <summary>
/// The part shop of the garage: the price, price label and lock icon of every item of every kind, and
/// the purchase window. A selection screen that steps onto an item not owned makes it the pending item
/// and opens the window; the window's buy button calls <see cref="BuyItem"/>.
/// </summary>
public sealed partial class T_Shop : Component
{
    public Entity? shopWindow;

    /// <summary>Pending item: the car id of the vehicle.</summary>
    public int carID;

    /// <summary>Pending item: its index within its kind.</summary>
    public int itemID;

    /// <summary>Pending item: its kind.</summary>
    public ItemType itemType;

    /// <summary>The pending item's price followed by " ₺".</summary>
    public Text? currentItemPrice;

    public AudioSource? boxSound;

    public T_Money? tMoney;

    protected override void Awake() => tMoney = App.FindFirst<T_Money>() ?? tMoney;

    protected override void Start()
    {
        // The other kinds' labels are written by their selection screens.
        foreach (var kind in PartKinds.All)
        {
            if (kind.ShopWritesLabels)
            {
                WritePriceLabels(kind.Kind);
            }
        }
    }

    public void ShowWindow(bool state) => shopWindow?.SetActive(state);

    /// <summary>
    /// Buys the pending item: charges its price, marks it owned, stores it as the vehicle's saved choice,
    /// flushes the store, hides its lock and the window. Too little money plays the error sound and shows
    /// the wallet's offer window, and nothing is stored.
    /// </summary>
    public void BuyItem()
    {
        var lists = ListsOf(itemType);
        if (itemID < 0 || itemID >= lists.Count)
        {
            App.Log.Error($"Hata: itemID ({itemID.ToString(CultureInfo.InvariantCulture)}) {itemType} dizisini aşıyor!");
            return;
        }

        var price = lists.Price(itemID);
        if (price < 0)
        {
            // A negative price would pay the player for buying.
            App.Log.Error($"Hata: {itemType} {itemID.ToString(CultureInfo.InvariantCulture)} fiyatı negatif ({price.ToString(CultureInfo.InvariantCulture)}), satılmadı.");
            return;
        }

        var wallet = tMoney.IsAlive() ? tMoney : tMoney = App.FindFirst<T_Money>();
        if (wallet is null)
        {
            App.Log.Error("Hata: sahnede cüzdan (T_Money) yok, parça satılamadı.");
            return;
        }

        if (wallet.totalMoney < price)
        {
            wallet.PlayAudio(1);
            wallet.showOfferWindow?.SetActive(true);
            return;
        }

        wallet.ChangeMoney(-price);
        var word = itemType.ToString();
        App.Prefs.SetInt(PartKeys.Owned(carID, word, itemID), PrefKeys.OwnedFlag);
        App.Prefs.SetInt(PartKeys.Choice(carID, word), itemID);
        App.Prefs.Save();
        lists.Lock(itemID)?.SetActive(false);
        wallet.PlayAudio(0);
        if (boxSound.IsAlive())
        {
            boxSound.Play();
        }

        ShowWindow(false);
    }

    /// <summary>Makes item <paramref name="id"/> of <paramref name="kind"/> of car <paramref name="car"/> the pending item and offers it at its price.</summary>
    internal void Offer(int car, int id, ItemType kind)
    {
        carID = car;
        itemID = id;
        itemType = kind;
        if (currentItemPrice.IsAlive())
        {
            currentItemPrice.Content = ListsOf(kind).Price(id).ToString(CultureInfo.InvariantCulture) + " ₺";
        }

        ShowWindow(true);
    }

    internal void WritePriceLabels(ItemType kind) => ListsOf(kind).WriteLabels();
}
