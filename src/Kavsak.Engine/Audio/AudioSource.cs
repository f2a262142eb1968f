using Kavsak.Engine.Core;

namespace Kavsak.Engine.Audio;

/// <summary>
/// Plays clips from its entity: one main clip (<see cref="Play"/>, looping or not) and any number of
/// overlapping one-shots. Playback is timed on the app's real-time clock, because the device keeps
/// playing while game time is paused. Disabling the component stops everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<AudioVoice> _voices = [];
    private AudioVoice? _main;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _mute;
    private float _spatialBlend;
    private AudioClip? _clip;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the main clip.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip != value)
            {
                StopMain();
                _clip = value;
            }
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => Change(ref _volume, Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f));
    }

    /// <summary>Playback rate: 1 as recorded, 2 an octave up and twice as fast; 0 holds the sound. Not negative.</summary>
    public float Pitch
    {
        get => _pitch;
        set => Change(ref _pitch, float.IsNaN(value) ? 1f : Math.Max(0f, value), (voice, now) => voice.SetPitch(_pitch, now));
    }

    /// <summary>Whether the main clip starts over when it ends. One-shots never loop.</summary>
    public bool Loop
    {
        get => _loop;
        set => Change(ref _loop, value, (voice, now) =>
        {
            if (!voice.OneShot)
            {
                voice.SetLoop(value, now);
            }
        });
    }

    /// <summary>Silences the source without stopping it: time runs on.</summary>
    public bool Mute
    {
        get => _mute;
        set => Change(ref _mute, value);
    }

    /// <summary>0 for a flat sound heard the same everywhere, 1 for a sound placed in the world, in between a mix.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => Change(ref _spatialBlend, Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f));
    }

    /// <summary>Metres within which a 3D sound is heard at full volume; beyond it the volume falls as 1/distance.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Metres beyond which a 3D sound gets no quieter.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>Whether the clip starts by itself each time the component is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Whether the main clip or any one-shot is sounding (paused ones are not).</summary>
    public bool IsPlaying
    {
        get
        {
            var now = Now;
            return _voices.Exists(v => !v.Paused && !v.IsFinished(now));
        }
    }

    /// <summary>Seconds into the main clip; 0 when it is not playing.</summary>
    public double Time => _main is null || _main.IsFinished(Now) ? 0.0 : _main.Position(Now);

    internal IReadOnlyList<AudioVoice> Voices => _voices;

    private double Now => App.Clock.UnscaledTimeAsDouble;

    /// <summary>Plays <see cref="Clip"/> from its start, replacing the main clip if it was playing. One-shots carry on.</summary>
    public void Play()
    {
        if (_clip is null)
        {
            return;
        }

        if (!IsActiveAndEnabled)
        {
            App.Log.Warning($"{this}: etkin olmayan ses kaynağı çalamaz.");
            return;
        }

        StopMain();
        _main = new AudioVoice(App.Audio.NextVoiceId(), _clip, 1f, _loop, oneShot: false, _pitch, Now);
        Start(_main);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever else the source plays, at <paramref name="volumeScale"/> times its volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        var scale = Math.Max(0f, float.IsNaN(volumeScale) ? 0f : volumeScale);
        Start(new AudioVoice(App.Audio.NextVoiceId(), clip, scale, loop: false, oneShot: true, _pitch, Now));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        foreach (var voice in _voices)
        {
            App.Audio.Stop(voice);
        }

        _voices.Clear();
        _main = null;
    }

    /// <summary>Holds everything the source plays where it is; <see cref="UnPause"/> carries on from there.</summary>
    public void Pause()
    {
        var now = Now;
        foreach (var voice in _voices)
        {
            if (!voice.Paused)
            {
                voice.Pause(now);
                App.Audio.Pause(voice);
            }
        }
    }

    public void UnPause()
    {
        var now = Now;
        foreach (var voice in _voices)
        {
            if (voice.Paused)
            {
                voice.Resume(now);
                App.Audio.Resume(voice);
            }
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    /// <summary>Drops the voices that have played to their end; true while any is left.</summary>
    internal bool SweepFinished(double now)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (voice.IsFinished(now))
            {
                _voices.RemoveAt(i);
                if (voice == _main)
                {
                    _main = null;
                }

                App.Audio.Stop(voice);
            }
        }

        return _voices.Count > 0;
    }

    private void Start(AudioVoice voice)
    {
        _voices.Add(voice);
        App.Audio.Play(this, voice);
    }

    private void StopMain()
    {
        if (_main is not null)
        {
            _voices.Remove(_main);
            App.Audio.Stop(_main);
            _main = null;
        }
    }

    /// <summary>Sets a setting and passes it on to every voice playing (none before the source is on an entity).</summary>
    private void Change<T>(ref T slot, T value, Action<AudioVoice, double>? retime = null)
    {
        if (EqualityComparer<T>.Default.Equals(slot, value))
        {
            return;
        }

        slot = value;
        if (_voices.Count == 0)
        {
            return;
        }

        var now = Now;
        foreach (var voice in _voices)
        {
            retime?.Invoke(voice, now);
            App.Audio.Refresh(this, voice);
        }
    }
}
