/*
 * Builds the loading screen as one canvas: two stretched pictures, a dark band along the bottom,
 * and a bar with percent, icon and hint on it. Build only lays these out and sets their starting
 * look; a FakeLoadingManager on the canvas entity receives references to them, along with the
 * stops and the next scene's name, and runs the screen. The widgets therefore have to exist before
 * the manager is filled in.
 */
using System.Numerics;
using Kavsak.Content.Ui;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Shell;

namespace Kavsak.Content.Scenes;

/// <summary>
/// "yukleme": the loading screen between the intro and the garage. The bar fills in about eight seconds with
/// its three stops, the pictures and hints change behind it, and "Devam" then leads to the garage.
/// </summary>
public static class LoadingScene
{
    public const string Name = SceneNames.Loading;

    /// <summary>
    /// The texts name keys (E, space) and a count (eleven kinds of part) as plain words, so a
    /// change to those in the game needs a matching edit here. Build spreads the list into a new
    /// collection for the manager.
    /// </summary>
    public static readonly IReadOnlyList<string> Hints =
    [
        "İpucu: Garajda aracını seçip \"Seç\" ile yola çıkabilirsin.",
        "İpucu: Parça dükkânında kaputtan jantlara on bir çeşit parça var.",
        "İpucu: Oda kurup arkadaşlarınla şehirde ya da köyde birlikte sür.",
        "İpucu: Boşluk tuşu el freni: virajda kaydırmak için kullan.",
        "İpucu: Araçtan inip yürüyebilirsin; E ile yeniden binersin.",
        "İpucu: Park görevlerinde her bölüm yeni bir yer ve yeni engeller getirir.",
    ];

    public static void Build(App app)
    {
        SceneDressing.FlatCamera(app, Color.Black);
        var root = ContentUi.Canvas(app, "YuklemeCanvas").Entity;
        var pictures = LoadingPictures.All();

        var back = UiBuilder.CreateImage(root, "Resim1");
        back.RectTransform.Stretch();
        // Pictures, band and icon are taken out of raycasts, which leaves the button as the
        // control meant to receive the pointer.
        back.RaycastTarget = false;
        var front = UiBuilder.CreateImage(root, "Resim2");
        front.RectTransform.Stretch();
        front.RaycastTarget = false;

        var shade = ContentUi.Place(ContentUi.Panel(root, "Alt", new Color(0f, 0f, 0f, 0.55f)), new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(1920f, 300f));
        shade.RaycastTarget = false;

        var slider = ContentUi.Place(UiBuilder.CreateSlider(root, "Cubuk"), new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(1100f, 26f));
        slider.GetComponent<Image>()!.Color = new Color(0.15f, 0.17f, 0.22f, 0.9f);
        slider.FillRect!.GetComponent<Image>()!.Color = ContentUi.Accent;
        // With the handle hidden and interaction off, the slider serves as a progress bar that the
        // player cannot drag.
        slider.HandleRect!.Entity.SetActive(false);
        slider.Interactable = false;

        // The sign stands before the number, as Turkish writes it. The offsets of 620 here and
        // -620 for the icon lie beyond the bar's half width of 550.
        var percent = ContentUi.Place(ContentUi.Label(root, "Yuzde", "%0", 40f), new Vector2(0.5f, 0f), new Vector2(620f, 150f), new Vector2(160f, 60f));
        var icon = ContentUi.Place(UiBuilder.CreateImage(root, "Simge"), new Vector2(0.5f, 0f), new Vector2(-620f, 150f), new Vector2(72f, 72f));
        icon.Texture = LoadingPictures.WheelIcon();
        icon.RaycastTarget = false;

        var hint = ContentUi.Place(ContentUi.Label(root, "Ipucu", "", 36f), new Vector2(0.5f, 0f), new Vector2(0f, 262f), new Vector2(1600f, 60f));

        // The three stops wait 0.8, 1.2 and 0.4, 2.4 in all, so editing them changes how long the
        // screen lasts.
        var screen = new FakeLoadingManager
        {
            loadingIcon = icon.RectTransform,
            loadingSlider = slider,
            percentText = percent,
            backgroundImage1 = back,
            backgroundImage2 = front,
            backgroundSprites = [.. pictures],
            hintText = hint,
            hints = [.. Hints],
            pausePoints =
            [
                new PausePoint { percent = 35f, waitTime = 0.8f },
                new PausePoint { percent = 70f, waitTime = 1.2f },
                new PausePoint { percent = 100f, waitTime = 0.4f },
            ],
            nextSceneName = SceneNames.Garage,
        };
        // The button needs the manager's ContinueGame as its handler and the manager needs the
        // button's entity, so the manager is created first, gets the button afterwards, and joins
        // the canvas entity only once complete. The button shares the bar's anchor and offset.
        var continueButton = ContentUi.Place(ContentUi.Button(root, "Devam", "Devam", screen.ContinueGame, 48f), new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(380f, 90f));
        continueButton.TargetGraphic!.Color = ContentUi.Accent;
        continueButton.Entity.GetComponentInChildren<Text>()!.Color = new Color(0.08f, 0.08f, 0.1f);
        screen.continueButton = continueButton.Entity;
        root.AddComponent(screen);
    }
}
