using System.Collections;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.PlatformServices;

/// <summary>
/// An HTTP request started by <see cref="Platform.Get"/> or <see cref="Platform.Post"/>. The work runs on
/// the thread pool; its result is handed to the main thread, so every property here changes only there,
/// at the main-thread queue point of a frame. A routine waits for it by yielding it:
/// <code>
/// var request = App.Platform.Get(url, 10f);
/// yield return request;
/// if (request.Succeeded) { Use(request.Text); }
/// </code>
/// The routine resumes in the frame the result arrives (or the time-out is reached). A routine that is
/// stopped while it waits (its object destroyed, the routine stopped by hand) cancels the request: the
/// request is disposed with the routine, and disposing a request that is not done cancels it.
/// </summary>
public sealed class HttpRequest : IEnumerator, IDisposable
{
    private readonly CancellationTokenSource _cancel = new();
    private readonly Logger _log;
    private readonly Action<HttpRequest>? _settled;

    internal HttpRequest(string url, float timeoutSeconds, double deadline, Logger log, Action<HttpRequest>? settled = null)
    {
        Url = url;
        TimeoutSeconds = timeoutSeconds;
        Deadline = deadline;
        _log = log;
        _settled = settled;
    }

    public string Url { get; }

    /// <summary>Seconds of real time the request may take, counted on the app's real-time clock.</summary>
    public float TimeoutSeconds { get; }

    /// <summary>True once the request has an outcome: a response, a failure, a time-out or a cancel.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Done with a response whose status is a success (2xx).</summary>
    public bool Succeeded => IsDone && Error is null;

    /// <summary>
    /// Done with a whole response from the server, whatever its status (<see cref="StatusCode"/> says
    /// which). False for a failure to connect, a time-out, a cancel, and a response whose body could not
    /// be read (too long, cut off).
    /// </summary>
    public bool HasResponse { get; private set; }

    /// <summary>The response's status code; 0 while not done or when no response came.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The response body as text; empty while not done or when no response came.</summary>
    public string Text { get; private set; } = string.Empty;

    /// <summary>Why the request failed, in words for the log; null while not done and on success.</summary>
    public string? Error { get; private set; }

    /// <summary>Raised on the main thread when the request becomes done.</summary>
    public event Action<HttpRequest>? Completed;

    internal double Deadline { get; }

    internal CancellationToken CancellationToken => _cancel.Token;

    /// <summary>The thread-pool work; done once its result is posted to the main thread.</summary>
    internal Task Worker { get; set; } = Task.CompletedTask;

    object? IEnumerator.Current => null;

    /// <summary>Abandons the request: it is done at once, with an error, and its response is ignored.</summary>
    public void Cancel()
    {
        if (!IsDone)
        {
            _cancel.Cancel();
            Complete(0, string.Empty, "İstek iptal edildi.", responded: false);
        }
    }

    /// <summary>Cancels the request if it is not done yet; a done request keeps its outcome.</summary>
    public void Dispose() => Cancel();

    bool IEnumerator.MoveNext() => !IsDone;

    void IEnumerator.Reset()
    {
    }

    /// <summary>Main thread only. The first outcome wins; later ones (a response after a time-out) are dropped.</summary>
    internal void Complete(int statusCode, string text, string? error, bool responded)
    {
        if (IsDone)
        {
            return;
        }

        StatusCode = statusCode;
        Text = text;
        Error = error;
        HasResponse = responded;
        IsDone = true;
        _settled?.Invoke(this);
        try
        {
            Completed?.Invoke(this);
        }
        catch (Exception e)
        {
            _log.Exception(e, $"HTTP isteği tamamlandı bildirimi ({Url})");
        }
    }

    internal void TimeOut()
    {
        if (!IsDone)
        {
            _cancel.Cancel();
            Complete(0, string.Empty, $"Zaman aşımı: {TimeoutSeconds} sn içinde yanıt gelmedi.", responded: false);
        }
    }
}
