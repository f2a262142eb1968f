using System.Net.Sockets;
using System.Text;

namespace Kavsak.Testing;

/// <summary>One request to a <see cref="LocalHttpServer"/> and the connection to answer it on.</summary>
public sealed class HttpExchange
{
    private readonly TcpClient _client;
    private readonly CancellationToken _stop;

    internal HttpExchange(TcpClient client, NetworkStream stream, string method, string path, IReadOnlyDictionary<string, string> headers, CancellationToken stop)
    {
        _client = client;
        Stream = stream;
        Method = method;
        Path = path;
        Headers = headers;
        _stop = stop;
    }

    public string Method { get; }

    public string Path { get; }

    public IReadOnlyDictionary<string, string> Headers { get; }

    /// <summary>The connection: whatever is written here reaches the client as it is.</summary>
    public NetworkStream Stream { get; }

    /// <summary>Completes when the client has closed or dropped the connection.</summary>
    public Task ClientGone => _clientGone ??= WatchAsync();

    private Task? _clientGone;

    /// <summary>A whole response with a length.</summary>
    public async Task RespondAsync(int status, string contentType = "text/plain; charset=utf-8", string body = "", params (string Name, string Value)[] headers)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        await WriteHeadAsync(status, contentType, bytes.Length, headers);
        await Stream.WriteAsync(bytes, _stop);
    }

    /// <summary>
    /// The status line and headers; <paramref name="length"/> null leaves the length out (the body then
    /// runs until the connection closes, as a radio stream's does).
    /// </summary>
    public async Task WriteHeadAsync(int status, string? contentType, long? length, params (string Name, string Value)[] headers)
    {
        var head = new StringBuilder($"HTTP/1.1 {status} Durum\r\nConnection: close\r\n");
        if (contentType is not null)
        {
            head.Append($"Content-Type: {contentType}\r\n");
        }

        if (length is { } bytes)
        {
            head.Append($"Content-Length: {bytes}\r\n");
        }

        foreach (var (name, value) in headers)
        {
            head.Append($"{name}: {value}\r\n");
        }

        head.Append("\r\n");
        await Stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), _stop);
        await Stream.FlushAsync(_stop);
    }

    /// <summary>Answers nothing until the client gives up or the server stops.</summary>
    public async Task StallAsync()
    {
        try
        {
            await ClientGone.WaitAsync(_stop);
        }
        catch (OperationCanceledException)
        {
        }
    }

    internal void Drop() => _client.Close();

    private async Task WatchAsync()
    {
        var scratch = new byte[256];
        try
        {
            while (await Stream.ReadAsync(scratch, _stop) > 0)
            {
            }
        }
        catch (Exception)
        {
            // A reset or a stop: gone just the same.
        }
    }
}
