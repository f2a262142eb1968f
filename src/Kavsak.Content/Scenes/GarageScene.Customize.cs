using System.Globalization;
using System.Numerics;
using Kavsak.Content.Ui;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Customization;
using Kavsak.Game.Garage;

namespace Kavsak.Content.Scenes;

public static partial class GarageScene
{
    private const float TileSize = 50f;
    private const int TilesPerRow = 8;
    private const int KindColumns = 3;

    /// <summary>Down from the menu's top: where the screens begin, below the five rows of screen buttons.</summary>
    private const float ScreensTop = 405f;

    private const float ButtonRowStep = 62f;

    /// <summary>
    /// The customization menu: a button per part kind, one screen per kind with previous/next around its
    /// title and a grid of tiles (one per item, the shown one marked, a padlock on those not owned), and
    /// the shop window with the price in the bottom-right corner, beside the stand, so the vehicle stays
    /// in view. Closing the menu takes back what was only looked at. After the part kinds come the paint
    /// screen, the wheel screen and the plate screen.
    /// </summary>
    private static void BuildCustomize(App app, GarageUi ui, T_Money wallet)
    {
        var menu = ui.CustomizeMenu;
        var shopWindow = ContentUi.Place(ContentUi.Panel(ui.Canvas, "PartShopWindow", new Color(0.05f, 0.06f, 0.09f, 0.95f)), new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(310f, 210f));
        var price = ContentUi.Place(ContentUi.Label(shopWindow.Entity, "Price", "", 48f), new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(290f, 70f));
        price.Color = ContentUi.Accent;
        var buy = ContentUi.Place(ContentUi.Button(shopWindow.Entity, "BuyButton", "Satın al"), new Vector2(0.5f, 0f), new Vector2(0f, 25f), new Vector2(270f, 80f));
        buy.TargetGraphic!.Color = new Color(0.15f, 0.5f, 0.22f, 0.95f);
        shopWindow.Entity.SetActive(false);

        var shop = app.CreateEntity("T_Shop").AddComponent(new T_Shop { shopWindow = shopWindow.Entity, currentItemPrice = price });
        buy.OnClick.AddListener(shop.BuyItem);
        menu.AddComponent<PartPreview>();
        ui.CustomizeBack.OnClick.AddListener(() => shop.ShowWindow(false));

        // The rims and the wheels share the menu's first row; the other kinds follow in kind order, then paint and wheels.
        var kinds = PartCatalog.Kinds.OrderBy(kind => !kind.OnWheels).ToArray();
        var pages = new List<(string Word, string Title, Entity Page)>();
        foreach (var kind in kinds)
        {
            pages.Add((kind.Word, kind.Title, BuildPartScreen(menu, shop, kind)));
        }

        pages.Add(("Boya", "Boya", BuildPaintScreen(menu, ui, wallet)));
        pages.Add(("TekerAyari", "Teker ayarı", BuildWheelScreen(menu)));
        pages.Add(("Plaka", "Plaka", BuildPlateScreen(menu)));
        for (var i = 0; i < pages.Count; i++)
        {
            var (word, title, page) = pages[i];
            var at = new Vector2(15f + (i % KindColumns * 145f), -95f - (i / KindColumns * ButtonRowStep));
            var button = ContentUi.Place(ContentUi.Button(menu, $"{word}Button", title, fontSize: 30f), new Vector2(0f, 1f), at, new Vector2(140f, 56f));
            button.OnClick.AddListener(() =>
            {
                foreach (var other in pages)
                {
                    other.Page.SetActive(other.Page == page);
                }

                shop.ShowWindow(false);
            });
        }
    }

    private static Entity BuildPartScreen(Entity menu, T_Shop shop, PartKindContent kind)
    {
        var count = kind.Count;
        var page = UiBuilder.CreateRect(menu, $"{kind.Word}Screen");
        page.PinTo(new Vector2(0.5f, 1f));
        page.AnchoredPosition = new Vector2(0f, -ScreensTop);
        page.SizeDelta = new Vector2(ScreenWidth, ScreenHeight);
        ContentUi.Place(ContentUi.Label(page.Entity, "Title", kind.Title, 42f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(230f, 64f)).Color = ContentUi.Accent;

        var marks = new Entity[count];
        var locks = new Entity?[count];
        var left = (ScreenWidth - (TilesPerRow * TileSize)) * 0.5f;
        for (var i = 0; i < count; i++)
        {
            var cell = UiBuilder.CreateRect(page.Entity, $"Item{i}");
            cell.PinTo(new Vector2(0f, 1f));
            cell.AnchoredPosition = new Vector2(left + (i % TilesPerRow * TileSize), -80f - (i / TilesPerRow * TileSize));
            cell.SizeDelta = new Vector2(TileSize, TileSize);

            // The mark is a frame: a larger square behind the tile.
            marks[i] = ContentUi.Place(UiBuilder.CreateImage(cell.Entity, "Mark", ContentUi.Accent), Centre, Vector2.Zero, new Vector2(TileSize, TileSize)).Entity;
            marks[i].SetActive(false);
            var tile = ContentUi.Place(UiBuilder.CreateImage(cell.Entity, "Tile", new Color(0.25f, 0.3f, 0.4f)), Centre, Vector2.Zero, new Vector2(TileSize - 8f, TileSize - 8f));
            ContentUi.Place(ContentUi.Label(tile.Entity, "Number", (i + 1).ToString(CultureInfo.InvariantCulture), 24f), Centre, Vector2.Zero, new Vector2(TileSize, TileSize));
            var padlock = UiBuilder.CreateImage(tile.Entity, "Lock", ContentUi.Accent);
            ContentUi.Place(padlock, new Vector2(1f, 0f), Vector2.Zero, new Vector2(14f, 14f));
            locks[i] = padlock.Entity;
        }

        shop.SetLists(kind.Kind, kind.Prices(), [], locks);
        var controls = kind.AttachScreen(page.Entity);
        page.Entity.AddComponent(new PartTileMarks { Marks = marks, Position = controls.Position });
        ContentUi.Place(ContentUi.Button(page.Entity, "Previous", "◀", controls.Previous, 36f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(90f, 64f));
        ContentUi.Place(ContentUi.Button(page.Entity, "Next", "▶", controls.Next, 36f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(90f, 64f));
        page.Entity.SetActive(false);
        return page.Entity;
    }
}
