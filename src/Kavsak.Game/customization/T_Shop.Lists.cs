using Kavsak.Engine.Core;
using Kavsak.Engine.UI;

namespace Kavsak.Game.Customization;

public sealed partial class T_Shop
{
    // Per kind, three parallel lists: item i costs price[i] in the wallet's money, shows it in
    // label[i] and its lock in lock[i]. The length of the price list is the number of items.
    public int[] ringPrice = [];
    public Text?[] ringPriceTexts = [];
    public Entity?[] ringLocks = [];

    public int[] hornPrice = [];
    public Text?[] hornPriceTexts = [];
    public Entity?[] hornLocks = [];

    public int[] guardPrice = [];
    public Text?[] guardPriceTexts = [];
    public Entity?[] guardLocks = [];

    public int[] roofPrice = [];
    public Text?[] roofPriceTexts = [];
    public Entity?[] roofLocks = [];

    public int[] exhaustPrice = [];
    public Text?[] exhaustPriceTexts = [];
    public Entity?[] exhaustLocks = [];

    public int[] tekerPrice = [];
    public Text?[] tekerPriceTexts = [];
    public Entity?[] tekerLocks = [];

    public int[] cakarPrice = [];
    public Text?[] cakarPriceTexts = [];
    public Entity?[] cakarLocks = [];

    public int[] rgbPrice = [];
    public Text?[] rgbPriceTexts = [];
    public Entity?[] rgbLocks = [];

    public int[] panjurPrice = [];
    public Text?[] panjurPriceTexts = [];
    public Entity?[] panjurLocks = [];

    public int[] kaputPrice = [];
    public Text?[] kaputPriceTexts = [];
    public Entity?[] kaputLocks = [];

    public int[] bodykitPrice = [];
    public Text?[] bodykitPriceTexts = [];
    public Entity?[] bodykitLocks = [];

    /// <summary>The number of items of <paramref name="kind"/> on sale (0 for a value outside the kinds).</summary>
    public int ItemCount(ItemType kind) => ListsOf(kind).Count;

    /// <summary>The price of item <paramref name="id"/> of <paramref name="kind"/>; null when there is no such item.</summary>
    public int? PriceOf(ItemType kind, int id)
    {
        var lists = ListsOf(kind);
        return id >= 0 && id < lists.Count ? lists.Price(id) : null;
    }

    /// <summary>Sets the three lists of <paramref name="kind"/> (content building the shop); a value outside the kinds is ignored.</summary>
    public void SetLists(ItemType kind, int[] prices, Text?[] labels, Entity?[] locks)
    {
        switch (kind)
        {
            case ItemType.Ring: (ringPrice, ringPriceTexts, ringLocks) = (prices, labels, locks); break;
            case ItemType.Horn: (hornPrice, hornPriceTexts, hornLocks) = (prices, labels, locks); break;
            case ItemType.Guard: (guardPrice, guardPriceTexts, guardLocks) = (prices, labels, locks); break;
            case ItemType.Roof: (roofPrice, roofPriceTexts, roofLocks) = (prices, labels, locks); break;
            case ItemType.Exhaust: (exhaustPrice, exhaustPriceTexts, exhaustLocks) = (prices, labels, locks); break;
            case ItemType.Teker: (tekerPrice, tekerPriceTexts, tekerLocks) = (prices, labels, locks); break;
            case ItemType.Cakar: (cakarPrice, cakarPriceTexts, cakarLocks) = (prices, labels, locks); break;
            case ItemType.RGB: (rgbPrice, rgbPriceTexts, rgbLocks) = (prices, labels, locks); break;
            case ItemType.Panjur: (panjurPrice, panjurPriceTexts, panjurLocks) = (prices, labels, locks); break;
            case ItemType.Kaput: (kaputPrice, kaputPriceTexts, kaputLocks) = (prices, labels, locks); break;
            case ItemType.Bodykit: (bodykitPrice, bodykitPriceTexts, bodykitLocks) = (prices, labels, locks); break;
        }
    }

    // Maps each kind to the same three fields as SetLists.
    internal ShopItemLists ListsOf(ItemType kind) => kind switch
    {
        ItemType.Ring => new(ringPrice, ringPriceTexts, ringLocks),
        ItemType.Horn => new(hornPrice, hornPriceTexts, hornLocks),
        ItemType.Guard => new(guardPrice, guardPriceTexts, guardLocks),
        ItemType.Roof => new(roofPrice, roofPriceTexts, roofLocks),
        ItemType.Exhaust => new(exhaustPrice, exhaustPriceTexts, exhaustLocks),
        ItemType.Teker => new(tekerPrice, tekerPriceTexts, tekerLocks),
        ItemType.Cakar => new(cakarPrice, cakarPriceTexts, cakarLocks),
        ItemType.RGB => new(rgbPrice, rgbPriceTexts, rgbLocks),
        ItemType.Panjur => new(panjurPrice, panjurPriceTexts, panjurLocks),
        ItemType.Kaput => new(kaputPrice, kaputPriceTexts, kaputLocks),
        ItemType.Bodykit => new(bodykitPrice, bodykitPriceTexts, bodykitLocks),
        _ => new(null, null, null),
    };
}
