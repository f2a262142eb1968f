using System.Net.Http.Headers;
using System.Text;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.PlatformServices;

public sealed partial class Platform
{
    /// <summary>Seconds a request may take when the caller gives no usable time-out.</summary>
    public const float DefaultTimeoutSeconds = 30f;

    /// <summary>Responses longer than this are refused unless a request asks for less: the game only fetches small documents.</summary>
    public const int MaxResponseBytes = 8 * 1024 * 1024;

    private readonly List<HttpRequest> _pending = [];
    private HttpMessageHandler? _httpHandler;
    private HttpClient? _client;

    /// <summary>
    /// The handler requests go through; null for the real network. Set it before the first request (tests
    /// hand in an in-process handler).
    /// </summary>
    public HttpMessageHandler? HttpHandler
    {
        get => _httpHandler;
        set
        {
            _httpHandler = value;
            _client = null;
        }
    }

    /// <summary>Requests started and not done yet.</summary>
    public int PendingRequests => _pending.Count;

    /// <summary>
    /// Starts a GET of <paramref name="url"/>. The returned request becomes done in a later frame, on the
    /// main thread, never inside this call: with the response, with a failure, or when
    /// <paramref name="timeoutSeconds"/> of real time have passed on the app's clock. The time-out covers
    /// the whole request: finding the host, connecting, and reading the answer. A body longer than
    /// <paramref name="maxResponseBytes"/> (at most <see cref="MaxResponseBytes"/>) fails the request.
    /// </summary>
    public HttpRequest Get(string url, float timeoutSeconds = DefaultTimeoutSeconds, int maxResponseBytes = MaxResponseBytes) =>
        Start(HttpMethod.Get, url, null, timeoutSeconds, maxResponseBytes);

    /// <summary>Starts a HEAD request for <paramref name="url"/>: the status without a body; otherwise like <see cref="Get"/>.</summary>
    public HttpRequest Head(string url, float timeoutSeconds = DefaultTimeoutSeconds) =>
        Start(HttpMethod.Head, url, null, timeoutSeconds, MaxResponseBytes);

    /// <summary>Starts a POST of <paramref name="body"/> to <paramref name="url"/>; otherwise like <see cref="Get"/>.</summary>
    public HttpRequest Post(string url, string body, string contentType = "application/json", float timeoutSeconds = DefaultTimeoutSeconds) =>
        Start(HttpMethod.Post, url, new StringContent(body, Encoding.UTF8, contentType), timeoutSeconds, MaxResponseBytes);

    /// <summary>Cancels every request still running (the app is quitting).</summary>
    internal void CancelAll()
    {
        foreach (var request in _pending.ToArray())
        {
            request.Cancel();
        }

        _pending.Clear();
    }

    private HttpClient Client => _client ??= CreateClient();

    private HttpClient CreateClient()
    {
        // Time-outs are ours (per request, on the app's clock), so the client's own is switched off.
        var client = _httpHandler is null
            ? new HttpClient()
            : new HttpClient(_httpHandler, disposeHandler: false);
        client.Timeout = Timeout.InfiniteTimeSpan;

        // A version a test set by hand may not be a valid header token; the agent then goes without it.
        if (!client.DefaultRequestHeaders.UserAgent.TryParseAdd($"Kavsak/{Version}"))
        {
            client.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("Kavsak", null));
        }

        return client;
    }

    private HttpRequest Start(HttpMethod method, string url, HttpContent? content, float timeoutSeconds, int maxResponseBytes)
    {
        if (!float.IsFinite(timeoutSeconds) || timeoutSeconds <= 0f)
        {
            timeoutSeconds = DefaultTimeoutSeconds;
        }

        maxResponseBytes = Math.Clamp(maxResponseBytes, 0, MaxResponseBytes);
        var request = new HttpRequest(url, timeoutSeconds, _app.Clock.UnscaledTimeAsDouble + timeoutSeconds, _app.Log, r => _pending.Remove(r));
        if (!TryParseWebAddress(url, out var uri))
        {
            _app.Log.Warning($"HTTP isteği başlatılmadı: geçersiz adres '{url}'");
            content?.Dispose();
            _app.MainThread.Post(() => request.Complete(0, string.Empty, $"Geçersiz adres: '{url}'", responded: false));
            return request;
        }

        _pending.Add(request);
        var client = Client;
        request.Worker = Task.Run(() => RunAsync(client, method, uri, content, request, maxResponseBytes));
        return request;
    }

    /// <summary>Thread pool: sends the request and posts its outcome to the main thread. Never throws.</summary>
    private async Task RunAsync(HttpClient client, HttpMethod method, Uri uri, HttpContent? content, HttpRequest request, int maxResponseBytes)
    {
        var status = 0;
        var text = string.Empty;
        string? error = null;
        var responded = false;
        try
        {
            using var message = new HttpRequestMessage(method, uri) { Content = content };
            using var response = await client
                .SendAsync(message, HttpCompletionOption.ResponseHeadersRead, request.CancellationToken)
                .ConfigureAwait(false);
            status = (int)response.StatusCode;
            text = await ReadTextAsync(response.Content, maxResponseBytes, request.CancellationToken).ConfigureAwait(false);
            responded = true;
            if (!response.IsSuccessStatusCode)
            {
                error = $"HTTP {status} {response.ReasonPhrase}";
            }
        }
        catch (OperationCanceledException)
        {
            // The main thread has already settled it (time-out or cancel); this outcome is dropped there.
            error = "İstek iptal edildi.";
        }
        catch (Exception e)
        {
            error = $"İstek başarısız: {e.Message}";
        }

        _app.MainThread.Post(() =>
        {
            _pending.Remove(request);
            request.Complete(status, text, error, responded);
        });
    }

    private static async Task<string> ReadTextAsync(HttpContent content, int maxBytes, CancellationToken cancel)
    {
        if (content.Headers.ContentLength > maxBytes)
        {
            throw new InvalidDataException($"yanıt çok büyük ({content.Headers.ContentLength} bayt)");
        }

        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var body = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > maxBytes)
            {
                throw new InvalidDataException($"yanıt {maxBytes} bayttan büyük");
            }

            body.Write(chunk, 0, read);
        }

        return EncodingOf(content).GetString(body.GetBuffer(), 0, (int)body.Length);
    }

    private static Encoding EncodingOf(HttpContent content)
    {
        var charset = content.Headers.ContentType?.CharSet?.Trim('"', ' ');
        if (!string.IsNullOrEmpty(charset))
        {
            try
            {
                return Encoding.GetEncoding(charset);
            }
            catch (ArgumentException)
            {
                // An unknown character set: UTF-8 is the best guess for anything a web server sends today.
            }
        }

        return Encoding.UTF8;
    }

    /// <summary>Main thread: settles every request whose time is up.</summary>
    private void CheckTimeouts()
    {
        var now = _app.Clock.UnscaledTimeAsDouble;
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            var request = _pending[i];
            if (request.IsDone)
            {
                _pending.RemoveAt(i);
            }
            else if (now >= request.Deadline - 1e-7)
            {
                _pending.RemoveAt(i);
                _app.Log.Warning($"HTTP isteği zaman aşımına uğradı ({request.TimeoutSeconds} sn): {request.Url}");
                request.TimeOut();
            }
        }
    }

    /// <summary>
    /// Judges time-outs at the main-thread queue point, behind the responses that were posted before it,
    /// so a response that arrived in time always wins over the time-out.
    /// </summary>
    private sealed class TimeoutWatch(Platform platform) : IAppSystem
    {
        public void PollInput()
        {
            if (platform._pending.Count > 0)
            {
                platform._app.MainThread.Post(platform.CheckTimeouts);
            }
        }
    }
}
