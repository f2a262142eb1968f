using System.Text;
using System.Text.Json;
using Kavsak.Engine.Core;

namespace Kavsak.Services;

/// <summary>
/// Every outside address the services use, and the ad unit: defaults in code, overridden by
/// <see cref="FileName"/> in the data folder. The defaults send no traffic anywhere: the remote
/// configuration, both gates and the six stations are empty until the file names them.
/// </summary>
/// <remarks>
/// The file is one JSON object; every key may be left out, and a key left out keeps its default:
/// <code>
/// {
///   "remoteConfigUrl": "http://127.0.0.1:47500/ayarlar.json",
///   "adUnitId": "kavsak-ev/ara-reklam",
///   "adGateUrl": "http://127.0.0.1:47500/reklam.js",
///   "internetGateUrl": "http://127.0.0.1:47500/generate_204",
///   "storePage": "https://kavsak.example/indir",
///   "otherStorePage": "https://kavsak.example/indir/diger",
///   "builtInStorePage": "https://kavsak.example/indir",
///   "stations": ["http://127.0.0.1:47501/radyo1.mp3", "", "", "", "", ""]
/// }
/// </code>
/// A file that cannot be read, is not such an object, or holds a value of the wrong kind is logged and
/// ignored whole: the defaults stand.
/// </remarks>
public sealed record ServiceSettings
{
    public const string FileName = "services.json";

    /// <summary>The radio's stations, numbered 1 to 6.</summary>
    public const int StationCount = 6;

    // A settings file is a few hundred bytes; anything much longer is not one.
    private const int MaxFileBytes = 64 * 1024;

    /// <summary>Where the remote configuration is fetched from (a flat JSON object of strings); empty: no fetch.</summary>
    public string RemoteConfigUrl { get; init; } = string.Empty;

    /// <summary>The interstitial ad unit the advert manager loads.</summary>
    public string AdUnitId { get; init; } = "kavsak-ev/ara-reklam";

    /// <summary>The small file the ad-network gate requests; empty switches that gate off.</summary>
    public string AdGateUrl { get; init; } = string.Empty;

    /// <summary>The connectivity check the internet gate asks (a 204 answer); empty switches that gate off.</summary>
    public string InternetGateUrl { get; init; } = string.Empty;

    /// <summary>The download page: the in-app default of the remote "update_url_android".</summary>
    public string StorePage { get; init; } = "https://kavsak.example/indir";

    /// <summary>The other platform's download page: the in-app default of the remote "update_url_ios".</summary>
    public string OtherStorePage { get; init; } = "https://kavsak.example/indir/diger";

    /// <summary>The page the update button opens when the remote configuration left it none.</summary>
    public string BuiltInStorePage { get; init; } = "https://kavsak.example/indir";

    /// <summary>The six radio streams, station 1 first; an empty one cannot play.</summary>
    public IReadOnlyList<string> Stations { get; init; } = [.. Enumerable.Repeat(string.Empty, StationCount)];

    public bool Equals(ServiceSettings? other) =>
        other is not null
        && RemoteConfigUrl == other.RemoteConfigUrl
        && AdUnitId == other.AdUnitId
        && AdGateUrl == other.AdGateUrl
        && InternetGateUrl == other.InternetGateUrl
        && StorePage == other.StorePage
        && OtherStorePage == other.OtherStorePage
        && BuiltInStorePage == other.BuiltInStorePage
        && Stations.SequenceEqual(other.Stations);

    public override int GetHashCode() => HashCode.Combine(RemoteConfigUrl, AdGateUrl, InternetGateUrl, StorePage, Stations.Count);

    /// <summary>The settings of <paramref name="folder"/>'s <see cref="FileName"/>, or the defaults (with a log line saying why).</summary>
    public static ServiceSettings Load(string? folder, Logger log)
    {
        var defaults = new ServiceSettings();
        if (string.IsNullOrEmpty(folder))
        {
            return defaults;
        }

        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
        {
            log.Info($"Servis ayar dosyası yok ({path}); varsayılan ayarlar kullanılıyor.");
            return defaults;
        }

        try
        {
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length > MaxFileBytes)
            {
                throw new InvalidDataException($"dosya {MaxFileBytes} bayttan büyük");
            }

            var settings = Parse(bytes, defaults, log);
            log.Info($"Servis ayarları okundu: {path}");
            return settings;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            log.Warning($"Servis ayar dosyası okunamadı ({path}): {e.Message}. Varsayılan ayarlar kullanılıyor.");
            return defaults;
        }
    }

    private static ServiceSettings Parse(ReadOnlySpan<byte> bytes, ServiceSettings settings, Logger log)
    {
        if (bytes.StartsWith(Encoding.UTF8.Preamble))
        {
            bytes = bytes[Encoding.UTF8.Preamble.Length..];
        }

        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 4 });
        using var document = JsonDocument.ParseValue(ref reader);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("bir JSON nesnesi değil");
        }

        foreach (var property in document.RootElement.EnumerateObject())
        {
            settings = property.Name switch
            {
                "remoteConfigUrl" => settings with { RemoteConfigUrl = Text(property) },
                "adUnitId" => settings with { AdUnitId = Text(property) },
                "adGateUrl" => settings with { AdGateUrl = Text(property) },
                "internetGateUrl" => settings with { InternetGateUrl = Text(property) },
                "storePage" => settings with { StorePage = Text(property) },
                "otherStorePage" => settings with { OtherStorePage = Text(property) },
                "builtInStorePage" => settings with { BuiltInStorePage = Text(property) },
                "stations" => settings with { Stations = StationList(property) },
                _ => Unknown(property, settings, log),
            };
        }

        return settings;
    }

    private static string Text(JsonProperty property) =>
        property.Value.ValueKind == JsonValueKind.String
            ? property.Value.GetString()!
            : throw new InvalidDataException($"'{property.Name}' bir metin olmalı");

    private static string[] StationList(JsonProperty property)
    {
        if (property.Value.ValueKind != JsonValueKind.Array || property.Value.GetArrayLength() > StationCount)
        {
            throw new InvalidDataException($"'{property.Name}' en çok {StationCount} adresli bir liste olmalı");
        }

        var stations = Enumerable.Repeat(string.Empty, StationCount).ToArray();
        var index = 0;
        foreach (var station in property.Value.EnumerateArray())
        {
            stations[index++] = station.ValueKind == JsonValueKind.String
                ? station.GetString()!
                : throw new InvalidDataException($"'{property.Name}' içinde yalnızca metin olabilir");
        }

        return stations;
    }

    private static ServiceSettings Unknown(JsonProperty property, ServiceSettings settings, Logger log)
    {
        log.Warning($"Servis ayar dosyasında bilinmeyen ayar yok sayıldı: '{property.Name}'");
        return settings;
    }
}
