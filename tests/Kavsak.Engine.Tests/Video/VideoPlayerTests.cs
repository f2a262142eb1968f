/*
 * Checks the life of a video player: starting, pausing, stopping, looping and reporting its end.
 * Player builds one with a one-second clip and hooks its end event to the shared _ends list, but
 * does not start it. Tests then step the app in quarter-second frames, so four counted frames make
 * one full clip. The count in _ends shows how often the end was reported, and Time or Progress
 * shows where playback stands.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.Video;

namespace Kavsak.Engine.Tests.Video;

public sealed class VideoPlayerTests
{
    /// <summary>
    /// A quarter is exact in binary, so four frames add up to precisely one second with no rounding
    /// drift.
    /// </summary>
    private const float Frame = 0.25f;

    private readonly App _app = new();
    private readonly List<VideoPlayer> _ends = [];

    [Fact]
    public void The_end_is_reported_once_when_the_clip_has_played_its_length_and_not_before()
    {
        var player = Player();

        player.Play();
        _app.StepFrames(3, Frame);
        Assert.Empty(_ends);
        Assert.True(player.IsPlaying);
        Assert.Equal(0.75f, player.Progress, 5);

        _app.Step(Frame);
        Assert.Equal([player], _ends);
        Assert.False(player.IsPlaying);
        // After the end the progress stays at 1; only Stop is expected to rewind.
        Assert.Equal(1f, player.Progress);

        // Eight more frames are two clip lengths, enough to expose a repeated report.
        _app.StepFrames(8, Frame);
        Assert.Single(_ends);
    }

    [Fact]
    public void Time_counts_from_the_frame_after_play_was_called_in()
    {
        var player = Player();
        _app.CreateEntity("başlatıcı").AddComponent(new Starter(player));

        // Play is called during the first of these frames, and that frame's time does not count:
        // only 0.75 seconds have passed after four.
        _app.StepFrames(4, Frame);
        Assert.Empty(_ends);

        _app.Step(Frame);
        Assert.Single(_ends);
    }

    [Fact]
    public void Stop_rewinds_and_no_end_is_reported()
    {
        var player = Player();
        player.Play();
        _app.StepFrames(2, Frame);

        player.Stop();
        _app.StepFrames(10, Frame);

        Assert.Empty(_ends);
        Assert.False(player.IsPlaying);
        Assert.Equal(0.0, player.Time);
    }

    [Fact]
    public void A_looping_clip_reports_every_end_and_plays_on()
    {
        var player = Player();
        player.IsLooping = true;

        player.Play();
        // Ten frames are 2.5 seconds: ends at 1 and 2, then 0.5 into the third round.
        _app.StepFrames(10, Frame);

        Assert.Equal(2, _ends.Count);
        Assert.True(player.IsPlaying);
        Assert.Equal(0.5, player.Time, 6);
    }

    [Fact]
    public void Video_plays_on_real_time_while_the_game_is_paused()
    {
        var player = Player();
        // A scale of zero stops game time, so the end can come only if the player counts unscaled
        // time.
        _app.Clock.TimeScale = 0f;

        player.Play();
        _app.StepFrames(4, Frame);

        Assert.Single(_ends);
    }

    [Fact]
    public void A_paused_or_disabled_player_does_not_advance()
    {
        var player = Player();
        player.Play();
        _app.Step(Frame);

        player.Pause();
        _app.StepFrames(8, Frame);
        player.Play();
        // Disabled before a frame runs, so the Play just above gains no time and the clip stays at
        // 0.25.
        player.Enabled = false;
        _app.StepFrames(8, Frame);
        Assert.Equal(0.25, player.Time, 6);

        // Enabling resumes from 0.25 without another Play, and three frames complete the second.
        player.Enabled = true;
        _app.StepFrames(3, Frame);
        Assert.Single(_ends);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_player_is_enabled()
    {
        var entity = _app.CreateEntity("intro");
        // The entity is inactive while the player is added, so activating it below is what
        // triggers the start.
        entity.SetActive(false);
        var player = entity.AddComponent(new VideoPlayer { Clip = new VideoClip("intro", 1.0), PlayOnAwake = true });
        var idle = _app.CreateEntity("boş").AddComponent(new VideoPlayer { Clip = new VideoClip("intro", 1.0) });

        entity.SetActive(true);

        Assert.True(player.IsPlaying);
        Assert.False(idle.IsPlaying);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_playback_still_ends()
    {
        var player = Player();
        // Subscribed after the recording handler, so the end is already in _ends when this one
        // throws.
        player.LoopPointReached += _ => throw new InvalidOperationException("sahne yok");

        player.Play();
        _app.StepFrames(4, Frame);

        Assert.Single(_ends);
        Assert.False(player.IsPlaying);
        Assert.Contains(_app.Log.Errors, e => e.Message.Contains("sahne yok"));
    }

    [Fact]
    public void Playing_without_a_clip_is_logged_and_does_nothing()
    {
        // No clip is set here, so Play must leave the player stopped and log a warning instead of
        // throwing.
        var player = _app.CreateEntity("boş").AddComponent<VideoPlayer>();

        player.Play();

        Assert.False(player.IsPlaying);
        Assert.Contains(_app.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    private VideoPlayer Player()
    {
        var player = _app.CreateEntity("video").AddComponent(new VideoPlayer { Clip = new VideoClip("intro", 1.0) });
        player.LoopPointReached += _ends.Add;
        return player;
    }

    /// <summary>Starts the player in its start call, as a scene component does.</summary>
    private sealed class Starter(VideoPlayer player) : Component
    {
        /// <summary>
        /// The app calls this inside a stepped frame, unlike the other tests, which call Play
        /// between frames.
        /// </summary>
        protected override void Start() => player.Play();
    }
}
