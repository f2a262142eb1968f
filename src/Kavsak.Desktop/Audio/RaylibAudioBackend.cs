using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Raylib_cs;

namespace Kavsak.Desktop.Audio;

/// <summary>
/// The engine's voices on Raylib's audio device. Each clip is converted to a Raylib sound once; each voice
/// is an alias of it (sharing the samples, with its own volume, pitch, pan and play position), so
/// one-shots of one clip overlap. A voice that starts part-way into its clip gets a sound of its own
/// cut from that point. Raylib's sounds do not loop by themselves: at the end of every frame a looping
/// voice that has run out is started again. A streamed clip plays through a Raylib audio stream of its
/// own, which is topped up from the clip's buffer at the end of every frame (<see cref="StreamVoice"/>).
/// Everything is unloaded on <see cref="Dispose"/>.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    // Offsets shorter than this start the clip from its beginning (a backend swap, a restart).
    private const double OffsetEpsilonSeconds = 0.005;

    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, Voice> _voices = [];
    private readonly Dictionary<long, StreamVoice> _streams = [];
    private bool _open = true;

    private RaylibAudioBackend()
    {
    }

    /// <summary>Opens the audio device; null (after one log line) when there is none, and the game stays silent.</summary>
    public static RaylibAudioBackend? TryOpen(Logger log)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("Ses aygıtı bulunamadı; oyun sessiz çalışıyor.");
            return null;
        }

        return new RaylibAudioBackend();
    }

    public void Play(long voice, AudioClip clip, double offsetSeconds, VoiceSettings settings)
    {
        Stop(voice);
        if (clip.Stream is { } buffer)
        {
            _streams[voice] = StreamVoice.Start(buffer, settings);
            return;
        }

        var whole = SoundOf(clip);
        var startFrame = offsetSeconds > OffsetEpsilonSeconds ? (int)Math.Min(clip.FrameCount, offsetSeconds * clip.SampleRate) : 0;
        var playing = startFrame > 0
            ? new Voice(clip, Load(clip, startFrame), OwnsSamples: true)
            : new Voice(clip, Raylib.LoadSoundAlias(whole), OwnsSamples: false);
        playing.Settings = settings;
        _voices[voice] = playing;
        Apply(playing);
        Raylib.PlaySound(playing.Sound);
    }

    public void Update(long voice, VoiceSettings settings)
    {
        if (_streams.TryGetValue(voice, out var streamed))
        {
            streamed.Apply(settings);
        }

        if (_voices.TryGetValue(voice, out var playing))
        {
            playing.Settings = settings;
            Apply(playing);
        }
    }

    public void Pause(long voice)
    {
        if (_streams.TryGetValue(voice, out var streamed))
        {
            streamed.Pause();
        }

        if (_voices.TryGetValue(voice, out var playing))
        {
            playing.Paused = true;
            Raylib.PauseSound(playing.Sound);
        }
    }

    public void Resume(long voice)
    {
        if (_streams.TryGetValue(voice, out var streamed))
        {
            streamed.Resume();
        }

        if (_voices.TryGetValue(voice, out var playing))
        {
            playing.Paused = false;
            Raylib.ResumeSound(playing.Sound);
        }
    }

    public void Stop(long voice)
    {
        if (_streams.Remove(voice, out var streamed))
        {
            streamed.Dispose();
        }

        if (_voices.Remove(voice, out var playing))
        {
            Raylib.StopSound(playing.Sound);
            Unload(playing);
        }
    }

    public void EndFrame(double realTime)
    {
        foreach (var streamed in _streams.Values)
        {
            streamed.TopUp();
        }

        foreach (var playing in _voices.Values)
        {
            if (playing.Settings.Loop && !playing.Paused && !Raylib.IsSoundPlaying(playing.Sound))
            {
                if (playing.OwnsSamples)
                {
                    // A voice cut from part-way loops over the whole clip from now on.
                    Unload(playing);
                    playing.Sound = Raylib.LoadSoundAlias(SoundOf(playing.Clip));
                    playing.OwnsSamples = false;
                    Apply(playing);
                }

                Raylib.PlaySound(playing.Sound);
            }
        }
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        foreach (var voice in _voices.Keys.Concat(_streams.Keys).ToList())
        {
            Stop(voice);
        }

        foreach (var sound in _clips.Values)
        {
            Raylib.UnloadSound(sound);
        }

        _clips.Clear();
        Raylib.CloseAudioDevice();
        _open = false;
    }

    private static void Apply(Voice playing)
    {
        var settings = playing.Settings;
        Raylib.SetSoundVolume(playing.Sound, VoiceMapping.Volume(settings.Volume));
        Raylib.SetSoundPitch(playing.Sound, VoiceMapping.Pitch(settings.Pitch));
        Raylib.SetSoundPan(playing.Sound, VoiceMapping.Pan(settings.Pan));
    }

    private static unsafe Sound Load(AudioClip clip, int startFrame)
    {
        var samples = clip.Samples[(startFrame * clip.Channels)..];
        using var pinned = samples.Pin();
        var wave = new Wave
        {
            SampleCount = (uint)(samples.Length / clip.Channels),
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 32,
            Channels = (uint)clip.Channels,
            Data = pinned.Pointer,
        };

        // Raylib copies the samples into the device's format here; the pinned buffer is not kept.
        return Raylib.LoadSoundFromWave(wave);
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var sound))
        {
            sound = Load(clip, 0);
            _clips[clip] = sound;
        }

        return sound;
    }

    private static void Unload(Voice playing)
    {
        if (playing.OwnsSamples)
        {
            Raylib.UnloadSound(playing.Sound);
        }
        else
        {
            Raylib.UnloadSoundAlias(playing.Sound);
        }
    }

    private sealed class Voice(AudioClip clip, Sound sound, bool OwnsSamples)
    {
        public AudioClip Clip { get; } = clip;

        public Sound Sound { get; set; } = sound;

        /// <summary>True for a sound cut for this voice alone; false for an alias of the clip's sound.</summary>
        public bool OwnsSamples { get; set; } = OwnsSamples;

        public VoiceSettings Settings { get; set; }

        public bool Paused { get; set; }
    }
}
