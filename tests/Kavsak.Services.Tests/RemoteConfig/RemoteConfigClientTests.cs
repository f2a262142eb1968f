/*
 * Checks how remote values, saved values and built-in defaults take precedence over one another
 * when fetching succeeds, fails or is impossible. Client builds an app with its configuration
 * client, Serve starts a local server, and Load runs the usual sequence of setting defaults,
 * fetching and activating. A fetch needs the app to be stepped to complete, so tests step until
 * its task is done and then inspect the task instead of awaiting it. Tests about offline starts
 * share a temporary folder between clients.
 */
using Kavsak.Engine.Core;
using Kavsak.Services.RemoteConfig;
using Kavsak.Testing;

namespace Kavsak.Services.Tests.RemoteConfig;

/// <summary>The remote configuration against a server on 127.0.0.1: what is served, what fails, and what is kept for offline starts.</summary>
public sealed class RemoteConfigClientTests : IDisposable
{
    private const string Key = "minimum_version_android";

    /// <summary>
    /// The served documents leave out the second key, which shows that defaults fill in per key.
    /// </summary>
    private static readonly Dictionary<string, string> s_defaults = new() { [Key] = "1.0.0", ["update_url_android"] = "https://kavsak.example/indir" };

    private readonly string _folder = Directory.CreateTempSubdirectory("services-uzak-").FullName;
    private readonly List<IDisposable> _servers = [];

    public void Dispose()
    {
        // Servers are stopped first, then the folder and whatever was saved in it are removed.
        _servers.ForEach(s => s.Dispose());
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task Served_values_are_used_once_activated_and_the_defaults_fill_the_rest()
    {
        var server = Serve(e => e.RespondAsync(200, "application/json", $$"""{ "{{Key}}": "9.9.9", "yeni": "değer" }"""));
        var (app, config) = Client(server.Url("/ayar.json"));

        await Load(app, config);

        Assert.Equal("9.9.9", config.GetString(Key));
        Assert.Equal("değer", config.GetString("yeni"));
        Assert.Equal("https://kavsak.example/indir", config.GetString("update_url_android"));
        // A key found neither in the served values nor in the defaults gives an empty string, not
        // null or an exception.
        Assert.Equal("", config.GetString("olmayan"));
        Assert.Equal("GET", Assert.Single(server.Exchanges).Method);
    }

    /// <summary>
    /// Besides the error status, these are a body that is not JSON, an array at the root, a number
    /// and an object where a string is expected, and a value of 70,000 characters. One bad value is
    /// enough to reject the document.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "500", "" },
        { "json", "bu JSON değil" },
        { "json", "[\"9.9.9\"]" },
        { "json", $$"""{ "{{Key}}": 9 }""" },
        { "json", $$"""{ "{{Key}}": { "iç": "9.9.9" } }""" },
        { "json", $$"""{ "{{Key}}": "{{new string('9', 70_000)}}" }""" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task An_error_status_or_a_bad_document_leaves_the_defaults(string kind, string body)
    {
        var server = Serve(e => kind == "500" ? e.RespondAsync(500, body: "hata") : e.RespondAsync(200, "application/json", body));
        var (app, config) = Client(server.Url("/ayar.json"));

        var fetch = await Load(app, config);

        // Load activates even after a failed fetch, so this also shows that activating then
        // changes nothing.
        Assert.True(fetch.IsFaulted);
        Assert.Equal("1.0.0", config.GetString(Key));
        Assert.Contains(app.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Uzak yapılandırma alınamadı"));
    }

    [Fact]
    public async Task A_refused_port_leaves_the_defaults()
    {
        var (app, config) = Client($"http://127.0.0.1:{LocalHttpServer.UnusedPort()}/ayar.json");

        var fetch = await Load(app, config);

        Assert.True(fetch.IsFaulted);
        Assert.Equal("1.0.0", config.GetString(Key));
    }

    [Fact]
    public async Task A_server_that_never_answers_is_given_up_after_our_time_out()
    {
        var server = Serve(e => e.StallAsync());
        var (app, config) = Client(server.Url("/ayar.json"));
        await config.SetDefaultsAsync(s_defaults);

        var fetch = config.FetchAsync(TimeSpan.Zero);
        // Waits for the request to arrive before moving the clock, so the time-out is measured on
        // a server that has been asked and stays silent.
        var exchange = await server.WaitForRequestAsync();
        // Half a second before the limit the fetch must still be running; the steps after that
        // carry it over.
        app.StepSeconds(RemoteConfigClient.FetchTimeoutSeconds - 0.5f, 0.25f);
        Assert.False(fetch.IsCompleted);
        await app.StepUntilAsync(() => fetch.IsCompleted, 0.25f);
        await config.ActivateAsync();

        Assert.True(fetch.IsFaulted);
        Assert.Equal("1.0.0", config.GetString(Key));
        await exchange.ClientGone.WaitAsync(TimeSpan.FromSeconds(30));
    }

    [Fact]
    public async Task Activated_values_are_saved_and_used_by_a_later_start_that_is_offline()
    {
        var server = Serve(e => e.RespondAsync(200, "application/json", $$"""{ "{{Key}}": "2.0.0" }"""));
        var (first, online) = Client(server.Url("/ayar.json"), _folder);
        await Load(first, online);

        // The second client has no address but the same folder, so 2.0.0 can only come from what
        // the first one saved on activation.
        var (later, offline) = Client("", _folder);
        var fetch = await Load(later, offline);

        Assert.True(fetch.IsFaulted);
        Assert.Equal("2.0.0", offline.GetString(Key));
        // No other file may remain, such as a temporary one from saving. The settings file is
        // already gone because Client deletes it.
        Assert.Equal(["remote-config.json"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public async Task Without_an_address_a_fetch_fails_at_once_and_sends_nothing()
    {
        var (app, config) = Client("");
        await config.SetDefaultsAsync(s_defaults);

        var fetch = config.FetchAsync(TimeSpan.Zero);

        // Checked without stepping a frame: the task has already failed when FetchAsync returns.
        Assert.True(fetch.IsFaulted);
        Assert.False(await config.ActivateAsync());
        Assert.Equal(0, app.Platform.PendingRequests);
        Assert.Equal("1.0.0", config.GetString(Key));
    }

    [Fact]
    public async Task A_saved_file_that_cannot_be_read_is_logged_and_the_defaults_stand()
    {
        // Written before the client is built, because the saved values are read when a start is
        // given its folder.
        File.WriteAllText(Path.Combine(_folder, RemoteConfigClient.FileName), "{ bozuk");

        var (app, config) = Client("", _folder);
        await config.SetDefaultsAsync(s_defaults);

        Assert.Equal("1.0.0", config.GetString(Key));
        Assert.Contains(app.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Kayıtlı uzak yapılandırma okunamadı"));
    }

    [Fact]
    public async Task The_dependency_check_reports_on_the_main_thread_in_a_later_frame()
    {
        var (app, config) = Client("");
        DependencyStatus? status = null;
        App? current = null;

        config.CheckDependenciesAsync().ContinueWithOnMainThread(app, t =>
        {
            status = t.Result;
            current = App.CurrentOrNull;
        });
        // The callback must not run inside the call that registers it, only once the app is
        // stepped.
        Assert.Null(status);
        await app.StepUntilAsync(() => status is not null);

        Assert.Equal(DependencyStatus.Available, status);
        // The app is the current one while the callback runs, which shows that it was called from
        // within that app's own frame.
        Assert.Same(app, current);
    }

    /// <summary>
    /// Returns the fetch as a task within a task: awaiting Load yields the finished fetch without
    /// throwing its error, so callers can check IsFaulted.
    /// </summary>
    private static async Task<Task> Load(App app, RemoteConfigClient config)
    {
        await config.SetDefaultsAsync(s_defaults);
        var fetch = config.FetchAsync(TimeSpan.Zero);
        await app.StepUntilAsync(() => fetch.IsCompleted);
        await config.ActivateAsync();
        return fetch;
    }

    private LocalHttpServer Serve(Func<HttpExchange, Task> handler)
    {
        var server = new LocalHttpServer(handler);
        _servers.Add(server);
        return server;
    }

    /// <summary>
    /// With a folder, the address goes through a real settings file, which is deleted once
    /// UseDataFolder has read it; without one, the settings are assigned directly and no data
    /// folder is set. The address is pasted into the JSON unescaped, so it must hold no quotes or
    /// backslashes.
    /// </summary>
    private static (App App, RemoteConfigClient Config) Client(string address, string? folder = null)
    {
        var app = new App();
        var services = app.Services();
        if (folder is not null)
        {
            File.WriteAllText(Path.Combine(folder, ServiceSettings.FileName), $$"""{ "remoteConfigUrl": "{{address}}" }""");
            services.UseDataFolder(folder, app.Log);
            File.Delete(Path.Combine(folder, ServiceSettings.FileName));
        }
        else
        {
            services.Settings = new ServiceSettings { RemoteConfigUrl = address };
        }

        return (app, services.RemoteConfig);
    }
}
