using System.Text;
using System.Text.Json;

namespace Kavsak.Services.RemoteConfig;

/// <summary>
/// The remote configuration's one document shape, fetched and saved alike: a flat JSON object whose every
/// value is a string. Anything else is refused whole, so a broken answer never leaves half its values.
/// </summary>
internal static class ConfigDocument
{
    public static Dictionary<string, string> Parse(ReadOnlySpan<byte> json)
    {
        if (json.StartsWith(Encoding.UTF8.Preamble))
        {
            json = json[Encoding.UTF8.Preamble.Length..];
        }

        var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = 2 });
        using var document = JsonDocument.ParseValue(ref reader);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("yapılandırma bir JSON nesnesi değil");
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.String)
            {
                throw new InvalidDataException($"'{property.Name}' değeri metin değil");
            }

            values[property.Name] = property.Value.GetString()!;
        }

        return values;
    }

    public static byte[] Write(IReadOnlyDictionary<string, string> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WriteString(key, value);
            }

            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }
}
