/*
 * Checks the clip player: cross-fades, wrap modes, resetting and unknown clip names. Each test
 * adds clips to a player on the fixture's model, plays them and steps the app, then reads the
 * state's weight, the playing flag or the angle of the "Upper" bone. Clip states are reached by
 * name through the player's indexer, and changes made to them take effect in later steps.
 */
using Kavsak.Engine.Animation;
using static Kavsak.Engine.Tests.Animation.AnimationFixture;

namespace Kavsak.Engine.Tests.Animation;

public sealed class ClipPlayerTests
{
    [Fact]
    public void A_cross_fade_trades_the_weights_evenly_blends_the_pose_and_then_stops_the_old_clip()
    {
        var (app, model, upper, _, _) = Limb();
        // The name is written in full because a bare Animation would mean the namespace here.
        var player = model.AddComponent<Kavsak.Engine.Animation.Animation>();
        player.AddClip(Hold("Rest", "Upper", 0f));
        player.AddClip(Hold("Bent", "Upper", 60f));
        player.Play("Rest");
        Step(app, 0.1f);

        player.CrossFade("Bent", 0.5f);
        Step(app, 0.25f);
        // 0.25 s is half of the 0.5 s fade, so both weights are 0.5 and the pose is 0.5 × 0° + 0.5
        // × 60° = 30°.
        Near(0.5f, player["Rest"]!.Weight, 1e-3f);
        Near(0.5f, player["Bent"]!.Weight, 1e-3f);
        Near(30f, PitchOf(upper), 0.1f);

        // 0.25 + 0.3 = 0.55 s is past the end of the fade, so the old clip must have stopped, not
        // merely have weight zero.
        Step(app, 0.3f);
        Assert.False(player.IsPlaying("Rest"));
        Assert.Equal((0f, 1f), (player["Rest"]!.Weight, player["Bent"]!.Weight));
        Near(60f, PitchOf(upper), 0.1f);
    }

    [Theory]
    [InlineData(WrapMode.Once, 1.5f, 60f, false)]
    [InlineData(WrapMode.Loop, 1.25f, 15f, true)]
    public void A_play_once_clip_holds_its_last_pose_after_its_end_and_a_looping_one_starts_again(WrapMode wrap, float seconds, float pitch, bool playing)
    {
        var (app, model, upper, _, _) = Limb();
        var player = model.AddComponent<Kavsak.Engine.Animation.Animation>();
        player.AddClip(Swing("Swing", "Upper", 0f, 60f, 1f, wrap));
        player.Play("Swing");

        Step(app, seconds);
        Assert.Equal(playing, player.IsPlaying("Swing"));
        // The clip turns 60° a second: Once stays at 60° after its end, while Loop at 1.25 s is
        // 0.25 s into its second round, or 15°.
        Near(pitch, PitchOf(upper), 0.6f);

        // Ended or not, a clip's own wrap can be changed and its time set, as a player of dances does.
        player["Swing"]!.WrapMode = WrapMode.Once;
        player["Swing"]!.Time = 0f;
        // Two seconds outlast the 1 s clip, so both cases end stopped at 60°, whichever wrap they
        // started with.
        Step(app, 2f);
        Assert.False(player.IsPlaying("Swing"));
        Near(60f, PitchOf(upper), 0.1f);
    }

    [Fact]
    public void Reset_clips_leave_a_used_player_as_one_whose_clips_were_just_added_and_forget_the_names_it_logged()
    {
        var (app, model, upper, _, _) = Limb();
        var used = model.AddComponent<Kavsak.Engine.Animation.Animation>();
        // The reference player gets the same clips but never plays. It sits on another entity, so
        // it leaves the used player's bones alone.
        var fresh = app.CreateEntity("fresh").AddComponent<Kavsak.Engine.Animation.Animation>();
        foreach (var player in new[] { used, fresh })
        {
            player.AddClip(Swing("Swing", "Upper", 0f, 60f, 1f, WrapMode.Loop));
            player.AddClip(Hold("Bent", "Upper", 60f));
        }

        used.Play("Swing");
        used["Swing"]!.Speed = 2f;
        used["Bent"]!.WrapMode = WrapMode.Loop;
        Step(app, 0.3f);
        // The reset comes 0.2 s into this 0.5 s fade, so it has to clear half-traded weights as
        // well as times, speed and wrap mode.
        used.CrossFade("Bent", 0.5f);
        Step(app, 0.2f);
        Assert.False(used.Play("Dance9"));

        used.ResetClips();

        // Value tuples compare by content even when boxed, so the two lists match only if every
        // field of every state does, in the same order.
        static object State(AnimationState s) => (s.Name, s.Enabled, s.Time, s.Weight, s.Speed, s.WrapMode);
        Assert.Equal(fresh.States.Select(State), used.States.Select(State));
        Assert.False(used.IsPlayingAny);

        // The pose stays until a clip plays again, and the unknown name is logged anew.
        var pitch = PitchOf(upper);
        Step(app, 0.5f);
        Near(pitch, PitchOf(upper), 1e-3f);
        Assert.False(used.Play("Dance9"));
        // One entry from before the reset and one from after it; had the reset kept the logged
        // names, there would be only one.
        Assert.Equal(2, app.Log.Entries.Count(e => e.Message.Contains("Dance9", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_unknown_clip_is_refused_and_logged_once()
    {
        var (app, model, upper, _, _) = Limb();
        var player = model.AddComponent<Kavsak.Engine.Animation.Animation>();
        player.AddClip(Hold("Rest", "Upper", 10f));
        player.Play("Rest");

        // CrossFade and Play share one memory of logged names, so both refusals together leave a
        // single entry.
        Assert.False(player.CrossFade("Dance9"));
        Assert.False(player.Play("Dance9"));
        Assert.Null(player["Dance9"]);
        Step(app, 0.2f);

        // A refused name must not disturb the clip already playing, so Rest still holds its 10°.
        Assert.True(player.IsPlaying("Rest"));
        Near(10f, PitchOf(upper), 0.1f);
        Assert.Single(app.Log.Entries, e => e.Message.Contains("Dance9", StringComparison.Ordinal));
    }
}
