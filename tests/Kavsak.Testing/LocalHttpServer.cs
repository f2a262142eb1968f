using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kavsak.Testing;

/// <summary>
/// A small HTTP server on 127.0.0.1 with a port the system picks, for tests of the game's web clients. Each
/// connection's request head is read and handed to the handler, which writes whatever answer it likes
/// straight onto the connection: a proper response, a stall, a trickle, garbage. Every request is
/// written down. Disposing stops listening and drops every connection.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    private const int MaxHeadBytes = 16 * 1024;

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Func<HttpExchange, Task> _handler;
    private readonly CancellationTokenSource _stop = new();
    private readonly List<HttpExchange> _exchanges = [];
    private readonly List<(int Count, TaskCompletionSource<HttpExchange> Done)> _waiters = [];

    public LocalHttpServer(Func<HttpExchange, Task> handler)
    {
        _handler = handler;
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = AcceptAsync();
    }

    public int Port { get; }

    /// <summary>The address of <paramref name="path"/> on this server.</summary>
    public string Url(string path = "/") => $"http://127.0.0.1:{Port}{path}";

    /// <summary>The requests so far, in the order they arrived.</summary>
    public IReadOnlyList<HttpExchange> Exchanges
    {
        get
        {
            lock (_exchanges)
            {
                return [.. _exchanges];
            }
        }
    }

    /// <summary>Stops the server; only for finding out which address refuses connections.</summary>
    public static int UnusedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>The <paramref name="count"/>-th request, once it has come in (fails after a generous safety limit).</summary>
    public Task<HttpExchange> WaitForRequestAsync(int count = 1)
    {
        lock (_exchanges)
        {
            if (_exchanges.Count >= count)
            {
                return Task.FromResult(_exchanges[count - 1]);
            }

            var done = new TaskCompletionSource<HttpExchange>(TaskCreationOptions.RunContinuationsAsynchronously);
            _waiters.Add((count, done));
            return done.Task.WaitAsync(TimeSpan.FromSeconds(30));
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        foreach (var exchange in Exchanges)
        {
            exchange.Drop();
        }
    }

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception)
            {
                return;
            }

            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = await ReadHeadAsync(stream);
                var lines = head.Split("\r\n");
                var start = lines[0].Split(' ');
                var headers = lines.Skip(1).Where(l => l.Contains(':'))
                    .Select(l => (Name: l[..l.IndexOf(':')].Trim(), Value: l[(l.IndexOf(':') + 1)..].Trim()))
                    .GroupBy(h => h.Name, StringComparer.OrdinalIgnoreCase)
                    .ToDictionary(g => g.Key, g => g.Last().Value, StringComparer.OrdinalIgnoreCase);
                var exchange = new HttpExchange(client, stream, start[0], start.Length > 1 ? start[1] : "/", headers, _stop.Token);
                lock (_exchanges)
                {
                    _exchanges.Add(exchange);
                    foreach (var waiter in _waiters.Where(w => w.Count == _exchanges.Count).ToList())
                    {
                        _waiters.Remove(waiter);
                        waiter.Done.SetResult(exchange);
                    }
                }

                await _handler(exchange);
                await stream.FlushAsync(_stop.Token);
            }
            catch (Exception)
            {
                // The client went away, or the server is stopping: nothing to answer.
            }
        }
    }

    private async Task<string> ReadHeadAsync(NetworkStream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (head.Count < MaxHeadBytes)
        {
            if (await stream.ReadAsync(one, _stop.Token) == 0)
            {
                throw new EndOfStreamException();
            }

            head.Add(one[0]);
            if (head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n')
            {
                break;
            }
        }

        return Encoding.ASCII.GetString([.. head]);
    }
}
