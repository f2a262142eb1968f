using System.Reflection;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.PlatformServices;

/// <summary>
/// What the game asks of the machine it runs on: quitting, opening a web address, its version and
/// identifier, and HTTP requests (see <see cref="Platform.Get"/>).
/// </summary>
public sealed partial class Platform
{
    private readonly App _app;

    internal Platform(App app)
    {
        _app = app;
        app.AddSystem(new TimeoutWatch(this));
    }

    /// <summary>The version the build stamped on the game: three numbers.</summary>
    public static readonly string BuildVersion = typeof(Platform).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    /// <summary>The game's version: <see cref="BuildVersion"/> unless a test sets another before the first request.</summary>
    public string Version { get; set; } = BuildVersion;

    /// <summary>The game's identifier, in reverse-domain form.</summary>
    public string Identifier => "com.kavsak.game";

    /// <summary>Where <see cref="OpenUrl"/> sends an address; the system's opener unless a test swaps it.</summary>
    public IUrlOpener UrlOpener { get; set; } = new SystemUrlOpener();

    /// <summary>Asks the app to quit at the end of the frame (the host ends its loop).</summary>
    public void Quit() => _app.Quit();

    /// <summary>
    /// Opens an absolute http or https address with the system's opener. Anything else (another scheme, a
    /// relative or malformed address) is refused with a log line. True when the address was handed over.
    /// </summary>
    public bool OpenUrl(string? url)
    {
        if (!TryParseWebAddress(url, out var uri))
        {
            _app.Log.Warning($"Adres açılmadı: yalnızca http ve https adresleri açılabilir: '{url}'");
            return false;
        }

        try
        {
            _app.Log.Info($"Adres açılıyor: {uri.AbsoluteUri}");
            UrlOpener.Open(uri);
            return true;
        }
        catch (Exception e)
        {
            _app.Log.Error($"Adres açılamadı ({uri.AbsoluteUri}): {e.Message}");
            return false;
        }
    }

    /// <summary>Whether <paramref name="url"/> is an absolute http or https address (blanks around it allowed).</summary>
    public static bool TryParseWebAddress(string? url, out Uri uri)
    {
        if (!string.IsNullOrWhiteSpace(url)
            && Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)
            && (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps)
            && !string.IsNullOrEmpty(parsed.Host))
        {
            uri = parsed;
            return true;
        }

        uri = null!;
        return false;
    }
}
