using System.Globalization;
using System.Numerics;
using Kavsak.Content.Sounds;
using Kavsak.Content.Ui;
using Kavsak.Content.Vehicles;
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.Mathematics;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Customization;
using Kavsak.Game.Garage;
using Kavsak.Game.Shell;

namespace Kavsak.Content.Scenes;

public static partial class GarageScene
{
    /// <summary>Where the workshop's pedestal stands: in front of the stand on the left, in the camera's first view.</summary>
    private static readonly Vector3 s_workshop = new(-2.7f, 0f, -2.2f);

    private const float ModelScale = 0.3f;

    /// <summary>The nine colours of the workshop's palette.</summary>
    private static readonly Color[] s_workshopPalette =
    [
        new(0.85f, 0.08f, 0.08f), new(0.95f, 0.5f, 0.05f), new(0.95f, 0.85f, 0.1f), new(0.1f, 0.6f, 0.2f), new(0.1f, 0.65f, 0.85f),
        new(0.12f, 0.22f, 0.75f), new(0.55f, 0.15f, 0.7f), new(0.95f, 0.95f, 0.95f), new(0.05f, 0.05f, 0.06f),
    ];

    /// <summary>
    /// The "Atölye" corner: a scale model of the vehicle chosen when the garage opens, on a pedestal, and
    /// a panel of the older pickers over it: nine paid colours, paid and free wraps, five wheel colours
    /// with their own balance label, and a warning panel. The model is a bare body, without a paint holder
    /// or a vehicle controller, so the paint panel and the wheel panel keep binding the vehicle on the
    /// stand. Its paint (renk), its livery (mini) and the pedestal's top (son) take a colour; the wrap
    /// goes on the paint, tinted by the colour; the rims are the wheel material.
    /// </summary>
    private static void BuildWorkshop(App app, GarageUi ui, T_Money wallet)
    {
        var index = Math.Clamp(app.Prefs.GetInt(PrefKeys.SelectedVehicle), 0, VehicleCatalog.All.Count - 1);
        var corner = app.CreateEntity("Atolye");
        corner.Transform.Position = s_workshop;
        var top = SceneDressing.Box(app, "Pedestal", new Vector3(0f, 0.4f, 0f), new Vector3(1.8f, 0.8f, 0.9f), new Color(0.3f, 0.32f, 0.36f), 0.5f, corner);
        var son = top.GetMaterial(0)!;
        var model = new VehicleBodyBuilder(VehicleCatalog.All[index]).Build(app);
        model.Name = "AtolyeModel";
        model.Transform.SetParent(corner.Transform, worldPositionStays: false);
        model.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        model.Transform.LocalRotation = GameMath.FromEuler(0f, 120f, 0f);
        model.Transform.LocalScale = new Vector3(ModelScale);
        var materials = model.GetComponent<VehicleModel>()!.Materials;
        var renk = materials.Paint;

        var panel = ContentUi.Place(ContentUi.Panel(ui.Canvas, "AtolyePanel"), new Vector2(1f, 0.5f), new Vector2(-300f, 20f), new Vector2(560f, 560f)).Entity;
        ContentUi.Place(ContentUi.Label(panel, "Title", "Atölye", 44f), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(400f, 60f)).Color = ContentUi.Accent;
        var warning = ContentUi.Place(ContentUi.Panel(panel, "UyariEkran", new Color(0.45f, 0.08f, 0.08f, 0.97f)), new Vector2(0.5f, 0f), new Vector2(0f, 45f), new Vector2(520f, 70f)).Entity;
        ContentUi.Place(ContentUi.Label(warning, "Text", "Boya için paran yetmiyor", 28f), Centre, new Vector2(-40f, 0f), new Vector2(420f, 60f));
        ContentUi.Place(ContentUi.Button(warning, "Close", "X", () => warning.SetActive(false), 28f), new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(60f, 56f));
        warning.SetActive(false);

        var cash = corner.AddComponent<AudioSource>();
        cash.Clip = GeneratedSounds.Cash();
        var wraps = WorkshopWraps();
        var picker = corner.AddComponent(new ColorPicker
        {
            renk = renk, mini = materials.Livery, son = son, paralar = wallet, Colors = s_workshopPalette,
            totalMoneyKey = wallet.totalMoneyKey, cahs = cash, material = renk, textures = wraps, uyariekran = warning,
        });
        var freeWrap = corner.AddComponent(new kaplama { textures = wraps, material = renk });
        var balance = ContentUi.Place(ContentUi.Label(panel, "Bakiye", "", 30f), new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(400f, 44f));
        var wheels = corner.AddComponent(new tekerboya { teker = materials.Rim, totalMoneyKey = wallet.totalMoneyKey, totalMoneyText = balance });
        corner.AddComponent(new ColorLoader { Colors = s_workshopPalette, mat = renk, CarID = index.ToString(CultureInfo.InvariantCulture) });
        corner.AddComponent(new CarMaterialUI { carMaterial = renk });

        for (var i = 0; i < s_workshopPalette.Length; i++)
        {
            var id = i;
            var swatch = ContentUi.Place(ContentUi.Button(panel, $"Renk{i}", "", () => picker.SetColor(id)), new Vector2(0f, 1f), new Vector2(45f + (i * 58f), -150f), new Vector2(50f, 50f));
            swatch.TargetGraphic!.Color = s_workshopPalette[i];
        }

        for (var i = 0; i < wraps.Length; i++)
        {
            var id = i;
            var number = (i + 1).ToString(CultureInfo.InvariantCulture);
            ContentUi.Place(ContentUi.Button(panel, $"Kaplama{i}", "Kaplama " + number, () => picker.Kaplamayap(id), 24f), new Vector2(0f, 1f), new Vector2(100f + (i * 180f), -220f), new Vector2(170f, 54f));
            ContentUi.Place(ContentUi.Button(panel, $"Deneme{i}", "Dene " + number, () => freeWrap.degistir(id), 24f), new Vector2(0f, 1f), new Vector2(100f + (i * 180f), -285f), new Vector2(170f, 54f));
        }

        (string Name, Color Face, Action Buy)[] wheelButtons =
        [
            ("Beyaz", new Color(1f, 1f, 1f), wheels.beyaz), ("Kirmizi", new Color(1f, 0f, 0f), wheels.kirmzi),
            ("Sari", new Color(1f, 0.92f, 0.02f), wheels.sari), ("Siyah", new Color(0.05f, 0.05f, 0.05f), wheels.siyah),
            ("Mavi", new Color(0f, 1f, 1f), wheels.mavi),
        ];
        ContentUi.Place(ContentUi.Label(panel, "TekerTitle", "Jant rengi (300)", 26f), new Vector2(0.5f, 1f), new Vector2(0f, -340f), new Vector2(400f, 40f));
        for (var i = 0; i < wheelButtons.Length; i++)
        {
            var button = ContentUi.Place(ContentUi.Button(panel, "Teker" + wheelButtons[i].Name, "", wheelButtons[i].Buy), new Vector2(0f, 1f), new Vector2(80f + (i * 100f), -395f), new Vector2(80f, 56f));
            button.TargetGraphic!.Color = wheelButtons[i].Face;
        }

        panel.SetActive(false);
        var open = ContentUi.Place(ContentUi.Button(ui.MainMenu, "AtolyeButton", "Atölye"), new Vector2(0f, 1f), new Vector2(150f, -230f), new Vector2(240f, 70f));
        open.OnClick.AddListener(() => panel.SetActive(!panel.ActiveSelf));
    }

    /// <summary>Three generated wraps: a checker, stripes and a camouflage of noise.</summary>
    private static Texture2D[] WorkshopWraps() =>
    [
        Texture2D.Checker(64, 64, 8, new Color(0.95f, 0.95f, 0.95f), new Color(0.15f, 0.15f, 0.15f)),
        Texture2D.Checker(64, 64, 16, new Color(1f, 0.8f, 0.2f), new Color(0.9f, 0.3f, 0.1f)),
        Texture2D.Noise(64, 64, 6f, 7, new Color(0.35f, 0.4f, 0.25f), new Color(0.6f, 0.55f, 0.4f)),
    ];
}
