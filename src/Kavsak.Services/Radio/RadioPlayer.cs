using Kavsak.Engine.Audio;
using Kavsak.Engine.Core;
using Kavsak.Engine.PlatformServices;

namespace Kavsak.Services.Radio;

/// <summary>
/// The internet radio: plays the stream address of its <see cref="CurrentStation"/> through an audio
/// source (<see cref="source"/>, else the one on its object). <see cref="Play"/> and <see cref="Stop"/>
/// are its own controls. A new address while it plays switches to the new stream in the next frame; while
/// it is stopped, the address is played at the next <see cref="Play"/>.
/// </summary>
/// <remarks>
/// The stream is read on a thread of its own (<see cref="RadioStream"/>); the main thread never waits for
/// it. The time-outs are judged here, each frame, on the app's real-time clock: an answer must come within
/// <see cref="ConnectTimeoutSeconds"/>, and while playing some audio must arrive every
/// <see cref="StallTimeoutSeconds"/> (a trickle of bytes that never makes a frame counts as a stall).
/// Every failure is logged and leaves the radio stopped; it does not try again by itself. The stream ends
/// with the component: disabling or destroying it stops the radio.
/// </remarks>
public sealed class RadioPlayer : Component
{
    public const float ConnectTimeoutSeconds = 5f;
    public const float StallTimeoutSeconds = 10f;

    /// <summary>The audio source the radio plays through; the one on the same object when left empty.</summary>
    public AudioSource? source;

    private RadioStream? _stream;
    private RadioStream? _last;
    private string _playingUrl = string.Empty;
    private double _startedAt;
    private bool _answered;
    private double _progressAt;
    private long _progressFrames;

    /// <summary>The station being played, or to be played at the next start; its address may be changed at any time.</summary>
    public RadioStation CurrentStation { get; } = new();

    public RadioState State { get; private set; }

    /// <summary>The address of the stream playing now; empty while stopped.</summary>
    public string PlayingUrl => State == RadioState.Stopped ? string.Empty : _playingUrl;

    /// <summary>Bytes received from the current stream, or from the last one once stopped.</summary>
    public long BytesReceived => _last?.BytesReceived ?? 0;

    /// <summary>Seconds of decoded audio waiting to be played.</summary>
    public double BufferedSeconds => _stream?.Buffer?.BufferedSeconds ?? 0.0;

    /// <summary>MP3 frames the current stream's worker has decoded so far (0 when stopped).</summary>
    public long FramesDecoded => _stream?.FramesDecoded ?? 0;

    /// <summary>Starts playing the current station's address; nothing when it already plays it.</summary>
    public void Play()
    {
        if (State != RadioState.Stopped && _playingUrl == CurrentStation.StreamUrl)
        {
            return;
        }

        StopStream();
        var url = CurrentStation.StreamUrl;
        if (string.IsNullOrEmpty(url))
        {
            App.Log.Warning("Radyo çalınamadı: istasyonun yayın adresi boş.");
            return;
        }

        if (!Kavsak.Engine.PlatformServices.Platform.TryParseWebAddress(url, out var address))
        {
            App.Log.Warning($"Radyo çalınamadı: yalnızca http ve https yayınları çalınır: '{url}'");
            return;
        }

        if (Source() is null)
        {
            App.Log.Error($"{this}: radyonun ses kaynağı (AudioSource) yok.");
            return;
        }

        _playingUrl = url;
        _startedAt = App.Clock.UnscaledTimeAsDouble;
        _answered = false;
        _progressFrames = 0;
        State = RadioState.Connecting;
        RadioStream? stream = null;
        stream = new RadioStream(address, App.Platform.Version, App.MainThread, buffer => OnStarted(stream!, buffer), reason => OnFailed(stream!, reason));
        _stream = _last = stream;
        App.Log.Info($"Radyo bağlanıyor: {url}");
        stream.Start();
    }

    /// <summary>Stops the radio; nothing when it is stopped.</summary>
    public void Stop()
    {
        if (State == RadioState.Stopped)
        {
            return;
        }

        StopStream();
        App.Log.Info("Radyo durduruldu.");
    }

    protected override void Awake() => source ??= GetComponent<AudioSource>();

    protected override void Update()
    {
        if (State == RadioState.Stopped || _stream is not { } stream)
        {
            return;
        }

        if (CurrentStation.StreamUrl != _playingUrl)
        {
            App.Log.Info("Radyo istasyon değiştiriyor.");
            StopStream();
            Play();
            return;
        }

        var now = App.Clock.UnscaledTimeAsDouble;
        if (!_answered)
        {
            if (!stream.Answered)
            {
                if (now - _startedAt >= ConnectTimeoutSeconds - 1e-6)
                {
                    Fail($"{ConnectTimeoutSeconds:0} sn içinde bağlanamadı");
                }

                return;
            }

            // From the answer on, the stall clock runs.
            _answered = true;
            _progressAt = now;
        }

        // Audio counts as it is decoded; so does a full ring, which waits for the device, not the network.
        var frames = stream.FramesDecoded;
        if (frames != _progressFrames || stream.WaitingForRoom)
        {
            _progressFrames = frames;
            _progressAt = now;
        }

        if (now - _progressAt >= StallTimeoutSeconds - 1e-6)
        {
            Fail($"{StallTimeoutSeconds:0} sn boyunca ses gelmedi");
        }
    }

    protected override void OnDisable() => StopStream();

    private AudioSource? Source() => source.IsAlive() ? source : null;

    private void OnStarted(RadioStream stream, AudioStreamBuffer buffer)
    {
        if (stream != _stream || Source() is not { } output)
        {
            return;
        }

        output.Clip = AudioClip.Streamed("radyo", buffer);
        output.Loop = false;
        if (output.IsActiveAndEnabled)
        {
            output.Play();
        }

        State = RadioState.Playing;
        App.Log.Info($"Radyo çalıyor: {_playingUrl} ({buffer.SampleRate} Hz, {buffer.Channels} kanal)");
    }

    private void OnFailed(RadioStream stream, string reason)
    {
        if (stream == _stream)
        {
            Fail(reason);
        }
    }

    private void Fail(string reason)
    {
        App.Log.Warning($"Radyo durdu: {reason} ({_playingUrl})");
        StopStream();
    }

    private void StopStream()
    {
        if (_stream is { } stream)
        {
            _stream = null;
            stream.Cancel();
        }

        if (Source() is { } output && output.Clip?.Stream is not null)
        {
            output.Stop();
            output.Clip = null;
        }

        State = RadioState.Stopped;
    }
}
