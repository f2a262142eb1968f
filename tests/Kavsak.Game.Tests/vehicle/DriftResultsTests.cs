/*
 * Builds a drift results panel in a small app and checks its texts, its timed reveal and its way
 * back to play. Open saves a total score if one is given, creates the parking manager and a canvas
 * with six hidden objects, adds the panel and runs one frame. The tests then read the panel, step
 * the clock or call ret. Because Open has already spent a frame, timed tests must count it.
 */
using System.Globalization;
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Missions;
using Kavsak.Game.Shell;
using Kavsak.Game.Tests.Fixtures;
using Kavsak.Game.Vehicle;

namespace Kavsak.Game.Tests.Vehicle;

public sealed class DriftResultsTests
{
    private sealed record Panel(App App, driftsistem Results, Entity[] Objects, RecordingAudio Audio, ParkingManager Referee);

    private static Panel Open(int? totalScores)
    {
        var app = new App();
        var audio = new RecordingAudio();
        app.Audio.Backend = audio;
        // With null the key stays unwritten, so the panel has to cope with a missing score; the
        // second row expects "0" in both texts.
        if (totalScores is { } stored)
        {
            app.Prefs.SetInt(PrefKeys.TotalScores, stored);
        }

        // The panel is not handed this manager: the first test expects the panel to have put it in
        // sistem and disabled it.
        var referee = app.CreateEntity("Level").AddComponent<ParkingManager>();
        var canvas = UiBuilder.CreateCanvas(app).Entity;
        var objects = new Entity[6];
        for (var i = 0; i < objects.Length; i++)
        {
            objects[i] = canvas.CreateChild($"Result{i}");
            // Hidden from the start, so an object found active later can only have been shown by
            // the reveal.
            objects[i].SetActive(false);
        }

        var sound = canvas.AddComponent<AudioSource>();
        sound.Clip = new AudioClip("reveal", 8000, 1, new float[800]);
        var results = canvas.AddComponent(new driftsistem
        {
            totalMoneyText = UiBuilder.CreateText(canvas, "Total", ""),
            totaldrift = UiBuilder.CreateText(canvas, "Drift", ""),
            driftkalansure = UiBuilder.CreateText(canvas, "TimeLeft", "?"),
            bir = objects[0],
            birbir = objects[1],
            iki = objects[2],
            ikiiki = objects[3],
            uc = objects[4],
            ucuc = objects[5],
            ses = sound,
        });
        app.StepFrames(1);
        return new Panel(app, results, objects, audio, referee);
    }

    [Theory]
    [InlineData(900, "900", "200")]
    [InlineData(null, "0", "0")]
    public void The_panel_shows_the_saved_total_and_the_total_over_four_and_a_half(int? stored, string total, string drift)
    {
        var panel = Open(stored);

        // The rows hold invariant text that is formatted again in the current culture, so the test
        // does not depend on the machine's number format. A stored 900 gives 900 / 4.5 = 200.
        Assert.Equal(float.Parse(total, CultureInfo.InvariantCulture).ToString(CultureInfo.CurrentCulture), panel.Results.totalMoneyText!.Content);
        Assert.Equal(float.Parse(drift, CultureInfo.InvariantCulture).ToString(CultureInfo.CurrentCulture), panel.Results.totaldrift!.Content);
        Assert.Equal(string.Empty, panel.Results.driftkalansure!.Content);
        Assert.Same(panel.Referee, panel.Results.sistem);
        Assert.False(panel.Referee.Enabled);
    }

    /// <summary>After each half second one more result object shows; the sound plays with the first, third, fourth and fifth.</summary>
    [Theory]
    [InlineData(0.4f, 0, 0)]
    [InlineData(0.6f, 1, 1)]
    [InlineData(1.1f, 2, 1)]
    [InlineData(1.6f, 3, 2)]
    [InlineData(2.1f, 4, 3)]
    [InlineData(2.6f, 5, 4)]
    [InlineData(3.5f, 6, 4)]
    public void The_results_are_revealed_one_by_one_half_a_second_apart(float seconds, int shown, int sounds)
    {
        var panel = Open(900);

        // Takes off the frame that Open ran, so a row's seconds count from the panel's start. The
        // rows keep clear of the exact half-second marks, where rounding could decide the result.
        panel.App.StepSeconds(seconds - (1f / 60f));

        // Compares the whole pattern, so order matters as well as number: 2 shown means true,
        // true, then four times false.
        Assert.Equal([.. Enumerable.Range(0, 6).Select(i => i < shown)], panel.Objects.Select(o => o.ActiveSelf).ToArray());
        Assert.Equal(sounds, panel.Audio.Played.Count);
    }

    [Fact]
    public void Returning_from_the_panel_lets_game_time_run_again()
    {
        var panel = Open(900);
        panel.App.Clock.TimeScale = 0f;

        panel.Results.ret();

        Assert.Equal(1f, panel.App.Clock.TimeScale);
    }
}
