using System.Numerics;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.Audio;

/// <summary>
/// The run's sound: the backend that reaches the device (silent until the host gives it one), the master
/// volume and the listener. It mixes each source's settings down to what a voice needs, and at the end of
/// every frame ends the voices that have played out and moves 3D sounds with their sources.
/// </summary>
public sealed class AudioSystem
{
    private readonly App _app;
    private readonly List<AudioSource> _sounding = [];
    private readonly List<AudioListener> _listeners = [];
    private IAudioBackend _backend = new NullAudioBackend();
    private float _masterVolume = 1f;
    private long _nextVoice;

    internal AudioSystem(App app)
    {
        _app = app;
        app.AddSystem(new Mixer(this));
    }

    /// <summary>
    /// The device. Swapping it moves every sounding voice over, at its current position. A backend that
    /// throws is logged and replaced by a silent one.
    /// </summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value == _backend)
            {
                return;
            }

            var now = Now;
            ForEachVoice((_, voice) => Stop(voice));
            _backend = value;
            ForEachVoice((source, voice) =>
            {
                voice.Sent = Mix(source, voice);
                Send((voice, now), static (b, s) => b.Play(s.voice.Id, s.voice.Clip, s.voice.Position(s.now), s.voice.Sent));
                if (voice.Paused)
                {
                    Pause(voice);
                }
            });
        }
    }

    /// <summary>Scales every sound, 0 to 1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            ForEachVoice(Refresh);
        }
    }

    /// <summary>The listener that 3D sounds are heard from; null when there is none (every sound is then flat).</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    /// <summary>Voices sounding now, one-shots included.</summary>
    public int VoiceCount => _sounding.Sum(s => s.Voices.Count);

    private double Now => _app.Clock.UnscaledTimeAsDouble;

    internal long NextVoiceId() => ++_nextVoice;

    internal void Play(AudioSource source, AudioVoice voice)
    {
        if (!_sounding.Contains(source))
        {
            _sounding.Add(source);
        }

        voice.Sent = Mix(source, voice);
        Send(voice, static (b, v) => b.Play(v.Id, v.Clip, 0.0, v.Sent));
    }

    internal void Stop(AudioVoice voice) => Send(voice.Id, static (b, id) => b.Stop(id));

    internal void Pause(AudioVoice voice) => Send(voice.Id, static (b, id) => b.Pause(id));

    internal void Resume(AudioVoice voice) => Send(voice.Id, static (b, id) => b.Resume(id));

    /// <summary>Tells the backend a voice's settings when they differ from what it was last told.</summary>
    internal void Refresh(AudioSource source, AudioVoice voice)
    {
        var settings = Mix(source, voice);
        if (settings != voice.Sent)
        {
            voice.Sent = settings;
            Send((voice.Id, settings), static (b, s) => b.Update(s.Id, s.settings));
        }
    }

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    private VoiceSettings Mix(AudioSource source, AudioVoice voice)
    {
        var gain = source.Mute ? 0f : source.Volume * voice.VolumeScale * _masterVolume;
        var pan = 0f;
        var blend = source.SpatialBlend;
        if (blend > 0f && Listener is { } listener && source.IsAlive())
        {
            var offset = source.Transform.Position - listener.Transform.Position;
            var distance = offset.Length();
            var near = Math.Max(0.01f, source.MinDistance);
            var far = Math.Max(near, source.MaxDistance);
            var attenuation = near / Math.Clamp(distance, near, far);
            gain *= 1f + ((attenuation - 1f) * blend);
            if (distance > 1e-4f)
            {
                pan = blend * Vector3.Dot(offset / distance, listener.Transform.Right);
            }
        }

        return new VoiceSettings(Math.Clamp(gain, 0f, 1f), source.Pitch, Math.Clamp(pan, -1f, 1f), voice.Loop);
    }

    private void ForEachVoice(Action<AudioSource, AudioVoice> action)
    {
        foreach (var source in _sounding.ToArray())
        {
            foreach (var voice in source.Voices.ToArray())
            {
                action(source, voice);
            }
        }
    }

    /// <summary>
    /// Calls the backend; on its first failure the run goes silent rather than failing every frame. The call
    /// is a static lambda over <paramref name="state"/>, so the voices' updates each frame allocate nothing.
    /// </summary>
    private void Send<TState>(TState state, Action<IAudioBackend, TState> call)
    {
        try
        {
            call(_backend, state);
        }
        catch (Exception e)
        {
            _app.Log.Error($"Ses aygıtı hata verdi, oyun sessiz sürecek: {e.GetType().Name}: {e.Message}");
            _backend = new NullAudioBackend();
        }
    }

    private void EndFrame()
    {
        var now = Now;
        for (var i = _sounding.Count - 1; i >= 0; i--)
        {
            var source = _sounding[i];
            if (!source.SweepFinished(now))
            {
                _sounding.RemoveAt(i);
            }
            else if (source.SpatialBlend > 0f)
            {
                foreach (var voice in source.Voices)
                {
                    Refresh(source, voice);
                }
            }
        }

        Send(now, static (b, t) => b.EndFrame(t));
    }

    private sealed class Mixer(AudioSystem audio) : IAppSystem
    {
        public void EndFrame() => audio.EndFrame();
    }
}
