/*
 * Checks that the radio controls pass slider and station choices on to the player without starting
 * playback themselves. The constructor puts an audio source, a player and the controls on one
 * entity and starts a local server that behaves like an endless stream. Tests change the slider or
 * select a station, step frames and then read the player's state and the requests the server
 * received. Playback begins only when a test calls Play on the player.
 */
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.UI;
using Kavsak.Game.Services;
using Kavsak.Services.Radio;
using Kavsak.Testing;

namespace Kavsak.Game.Tests.Services;

public sealed class RadioConTests : IDisposable
{
    private readonly App _app = new();
    private readonly AudioSource _source;
    private readonly RadioPlayer _player;
    private readonly Slider _slider;
    private readonly RadioCon _controls;
    private readonly LocalHttpServer _server;

    public RadioConTests()
    {
        _server = new LocalHttpServer(async e =>
        {
            await e.WriteHeadAsync(200, "audio/mpeg", null);
            // The same 417-byte block goes out twice: four header bytes and zeros for the rest.
            var frame = new byte[417];
            (frame[0], frame[1], frame[2], frame[3]) = (0xFF, 0xFB, 0x90, 0xC0);
            await e.Stream.WriteAsync(frame);
            await e.Stream.WriteAsync(frame);
            // Keeps the response open after the two blocks, so the stream does not end while a
            // test is still stepping frames.
            await e.StallAsync();
        });
        var radio = _app.CreateEntity("Radyo");
        _source = radio.AddComponent<AudioSource>();
        _player = radio.AddComponent<RadioPlayer>();
        _slider = UiBuilder.CreateSlider(UiBuilder.CreateCanvas(_app).Entity, "Ses");
        // Stations 1 and 2 have distinct paths on the local server, so a request shows which one
        // was chosen. Slots 3 to 5 are empty, and 6 has an address that is only ever selected, not
        // played.
        _controls = radio.AddComponent(new RadioCon
        {
            rd = _player,
            radioses = _source,
            Volume = _slider,
            stations = [_server.Url("/1.mp3"), _server.Url("/2.mp3"), "", "", "", "http://127.0.0.1:1/6.mp3"],
        });
        // One zero-length frame lets the new components run before a test touches them.
        _app.Step(0f);
    }

    public void Dispose() => _server.Dispose();

    [Fact]
    public void The_slider_sets_the_volume_within_a_frame_while_nothing_plays()
    {
        _slider.Value = 0.3f;
        _app.Step(0.02f);
        Assert.Equal(0.3f, _source.Volume);

        // Zero is tried after 0.3 so that silence has to be applied as a real value and not passed
        // over as unset.
        _slider.Value = 0f;
        _app.Step(0.02f);
        Assert.Equal(0f, _source.Volume);
        Assert.Equal(RadioState.Stopped, _player.State);
    }

    [Fact]
    public void A_station_button_only_sets_the_players_address_and_starts_nothing()
    {
        _controls.SelectStation6();
        // Three frames give a start that was put off to a later frame the chance to show itself.
        _app.StepFrames(3, 0.02f);

        Assert.Equal("http://127.0.0.1:1/6.mp3", _player.CurrentStation.StreamUrl);
        Assert.Equal(RadioState.Stopped, _player.State);
        Assert.Empty(_server.Exchanges);
    }

    [Fact]
    public async Task Pressing_the_playing_station_again_changes_nothing_and_another_one_switches_the_stream()
    {
        _controls.SelectStation1();
        _player.Play();
        await _app.StepUntilAsync(() => _player.State == RadioState.Playing);

        _controls.SelectStation1();
        _controls.SelectStation1();
        _app.StepFrames(3, 0f);
        // Still one request after two more presses, so choosing the playing station neither
        // reconnects nor restarts it.
        Assert.Single(_server.Exchanges);
        Assert.Equal(_server.Url("/1.mp3"), _player.PlayingUrl);

        _controls.SelectStation2();
        // Both conditions are needed: the state may still be Playing from station 1 just after the
        // switch, and only the address tells the two streams apart.
        await _app.StepUntilAsync(() => _player.State == RadioState.Playing && _player.PlayingUrl == _server.Url("/2.mp3"));
        Assert.Equal(["/1.mp3", "/2.mp3"], _server.Exchanges.Select(e => e.Path));
    }
}
