using System.Numerics;
using Kavsak.Content.Ui;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Services;

namespace Kavsak.Content.Scenes;

/// <summary>
/// The online services' pieces of the intro and the garage: the persistent advert manager, the two
/// reachability gates with their blocking panels and retry buttons, and the forced-update panel with its
/// one button. Every panel covers the whole screen over everything a scene builds and takes every pointer
/// meant for what lies beneath; none closes on Escape. Each starts hidden: its check shows it.
/// </summary>
public static class ServiceScreens
{
    private static readonly Color s_sheet = new(0.02f, 0.025f, 0.04f, 0.97f);

    /// <summary>The intro: the advert manager (it survives into the garage) and the ad-network gate.</summary>
    public static void AddToIntro(App app)
    {
        AddAdManager(app);
        var gate = app.CreateEntity("StartupAdGuardCheck").AddComponent<StartupAdGuardCheck>();
        gate.adBlockPanel = BlockingPanel(app, "AdBlockPanel", "Reklam sunucusuna ulaşılamıyor",
            "Reklamların geldiği sunucuya bağlanılamadı.\nBağlantını ya da reklam engelleyicini denetleyip tekrar dene.", "Tekrar dene", gate.Retry);
    }

    /// <summary>
    /// The garage: an advert manager for a start straight in the garage (a later copy removes itself), the
    /// forced-update check and the internet gate.
    /// </summary>
    public static void AddToGarage(App app)
    {
        AddAdManager(app);
        var gate = app.CreateEntity("GarageInternetCheck").AddComponent<GarageInternetCheck>();
        gate.noInternetPanel = BlockingPanel(app, "NoInternetPanel", "İnternet bağlantısı yok",
            "Oyun internete bağlanamıyor.\nBağlantı gelince oyun kendiliğinden sürer.", "Tekrar dene", gate.RetryConnection);

        var update = BlockingPanel(app, "UpdatePanel", "Yeni sürüm çıktı!", "Oynamaya devam etmek için oyunu güncelle.", "Güncelle", null);
        app.CreateEntity("NimbroUpdateChecker").AddComponent(new NimbroUpdateChecker
        {
            updatePanel = update,
            updateButton = update.GetComponentsInChildren<Button>(includeInactive: true).Single(),
        });
    }

    private static void AddAdManager(App app) => app.CreateEntity("AdManager").AddComponent<AdManager>();

    private static Entity BlockingPanel(App app, string name, string title, string body, string button, Action? onClick)
    {
        var canvas = ContentUi.Canvas(app, name + "Canvas", ContentUi.ModalSortOrder);
        var sheet = UiBuilder.CreateImage(canvas.Entity, name, s_sheet);
        sheet.RectTransform.Stretch();
        var panel = ContentUi.Place(ContentUi.Panel(sheet.Entity, "Panel", new Color(0.08f, 0.1f, 0.15f, 1f)), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100f, 520f)).Entity;
        var heading = ContentUi.Place(ContentUi.Label(panel, "Title", title, 64f), new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(1040f, 110f));
        heading.Color = ContentUi.Accent;
        heading.FontStyle = FontStyle.Bold;
        ContentUi.Place(ContentUi.Label(panel, "Body", body, 38f), new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(1040f, 140f));
        var action = ContentUi.Place(ContentUi.Button(panel, "Button", button, onClick, fontSize: 40f), new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(360f, 100f));
        action.TargetGraphic!.Color = new Color(0.15f, 0.5f, 0.22f, 0.95f);
        sheet.Entity.SetActive(false);
        return sheet.Entity;
    }
}
