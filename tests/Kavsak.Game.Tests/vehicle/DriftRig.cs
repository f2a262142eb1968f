/*
 * Puts a DriftManager on a canvas with its texts, menu, health meter, icon and delay bar, and
 * plays slides and straights on it in seconds. The constructor saves the balance, wires the
 * display and runs one frame before any driving. Slide and Straight both go through Drive, which
 * carries the last slide flag over in _slid, so chained calls behave as one continuous drive.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Shell;
using Kavsak.Game.Vehicle;

namespace Kavsak.Game.Tests.Vehicle;

/// <summary>
/// A drift scorer with its whole display, fed frame by frame as the car controller's hook feeds it: the
/// slide flag of the previous detection first, then this frame's detection.
/// </summary>
internal sealed class DriftRig
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// Starts false, so the first frame of a first slide calls StartDrfit while isDriftingTemp is
    /// still false.
    /// </summary>
    private bool _slid;

    public DriftRig(DriftMode mode = DriftMode.Normal, int? balance = 5000)
    {
        App = new App();
        // A null balance leaves the coin key unwritten, for tests that need a player with nothing
        // saved.
        if (balance is { } stored)
        {
            App.Prefs.SetInt(PrefKeys.Coins, stored);
        }

        var canvas = UiBuilder.CreateCanvas(App, "Canvas").Entity;
        Text Label(string name) => UiBuilder.CreateText(canvas, name, "", 20f);
        Menu = UiBuilder.CreateRect(canvas, "Menu").Entity;
        Menu.SetActive(false);
        Meter = UiBuilder.CreateSlider(canvas, "Meter");
        Icon = UiBuilder.CreateRect(canvas, "Icon").Entity;
        Bar = UiBuilder.CreateImage(canvas, "Bar", Color.White);
        Manager = canvas.AddComponent(new DriftManager
        {
            driftMode = mode,
            driftScoreText = Label("Score"),
            totalDriftScoreText = Label("Total"),
            driftFactorText = Label("Factor"),
            para = Label("Para"),
            driftScoreMenu = Menu,
            healthSlider = Meter,
            healthSliderImage = Meter.FillRect!.GetComponent<Image>(),
            damageIcon = Icon,
            delaySliderImage = Bar,
            totalMoneyKey = PrefKeys.Coins,
        });
        App.StepFrames(1);
    }

    public App App { get; }

    public DriftManager Manager { get; }

    public Entity Menu { get; }

    public Slider Meter { get; }

    public Entity Icon { get; }

    public Image Bar { get; }

    public float Speed { get; set; } = 100f;

    public string Score => Manager.driftScoreText!.Content;

    public string Factor => Manager.driftFactorText!.Content;

    public string Total => Manager.totalDriftScoreText!.Content;

    public int Stored(string key) => App.Prefs.GetInt(key);

    /// <summary>Frames of <paramref name="seconds"/>, sliding or not.</summary>
    public DriftRig Drive(float seconds, bool slide)
    {
        // Rounds because the float division may land just under a whole number: 0.5 s should give
        // 30 frames, not 29. Less than half a frame runs nothing.
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            // The old flag and the speed must be in place before StartDrfit or StopDrift is
            // called, and the app steps last so its update sees this frame's detection.
            Manager.isDriftingTemp = _slid;
            Manager.speed = Speed;
            if (slide)
            {
                Manager.StartDrfit();
            }
            else
            {
                Manager.StopDrift();
            }

            // Stored after the call, so the manager meets this frame's state as the previous one
            // on the next pass, even in a later Drive.
            _slid = slide;
            App.Step(Frame);
        }

        return this;
    }

    public DriftRig Slide(float seconds) => Drive(seconds, slide: true);

    public DriftRig Straight(float seconds) => Drive(seconds, slide: false);
}
