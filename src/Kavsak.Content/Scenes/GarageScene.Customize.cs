using System.Globalization;
using System.Numerics;
using Kavsak.Content.Ui;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Customization;

namespace Kavsak.Content.Scenes;

public static partial class GarageScene
{
    private const float TileSize = 34f;
    private const int TilesPerRow = 12;

    /// <summary>One part kind's screen: its title and the buttons that step through its items.</summary>
    private sealed record PartScreen(ItemType Kind, string Title, Func<Entity, (Action Next, Action Previous)> Attach);

    private static readonly PartScreen[] Screens =
    [
        new(ItemType.Ring, "Jant", e => Steps(e.AddComponent<T_RingSelection>(), s => s.NextRing, s => s.PreviousRing)),
        new(ItemType.Teker, "Teker", e => Steps(e.AddComponent<T_TekerSelection>(), s => s.NextTeker, s => s.PreviousTeker)),
        new(ItemType.Horn, "Korna", e => Steps(e.AddComponent<T_HornSelection>(), s => s.NextHorn, s => s.PreviousHorn)),
        new(ItemType.Guard, "Koruma", e => Steps(e.AddComponent<T_GuardSelection>(), s => s.NextGuard, s => s.PreviousGuard)),
        new(ItemType.Roof, "Tavan", e => Steps(e.AddComponent<T_RoofSelection>(), s => s.NextRoof, s => s.PreviousRoof)),
        new(ItemType.Exhaust, "Egzoz", e => Steps(e.AddComponent<T_ExhaustSelection>(), s => s.NextExhaust, s => s.PreviousExhaust)),
        new(ItemType.Cakar, "Çakar", e => Steps(e.AddComponent<T_CakarSelection>(), s => s.NextCakar, s => s.PreviousCakar)),
        new(ItemType.RGB, "RGB", e => Steps(e.AddComponent<T_RGBSelection>(), s => s.NextRGB, s => s.PreviousRGB)),
        new(ItemType.Panjur, "Panjur", e => Steps(e.AddComponent<T_PanjurSelection>(), s => s.NextPanjur, s => s.PreviousPanjur)),
        new(ItemType.Kaput, "Kaput", e => Steps(e.AddComponent<T_KaputSelection>(), s => s.NextKaput, s => s.PreviousKaput)),
        new(ItemType.Bodykit, "Body kit", e => Steps(e.AddComponent<T_BodykitSelection>(), s => s.NextBodykit, s => s.PreviousBodykit)),
    ];

    private static (Action, Action) Steps<T>(T screen, Func<T, Action> next, Func<T, Action> previous) => (next(screen), previous(screen));

    /// <summary>
    /// The customization menu: a button per part kind, one screen per kind with previous/next and a strip
    /// of tiles (one per item, a padlock on those not owned), and the shop window with the price.
    /// </summary>
    private static void BuildCustomize(App app, Entity root, Entity menu)
    {
        var shopWindow = ContentUi.Place(ContentUi.Panel(root, "PartShopWindow", new Color(0.05f, 0.06f, 0.09f, 0.95f)), new Vector2(0.5f, 0f), new Vector2(120f, 290f), new Vector2(620f, 230f));
        var price = ContentUi.Place(ContentUi.Label(shopWindow.Entity, "Price", "", 50f), new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(580f, 80f));
        price.Color = ContentUi.Accent;
        var buy = ContentUi.Place(ContentUi.Button(shopWindow.Entity, "BuyButton", "Satın al"), new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(300f, 80f));
        buy.TargetGraphic!.Color = new Color(0.15f, 0.5f, 0.22f, 0.95f);
        shopWindow.Entity.SetActive(false);

        var shop = app.CreateEntity("T_Shop").AddComponent(new T_Shop { shopWindow = shopWindow.Entity, currentItemPrice = price });
        buy.OnClick.AddListener(shop.BuyItem);

        var screens = new List<Entity>();
        for (var i = 0; i < Screens.Length; i++)
        {
            var screen = Screens[i];
            var column = i % 2;
            var kindButton = ContentUi.Place(ContentUi.Button(menu, $"{screen.Kind}Button", screen.Title, fontSize: 28f), new Vector2(0f, 1f), new Vector2(25f + (column * 210f), -100f - (i / 2 * 62f)), new Vector2(200f, 54f));
            var page = BuildPartScreen(menu, shop, screen);
            screens.Add(page);
            kindButton.OnClick.AddListener(() =>
            {
                foreach (var other in screens)
                {
                    other.SetActive(other == page);
                }

                shop.ShowWindow(false);
            });
        }
    }

    private static Entity BuildPartScreen(Entity menu, T_Shop shop, PartScreen screen)
    {
        var count = PartCount(screen.Kind);
        var page = UiBuilder.CreateRect(menu, $"{screen.Kind}Screen");
        page.PinTo(new Vector2(0.5f, 0f));
        page.AnchoredPosition = new Vector2(0f, 150f);
        page.SizeDelta = new Vector2(430f, 240f);
        ContentUi.Place(ContentUi.Label(page.Entity, "Title", screen.Title, 36f), new Vector2(0.5f, 1f), new Vector2(0f, -25f), new Vector2(300f, 50f)).Color = ContentUi.Accent;

        var locks = new Entity?[count];
        for (var i = 0; i < count; i++)
        {
            var tile = UiBuilder.CreateImage(page.Entity, $"Item{i}", new Color(0.25f, 0.3f, 0.4f));
            ContentUi.Place(tile, new Vector2(0f, 1f), new Vector2(10f + (i % TilesPerRow * TileSize), -60f - (i / TilesPerRow * TileSize)), new Vector2(TileSize - 4f, TileSize - 4f));
            ContentUi.Place(ContentUi.Label(tile.Entity, "Number", (i + 1).ToString(CultureInfo.InvariantCulture), 16f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(TileSize, TileSize));
            var padlock = UiBuilder.CreateImage(tile.Entity, "Lock", new Color(0.98f, 0.72f, 0.12f, 0.85f));
            ContentUi.Place(padlock, new Vector2(1f, 0f), Vector2.Zero, new Vector2(12f, 12f));
            locks[i] = padlock.Entity;
        }

        SetShopLists(shop, screen.Kind, PartPrices(screen.Kind, count), locks);
        var (next, previous) = screen.Attach(page.Entity);
        ContentUi.Place(ContentUi.Button(page.Entity, "Previous", "◀", previous, 40f), new Vector2(0f, 0f), new Vector2(10f, 0f), new Vector2(120f, 60f));
        ContentUi.Place(ContentUi.Button(page.Entity, "Next", "▶", next, 40f), new Vector2(1f, 0f), new Vector2(-10f, 0f), new Vector2(120f, 60f));
        page.Entity.SetActive(false);
        return page.Entity;
    }

    private static int PartCount(ItemType kind) => PartCatalog.Count(kind.ToString());

    /// <summary>Item 0 of every kind is the stock fitting and costs nothing; the rest climb in steps.</summary>
    private static int[] PartPrices(ItemType kind, int count)
    {
        var step = kind switch
        {
            ItemType.Ring or ItemType.Teker => 1_500,
            ItemType.Bodykit or ItemType.Kaput => 4_000,
            ItemType.Cakar or ItemType.RGB => 3_000,
            _ => 2_000,
        };
        return [.. Enumerable.Range(0, count).Select(i => i * step)];
    }

    private static void SetShopLists(T_Shop shop, ItemType kind, int[] prices, Entity?[] locks)
    {
        switch (kind)
        {
            case ItemType.Ring: (shop.ringPrice, shop.ringLocks) = (prices, locks); break;
            case ItemType.Horn: (shop.hornPrice, shop.hornLocks) = (prices, locks); break;
            case ItemType.Guard: (shop.guardPrice, shop.guardLocks) = (prices, locks); break;
            case ItemType.Roof: (shop.roofPrice, shop.roofLocks) = (prices, locks); break;
            case ItemType.Exhaust: (shop.exhaustPrice, shop.exhaustLocks) = (prices, locks); break;
            case ItemType.Teker: (shop.tekerPrice, shop.tekerLocks) = (prices, locks); break;
            case ItemType.Cakar: (shop.cakarPrice, shop.cakarLocks) = (prices, locks); break;
            case ItemType.RGB: (shop.rgbPrice, shop.rgbLocks) = (prices, locks); break;
            case ItemType.Panjur: (shop.panjurPrice, shop.panjurLocks) = (prices, locks); break;
            case ItemType.Kaput: (shop.kaputPrice, shop.kaputLocks) = (prices, locks); break;
            case ItemType.Bodykit: (shop.bodykitPrice, shop.bodykitLocks) = (prices, locks); break;
        }
    }
}
