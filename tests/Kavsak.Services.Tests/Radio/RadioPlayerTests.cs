/*
 * Runs a RadioPlayer inside a headless app against small local HTTP servers whose handlers play
 * the part of good, broken or silent stations. Serve starts a server with a handler, Tune sets the
 * address and presses play, and the test then steps the app until the radio reaches the expected
 * state. Network work goes on in real time while the radio's time-outs follow the stepped clock,
 * so tests wait for bytes or requests to arrive before they move that clock. Results are read from
 * the radio's state, the log, the recording audio device and the server's view of the connection.
 */
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Services.Radio;
using Kavsak.Testing;

namespace Kavsak.Services.Tests.Radio;

/// <summary>The radio against streams served on 127.0.0.1: a real MP3 tone, and every way a stream can fail.</summary>
public sealed class RadioPlayerTests : IDisposable
{
    /// <summary>
    /// Limits the waits for a closed connection, so a radio that keeps its socket open fails the
    /// test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan s_safety = TimeSpan.FromSeconds(30);

    private readonly App _app = new();
    /// <summary>
    /// Recording is switched on so that a test can examine the samples that reached the device.
    /// </summary>
    private readonly NullAudioBackend _device = new(recordStreams: true);
    private readonly AudioSource _source;
    private readonly RadioPlayer _radio;
    private readonly List<LocalHttpServer> _servers = [];

    public RadioPlayerTests()
    {
        _app.Audio.Backend = _device;
        var entity = _app.CreateEntity("Radyo");
        _source = entity.AddComponent<AudioSource>();
        _radio = entity.AddComponent<RadioPlayer>();
        // A frame of zero length lets the new components be processed without moving the clock.
        _app.Step(0f);
    }

    public void Dispose() => _servers.ForEach(s => s.Dispose());

    [LameFact]
    public async Task A_real_mp3_stream_reaches_the_device_as_the_tone_it_was_encoded_from()
    {
        var mp3 = await Mp3Fixtures.EncodeTone(440, seconds: 4);
        // The handler stalls after the last byte to hold the connection open; a stream that ends
        // would stop the radio.
        var server = Serve(async e =>
        {
            await e.WriteHeadAsync(200, "audio/mpeg", null);
            await e.Stream.WriteAsync(mp3);
            await e.StallAsync();
        });

        Tune(server.Url("/radyo.mp3"));
        // Waits for 1.5 s of buffered sound before playing one second, so playback does not run
        // dry halfway.
        await _app.StepUntilAsync(() => _radio.State == RadioState.Playing && _radio.BufferedSeconds >= 1.5);
        _app.StepSeconds(1f);

        var heard = Assert.Single(_device.RecordedStreams);
        Assert.Equal((44100, 1), (heard.Clip.SampleRate, heard.Clip.Channels));
        var samples = heard.Samples.ToArray();
        // Skips the quiet lead-in that MP3 encoding adds. The tone must start within 11025
        // samples, a quarter of a second, which leaves room for the 22050 samples measured next
        // inside the one second played.
        var toneStart = Array.FindIndex(samples, s => Math.Abs(s) > 0.1f);
        Assert.InRange(toneStart, 0, 11025);
        var crossings = ZeroCrossings(samples.AsSpan(toneStart, 22050));
        // A sine crosses zero twice per cycle: about 440 crossings in half a second, divided by 2
        // and by 0.5, gives 440 Hz.
        Assert.InRange(crossings / 2.0 / 0.5, 430.0, 450.0);
        // Four seconds were sent, yet no more than two may be held.
        Assert.True(_radio.BufferedSeconds <= 2.0);

        _radio.Stop();
        Assert.Equal(RadioState.Stopped, _radio.State);
        Assert.False(_source.IsPlaying);
        await server.Exchanges[0].ClientGone.WaitAsync(s_safety);
    }

    [Fact]
    public async Task A_new_address_while_playing_switches_streams_and_the_stream_ends_with_its_object()
    {
        var server = Serve(async e =>
        {
            await e.WriteHeadAsync(200, "audio/mpeg", null);
            await e.Stream.WriteAsync(Mp3Fixtures.SilentFrames(20));
            await e.StallAsync();
        });
        Tune(server.Url("/bir.mp3"));
        await _app.StepUntilAsync(() => _radio.State == RadioState.Playing);

        // Only the address changes, with no call to Play. One frame must be enough to drop the
        // first connection, since nothing steps the app while the test waits for it to close.
        _radio.CurrentStation.StreamUrl = server.Url("/iki.mp3");
        _app.Step(0f);
        await server.Exchanges[0].ClientGone.WaitAsync(s_safety);
        await _app.StepUntilAsync(() => _radio.State == RadioState.Playing);
        Assert.Equal("/iki.mp3", server.Exchanges[1].Path);
        Assert.Equal(server.Url("/iki.mp3"), _radio.PlayingUrl);
        // Asking for this header would invite the station to mix title data into the audio bytes.
        Assert.False(server.Exchanges[1].Headers.ContainsKey("Icy-MetaData"));

        _app.Destroy(_radio.Entity);
        _app.Step(0f);
        await server.Exchanges[1].ClientGone.WaitAsync(s_safety);
    }

    [Fact]
    public void A_new_address_while_stopped_waits_for_the_next_start_and_pressing_play_twice_starts_one_stream()
    {
        var refused = $"http://127.0.0.1:{LocalHttpServer.UnusedPort()}/radyo.mp3";

        _radio.CurrentStation.StreamUrl = refused;
        _app.StepFrames(3, 0.1f);
        Assert.Equal(RadioState.Stopped, _radio.State);
        // The second press finds the radio already connecting and must neither restart it nor log
        // another line.
        _radio.Play();
        _radio.Play();

        Assert.Equal(RadioState.Connecting, _radio.State);
        Assert.Single(_app.Log.Entries, e => e.Message.StartsWith("Radyo bağlanıyor"));
    }

    /// <summary>
    /// Covers an empty address, an unsupported scheme and a relative path. No frame is stepped
    /// after Tune, so the refusal has to happen within the call itself.
    /// </summary>
    [Theory]
    [InlineData("", "adresi boş")]
    [InlineData("ftp://127.0.0.1/radyo.mp3", "yalnızca http ve https")]
    [InlineData("radyo.mp3", "yalnızca http ve https")]
    public void An_address_that_cannot_be_played_is_logged_and_leaves_the_radio_stopped(string url, string logged)
    {
        Tune(url);

        Assert.Equal(RadioState.Stopped, _radio.State);
        Assert.Contains(_app.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(logged));
    }

    /// <summary>
    /// The first value picks how the server misbehaves, the second is the text expected in the log
    /// line.
    /// </summary>
    public static TheoryData<string, string> BrokenStreams => new()
    {
        { "404", "HTTP 404" },
        { "html", "yayın ses değil (text/html)" },
        { "garbage", "64 KB içinde MP3 çerçevesi bulunamadı" },
        { "ended", "yayın sona erdi" },
        { "refused", "bağlantı kurulamadı" },
    };

    [Theory]
    [MemberData(nameof(BrokenStreams))]
    public async Task A_stream_that_fails_stops_the_radio_with_a_log_line_and_bounded_buffers(string kind, string logged)
    {
        var garbage = new byte[1024 * 1024];
        // The fixed seed gives the same noise on every run.
        new Random(7).NextBytes(garbage);
        var server = Serve(async e =>
        {
            switch (kind)
            {
                case "404":
                    await e.RespondAsync(404, body: "yok");
                    break;
                case "html":
                    await e.RespondAsync(200, "text/html", "<html>radyo değil</html>");
                    break;
                case "garbage":
                    await e.WriteHeadAsync(200, "audio/mpeg", null);
                    await e.Stream.WriteAsync(garbage);
                    await e.StallAsync();
                    break;
                // Serves the "ended" case: five good frames, then the handler returns and the
                // stream is over. "refused" never gets here, as it is tuned to an unused port.
                default:
                    await e.WriteHeadAsync(200, "audio/mpeg", null);
                    await e.Stream.WriteAsync(Mp3Fixtures.SilentFrames(5));
                    break;
            }
        });

        Tune(kind == "refused" ? $"http://127.0.0.1:{LocalHttpServer.UnusedPort()}/" : server.Url("/radyo.mp3"));
        await _app.StepUntilAsync(() => _radio.State == RadioState.Stopped);

        Assert.Contains(_app.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Radyo durdu") && e.Message.Contains(logged));
        Assert.False(_source.IsPlaying);
        // Of the 1 MB of noise, the radio may read up to the sync limit plus one buffer before
        // giving up.
        Assert.InRange(_radio.BytesReceived, 0, Mp3FrameReader.SyncLimitBytes + Mp3FrameReader.BufferBytes);
    }

    [Fact]
    public async Task A_stream_that_stalls_is_given_up_after_ten_seconds_of_real_time_even_while_game_time_is_stopped()
    {
        var server = Serve(async e =>
        {
            await e.WriteHeadAsync(200, "audio/mpeg", null);
            await e.Stream.WriteAsync(Mp3Fixtures.SilentFrames(3));
            await e.StallAsync();
        });
        _app.Clock.TimeScale = 0f;

        Tune(server.Url("/radyo.mp3"));

        // The stall clock starts from the last frame decoded: wait for the worker to finish all three, so
        // none of them lands while the clock below is stepped on.
        await _app.StepUntilAsync(() => _radio.State == RadioState.Playing && _radio.FramesDecoded == 3);
        // Stops one second short of the limit: the three frames have long been played and the
        // buffer is empty, but the radio still waits. The next 1.5 s pass the limit by half a
        // second.
        _app.StepSeconds(RadioPlayer.StallTimeoutSeconds - 1f, 0.25f);
        Assert.Equal(RadioState.Playing, _radio.State);
        Assert.Equal(0.0, _radio.BufferedSeconds);
        _app.StepSeconds(1.5f, 0.25f);

        Assert.Equal(RadioState.Stopped, _radio.State);
        Assert.Contains(_app.Log.Entries, e => e.Message.Contains("10 sn boyunca ses gelmedi"));
        await server.Exchanges[0].ClientGone.WaitAsync(s_safety);
    }

    /// <summary>
    /// Received bytes alone must not reset the stall clock; only a decoded frame may. Twelve bytes
    /// a second for at most 11 seconds is 132 bytes, far short of the 417 a frame needs.
    /// </summary>
    [Fact]
    public async Task A_slow_trickle_that_never_completes_a_frame_counts_as_a_stall()
    {
        var frame = Mp3Fixtures.SilentFrames(1);
        var sent = 0;
        // Lets the test decide when the server sends its next 12 bytes, one release per piece.
        var more = new SemaphoreSlim(0);
        var server = Serve(async e =>
        {
            await e.WriteHeadAsync(200, "audio/mpeg", null);
            while (sent < frame.Length)
            {
                await more.WaitAsync();
                await e.Stream.WriteAsync(frame.AsMemory(sent, 12));
                await e.Stream.FlushAsync();
                Interlocked.Add(ref sent, 12);
            }
        });

        Tune(server.Url("/radyo.mp3"));
        for (var second = 0; second < 11 && _radio.State != RadioState.Stopped; second++)
        {
            more.Release();
            var expected = (second + 1) * 12;
            // The piece must be counted by the radio before the clock moves on, or the seconds
            // could pass with nothing received and the test would prove only a plain stall.
            await _app.StepUntilAsync(() => _radio.BytesReceived >= expected);
            _app.StepSeconds(1f, 0.25f);
        }

        Assert.Equal(RadioState.Stopped, _radio.State);
        Assert.Contains(_app.Log.Entries, e => e.Message.Contains("ses gelmedi"));
        Assert.InRange(_radio.BytesReceived, 1, 11 * 12);
    }

    [Fact]
    public async Task A_server_that_never_answers_is_given_up_after_five_seconds()
    {
        var server = Serve(e => e.StallAsync());

        Tune(server.Url("/radyo.mp3"));
        // The request must have reached the server before the clock is stepped, so that the
        // time-out hits a connection that is open but unanswered.
        await server.WaitForRequestAsync();
        _app.StepSeconds(RadioPlayer.ConnectTimeoutSeconds + 0.25f, 0.25f);

        Assert.Equal(RadioState.Stopped, _radio.State);
        Assert.Contains(_app.Log.Entries, e => e.Message.Contains("5 sn içinde bağlanamadı"));
        await server.Exchanges[0].ClientGone.WaitAsync(s_safety);
    }

    /// <summary>
    /// Counts sign changes and skips samples that are exactly zero: 0.2, 0, -0.1 is one crossing,
    /// while 0.2, 0, 0.1 is none.
    /// </summary>
    private static int ZeroCrossings(ReadOnlySpan<float> samples)
    {
        var crossings = 0;
        var last = 0f;
        foreach (var sample in samples)
        {
            if (sample != 0f)
            {
                if (last != 0f && (sample > 0f) != (last > 0f))
                {
                    crossings++;
                }

                last = sample;
            }
        }

        return crossings;
    }

    /// <summary>
    /// Sets the address before Play, which starts from the current station.
    /// </summary>
    private void Tune(string url)
    {
        _radio.CurrentStation.StreamUrl = url;
        _radio.Play();
    }

    /// <summary>
    /// Registers the server so that Dispose shuts it down, even when the test fails.
    /// </summary>
    private LocalHttpServer Serve(Func<HttpExchange, Task> handler)
    {
        var server = new LocalHttpServer(handler);
        _servers.Add(server);
        return server;
    }
}
