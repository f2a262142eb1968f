/*
 * Buys a pending item straight through T_Shop and checks the wallet, the preferences, the locks,
 * the sounds and the windows. Offering puts the shop into the state a selection screen would leave
 * behind: car, item, kind and an open window. BuyItem then either charges, marks the item as
 * owned, stores the choice and flushes, or refuses and leaves the balance and the item's keys
 * alone. No selection screens are built, so what changes here is the shop's own doing.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.Prefs;
using Kavsak.Game.Customization;

namespace Kavsak.Game.Tests.Customization;

public sealed class ShopTests : IDisposable
{
    private readonly string _prefsFile = Path.Combine(Path.GetTempPath(), $"kavsak-shop-{Guid.NewGuid():N}.json");

    public void Dispose() => File.Delete(_prefsFile);

    /// <summary>
    /// The price goes to cakar 2 whatever kind is offered, so price matters only in tests that buy
    /// that item; the others keep the shop's own prices.
    /// </summary>
    private PartGarage Offering(int balance, ItemType kind, int id, int price)
    {
        var f = new PartGarage(_prefsFile, app => app.Prefs.SetInt("Coins", balance));
        var shop = f.Shop;
        shop.cakarPrice[2] = price;
        shop.carID = PartGarage.Car;
        shop.itemID = id;
        shop.itemType = kind;
        shop.ShowWindow(true);
        return f;
    }

    [Theory]
    [InlineData(5_000, 300, 4_700)]
    [InlineData(300, 300, 0)]
    public void A_purchase_with_enough_money_charges_marks_owned_saves_the_choice_and_flushes(int balance, int price, int left)
    {
        var f = Offering(balance, ItemType.Cakar, 2, price);

        f.Shop.BuyItem();

        Assert.Equal(left, f.Wallet.totalMoney);
        Assert.Equal(3, f.App.Prefs.GetInt("4Cakar2"));
        Assert.Equal(2, f.App.Prefs.GetInt("4CakarID"));
        Assert.False(f.App.Prefs.HasUnsavedChanges);
        // Reads the file through a second store, so the charge is known to be on disk and not just
        // in memory.
        Assert.Equal(left, new PreferenceStore(_prefsFile, new Logger()).GetInt("Coins"));
        Assert.False(f.Shop.cakarLocks[2]!.ActiveSelf);
        // The lock next to it stays, so the purchase unlocks one item and not the kind.
        Assert.True(f.Shop.cakarLocks[1]!.ActiveSelf);
        Assert.Equal(["buy", "box"], f.Audio.Played);
        Assert.False(f.ShopWindowShown);
        Assert.False(f.OfferWindow.ActiveSelf);
    }

    [Theory]
    [InlineData(999, 1_000)]
    [InlineData(-50, 0)]
    public void Too_little_money_plays_the_error_sound_and_shows_the_offer_window(int balance, int price)
    {
        var f = Offering(balance, ItemType.Cakar, 2, price);

        f.Shop.BuyItem();

        Assert.Equal(balance, f.Wallet.totalMoney);
        Assert.False(f.App.Prefs.HasKey("4Cakar2"));
        Assert.False(f.App.Prefs.HasKey("4CakarID"));
        Assert.Equal(["error"], f.Audio.Played);
        Assert.True(f.OfferWindow.ActiveSelf);
        // The shop window stays open behind the offer, with the item still pending.
        Assert.True(f.ShopWindowShown);
    }

    [Theory]
    [InlineData(ItemType.Cakar, 9, "Hata: itemID (9) Cakar dizisini aşıyor!")]
    [InlineData(ItemType.Kaput, -1, "Hata: itemID (-1) Kaput dizisini aşıyor!")]
    [InlineData((ItemType)42, 0, "Hata: itemID (0) 42 dizisini aşıyor!")]
    public void A_pending_item_outside_its_kind_is_refused_with_one_error_line(ItemType kind, int id, string line)
    {
        var f = Offering(20_000, kind, id, 300);

        // The range check must come before any array access and any charge: one logged line, no
        // exception, no sound and an unchanged balance.
        f.Shop.BuyItem();

        Assert.Equal(line, Assert.Single(f.App.Log.Errors).Message);
        Assert.Equal(20_000, f.Wallet.totalMoney);
        Assert.Empty(f.Audio.Played);
        Assert.True(f.ShopWindowShown);
    }

    [Fact]
    public void A_wheel_purchase_writes_the_wheels_own_keys()
    {
        var f = Offering(20_000, ItemType.Teker, 1, 300);

        f.Shop.BuyItem();

        Assert.Equal(3, f.App.Prefs.GetInt("4Teker1"));
        Assert.Equal(1, f.App.Prefs.GetInt("4TekerID"));
        // Owning a wheel is kept apart from owning a rim: the rim of the same number stays
        // unbought.
        Assert.False(f.App.Prefs.HasKey("4Ring1"));
    }

    [Fact]
    public void The_shop_writes_the_labels_of_rgb_grille_hood_and_body_kit_as_plain_numbers()
    {
        var f = new PartGarage(_prefsFile);

        foreach (var labels in new[] { f.Shop.rgbPriceTexts, f.Shop.panjurPriceTexts, f.Shop.kaputPriceTexts, f.Shop.bodykitPriceTexts })
        {
            Assert.Equal(["1500", "200", "300"], labels.Select(l => l!.Content));
        }

        // Horn labels keep their placeholder here because the horn screen writes them, and this
        // garage has none.
        Assert.All(f.Shop.hornPriceTexts, l => Assert.Equal("?", l!.Content));
    }
}
