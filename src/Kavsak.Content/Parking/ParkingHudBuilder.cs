/*
 * Builds the level scene's two canvases, one for driving and one for the results, and returns the
 * pieces a referee drives as a ParkingHud. Build makes the labels and panels first, then the
 * result sheets, then the Success component, and only then the buttons, since these take its
 * methods as their actions. Panels for passing states are created inactive and handed out by
 * reference, to be switched on later. Text that changes during play starts empty or with a
 * placeholder.
 */
using System.Numerics;
using Kavsak.Content.Sounds;
using Kavsak.Content.Ui;
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.Rendering;
using Kavsak.Engine.UI;
using Kavsak.Game.Missions;
using Kavsak.Vehicles.Input;
using ElapsedTimer = Kavsak.Game.Missions.Timer;

namespace Kavsak.Content.Parking;

/// <summary>
/// The level scene's screen: the level's name and elapsed time, the hits, the time limit, the hold's
/// countdown, the driving buttons, the guide and quality buttons, and the finish and failed menus over
/// everything, whose buttons are the result panel's.
/// </summary>
public static class ParkingHudBuilder
{
    /// <summary>The result menus' canvas: above the HUD, below a modal window.</summary>
    public const int ResultSortOrder = 50;

    /// <summary>
    /// Anchors are fractions of the parent, with (0, 0) at the bottom left. Offsets count from them
    /// with y upwards, so pieces at the top take a negative y, and those at the right a negative x,
    /// to stay on the screen.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static ParkingHud Build(App app)
    {
        var hud = ContentUi.Canvas(app, "ParkingCanvas").Entity;
        var title = ContentUi.Place(ContentUi.Label(hud, "LevelTitle", "", 52f, TextAnchor.MiddleLeft), TopLeft, new Vector2(40f, -30f), new Vector2(380f, 70f));
        title.Color = ContentUi.Accent;
        var timer = ContentUi.Place(ContentUi.Label(hud, "Timer", "00 : 00 : 00", 36f, TextAnchor.MiddleLeft), TopLeft, new Vector2(40f, -100f), new Vector2(380f, 50f));
        // The timer component is given its label here and sits on the HUD canvas itself, not on
        // the label.
        hud.AddComponent(new ElapsedTimer { timerLabel = timer });

        var hits = ContentUi.Place(ContentUi.Panel(hud, "HitsPanel"), TopRight, new Vector2(-40f, -30f), new Vector2(300f, 80f));
        ContentUi.Place(ContentUi.Label(hits.Entity, "Label", "Çarpma", 38f, TextAnchor.MiddleLeft), new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(170f, 70f));
        var hitCount = ContentUi.Place(ContentUi.Label(hits.Entity, "CollistionCountText", "0", 46f), new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(90f, 70f));

        // Both limit panels take the same place at the top of the screen, so at most one of them
        // should be active at a time.
        var (limitPanel, limitText) = LimitPanel(hud, "TimeDownMenu");
        var (separatePanel, separateText) = LimitPanel(hud, "SeparateTimeDown");

        var hold = ContentUi.Place(ContentUi.Panel(hud, "TimerCountMen", new Color(0.05f, 0.35f, 0.1f, 0.8f)), Centre, new Vector2(0f, 220f), new Vector2(240f, 240f));
        var countDown = ContentUi.Place(ContentUi.Label(hold.Entity, "CountDownText", "3", 170f), Centre, Vector2.Zero, new Vector2(240f, 240f));
        // Switched off until a hold begins; the panel carries its countdown label with it, so one
        // switch shows or hides both.
        hold.Entity.SetActive(false);

        var controller = BuildController(hud);
        // The results come before Success because it needs the loading label made there, while the
        // buttons on both canvases need Success and so have to wait for it.
        var (finish, badges, score, best, current, failed, loading) = BuildResults(app);
        var success = hud.AddComponent(new Success { LoadingTXT = loading });
        WireResultButtons(finish, failed, success);
        BuildHudButtons(hud, success);

        // The alarm plays from an entity of its own, outside both canvases, so hiding a menu or
        // panel does not touch its source.
        var alarm = app.CreateEntity("AlarmSound").AddComponent<AudioSource>();
        var alarmClip = GeneratedSounds.Alarm();
        alarm.Clip = alarmClip;
        // The arguments go by position and many share the types Text and Entity, so two swapped
        // ones would still compile and merely show values in the wrong place. Keep this order in
        // step with the record.
        return new ParkingHud(title, timer, hold.Entity, countDown, hitCount, limitPanel, limitText, separatePanel, separateText,
            controller, finish, badges, score, best, current, failed, success, alarm, GeneratedSounds.Success(), GeneratedSounds.Lost(), alarmClip);
    }

    /// <summary>
    /// Builds one time limit panel, hidden, and returns both the panel, to be shown or hidden, and
    /// its text, to be filled with the time.
    /// </summary>
    private static (Entity Panel, Text Text) LimitPanel(Entity hud, string name)
    {
        var panel = ContentUi.Place(ContentUi.Panel(hud, name), Top, new Vector2(0f, -30f), new Vector2(320f, 100f));
        ContentUi.Place(ContentUi.Label(panel.Entity, "Label", "Süre", 30f), new Vector2(0f, 0.5f), new Vector2(15f, 0f), new Vector2(90f, 60f));
        var text = ContentUi.Place(ContentUi.Label(panel.Entity, "_text", "", 60f), new Vector2(1f, 0.5f), new Vector2(-15f, 0f), new Vector2(200f, 90f));
        panel.Entity.SetActive(false);
        return (panel.Entity, text);
    }

    /// <summary>Steering at the bottom left, throttle and brake at the bottom right, each held like a pedal.</summary>
    private static Entity BuildController(Entity hud)
    {
        // The parent fills the canvas, so each pad's anchor refers to a corner of the screen, and
        // switching this one entity hides all four pads together.
        var controller = UiBuilder.CreateRect(hud, "Controller");
        controller.Stretch();
        (string Name, string Label, VehicleControl Control, Vector2 Anchor, Vector2 At)[] buttons =
        [
            ("SteerLeft", "◀", VehicleControl.SteerLeft, Vector2.Zero, new Vector2(130f, 130f)),
            ("SteerRight", "▶", VehicleControl.SteerRight, Vector2.Zero, new Vector2(340f, 130f)),
            ("Brake", "▼", VehicleControl.Brake, new Vector2(1f, 0f), new Vector2(-340f, 130f)),
            ("Throttle", "▲", VehicleControl.Throttle, new Vector2(1f, 0f), new Vector2(-130f, 130f)),
        ];
        foreach (var (name, label, control, anchor, at) in buttons)
        {
            // The pads are 180 wide and 210 apart, which leaves a gap of 30 in each pair. The
            // right pair mirrors the left through negative offsets from the other corner.
            var pad = ContentUi.Place(ContentUi.Panel(controller.Entity, name, new Color(1f, 1f, 1f, 0.18f)), anchor, at, new Vector2(180f, 180f));
            ContentUi.Place(ContentUi.Label(pad.Entity, "Label", label, 80f), Centre, Vector2.Zero, new Vector2(180f, 180f));
            pad.Entity.AddComponent(new PedalButton { Control = control });
        }

        return controller.Entity;
    }

    /// <summary>
    /// Builds both result sheets, hidden and still without buttons. WireResultButtons adds those
    /// later and finds the inner panels by the name "Panel", so that name must match in both
    /// methods.
    /// </summary>
    private static (Entity Finish, Entity[] Badges, Text Score, Text Best, Text Current, Entity Failed, Text Loading) BuildResults(App app)
    {
        var canvas = ContentUi.Canvas(app, "ResultCanvas", ResultSortOrder).Entity;
        var finish = Sheet(canvas, "FinishMenu");
        var panel = ContentUi.Place(ContentUi.Panel(finish, "Panel", new Color(0.05f, 0.06f, 0.09f, 0.97f)), Centre, Vector2.Zero, new Vector2(1000f, 720f)).Entity;
        ContentUi.Place(ContentUi.Label(panel, "Title", "Park tamam!", 64f), Top, new Vector2(0f, -70f), new Vector2(900f, 90f)).Color = ContentUi.Accent;
        // Each badge draws a whole rating, and all three lie on the same spot, so only one may be
        // shown at a time. The index is the number of stars less one: star3 is at index 2.
        var badges = new[] { "★☆☆", "★★☆", "★★★" }.Select((stars, i) =>
        {
            var badge = ContentUi.Place(ContentUi.Label(panel, $"star{i + 1}", stars, 120f), Top, new Vector2(0f, -190f), new Vector2(600f, 140f));
            badge.Color = ContentUi.Accent;
            badge.Entity.SetActive(false);
            // Select is lazy: without the ToArray below, no badge would exist until something
            // enumerated the sequence, and each further pass would create another set.
            return badge.Entity;
        }).ToArray();
        // The three rows step down by 65, a little more than their height of 60, so they don't
        // overlap.
        var score = Line(panel, "Kazanılan", "FinishScoreText", -345f);
        var best = Line(panel, "En iyi süre", "bestTime", -410f);
        var current = Line(panel, "Kalan süre", "currentTime", -475f);
        finish.SetActive(false);

        var failed = Sheet(canvas, "FailedMenu");
        var failedPanel = ContentUi.Place(ContentUi.Panel(failed, "Panel", new Color(0.2f, 0.05f, 0.05f, 0.97f)), Centre, Vector2.Zero, new Vector2(820f, 400f)).Entity;
        ContentUi.Place(ContentUi.Label(failedPanel, "Title", "Bölüm başarısız", 64f), Top, new Vector2(0f, -90f), new Vector2(760f, 90f));
        failed.SetActive(false);

        // It hangs on the canvas and not on a sheet, so it can show with either menu or with
        // neither. Its empty text keeps it unseen without switching it off.
        var loading = ContentUi.Place(ContentUi.Label(canvas, "LoadingTXT", "", 56f), new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(800f, 90f));
        return (finish, badges, score, best, current, failed, loading);
    }

    /// <summary>
    /// A dimming layer stretched over the whole canvas, which also serves as the menu's root:
    /// switching it off hides the panel and everything on it.
    /// </summary>
    private static Entity Sheet(Entity canvas, string name)
    {
        var sheet = UiBuilder.CreateImage(canvas, name, new Color(0f, 0f, 0f, 0.55f));
        sheet.RectTransform.Stretch();
        return sheet.Entity;
    }

    /// <summary>
    /// Caption and value are separate labels, the caption aligned right and the value left, so they
    /// meet near the middle whatever their lengths. Only the value is returned, since the caption
    /// never changes.
    /// </summary>
    private static Text Line(Entity panel, string caption, string name, float y)
    {
        ContentUi.Place(ContentUi.Label(panel, name + "Label", caption, 38f, TextAnchor.MiddleRight), Top, new Vector2(-200f, y), new Vector2(380f, 60f));
        return ContentUi.Place(ContentUi.Label(panel, name, "", 42f, TextAnchor.MiddleLeft), Top, new Vector2(160f, y), new Vector2(300f, 60f));
    }

    private static void WireResultButtons(Entity finish, Entity failed, Success success)
    {
        // Looked up by name with the null check suppressed, so a renamed panel fails here while
        // the scene is being built, not at the first press.
        var finishPanel = finish.Transform.Find("Panel")!.Entity;
        (string Name, string Label, Action Press)[] onFinish =
        [
            ("NextButton", "Sonraki", success.Continue),
            ("RetryButton", "Tekrar", success.Retry),
            ("BackTenButton", "10 bölüm geri", success.Continueson),
            ("GarageButton", "Garaj", success.giris),
        ];
        for (var i = 0; i < onFinish.Length; i++)
        {
            var (name, label, press) = onFinish[i];
            // Steps of 230 from -345 give -345, -115, 115 and 345, centred on the panel. Buttons
            // 220 wide leave gaps of 10; a fifth would need a new start and step.
            var button = ContentUi.Place(ContentUi.Button(finishPanel, name, label, press, 32f), new Vector2(0.5f, 0f), new Vector2(-345f + (i * 230f), 80f), new Vector2(220f, 90f));
            if (i == 0)
            {
                // Only the first entry is tinted green, to mark going on as the main choice;
                // reordering the table moves the tint to another button.
                button.TargetGraphic!.Color = new Color(0.15f, 0.5f, 0.22f, 0.95f);
            }
        }

        var failedPanel = failed.Transform.Find("Panel")!.Entity;
        ContentUi.Place(ContentUi.Button(failedPanel, "RetryButton", "Tekrar", success.Retry), new Vector2(0.5f, 0f), new Vector2(-150f, 80f), new Vector2(260f, 90f));
        // This garage button calls Exit, whereas those on the finish sheet and the HUD call giris,
        // so a change to one way out does not reach the other.
        ContentUi.Place(ContentUi.Button(failedPanel, "GarageButton", "Garaj", success.Exit), new Vector2(0.5f, 0f), new Vector2(150f, 80f), new Vector2(260f, 90f));
    }

    /// <summary>The way out and again at the top left; the guide and the three qualities at the top right.</summary>
    private static void BuildHudButtons(Entity hud, Success success)
    {
        ContentUi.Place(ContentUi.Button(hud, "GarageButton", "Garaj", success.giris, 32f), TopLeft, new Vector2(40f, -165f), new Vector2(180f, 66f));
        ContentUi.Place(ContentUi.Button(hud, "RetryButton", "Tekrar", success.Retry, 32f), TopLeft, new Vector2(240f, -165f), new Vector2(180f, 66f));
        ContentUi.Place(ContentUi.Button(hud, "HelpButton", "Yardım", success.ActiveHelper, 32f), TopRight, new Vector2(-40f, -125f), new Vector2(300f, 66f));
        // The order must follow RenderSettings.QualityPresets: the loop takes the label from the
        // preset and the action from this array by the same index. With fewer than three presets,
        // the lookup would throw.
        Action[] qualities = [success.low, success.med, success.highs];
        for (var i = 0; i < qualities.Length; i++)
        {
            var name = RenderSettings.QualityPresets[i].Name;
            // Offsets of -240, -140 and -40 put the last button at the same inset as the help
            // button above; at 96 wide they leave gaps of 4.
            ContentUi.Place(ContentUi.Button(hud, $"Quality{i}Button", name, qualities[i], 26f), TopRight, new Vector2(-240f + (i * 100f), -205f), new Vector2(96f, 56f));
        }
    }
}
