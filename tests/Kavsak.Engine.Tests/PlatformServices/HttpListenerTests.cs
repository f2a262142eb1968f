using System.Net;
using System.Net.Sockets;
using System.Text;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.Tests.PlatformServices;

/// <summary>One request over a real socket, to a listener on the loopback address.</summary>
public sealed class HttpListenerTests
{
    [Fact]
    public async Task A_get_reaches_a_local_server_and_decodes_its_text()
    {
        using var listener = StartListener(out var address);
        var served = ServeOnce(listener, "Kavşak ayarları: ğüşıöç ₺");
        var app = new App();

        var request = app.Platform.Get(address + "ayarlar", 10f);
        await served.WaitAsync(TimeSpan.FromSeconds(30));
        await request.Worker.WaitAsync(TimeSpan.FromSeconds(30));
        app.Step(0.1f);

        Assert.True(request.Succeeded, request.Error);
        Assert.Equal("Kavşak ayarları: ğüşıöç ₺", request.Text);
        Assert.StartsWith("Kavsak/", await served);
    }

    private static HttpListener StartListener(out string address)
    {
        // HttpListener needs a port number up front: borrow a free one from the system.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();

        address = $"http://127.0.0.1:{port}/";
        var listener = new HttpListener();
        listener.Prefixes.Add(address);
        listener.Start();
        return listener;
    }

    /// <summary>Answers one request with <paramref name="body"/>; returns the client's User-Agent.</summary>
    private static async Task<string> ServeOnce(HttpListener listener, string body)
    {
        var context = await listener.GetContextAsync();
        var agent = context.Request.UserAgent ?? string.Empty;
        var bytes = Encoding.UTF8.GetBytes(body);
        context.Response.ContentType = "text/plain; charset=utf-8";
        context.Response.ContentLength64 = bytes.Length;
        await context.Response.OutputStream.WriteAsync(bytes);
        context.Response.Close();
        return agent;
    }
}
