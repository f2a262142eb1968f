/*
 * Checks which addresses Platform.OpenUrl passes on and what happens to the rest. An accepted
 * address reaches the IUrlOpener as a Uri; a refused one gives false and a warning, and a failing
 * opener gives false and an error. A recording opener replaces the system one, so tests read the
 * result from its list. The last test inspects the process start settings without launching
 * anything.
 */
using Kavsak.Engine.Core;
using Kavsak.Engine.PlatformServices;

namespace Kavsak.Engine.Tests.PlatformServices;

public sealed class OpenUrlTests
{
    private readonly App _app = new();
    private readonly RecordingOpener _opener = new();

    /// <summary>
    /// xUnit creates a new instance for each test case, so every case starts with an empty
    /// recording and opens no browser.
    /// </summary>
    public OpenUrlTests()
    {
        _app.Platform.UrlOpener = _opener;
    }

    /// <summary>
    /// Outer spaces are trimmed, scheme and host become lower case, and inner spaces become %20.
    /// The semicolon stays, so the whole text remains one address.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/oyun?id=3", "https://example.com/oyun?id=3")]
    [InlineData("http://127.0.0.1:8080/", "http://127.0.0.1:8080/")]
    [InlineData("  https://example.com  ", "https://example.com/")]
    [InlineData("HTTPS://Example.com/a b;rm -rf ~", "https://example.com/a%20b;rm%20-rf%20~")]
    public void Web_addresses_are_handed_to_the_opener_as_one_escaped_address(string url, string opened)
    {
        Assert.True(_app.Platform.OpenUrl(url));

        Assert.Equal(opened, Assert.Single(_opener.Opened).AbsoluteUri);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("example.com")]
    [InlineData("/yerel/yol")]
    [InlineData("ftp://example.com/dosya")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:biri@example.com")]
    [InlineData("https://")]
    [InlineData("-https://example.com")]
    public void Anything_else_is_refused_and_logged(string? url)
    {
        Assert.False(_app.Platform.OpenUrl(url));

        Assert.Empty(_opener.Opened);
        Assert.Contains(_app.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Adres açılmadı"));
    }

    [Fact]
    public void An_opener_that_fails_is_logged_not_thrown()
    {
        // Throws the exception type that Process.Start raises when a program cannot be found.
        _app.Platform.UrlOpener = new FailingOpener();

        Assert.False(_app.Platform.OpenUrl("https://example.com"));

        Assert.Contains(_app.Log.Errors, e => e.Message.Contains("açılamadı"));
    }

    [Fact]
    public void The_system_opener_passes_the_address_as_a_single_argument_without_a_shell()
    {
        // The space, quote and semicolon show the escaping: the first two become %20 and %22, the
        // last is kept.
        var start = SystemUrlOpener.StartInfoFor(new Uri("https://example.com/a b\";echo x"));

        if (OperatingSystem.IsWindows())
        {
            // On Windows the address itself is the thing to start.
            Assert.Equal("https://example.com/a%20b%22;echo%20x", start.FileName);
        }
        else
        {
            Assert.False(start.UseShellExecute);
            Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
            // Exactly one list entry, so no part of the address can be split off as a further
            // argument.
            Assert.Equal(["https://example.com/a%20b%22;echo%20x"], start.ArgumentList);
            Assert.Empty(start.Arguments);
        }
    }

    private sealed class RecordingOpener : IUrlOpener
    {
        public List<Uri> Opened { get; } = [];

        public void Open(Uri url) => Opened.Add(url);
    }

    private sealed class FailingOpener : IUrlOpener
    {
        public void Open(Uri url) => throw new System.ComponentModel.Win32Exception("xdg-open bulunamadı");
    }
}
