using System.Net.Http.Headers;
using Kavsak.Engine.Audio;
using Kavsak.Engine.Timing;
using NLayer;

namespace Kavsak.Services.Radio;

/// <summary>
/// One connection to one stream address, on a thread of its own: GET (at most
/// <see cref="MaxRedirects"/> redirects, no metadata asked for), check the answer, then read MP3 frames,
/// decode them and feed the PCM into a ring of <see cref="BufferSeconds"/>, waiting while the ring is
/// full. It touches nothing of the game: it reports its start and its end through the main-thread
/// queue, and exposes counters the player reads to judge time-outs on the app's clock.
/// <see cref="Cancel"/> ends it from any state; a cancelled stream reports nothing more.
/// </summary>
internal sealed class RadioStream
{
    public const int MaxRedirects = 5;
    public const double BufferSeconds = 2.0;

    // Hard limits of the connection itself, behind the player's own time-outs on the app's clock.
    private static readonly TimeSpan s_connectLimit = TimeSpan.FromSeconds(5);

    private readonly CancellationTokenSource _cancel = new();
    private readonly Uri _address;
    private readonly string _userAgent;
    private readonly MainThreadQueue _mainThread;
    private readonly Action<AudioStreamBuffer> _started;
    private readonly Action<string> _failed;
    private Mp3FrameReader? _reader;
    private long _frames;
    private volatile bool _answered;
    private volatile bool _waitingForRoom;

    public RadioStream(Uri address, string version, MainThreadQueue mainThread, Action<AudioStreamBuffer> started, Action<string> failed)
    {
        _address = address;
        _userAgent = $"Kavsak/{version}";
        _mainThread = mainThread;
        _started = started;
        _failed = failed;
    }

    /// <summary>Whether the server has answered (the headers are in).</summary>
    public bool Answered => _answered;

    /// <summary>Frames decoded so far.</summary>
    public long FramesDecoded => Interlocked.Read(ref _frames);

    /// <summary>Whether the stream is waiting for the device to make room in a full ring (not for the network).</summary>
    public bool WaitingForRoom => _waitingForRoom;

    public long BytesReceived => _reader?.BytesReceived ?? 0;

    /// <summary>The ring the decoded samples go to; null until the first frame.</summary>
    public AudioStreamBuffer? Buffer { get; private set; }

    public Thread? Thread { get; private set; }

    public void Start()
    {
        Thread = new Thread(Run) { IsBackground = true, Name = "Kavsak radyo" };
        Thread.Start();
    }

    /// <summary>Ends the stream: the connection is dropped, a waiting read or write returns, nothing more is reported.</summary>
    public void Cancel()
    {
        if (!_cancel.IsCancellationRequested)
        {
            _cancel.Cancel();
            Buffer?.Close();
        }
    }

    private void Run()
    {
        var token = _cancel.Token;
        try
        {
            using var handler = new SocketsHttpHandler
            {
                AllowAutoRedirect = true,
                MaxAutomaticRedirections = MaxRedirects,
                ConnectTimeout = s_connectLimit,
                UseCookies = false,
                UseProxy = false,
            };
            using var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
            using var request = new HttpRequestMessage(HttpMethod.Get, _address);
            request.Headers.TryAddWithoutValidation("User-Agent", _userAgent);
            request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("audio/mpeg"));
            request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("*/*", 0.1));

            using var response = client.Send(request, HttpCompletionOption.ResponseHeadersRead, token);
            _answered = true;
            CheckAnswer(response);

            // Dropping the response is what stops a read that waits on the network.
            using var stop = token.Register(response.Dispose);
            using var body = response.Content.ReadAsStream(token);
            Play(new Mp3FrameReader(body), token);
        }
        catch (Exception) when (token.IsCancellationRequested)
        {
            // Stopped by the player, which has said why.
        }
        catch (Exception e)
        {
            Fail(Describe(e));
        }
    }

    private static void CheckAnswer(HttpResponseMessage response)
    {
        if (!response.IsSuccessStatusCode)
        {
            throw new InvalidDataException($"sunucu HTTP {(int)response.StatusCode} verdi");
        }

        var type = response.Content.Headers.ContentType?.MediaType;
        if (type is not null && !type.StartsWith("audio/", StringComparison.OrdinalIgnoreCase)
            && !type.Equals("application/octet-stream", StringComparison.OrdinalIgnoreCase))
        {
            throw new InvalidDataException($"yayın ses değil ({type})");
        }
    }

    private void Play(Mp3FrameReader reader, CancellationToken token)
    {
        _reader = reader;
        var decoder = new MpegFrameDecoder();
        var pcm = new float[1152 * 2];
        while (reader.ReadFrame() is { } frame)
        {
            token.ThrowIfCancellationRequested();
            int samples;
            try
            {
                samples = decoder.DecodeFrame(frame, pcm, 0);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                // Untrusted bytes that looked like a frame: dropped, and counted against the sync limit.
                reader.Refuse(frame);
                decoder.Reset();
                continue;
            }

            var buffer = Buffer;
            if (buffer is null)
            {
                buffer = Buffer = new AudioStreamBuffer(frame.SampleRate, frame.Header.Channels, BufferSeconds);
                _mainThread.Post(() => _started(buffer));
            }

            Interlocked.Increment(ref _frames);
            var whole = samples - (samples % buffer.Channels);
            _waitingForRoom = true;
            var written = buffer.Write(pcm.AsSpan(0, Math.Clamp(whole, 0, pcm.Length)), token);
            _waitingForRoom = false;
            if (!written)
            {
                return;
            }
        }

        token.ThrowIfCancellationRequested();
        throw new EndOfStreamException("yayın sona erdi");
    }

    private void Fail(string reason)
    {
        if (!_cancel.IsCancellationRequested)
        {
            _mainThread.Post(() => _failed(reason));
        }
    }

    private static string Describe(Exception e) => e switch
    {
        InvalidDataException or EndOfStreamException => e.Message,
        HttpRequestException { InnerException: { } inner } => $"bağlantı kurulamadı: {inner.Message}",
        HttpRequestException => $"bağlantı kurulamadı: {e.Message}",
        TaskCanceledException => "bağlantı zaman aşımına uğradı",
        _ => $"{e.GetType().Name}: {e.Message}",
    };
}
