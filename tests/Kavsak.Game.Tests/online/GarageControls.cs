/*
 * Builds the garage scene's controls and wires them to the components that read them.
 * OnlineStandIns registers Build as the garage's scene builder, so it runs on every garage load
 * and puts new objects in the properties. They are null before the first load, and a reference
 * kept across a reload still points at the earlier scene's control. Tests type into the fields
 * here and then press NetworkManager methods, which see the same objects.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Online;

namespace Kavsak.Game.Tests.Online;

/// <summary>The stand-in garage's controls, rebuilt with the scene each time the garage loads.</summary>
internal sealed class GarageControls
{
    /// <summary>
    /// The position in this array is the dropdown value, so tests look entries up instead of
    /// writing indexes: "0" is at 3. The last entry is deliberately not a number and drives the
    /// refused room creation.
    /// </summary>
    public static readonly string[] Limits = ["2", "4", "8", "0", "oyuncu"];

    public InputField NameField { get; private set; } = null!;

    public InputField RoomField { get; private set; } = null!;

    public Dropdown Limit { get; private set; } = null!;

    public Entity FullPanel { get; private set; } = null!;

    public Text FullText { get; private set; } = null!;

    public RoomListManager RoomList { get; private set; } = null!;

    public GarageUIBridge Bridge { get; private set; } = null!;

    public ConnectionLostNotice Notice { get; private set; } = null!;

    public void Build(App app)
    {
        var canvas = UiBuilder.CreateCanvas(app).Entity;
        NameField = UiBuilder.CreateInputField(canvas, "isim");
        RoomField = UiBuilder.CreateInputField(canvas, "oda adi");
        Limit = UiBuilder.CreateDropdown(canvas, "oyuncu siniri", Limits);
        FullPanel = UiBuilder.CreateRect(canvas, "oda dolu").Entity;
        FullText = UiBuilder.CreateText(FullPanel, "yazi", string.Empty);
        FullPanel.SetActive(false);

        // A reload adds another NetworkManager here, yet the first one survives and ends up
        // holding the controls built last.
        var manager = app.CreateEntity("NetworkManager").AddComponent<NetworkManager>();
        manager.playerNameInput = NameField;
        manager.roomNameInput = RoomField;
        manager.maxPlayerDropdown = Limit;
        manager.roomFullPanel = FullPanel;
        manager.roomFullText = FullText;

        Bridge = app.CreateEntity("GarageUIBridge").AddComponent<GarageUIBridge>();
        Bridge.roomNameInput = RoomField;
        Bridge.maxPlayerDropdown = Limit;

        RoomList = app.CreateEntity("RoomListManager").AddComponent<RoomListManager>();
        RoomList.content = UiBuilder.CreateRect(canvas, "odalar").Entity.Transform;
        RoomList.roomItemPrefab = OnlineStandIns.RowTemplate;

        var notice = UiBuilder.CreateRect(canvas, "baglanti koptu").Entity;
        Notice = notice.AddComponent(new ConnectionLostNotice { message = UiBuilder.CreateText(notice, "yazi", string.Empty), secondsShown = 5f });
    }
}
