using System.Net;

namespace Kavsak.Engine.Tests.PlatformServices;

/// <summary>An in-process stand-in for the network: answers every request with the given function.</summary>
internal sealed class StubHandler(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> respond) : HttpMessageHandler
{
    public List<HttpRequestMessage> Requests { get; } = [];

    public static StubHandler Answering(HttpStatusCode status, string body) =>
        new((_, _) => Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent(body) }));

    /// <summary>Answers 200 with <paramref name="body"/> once <paramref name="gate"/> is opened.</summary>
    public static StubHandler AnsweringWhenOpened(Task gate, string body) =>
        new(async (_, _) =>
        {
            await gate;
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(body) };
        });

    /// <summary>Never answers; <paramref name="cancelled"/> completes when the request is called off.</summary>
    public static StubHandler Hanging(out Task cancelled)
    {
        var signal = new TaskCompletionSource();
        cancelled = signal.Task;
        return new StubHandler(async (_, token) =>
        {
            using (token.Register(() => signal.TrySetResult()))
            {
                await Task.Delay(Timeout.Infinite, token);
            }

            throw new InvalidOperationException("A hanging request cannot end without being cancelled.");
        });
    }

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        lock (Requests)
        {
            Requests.Add(request);
        }

        return respond(request, cancellationToken);
    }
}
