/*
 * Builds the intro as one UI canvas whose pieces are moved by an IntroTitleArt component. Build
 * makes the road, the stripes, the texts and the fade and hands the moving ones to that component,
 * which sets their place and alpha in each Update from the VideoPlayer's time. The player comes
 * last, with the component that names the loading scene as the next one.
 */
using System.Numerics;
using Kavsak.Content.Ui;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Engine.Video;
using Kavsak.Game.Shell;

namespace Kavsak.Content.Scenes;

/// <summary>The first scene of the build: the intro clip, once per run, then the loading screen; the advert manager and the ad-network gate start here.</summary>
public static class IntroScene
{
    public const string Name = SceneNames.Intro;

    /// <summary>Seconds of the intro clip.</summary>
    public const double ClipLength = 3.5;

    public static void Build(App app)
    {
        SceneDressing.FlatCamera(app, new Color(0.03f, 0.035f, 0.05f));

        var canvas = ContentUi.Canvas(app, "IntroCanvas");
        var root = canvas.Entity;
        var background = UiBuilder.CreateImage(root, "Background", new Color(0.05f, 0.06f, 0.09f));
        background.RectTransform.Stretch();

        var art = root.AddComponent<IntroTitleArt>();
        var road = UiBuilder.CreateImage(root, "Road", new Color(0.12f, 0.13f, 0.16f));
        ContentUi.Place(road, new Vector2(0.5f, 0.5f), new Vector2(0f, -170f), new Vector2(2400f, 90f));
        // All stripes start at the centre, and IntroTitleArt spreads them by list index, 320
        // apart. Eight give a loop of 2560, so a 160-wide stripe wraps at ±1280, just past the
        // ends of the 2400-wide road.
        for (var i = 0; i < 8; i++)
        {
            var stripe = UiBuilder.CreateImage(root, $"Stripe{i}", ContentUi.Accent);
            ContentUi.Place(stripe, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160f, 14f));
            art.Stripes.Add(stripe.RectTransform);
        }

        art.Title = ContentUi.Place(ContentUi.Label(root, "Title", "KAVŞAK", 160f), new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(1400f, 220f));
        art.Title.FontStyle = FontStyle.Bold;
        art.Title.Color = ContentUi.Accent;
        art.Subtitle = ContentUi.Place(ContentUi.Label(root, "Subtitle", "şehir · köy · yol", 48f), new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(1200f, 70f));
        // Made after the title and road so that it covers them. It starts opaque, matching the
        // art's alpha of 1 at progress 0.
        art.Fade = UiBuilder.CreateImage(root, "Fade", Color.Black);
        art.Fade.RectTransform.Stretch();
        art.Fade.RaycastTarget = false;

        var player = root.AddComponent(new VideoPlayer { Clip = new VideoClip(Name, ClipLength) });
        art.Player = player;
        root.AddComponent(new VideoEndLoadScene { nextSceneName = LoadingScene.Name });
        ServiceScreens.AddToIntro(app);
    }
}
