/*
 * Checks the ring buffer by itself, then a streamed clip played through the app. Write blocks
 * while the ring is full and returns false when it is cancelled or closed; Read does not wait, but
 * fills up with silence and counts the missing frames. The tests use rising sample values, so that
 * lost, repeated or reordered samples show up in the comparison.
 */
using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.Tests.Audio;

/// <summary>A streamed clip: a bounded ring between a producer thread and the device, which pulls as it plays.</summary>
public sealed class AudioStreamTests
{
    /// <summary>
    /// Limits each wait for another thread, so a write that never returns fails the test instead of
    /// hanging the run.
    /// </summary>
    private static readonly TimeSpan s_safety = TimeSpan.FromSeconds(30);

    [Fact]
    public void Reads_return_what_was_written_across_the_rings_end_and_silence_for_the_rest()
    {
        // Room for 4 frames, that is 8 samples. Write and Read take samples, but Read and the
        // counters answer in frames.
        var ring = new AudioStreamBuffer(sampleRate: 4, channels: 2, capacitySeconds: 1.0);
        var into = new float[6];

        Assert.True(ring.Write([1, 2, 3, 4, 5, 6], CancellationToken.None));
        Assert.Equal(2, ring.Read(into.AsSpan(0, 4)));
        // Two samples are left from before, so these six fill the ring to its 8 and run past its
        // end to the start.
        Assert.True(ring.Write([7, 8, 9, 10, 11, 12], CancellationToken.None));
        Assert.Equal(4, ring.BufferedFrames);

        Assert.Equal(3, ring.Read(into));
        Assert.Equal([5f, 6, 7, 8, 9, 10], into);
        // Only the frame 11, 12 is left for a buffer of three; the other two are zeroed and
        // counted as underrun.
        Assert.Equal(1, ring.Read(into));
        Assert.Equal([11f, 12, 0, 0, 0, 0], into);
        Assert.Equal(2, ring.UnderrunFrames);
    }

    [Fact]
    public async Task A_producer_waits_while_the_ring_is_full_until_the_device_pulls_or_it_is_called_off()
    {
        var ring = new AudioStreamBuffer(sampleRate: 4, channels: 1, capacitySeconds: 1.0);
        var firstFits = ring.Write([1, 2, 3, 4], CancellationToken.None);

        // Full: the write can only finish once the device has taken two samples.
        var waiting = Task.Run(() => ring.Write([5, 6], CancellationToken.None));
        // Whichever thread comes first, the write can finish once these two places are free.
        ring.Read(new float[2]);
        Assert.True(await waiting.WaitAsync(s_safety));
        var after = new float[4];
        ring.Read(after);
        Assert.Equal([3f, 4, 5, 6], after);
        // Fills the ring again, so neither of the next two writes finds room.
        ring.Write([1, 2, 3, 4], CancellationToken.None);

        using var cancel = new CancellationTokenSource();
        var calledOff = Task.Run(() => ring.Write([7], cancel.Token));
        cancel.Cancel();
        var closedOn = Task.Run(() => ring.Write([8], CancellationToken.None));
        ring.Close();

        Assert.True(firstFits);
        Assert.False(await calledOff.WaitAsync(s_safety));
        Assert.False(await closedOn.WaitAsync(s_safety));
        // The samples of both abandoned writes, 7 and 8, were not stored.
        Assert.Equal(4, ring.BufferedFrames);
    }

    [Fact]
    public void A_silent_recording_device_pulls_a_playing_stream_at_real_time_and_nothing_while_paused()
    {
        var app = new App();
        var device = new NullAudioBackend(recordStreams: true);
        app.Audio.Backend = device;
        var ring = new AudioStreamBuffer(sampleRate: 100, channels: 1, capacitySeconds: 2.0);
        ring.Write(Enumerable.Range(1, 200).Select(i => (float)i).ToArray(), CancellationToken.None);
        var source = app.CreateEntity("radyo").AddComponent<AudioSource>();
        source.Clip = AudioClip.Streamed("akış", ring);

        source.Play();
        app.StepFrames(5, 0.1f);
        source.Pause();
        app.StepFrames(5, 0.1f);

        var heard = Assert.Single(device.RecordedStreams);
        Assert.True(source.Clip.Length > 1e9);
        // A step of 0.1 s is worth 10 samples at 100 a second. The expected 40 are four steps'
        // worth, one less than was stepped before the pause, and the paused steps add none.
        Assert.Equal(Enumerable.Range(1, 40).Select(i => (float)i), heard.Samples);
        Assert.Equal(160, ring.BufferedFrames);

        // An endless clip never plays out by itself.
        source.UnPause();
        // Three seconds ask for more than the 160 samples left, so the ring runs dry and underruns
        // while the source plays on.
        app.StepFrames(30, 0.1f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0, ring.BufferedFrames);
        Assert.True(ring.UnderrunFrames > 0);
    }
}
