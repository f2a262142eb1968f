/*
 * Tests the horn buttons by building a player and a horned vehicle in one app, outside any room,
 * and calling the button methods directly. Offline sets up the scene with a recording audio
 * backend, and Press replays a short script of downs and ups. The tests then read which sources
 * play, how many starts were recorded and whether the driver's hand is on the horn. A frame is
 * stepped after the scene is built or changed and before the next press.
 */
using Kavsak.Engine.Core;
using Kavsak.Game.Tests.Fixtures;
using Kavsak.Game.Vehicle;
using Kavsak.Net;

namespace Kavsak.Game.Tests.Vehicle;

/// <summary>The horn buttons on a vehicle of this device outside a room, where the horn sounds at once.</summary>
public sealed class HornTests
{
    private static (App App, Entity Vehicle, HornButton Buttons, RecordingAudio Audio) Offline(int sounds)
    {
        var app = HornRoom.NewPlayer(sounds);
        var audio = new RecordingAudio();
        // The recorder goes in before the vehicle exists, so even the first sound start is
        // counted.
        app.Audio.Backend = audio;
        var vehicle = HornRoom.Build(app, sounds, withView: true);
        app.StepFrames(1);
        return (app, vehicle, HornRoom.Buttons(app), audio);
    }

    /// <summary>
    /// Runs the script from left to right with no frame in between: "1d 2d 1u" calls Horn1Down,
    /// Horn2Down, Horn1Up. An unknown token throws instead of being skipped.
    /// </summary>
    private static void Press(HornButton buttons, string presses)
    {
        foreach (var press in presses.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Action act = press switch
            {
                "1d" => buttons.Horn1Down,
                "1u" => buttons.Horn1Up,
                "2d" => buttons.Horn2Down,
                "2u" => buttons.Horn2Up,
                "3d" => buttons.Horn3Down,
                "3u" => buttons.Horn3Up,
                _ => throw new ArgumentException(press),
            };
            act();
        }
    }

    /// <summary>Presses and releases on a vehicle with two horn sounds: what sounds, how often a sound was started, and the hand.</summary>
    [Theory]
    [InlineData("2d 2d", new[] { false, true }, 1, true)]
    [InlineData("1d 2d", new[] { true, true }, 2, true)]
    [InlineData("1d 2d 1u", new[] { false, true }, 2, false)]
    [InlineData("1d 2d 2u", new[] { true, false }, 2, false)]
    [InlineData("3d", new[] { false, false }, 0, true)]
    [InlineData("2d 3u", new[] { false, true }, 1, false)]
    public void Each_horn_button_sounds_its_own_horn_until_released_without_restarting_it(string presses, bool[] playing, int started, bool handOnHorn)
    {
        // Two sources leave button 3 without a sound, so "3d" starts nothing yet puts the hand on
        // the horn, and "2d 3u" takes the hand off while horn 2 keeps sounding.
        var (app, vehicle, buttons, audio) = Offline(sounds: 2);

        Press(buttons, presses);
        app.StepFrames(1);

        Assert.Equal(playing, HornRoom.Playing(vehicle));
        Assert.Equal(started, audio.Played.Count);
        Assert.Equal(handOnHorn, vehicle.GetComponentInChildren<DriverIK>()!.pressingHorn);
        Assert.Empty(app.Log.Errors);
    }

    [Fact]
    public void A_hidden_driver_is_found_once_it_is_shown_and_until_then_only_the_horn_answers()
    {
        var (app, vehicle, buttons, _) = Offline(sounds: 3);
        var driver = vehicle.GetComponentInChildren<DriverIK>()!;
        // Drops any driver found during set-up, so a later match has to come from a new search.
        buttons.myDriverIK = null;
        driver.Entity.SetActive(false);
        app.StepFrames(1);

        buttons.Horn3Down();
        Assert.Null(buttons.myDriverIK);
        Assert.Equal([false, false, true], HornRoom.Playing(vehicle));

        driver.Entity.SetActive(true);
        app.StepFrames(1);
        buttons.Horn1Down();

        Assert.Same(driver, buttons.myDriverIK);
        Assert.True(driver.pressingHorn);
    }

    [Fact]
    public void A_vehicle_without_a_network_view_is_not_the_players_own_and_never_sounds()
    {
        var app = HornRoom.NewPlayer();
        var vehicle = HornRoom.Build(app, HornRoom.Sounds, withView: false);
        app.StepFrames(1);

        vehicle.GetComponent<Torvik_HornNetwork>()!.HornDown(0);
        HornRoom.Buttons(app).Horn1Down();

        Assert.Null(HornRoom.Buttons(app).myHorn);
        Assert.Equal([false, false, false], HornRoom.Playing(vehicle));
        Assert.False(app.Network().InRoom);
    }
}
