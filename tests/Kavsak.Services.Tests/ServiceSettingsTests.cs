/*
 * Loads ServiceSettings from a fresh temporary folder and checks three outcomes: a missing file
 * keeps the defaults, a readable one overrides just the keys it names, and a malformed one is
 * dropped whole. A test writes its file through Write where it needs one, calls Load with the
 * app's log, then compares the result and looks for the log entry. xUnit builds a new instance for
 * each case, so no folder or log is shared between cases, and Dispose deletes the folder.
 */
using Kavsak.Engine.Core;

namespace Kavsak.Services.Tests;

public sealed class ServiceSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("services-ayarlar-").FullName;
    private readonly App _app = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_defaults_reach_nowhere_and_a_missing_file_keeps_them()
    {
        var settings = ServiceSettings.Load(_folder, _app.Log);

        // Two separate instances are compared, so this holds only while ServiceSettings has value
        // equality.
        Assert.Equal(new ServiceSettings(), settings);
        Assert.Equal("", settings.RemoteConfigUrl);
        Assert.Equal("", settings.AdGateUrl);
        Assert.Equal("", settings.InternetGateUrl);
        Assert.Equal(["", "", "", "", "", ""], settings.Stations);
        Assert.Contains(_app.Log.Entries, e => e.Message.StartsWith("Servis ayar dosyası yok"));
    }

    [Fact]
    public void A_file_overrides_what_it_names_and_leaves_the_rest()
    {
        Write("""
            { "remoteConfigUrl": "http://127.0.0.1:1/ayar.json", "internetGateUrl": "http://127.0.0.1:1/generate_204",
              "stations": ["http://127.0.0.1:1/bir.mp3", "http://127.0.0.1:1/iki.mp3"], "eskiAyar": 3 }
            """);

        var settings = ServiceSettings.Load(_folder, _app.Log);

        Assert.Equal("http://127.0.0.1:1/ayar.json", settings.RemoteConfigUrl);
        Assert.Equal("http://127.0.0.1:1/generate_204", settings.InternetGateUrl);
        Assert.Equal("", settings.AdGateUrl);
        Assert.Equal(new ServiceSettings().StorePage, settings.StorePage);
        // Two stations in the file fill the first two slots and the other four stay empty, so the
        // list keeps its length of six.
        Assert.Equal(["http://127.0.0.1:1/bir.mp3", "http://127.0.0.1:1/iki.mp3", "", "", "", ""], settings.Stations);
        // An unknown key costs a warning that names it, while the rest of the file still applies.
        Assert.Contains(_app.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("eskiAyar"));
    }

    /// <summary>
    /// The rows are text that is not JSON, an array at the root, a number where text belongs, seven
    /// stations for six slots, a station that is a number, and a file cut off after a valid key.
    /// The last one shows that a value read before the error is not kept.
    /// </summary>
    [Theory]
    [InlineData("bu JSON değil")]
    [InlineData("[\"http://127.0.0.1:1/\"]")]
    [InlineData("{ \"adGateUrl\": 42 }")]
    [InlineData("{ \"stations\": [\"a\", \"b\", \"c\", \"d\", \"e\", \"f\", \"g\"] }")]
    [InlineData("{ \"stations\": [1] }")]
    [InlineData("{ \"remoteConfigUrl\": \"http://127.0.0.1:1/\", ")]
    public void A_broken_file_is_logged_and_ignored_whole(string content)
    {
        Write(content);

        var settings = ServiceSettings.Load(_folder, _app.Log);

        Assert.Equal(new ServiceSettings(), settings);
        Assert.Contains(_app.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Servis ayar dosyası okunamadı"));
    }

    private void Write(string content) => File.WriteAllText(Path.Combine(_folder, ServiceSettings.FileName), content);
}
