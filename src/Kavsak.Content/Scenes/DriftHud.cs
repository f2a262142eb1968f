using System.Numerics;
using Kavsak.Content.Sounds;
using Kavsak.Content.Ui;
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Shell;
using Kavsak.Game.Vehicle;

namespace Kavsak.Content.Scenes;

/// <summary>
/// The drift scene's screen: the wallet in the corner, the total and the stored balance ("para") at the
/// top, the running drift with its multiplier in the middle (shown while a drift earns), the strain meter
/// with its fill and warning icon and the delay bar, the finish button, and the results panel it opens,
/// whose button goes back to the garage. The scorer itself sits on the canvas.
/// </summary>
public static class DriftHud
{
    public const string ResultsName = "DriftResults";

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public sealed record Parts(DriftManager Manager, Button Finish, Entity Results, driftsistem Panel);

    public static Parts Build(App app)
    {
        var canvas = ContentUi.Canvas(app, "DriftCanvas").Entity;
        var back = ContentUi.Place(ContentUi.Button(canvas, "BackToGarageButton", "Garaja dön"), new Vector2(0f, 1f), new Vector2(30f, -30f), new Vector2(280f, 80f));
        var toGarage = back.Entity.AddComponent(new LoadSceneButton { sceneName = SceneNames.Garage, useAsync = false });
        canvas.AddComponent<EscapeKey>().Pressed.AddListener(toGarage.Go);
        // The wallet pays no income here: the scorer alone writes the balance.
        var wallet = WalletDressing.Add(app, canvas, new Vector2(-30f, -30f));

        var board = ContentUi.Place(ContentUi.Panel(canvas, "ScoreBoard"), Top, new Vector2(0f, -30f), new Vector2(560f, 150f)).Entity;
        ContentUi.Place(ContentUi.Label(board, "TotalLabel", "Toplam", 30f), Top, new Vector2(0f, -8f), new Vector2(520f, 40f)).Color = ContentUi.Accent;
        var total = ContentUi.Place(ContentUi.Label(board, "TotalDriftScore", "", 58f), Centre, new Vector2(0f, -2f), new Vector2(520f, 70f));
        var para = ContentUi.Place(ContentUi.Label(board, "Para", "", 28f), new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(520f, 36f));

        var menu = ContentUi.Place(ContentUi.Panel(canvas, "DriftScoreMenu", new Color(0.06f, 0.08f, 0.12f, 0.7f)), Top, new Vector2(0f, -200f), new Vector2(420f, 170f)).Entity;
        ContentUi.Place(ContentUi.Label(menu, "Title", "DRIFT", 34f), Top, new Vector2(0f, -6f), new Vector2(400f, 44f)).Color = ContentUi.Accent;
        var score = ContentUi.Place(ContentUi.Label(menu, "DriftScore", "0", 64f), Centre, new Vector2(-50f, -14f), new Vector2(260f, 84f));
        var factor = ContentUi.Place(ContentUi.Label(menu, "DriftFactor", "1x", 52f), Centre, new Vector2(130f, -14f), new Vector2(130f, 84f));
        factor.Color = ContentUi.Accent;
        menu.SetActive(false);

        var (slider, fill, icon) = StrainMeter(canvas);
        var delay = ContentUi.Place(UiBuilder.CreateImage(canvas, "DelayBar", new Color(0.3f, 0.75f, 1f, 0.9f)), Top, new Vector2(0f, -390f), new Vector2(420f, 18f));
        delay.Type = ImageType.Filled;
        delay.FillMethod = FillMethod.Horizontal;

        var manager = canvas.AddComponent(new DriftManager
        {
            driftScoreText = score,
            totalDriftScoreText = total,
            driftScoreMenu = menu,
            driftFactorText = factor,
            healthSlider = slider,
            healthSliderImage = fill,
            damageIcon = icon,
            delaySliderImage = delay,
            para = para,
            totalMoneyKey = wallet.totalMoneyKey,
            roadDetection = true,
        });

        var (results, panel) = Results(app);
        var finish = ContentUi.Place(ContentUi.Button(canvas, "FinishButton", "Bitir"), new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(240f, 90f));
        finish.OnClick.AddListener(() => results.SetActive(true));
        return new Parts(manager, finish, results, panel);
    }

    /// <summary>The strain meter of the power modes: a slider whose fill the scorer colours, and the warning icon beside it.</summary>
    private static (Slider Slider, Image Fill, Entity Icon) StrainMeter(Entity canvas)
    {
        var slider = ContentUi.Place(UiBuilder.CreateSlider(canvas, "StrainMeter"), Top, new Vector2(0f, -380f), new Vector2(420f, 30f));
        slider.Interactable = false;
        var fill = slider.FillRect!.GetComponent<Image>()!;
        var icon = ContentUi.Place(ContentUi.Label(slider.Entity, "DamageIcon", "!", 40f), new Vector2(1f, 0.5f), new Vector2(40f, 0f), new Vector2(40f, 50f));
        icon.Color = new Color(1f, 0.25f, 0.2f);
        return (slider, fill, icon.Entity);
    }

    /// <summary>
    /// The results panel, hidden: the total and the total over 4.5 in two result rows, each row's label
    /// and value revealed in turn, the time left, the reveal sound, and the button back to the garage.
    /// </summary>
    private static (Entity Sheet, driftsistem Panel) Results(App app)
    {
        var (sheet, panel) = ContentUi.Modal(app, ResultsName, new Vector2(900f, 640f), new Color(0.05f, 0.06f, 0.09f, 0.97f), closesOnEscape: false);
        ContentUi.Place(ContentUi.Label(panel, "Title", "Sonuçlar", 64f), Top, new Vector2(0f, -40f), new Vector2(860f, 90f)).Color = ContentUi.Accent;
        Entity Row(string name, string caption, float y, out Text value, out Entity shown)
        {
            var label = ContentUi.Place(ContentUi.Label(panel, name + "Label", caption, 40f, TextAnchor.MiddleLeft), Top, new Vector2(-180f, y), new Vector2(440f, 70f));
            value = ContentUi.Place(ContentUi.Label(panel, name + "Value", "", 48f, TextAnchor.MiddleRight), Top, new Vector2(220f, y), new Vector2(360f, 70f));
            value.Color = ContentUi.Accent;
            label.Entity.SetActive(false);
            value.Entity.SetActive(false);
            shown = value.Entity;
            return label.Entity;
        }

        var bir = Row("Total", "Toplam puan", -170f, out var totalMoney, out var birbir);
        var iki = Row("Drift", "Drift puanı", -260f, out var totalDrift, out var ikiiki);
        var uc = ContentUi.Place(ContentUi.Label(panel, "Thanks", "Kazancın cüzdanında!", 36f), Top, new Vector2(0f, -350f), new Vector2(860f, 60f)).Entity;
        var timeLeft = ContentUi.Place(ContentUi.Label(panel, "TimeLeft", "", 30f), Top, new Vector2(0f, -410f), new Vector2(860f, 50f));
        var home = ContentUi.Place(ContentUi.Button(panel, "GarageButton", "Garaja dön"), new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(320f, 90f));
        uc.SetActive(false);
        home.Entity.SetActive(false);

        var sound = panel.AddComponent<AudioSource>();
        sound.Clip = GeneratedSounds.Click();
        var results = panel.AddComponent(new driftsistem
        {
            totalMoneyText = totalMoney,
            totaldrift = totalDrift,
            driftkalansure = timeLeft,
            bir = bir,
            birbir = birbir,
            iki = iki,
            ikiiki = ikiiki,
            uc = uc,
            ucuc = home.Entity,
            ses = sound,
        });
        home.OnClick.AddListener(results.ret);
        home.Entity.AddComponent(new LoadSceneButton { sceneName = SceneNames.Garage, useAsync = false });
        sheet.SetActive(false);
        return (sheet, results);
    }
}
