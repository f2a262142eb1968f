using Kavsak.Engine.Audio;
using Raylib_cs;

namespace Kavsak.Desktop.Audio;

/// <summary>
/// A streamed voice on the device: a Raylib audio stream of float samples in the clip's format, whose two
/// device buffers are refilled from the clip's <see cref="AudioStreamBuffer"/> whenever the device has
/// played one. The buffers hold <see cref="BufferFrames"/> each, long enough to bridge the gap between
/// two frames of the game even at a low frame rate; an empty ring plays as silence.
/// </summary>
internal sealed class StreamVoice : IDisposable
{
    /// <summary>Sample frames in each of the device's two buffers (about 93 ms at 44.1 kHz).</summary>
    public const int BufferFrames = 4096;

    private readonly AudioStreamBuffer _source;
    private readonly float[] _chunk;
    private AudioStream _stream;
    private bool _paused;

    private StreamVoice(AudioStreamBuffer source, AudioStream stream)
    {
        _source = source;
        _stream = stream;
        _chunk = new float[BufferFrames * source.Channels];
    }

    public static StreamVoice Start(AudioStreamBuffer source, VoiceSettings settings)
    {
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Raylib.LoadAudioStream((uint)source.SampleRate, 32, (uint)source.Channels);
        var voice = new StreamVoice(source, stream);
        voice.Apply(settings);
        voice.TopUp();
        Raylib.PlayAudioStream(stream);
        return voice;
    }

    public void Apply(VoiceSettings settings)
    {
        Raylib.SetAudioStreamVolume(_stream, VoiceMapping.Volume(settings.Volume));
        Raylib.SetAudioStreamPitch(_stream, VoiceMapping.Pitch(settings.Pitch));
        Raylib.SetAudioStreamPan(_stream, VoiceMapping.Pan(settings.Pan));
    }

    public void Pause()
    {
        _paused = true;
        Raylib.PauseAudioStream(_stream);
    }

    public void Resume()
    {
        _paused = false;
        Raylib.ResumeAudioStream(_stream);
    }

    /// <summary>Hands the device a buffer for each one it has played since the last call.</summary>
    public unsafe void TopUp()
    {
        if (_paused)
        {
            return;
        }

        // Two buffers at most: that is all the device holds.
        for (var i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            _source.Read(_chunk);
            fixed (float* samples = _chunk)
            {
                Raylib.UpdateAudioStream(_stream, samples, BufferFrames);
            }
        }
    }

    public void Dispose()
    {
        if (_stream.Buffer != IntPtr.Zero)
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            _stream = default;
        }
    }
}
