/*
 * Builds the garage's online panel and connects it to the network code. BuildOnline lays out the
 * controls, then hands them to a NetworkManager, a GarageUIBridge and a RoomListManager, and last
 * attaches the click handlers that need those objects. Room rows are not built here directly:
 * RoomListManager gets the template's name, which RegisterTemplates ties to BuildRoomRow. The
 * Field helper also serves the profile panel in another part of the class.
 */
using System.Numerics;
using Kavsak.Content.Ui;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Online;

namespace Kavsak.Content.Scenes;

public static partial class GarageScene
{
    /// <summary>The template of one row of the lobby's room list.</summary>
    public const string RoomRowTemplate = "RoomItem";

    /// <summary>Player limits offered for a new room; each text is a whole number.</summary>
    public static readonly string[] PlayerLimits = ["2", "4", "6", "8", "10", "16", "20"];

    private const float RowHeight = 84f;

    /// <summary>
    /// Must run before a room row is requested, because RoomListManager knows the row just by its
    /// template name. It passes the building method itself, not a finished row.
    /// </summary>
    public static void RegisterTemplates(App app)
    {
        app.Templates.Register(RoomRowTemplate, BuildRoomRow);
        RegisterWalkerTemplate(app);
    }

    /// <summary>
    /// The room controls: nickname, room name, player limit, city or village, create, and the lobby's
    /// list of rooms, on a panel the "Çevrimiçi" button opens. The session object is created here the
    /// first time the garage loads and survives every later load.
    /// </summary>
    private static void BuildOnline(App app, Entity root, Entity mainMenu)
    {
        // Created under the canvas root, not under the main menu, so its visibility depends on its
        // own active flag and the root, not on the menu's.
        var panel = ContentUi.Place(ContentUi.Panel(root, "OnlinePanel", new Color(0.05f, 0.06f, 0.09f, 0.96f)), Centre, Vector2.Zero, new Vector2(1500f, 860f));
        var open = ContentUi.Place(ContentUi.Button(mainMenu, "OnlineButton", "Çevrimiçi"), new Vector2(0f, 1f), new Vector2(420f, -70f), new Vector2(260f, 80f));
        open.OnClick.AddListener(() => panel.Entity.SetActive(true));
        var p = panel.Entity;
        ContentUi.Place(ContentUi.Label(p, "Title", "Çevrimiçi oyna", 60f), new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(1400f, 90f)).Color = ContentUi.Accent;
        var close = ContentUi.Place(ContentUi.Button(p, "CloseButton", "Kapat"), new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(200f, 70f));
        close.OnClick.AddListener(() => panel.Entity.SetActive(false));

        // The left column's shared anchor, the panel's top-left corner: x grows to the right and y
        // is negative going down.
        var left = new Vector2(0f, 1f);
        ContentUi.Place(ContentUi.Label(p, "NameLabel", "Oyuncu adı", 34f, TextAnchor.MiddleLeft), left, new Vector2(50f, -150f), new Vector2(600f, 50f));
        var nameField = Field(p, "PlayerNameInput", "Adını yaz", new Vector2(50f, -205f), new Vector2(440f, 70f));
        nameField.CharacterLimit = 20;
        var saveName = ContentUi.Place(ContentUi.Button(p, "SaveNameButton", "Kaydet"), left, new Vector2(510f, -205f), new Vector2(190f, 70f));

        ContentUi.Place(ContentUi.Label(p, "RoomLabel", "Yeni oda", 34f, TextAnchor.MiddleLeft), left, new Vector2(50f, -320f), new Vector2(600f, 50f));
        var roomField = Field(p, "RoomNameInput", "Oda adı (boşsa NewRoom)", new Vector2(50f, -375f), new Vector2(650f, 70f));
        roomField.CharacterLimit = 24;
        ContentUi.Place(ContentUi.Label(p, "LimitLabel", "Oyuncu sınırı", 30f, TextAnchor.MiddleLeft), left, new Vector2(50f, -470f), new Vector2(300f, 60f));
        var limit = ContentUi.Place(UiBuilder.CreateDropdown(p, "MaxPlayerDropdown", PlayerLimits), left, new Vector2(360f, -470f), new Vector2(340f, 64f));
        limit.CaptionText!.FontSize = 32f;
        limit.ItemFontSize = 30f;
        limit.ItemHeight = 56f;
        // This is an index into PlayerLimits, not a player count: 3 selects "8". Reordering or
        // shortening the array changes the default. No change event is raised, and no listener is
        // needed for the initial choice.
        limit.SetValueWithoutNotify(3);
        // The two map buttons fill the width of the create button below: 50 to 365, a gap of 20,
        // then 385 to 700, against 50 + 650 = 700.
        var city = ContentUi.Place(ContentUi.Button(p, "CityButton", "Şehir"), left, new Vector2(50f, -570f), new Vector2(315f, 80f));
        var village = ContentUi.Place(ContentUi.Button(p, "VillageButton", "Köy"), left, new Vector2(385f, -570f), new Vector2(315f, 80f));
        var create = ContentUi.Place(ContentUi.Button(p, "CreateRoomButton", "Oda kur"), left, new Vector2(50f, -680f), new Vector2(650f, 100f));
        create.TargetGraphic!.Color = new Color(0.15f, 0.5f, 0.22f, 0.95f);

        ContentUi.Place(ContentUi.Label(p, "ListLabel", "Açık odalar", 34f, TextAnchor.MiddleLeft), new Vector2(1f, 1f), new Vector2(-50f, -150f), new Vector2(680f, 50f));
        // Starting 190 down and 620 high, the list ends at 810, inside the panel's 860.
        var list = ContentUi.Place(UiBuilder.CreateScrollView(p, "RoomList"), new Vector2(1f, 1f), new Vector2(-50f, -190f), new Vector2(680f, 620f));
        list.GetComponent<Image>()!.Color = new Color(1f, 1f, 1f, 0.06f);
        // Relies on the scroll view's content carrying a VerticalLayout; the layout stacks the
        // rows, so rows need a size but no position.
        var rows = list.Content!.Entity.GetComponent<VerticalLayout>()!;
        rows.Spacing = 8f;
        rows.Padding = new Padding(8f, 8f, 8f, 8f);

        // A child of the root rather than of the online panel, so the warning can show while that
        // panel is closed.
        var full = ContentUi.Place(ContentUi.Panel(root, "RoomFullPanel", new Color(0.35f, 0.06f, 0.06f, 0.97f)), Centre, Vector2.Zero, new Vector2(800f, 320f));
        var fullText = ContentUi.Place(ContentUi.Label(full.Entity, "Text", "", 44f), Centre, new Vector2(0f, 50f), new Vector2(760f, 120f));
        var fullClose = ContentUi.Place(ContentUi.Button(full.Entity, "CloseButton", "Tamam"), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(260f, 80f));
        full.Entity.SetActive(false);
        // Both panels are hidden once their controls exist; the open button and the warning's
        // owner show them later.
        panel.Entity.SetActive(false);

        // The first garage's session object survives; a later one hands it this scene's controls.
        app.CreateEntity("NetworkManager").AddComponent(new NetworkManager
        {
            playerNameInput = nameField,
            roomNameInput = roomField,
            maxPlayerDropdown = limit,
            roomFullPanel = full.Entity,
            roomFullText = fullText,
        });
        // The bridge is made anew with each garage and sits on this scene's panel, so its handlers
        // can be attached directly below, unlike those of the surviving session object.
        var bridge = p.AddComponent(new GarageUIBridge { roomNameInput = roomField, maxPlayerDropdown = limit });
        // On an object that stays active, so the lobby's updates arrive while the panel is closed too.
        app.CreateEntity("RoomListManager").AddComponent(new RoomListManager { content = list.Content.Transform, roomItemPrefab = RoomRowTemplate });

        // The session is looked up at each click rather than captured, because the surviving one
        // may not be the instance created above. If there is none, the click does nothing.
        saveName.OnClick.AddListener(() => NetworkManager.Of(app)?.SavePlayerName());
        city.OnClick.AddListener(bridge.SelectCity);
        village.OnClick.AddListener(bridge.SelectVillage);
        create.OnClick.AddListener(bridge.CreateRoom);
        fullClose.OnClick.AddListener(() => NetworkManager.Of(app)?.CloseRoomFullWarning());
    }

    /// <summary>
    /// Makes a text field with the shared font sizes, positioned from the parent's top-left corner,
    /// so position.Y is normally negative.
    /// </summary>
    private static InputField Field(Entity parent, string name, string placeholder, Vector2 position, Vector2 size)
    {
        var field = ContentUi.Place(UiBuilder.CreateInputField(parent, name, placeholder), new Vector2(0f, 1f), position, size);
        field.TextComponent!.FontSize = 32f;
        // Typed markup stays visible as ordinary characters instead of being applied as
        // formatting.
        field.TextComponent.SupportRichText = false;
        ((Text)field.Placeholder!).FontSize = 30f;
        return field;
    }

    /// <summary>One room of the lobby: its name, players and map, and a button that joins it.</summary>
    private static Entity BuildRoomRow(App app)
    {
        var row = app.CreateEntity(RoomRowTemplate);
        var background = row.AddComponent<Image>();
        background.Color = ContentUi.ButtonFace;
        // The size is set explicitly: 640 wide fits the 680-wide list less its padding of 8 on
        // each side, which leaves 664.
        RectTransform.Of(row).SizeDelta = new Vector2(640f, RowHeight);
        var button = row.AddComponent<Button>();
        // The row's own background is the button's graphic, so the whole row is the button and
        // shows its state.
        button.TargetGraphic = background;
        var item = row.AddComponent(new RoomItem
        {
            roomNameText = ContentUi.Place(ContentUi.Label(row, "RoomName", "", 32f, TextAnchor.MiddleLeft), new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(330f, 70f)),
            playerCountText = ContentUi.Place(ContentUi.Label(row, "PlayerCount", "", 30f), new Vector2(0f, 0.5f), new Vector2(360f, 0f), new Vector2(120f, 70f)),
            mapNameText = ContentUi.Place(ContentUi.Label(row, "MapName", "", 28f, TextAnchor.MiddleRight), new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(160f, 70f)),
        });
        // Each row has its own RoomItem, so a click joins the room that this row's item holds. The
        // texts start empty and are filled through the item.
        button.OnClick.AddListener(item.JoinRoom);
        return row;
    }
}
