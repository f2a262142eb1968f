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

        // The rims and the wheels share the menu's first row; the other kinds follow in kind order.
        var kinds = PartCatalog.Kinds.OrderBy(kind => !kind.OnWheels).ToArray();
        var screens = new List<Entity>();
        for (var i = 0; i < kinds.Length; i++)
        {
            var kind = kinds[i];
            var column = i % 2;
            var kindButton = ContentUi.Place(ContentUi.Button(menu, $"{kind.Word}Button", kind.Title, fontSize: 28f), new Vector2(0f, 1f), new Vector2(25f + (column * 210f), -100f - (i / 2 * 62f)), new Vector2(200f, 54f));
            var page = BuildPartScreen(menu, shop, kind);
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

    private static Entity BuildPartScreen(Entity menu, T_Shop shop, PartKindContent kind)
    {
        var count = kind.Count;
        var page = UiBuilder.CreateRect(menu, $"{kind.Word}Screen");
        page.PinTo(new Vector2(0.5f, 0f));
        page.AnchoredPosition = new Vector2(0f, 150f);
        page.SizeDelta = new Vector2(430f, 240f);
        ContentUi.Place(ContentUi.Label(page.Entity, "Title", kind.Title, 36f), new Vector2(0.5f, 1f), new Vector2(0f, -25f), new Vector2(300f, 50f)).Color = ContentUi.Accent;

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

        shop.SetLists(kind.Kind, kind.Prices(), [], locks);
        var (next, previous) = kind.AttachScreen(page.Entity);
        ContentUi.Place(ContentUi.Button(page.Entity, "Previous", "◀", previous, 40f), new Vector2(0f, 0f), new Vector2(10f, 0f), new Vector2(120f, 60f));
        ContentUi.Place(ContentUi.Button(page.Entity, "Next", "▶", next, 40f), new Vector2(1f, 0f), new Vector2(-10f, 0f), new Vector2(120f, 60f));
        page.Entity.SetActive(false);
        return page.Entity;
    }
}
