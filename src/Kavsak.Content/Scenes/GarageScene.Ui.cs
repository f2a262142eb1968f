/*
 * Creates the garage's main screen and connects its buttons to the showroom. BuildUi lays out the
 * main menu, the customization menu, the offer window and the loading layer, and returns the
 * pieces others need as one GarageUi record. WireButtons runs afterwards, once a VehicleSelect
 * exists, and attaches its methods to those buttons. Menus are switched by setting whole entities
 * active or inactive, so what a control is parented to decides when it is visible.
 */
using System.Numerics;
using Kavsak.Content.Ui;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Garage;
using Kavsak.Game.Shell;

namespace Kavsak.Content.Scenes;

public static partial class GarageScene
{
    /// <summary>The garage's screen pieces that the wallet and the showroom are wired to.</summary>
    private sealed record GarageUi(
        Entity Canvas,
        Text Price,
        Entity Lock,
        Button Buy,
        Button Select,
        Button Previous,
        Button Next,
        Button Home,
        Button Customize,
        Entity Shop,
        Button ShopOpen,
        Button ShopClose,
        Entity Loading,
        Entity MainMenu,
        Entity CustomizeMenu,
        Button CustomizeBack,
        Entity SelectButtons);

    /// <summary>
    /// Anchor for pieces placed from the middle of their parent; offsets are then measured from
    /// that middle.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private static GarageUi BuildUi(App app)
    {
        var root = ContentUi.Canvas(app, "GarageCanvas").Entity;


        // A child of the canvas rather than of MainMenu, so it stays on screen while the main menu
        // is hidden.
        var home = ContentUi.Place(ContentUi.Button(root, "HomeButton", "Ana menü"), new Vector2(0f, 1f), new Vector2(150f, -70f), new Vector2(240f, 80f));

        var mainMenu = UiBuilder.CreateRect(root, "MainMenu");
        mainMenu.Stretch();
        // The arrows have their own group inside MainMenu, so they can be hidden alone. Hiding
        // MainMenu hides them too, but showing it again does not undo a hide made on this group.
        var selectButtons = UiBuilder.CreateRect(mainMenu.Entity, "SelectButtons");
        selectButtons.Stretch();
        var previous = ContentUi.Place(ContentUi.Button(selectButtons.Entity, "PreviousButton", "◀", fontSize: 60f), new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(130f, 130f));
        var next = ContentUi.Place(ContentUi.Button(selectButtons.Entity, "NextButton", "▶", fontSize: 60f), new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(130f, 130f));

        // The bar is 1160 wide, so its children have 580 on either side of the centre. The price
        // covers -510 to -90, the padlock -75 to -5, the buy button 10 to 270 and the select
        // button 310 to 570. Widening one means moving its neighbours.
        var bar = ContentUi.Place(ContentUi.Panel(mainMenu.Entity, "ShowroomBar"), new Vector2(0.5f, 0f), new Vector2(-40f, 95f), new Vector2(1160f, 150f));
        var price = ContentUi.Place(ContentUi.Label(bar.Entity, "PriceText", "", 56f), Centre, new Vector2(-300f, 0f), new Vector2(420f, 110f));
        var padlock = BuildPadlock(bar.Entity);
        var buy = ContentUi.Place(ContentUi.Button(bar.Entity, "BuyButton", "Satın al"), Centre, new Vector2(140f, 0f), new Vector2(260f, 100f));
        buy.TargetGraphic!.Color = new Color(0.15f, 0.5f, 0.22f, 0.95f);
        var select = ContentUi.Place(ContentUi.Button(bar.Entity, "SelectButton", "Seç"), Centre, new Vector2(440f, 0f), new Vector2(260f, 100f));
        var customize = ContentUi.Place(ContentUi.Button(mainMenu.Entity, "CustomizeButton", "Özelleştir"), new Vector2(1f, 0f), new Vector2(-40f, 95f), new Vector2(300f, 150f));
        // Continues the top row, where positions are left edges: this button runs from 710 to 1040
        // and the next starts at 1070, a gap of 30. BuildSolo puts its own button to the left,
        // from 420 to 680.
        var parking = ContentUi.Place(ContentUi.Button(mainMenu.Entity, "ParkingButton", "Park görevleri"), new Vector2(0f, 1f), new Vector2(710f, -70f), new Vector2(330f, 80f));
        parking.Entity.AddComponent(new LoadSceneButton { sceneName = SceneNames.ParkingSelect, useAsync = false });
        var drift = ContentUi.Place(ContentUi.Button(mainMenu.Entity, "DriftButton", "Drift pisti"), new Vector2(0f, 1f), new Vector2(1070f, -70f), new Vector2(260f, 80f));
        drift.Entity.AddComponent(new LoadSceneButton { sceneName = SceneNames.Drift, useAsync = false });

        var customizeMenu = ContentUi.Place(ContentUi.Panel(root, "CustomizeMenu"), new Vector2(0f, 0.5f), new Vector2(40f, -50f), new Vector2(460f, 860f));
        ContentUi.Place(ContentUi.Label(customizeMenu.Entity, "Title", "Özelleştir", 52f), new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(420f, 80f));
        var customizeBack = ContentUi.Place(ContentUi.Button(customizeMenu.Entity, "BackButton", "Geri"), new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(300f, 90f));
        // Hidden at the start, so the garage opens on the main menu; the back button's handler in
        // WireButtons returns to that same state.
        customizeMenu.Entity.SetActive(false);

        // The wallet's offer for a vehicle or a part the player cannot pay for: over everything else, so
        // its buttons always take the click, whatever screen is open beneath.
        var (shop, offer) = ContentUi.Modal(app, "OfferWindow", new Vector2(900f, 460f), new Color(0.05f, 0.06f, 0.09f, 0.97f));
        ContentUi.Place(ContentUi.Label(offer, "Title", "Paran yetmiyor", 64f), new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(860f, 100f)).Color = ContentUi.Accent;
        ContentUi.Place(ContentUi.Label(offer, "Body", "Bunun için yeterli paran yok.\nHaritalarda sürerek para kazanabilirsin.", 36f), Centre, new Vector2(0f, 10f), new Vector2(860f, 130f));
        // The two buttons are 300 wide and centred 170 either side of the middle, which leaves 40
        // between them.
        var shopOpen = ContentUi.Place(ContentUi.Button(offer, "ShopButton", "Mağaza"), new Vector2(0.5f, 0f), new Vector2(-170f, 80f), new Vector2(300f, 90f));
        var shopClose = ContentUi.Place(ContentUi.Button(offer, "CloseButton", "Kapat"), new Vector2(0.5f, 0f), new Vector2(170f, 80f), new Vector2(300f, 90f));

        // The label is a child of the dark image, so switching this one entity shows or hides the
        // whole layer. BuildMainUtility passes it on to MainUtility.
        var loading = UiBuilder.CreateImage(root, "Loading", new Color(0f, 0f, 0f, 0.85f));
        loading.RectTransform.Stretch();
        ContentUi.Place(ContentUi.Label(loading.Entity, "Text", "Loading...", 60f), Centre, Vector2.Zero, new Vector2(800f, 100f));
        loading.Entity.SetActive(false);

        // The arguments are matched by position, and many share the type Button or Entity.
        // Swapping two of the same type still compiles but wires the wrong control, so keep this
        // order equal to the record's.
        return new GarageUi(root, price, padlock, buy, select, previous, next, home, customize, shop, shopOpen, shopClose,
            loading.Entity, mainMenu.Entity, customizeMenu.Entity, customizeBack, selectButtons.Entity);
    }

    /// <summary>A padlock drawn from rectangles: a body and a shackle.</summary>
    private static Entity BuildPadlock(Entity parent)
    {
        // The rectangles below are children of this one, so the whole padlock can be shown or
        // hidden through the returned entity.
        var icon = UiBuilder.CreateRect(parent, "Lock");
        icon.PinTo(Centre);
        icon.AnchoredPosition = new Vector2(-40f, 0f);
        icon.SizeDelta = new Vector2(70f, 90f);
        var gold = ContentUi.Accent;
        ContentUi.Place(UiBuilder.CreateImage(icon.Entity, "Body", gold), new Vector2(0.5f, 0f), new Vector2(0f, 25f), new Vector2(66f, 50f));
        ContentUi.Place(UiBuilder.CreateImage(icon.Entity, "ShackleLeft", gold), new Vector2(0.5f, 0f), new Vector2(-22f, 62f), new Vector2(10f, 34f));
        ContentUi.Place(UiBuilder.CreateImage(icon.Entity, "ShackleRight", gold), new Vector2(0.5f, 0f), new Vector2(22f, 62f), new Vector2(10f, 34f));
        // The uprights are 10 wide and centred at -22 and 22, so their outer edges lie at -27 and
        // 27; a width of 54 makes the top piece meet both.
        ContentUi.Place(UiBuilder.CreateImage(icon.Entity, "ShackleTop", gold), new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(54f, 10f));
        ContentUi.Place(UiBuilder.CreateImage(icon.Entity, "Keyhole", new Color(0.1f, 0.08f, 0.02f)), new Vector2(0.5f, 0f), new Vector2(0f, 25f), new Vector2(10f, 22f));
        return icon.Entity;
    }

    /// <summary>
    /// Call this once for each GarageUi: listeners are added, not replaced, so a second call would
    /// make one click on an arrow step twice.
    /// </summary>
    private static void WireButtons(GarageUi ui, VehicleSelect showroom)
    {
        // ID is read when the button is clicked, not when it is wired, so each step starts from
        // the vehicle shown at that moment. Nothing is limited here: at ID 0 this passes -1, and
        // the handling of both ends is left to SelectVehicleByID.
        ui.Previous.OnClick.AddListener(() => showroom.SelectVehicleByID(showroom.ID - 1));
        ui.Next.OnClick.AddListener(() => showroom.SelectVehicleByID(showroom.ID + 1));
        ui.Buy.OnClick.AddListener(showroom.BuyCar);
        ui.Select.OnClick.AddListener(showroom.SelectCar);
        ui.Home.OnClick.AddListener(showroom.hoems);
        ui.Customize.OnClick.AddListener(showroom.OpenCustomizeMenu);
        ui.ShopOpen.OnClick.AddListener(showroom.buyFromShop);
        ui.ShopClose.OnClick.AddListener(() => ui.Shop.SetActive(false));
        // Going back restores three states. SelectButtons is switched on separately because it
        // keeps its own active flag, and activating MainMenu alone would leave the arrows missing
        // if that flag had been cleared.
        ui.CustomizeBack.OnClick.AddListener(() =>
        {
            ui.CustomizeMenu.SetActive(false);
            ui.MainMenu.SetActive(true);
            ui.SelectButtons.SetActive(true);
        });
    }
}
