/*
 * Checks how audio sources time their voices, mix volume and pan, and drive a sound device. Each
 * test gets a fresh app with a RecordingBackend plugged in, makes a source through Source(), steps
 * frames and then reads both the source and what the device was told. Voices are numbered from 1
 * in the order they start, so the numbers in the expected calls follow from the order of Play and
 * PlayOneShot. The clips are silent because only their length counts: the engine keeps the playing
 * time, not the device.
 */
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// A quarter of a second is exact in binary floating point, so four frames add up to exactly
    /// the 1 s clip and a test can name the very frame in which it ends.
    /// </summary>
    private const float Frame = 0.25f;

    private readonly App _app = new();
    private readonly RecordingBackend _device = new();
    private readonly AudioClip _second = AudioClip.Silence("saniye", 1.0, sampleRate: 1000);

    public AudioSourceTests()
    {
        _app.Audio.Backend = _device;
    }

    [Theory]
    [InlineData(1f, 4)]
    [InlineData(2f, 2)]
    [InlineData(0.5f, 8)]
    public void A_clip_plays_for_its_length_at_its_pitch(float pitch, int frames)
    {
        var source = Source();
        source.Pitch = pitch;

        source.Play();
        // The clip lasts 1 / pitch seconds: at pitch 2 that is 0.5 s or two frames, at 0.5 it is 2
        // s or eight. Checking one frame earlier catches a clip that ends too soon.
        _app.StepFrames(frames - 1, Frame);
        Assert.True(source.IsPlaying);
        _app.Step(Frame);

        Assert.False(source.IsPlaying);
        Assert.Empty(_device.Sounding);
    }

    [Fact]
    public void Changing_pitch_mid_way_changes_how_long_the_rest_takes()
    {
        var source = Source();
        source.Play();
        _app.StepFrames(2, Frame);

        // Half the clip left, now at double speed: a quarter of a second.
        source.Pitch = 2f;

        // The device hears of the new pitch at once, before another frame is stepped.
        Assert.Equal(2f, _device.Settings[1].Pitch);
        Assert.Equal(0.5, source.Time, 6);
        _app.Step(Frame);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Sound_runs_on_real_time_while_the_game_is_paused()
    {
        var source = Source();
        _app.Clock.TimeScale = 0f;

        source.Play();
        _app.StepFrames(4, Frame);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_plays_on_until_looping_is_switched_off_and_then_finishes_its_pass()
    {
        var source = Source();
        source.Loop = true;
        source.Play();
        // 41 frames are 10.25 s: ten whole passes and 0.25 s of the eleventh.
        _app.StepFrames(41, Frame);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25, source.Time, 6);
        Assert.True(_device.Settings[1].Loop);

        source.Loop = false;

        Assert.False(_device.Settings[1].Loop);
        // From 0.25 s, two frames lead to 0.75 s and the third ends the pass.
        _app.StepFrames(2, Frame);
        Assert.True(source.IsPlaying);
        _app.Step(Frame);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_end_one_by_one()
    {
        var source = Source();
        source.Volume = 0.8f;
        var horn = AudioClip.Silence("korna", 1.0, sampleRate: 1000);

        source.PlayOneShot(horn, 0.5f);
        _app.StepFrames(2, Frame);
        source.PlayOneShot(horn);
        // The whole list is compared, so it also shows that frames without a change of settings
        // send the device no update.
        Assert.Equal(["play 1 korna", "play 2 korna"], _device.Calls);
        // The one-shot's own scale multiplies the source's volume: 0.8 x 0.5 = 0.4. The second was
        // given no scale and plays at the full 0.8.
        Assert.Equal(0.4f, _device.Settings[1].Volume, 5);
        Assert.Equal(0.8f, _device.Settings[2].Volume, 5);
        Assert.Equal(2, _app.Audio.VoiceCount);

        // The first one-shot now reaches its full second, while the second, started two frames
        // later, is halfway through.
        _app.StepFrames(2, Frame);
        Assert.Equal([2L], _device.Sounding);
        Assert.True(source.IsPlaying);

        _app.StepFrames(2, Frame);
        Assert.False(source.IsPlaying);
        Assert.Empty(_device.Sounding);
        Assert.Equal(0, _app.Audio.VoiceCount);
    }

    [Fact]
    public void A_one_shot_plays_beside_the_main_clip_and_playing_again_restarts_only_the_main_clip()
    {
        var source = Source();
        source.Play();
        source.PlayOneShot(AudioClip.Silence("bip", 3.0, sampleRate: 1000));
        _app.StepFrames(2, Frame);

        source.Play();

        // Playing again stops voice 1 and starts a new voice with a new number; voice 2, the
        // one-shot, gets no stop.
        Assert.Equal(["play 1 saniye", "play 2 bip", "stop 1", "play 3 saniye"], _device.Calls);
        Assert.Equal(0.0, source.Time);
    }

    [Fact]
    public void Stop_silences_everything_at_once()
    {
        var source = Source();
        source.Play();
        source.PlayOneShot(_second);

        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.Empty(_device.Sounding);
        _app.StepFrames(8, Frame);
        // Two plays and two stops. The eight frames after them outlast the clip, yet add no second
        // stop.
        Assert.Equal(4, _device.Calls.Count);
    }

    [Fact]
    public void A_paused_clip_holds_its_place_until_unpaused()
    {
        var source = Source();
        source.Play();
        _app.StepFrames(2, Frame);

        source.Pause();
        // Five seconds, ten times what is left of the clip, so a clock still running would show.
        _app.StepFrames(20, Frame);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.5, source.Time, 6);

        source.UnPause();
        Assert.True(source.IsPlaying);
        _app.Step(Frame);
        Assert.True(source.IsPlaying);
        _app.Step(Frame);
        Assert.False(source.IsPlaying);
        // A clip that plays out by itself is also ended with a stop call to the device.
        Assert.Equal(["play 1 saniye", "pause 1", "resume 1", "stop 1"], _device.Calls);
    }

    [Fact]
    public void Disabling_the_source_stops_it_and_play_on_awake_plays_it_when_enabled()
    {
        var entity = _app.CreateEntity("hoparlör");
        // Inactive while the source is added, so that activating the entity is what starts the
        // clip.
        entity.SetActive(false);
        var source = entity.AddComponent(new AudioSource { Clip = _second, PlayOnAwake = true });

        entity.SetActive(true);
        Assert.True(source.IsPlaying);

        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Equal(["play 1 saniye", "stop 1"], _device.Calls);

        // On a disabled source, Play starts nothing and leaves a warning in the log.
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Contains(_app.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void Volume_mute_and_master_volume_are_mixed_into_what_the_device_hears()
    {
        var source = Source();
        source.Volume = 0.5f;
        source.Play();

        // Reaches the voice that is already sounding: 0.5 x 0.5 = 0.25.
        _app.Audio.MasterVolume = 0.5f;
        Assert.Equal(0.25f, _device.Settings[1].Volume, 5);

        source.Mute = true;
        Assert.Equal(0f, _device.Settings[1].Volume);
        // Muting only sets the volume to 0; the voice keeps running.
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_placed_sound_fades_with_distance_and_pans_towards_its_side()
    {
        var ears = _app.CreateEntity("kamera").AddComponent<AudioListener>();
        var source = Source();
        source.SpatialBlend = 1f;
        source.Transform.Position = new System.Numerics.Vector3(10f, 0f, 0f);
        source.Play();

        Assert.Same(ears, _app.Audio.Listener);
        // The expected volumes match 1 / distance: 0.1 at 10 m here and 0.5 at 2 m below. Pan is 1
        // on the far right and -1 on the far left.
        Assert.Equal(0.1f, _device.Settings[1].Volume, 4);
        Assert.Equal(1f, _device.Settings[1].Pan, 4);

        // The sound moves to the listener's left; the device hears it by the end of the frame.
        source.Transform.Position = new System.Numerics.Vector3(-2f, 0f, 0f);
        // Short enough that the 1 s clip is still playing when its settings are read.
        _app.Step(0.01f);
        Assert.Equal(0.5f, _device.Settings[1].Volume, 4);
        Assert.Equal(-1f, _device.Settings[1].Pan, 4);
    }

    [Fact]
    public void Without_a_device_the_game_runs_silent_and_keeps_time_the_same()
    {
        var app = new App();
        var source = app.CreateEntity("s").AddComponent(new AudioSource { Clip = _second });

        source.Play();
        app.StepFrames(3, Frame);
        Assert.True(source.IsPlaying);
        app.Step(Frame);

        Assert.IsType<NullAudioBackend>(app.Audio.Backend);
        Assert.False(source.IsPlaying);
        Assert.Empty(app.Log.Entries);
    }

    [Fact]
    public void A_device_that_fails_is_logged_once_and_the_game_goes_on_silent()
    {
        _app.Audio.Backend = new FailingBackend();
        var source = Source();

        source.Play();
        source.PlayOneShot(_second);
        _app.StepFrames(4, Frame);

        // Two plays but one error: the first throw makes the app swap in the silent backend, so
        // the second play no longer reaches the failing device. The voices are still timed and end
        // after their four frames.
        Assert.Single(_app.Log.Errors);
        Assert.IsType<NullAudioBackend>(_app.Audio.Backend);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_new_device_picks_up_the_voices_where_they_are()
    {
        var source = Source();
        source.Play();
        _app.StepFrames(2, Frame);
        var next = new RecordingBackend();

        // Changing the backend stops the voices on the old device and plays them on the new one
        // under the same number, from the 0.5 s already reached.
        _app.Audio.Backend = next;

        Assert.Empty(_device.Sounding);
        Assert.Equal(0.5, next.StartOffsets[1], 6);
        Assert.Equal([1L], next.Sounding);
    }

    private AudioSource Source() => _app.CreateEntity("hoparlör").AddComponent(new AudioSource { Clip = _second });

    /// <summary>
    /// Throws from each call, so whichever the engine makes first brings the failure out.
    /// </summary>
    private sealed class FailingBackend : IAudioBackend
    {
        public void Play(long voice, AudioClip clip, double offsetSeconds, VoiceSettings settings) =>
            throw new InvalidOperationException("ses aygıtı yok");

        public void Update(long voice, VoiceSettings settings) => throw new InvalidOperationException();

        public void Pause(long voice) => throw new InvalidOperationException();

        public void Resume(long voice) => throw new InvalidOperationException();

        public void Stop(long voice) => throw new InvalidOperationException();
    }
}
