using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Kavsak.Engine.Prefs;

public sealed partial class PreferenceStore
{
    // The file is a JSON object { "format": 1, "values": { key: { kind: value } } } where kind is "int",
    // "float" or "string". Floats are written as round-trip strings in the invariant culture, so 0.1f,
    // NaN and the infinities all come back bit for bit.
    private const int FormatVersion = 1;
    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    /// <summary>Called after the new content is complete in the temporary file and before it replaces the old one.</summary>
    internal Action? BeforeReplace { get; set; }

    /// <summary>
    /// Writes every value to the file: first into a temporary file in the same folder, flushed to disk,
    /// which then replaces the old file in one rename, so the file on disk always holds either the old or
    /// the new content in full. Does nothing for a store kept in memory or with nothing new to write.
    /// False (and a log line) when the file could not be written; the values stay in memory.
    /// </summary>
    public bool Save()
    {
        if (FilePath is null || !_dirty)
        {
            return true;
        }

        var temporary = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                WriteJson(stream);
                stream.Flush(flushToDisk: true);
            }

            BeforeReplace?.Invoke();
            File.Move(temporary, FilePath, overwrite: true);
            _dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            _log.Error($"Tercihler kaydedilemedi ({FilePath}): {e.Message}");
            return false;
        }
    }

    /// <summary>The longest profile name; longer ones are cut.</summary>
    public const int MaxProfileNameLength = 64;

    /// <summary>
    /// The preference file of a profile under the user's data folder: &lt;data&gt;/Kavsak/prefs-&lt;profile&gt;.json,
    /// with the profile named by <see cref="ProfileName"/>.
    /// </summary>
    public static string PathForProfile(string? profile) =>
        PathForProfile(profile, DataDirectory());

    /// <summary>The preference file of a profile under <paramref name="dataDirectory"/>.</summary>
    public static string PathForProfile(string? profile, string dataDirectory) =>
        Path.Combine(dataDirectory, "Kavsak", $"prefs-{ProfileName(profile)}.json");

    /// <summary>
    /// The name a profile's file is known by: a missing profile is "default"; any character that could
    /// leave the folder is replaced, and the name is cut at <see cref="MaxProfileNameLength"/>.
    /// </summary>
    public static string ProfileName(string? profile)
    {
        if (string.IsNullOrWhiteSpace(profile))
        {
            return "default";
        }

        var builder = new StringBuilder(Math.Min(profile.Length, 64));
        foreach (var c in profile.Trim())
        {
            if (builder.Length == MaxProfileNameLength)
            {
                break;
            }

            // Letters (Turkish ones too), digits, '-' and '_' only: no separators, dots, drive colons or
            // control characters, so the name can never leave the folder.
            builder.Append(char.IsLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        }

        return builder.ToString();
    }

    private static string DataDirectory()
    {
        var folder = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return string.IsNullOrEmpty(folder) ? Path.GetTempPath() : folder;
    }

    private void Load()
    {
        if (FilePath is null || !File.Exists(FilePath))
        {
            return;
        }

        int skipped;
        try
        {
            // A file saved by a text editor may start with a byte-order mark, which the JSON reader refuses.
            ReadOnlyMemory<byte> bytes = File.ReadAllBytes(FilePath);
            if (bytes.Span.StartsWith(Encoding.UTF8.Preamble))
            {
                bytes = bytes[Encoding.UTF8.Preamble.Length..];
            }

            using var document = JsonDocument.Parse(bytes);
            skipped = ReadJson(document.RootElement);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            _values.Clear();
            var aside = SetAside(move: true);
            SetAsideCopy = aside;
            _log.Warning(aside is null
                ? $"Tercih dosyası okunamadı ({FilePath}): {e.Message.TrimEnd('.')}. Boş tercihlerle başlanıyor."
                : $"Tercih dosyası okunamadı ({FilePath}): {e.Message.TrimEnd('.')}. Eski dosya '{aside}' olarak saklandı, boş tercihlerle başlanıyor.");
            return;
        }

        if (skipped > 0)
        {
            // The readable values are kept; a copy of the file keeps the rest for whoever looks into it.
            var aside = SetAside(move: false);
            _log.Warning($"Tercih dosyasında okunamayan {skipped} değer atlandı ({FilePath}); dosyanın kopyası: '{(aside is null ? "-" : Path.GetFileName(aside))}'.");
            _dirty = true;
        }
    }

    /// <summary>Reads the values; returns how many entries had to be skipped. Throws <see cref="FormatException"/> when the file is not ours.</summary>
    private int ReadJson(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("format", out var format)
            || format.ValueKind != JsonValueKind.Number
            || format.GetInt32() != FormatVersion
            || !root.TryGetProperty("values", out var values)
            || values.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("beklenen biçimde değil");
        }

        var skipped = 0;
        foreach (var entry in values.EnumerateObject())
        {
            if (TryReadValue(entry.Value, out var value))
            {
                _values[entry.Name] = value;
            }
            else
            {
                skipped++;
            }
        }

        return skipped;
    }

    private static bool TryReadValue(JsonElement element, out PreferenceValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        using var properties = element.EnumerateObject();
        if (!properties.MoveNext())
        {
            return false;
        }

        var tagged = properties.Current;
        if (properties.MoveNext())
        {
            return false;
        }

        switch (tagged.Name)
        {
            case IntTag when tagged.Value.ValueKind == JsonValueKind.Number && tagged.Value.TryGetInt32(out var i):
                value = PreferenceValue.Of(i);
                return true;
            case FloatTag when tagged.Value.ValueKind == JsonValueKind.String
                && float.TryParse(tagged.Value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f):
                value = PreferenceValue.Of(f);
                return true;
            case StringTag when tagged.Value.ValueKind == JsonValueKind.String:
                value = PreferenceValue.Of(tagged.Value.GetString()!);
                return true;
            default:
                return false;
        }
    }

    private void WriteJson(Stream stream)
    {
        // Relaxed escaping keeps Turkish letters readable in the file; it is never embedded in HTML.
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions
        {
            Indented = true,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        });
        writer.WriteStartObject();
        writer.WriteNumber("format", FormatVersion);
        writer.WriteStartObject("values");
        foreach (var key in _values.Keys.Order(StringComparer.Ordinal))
        {
            var value = _values[key];
            writer.WriteStartObject(key);
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    writer.WriteNumber(IntTag, value.Int);
                    break;
                case PreferenceKind.Float:
                    writer.WriteString(FloatTag, value.Float.ToString("R", CultureInfo.InvariantCulture));
                    break;
                default:
                    writer.WriteString(StringTag, value.String);
                    break;
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>Moves (or copies) the file to the first free "&lt;file&gt;.bozuk-&lt;n&gt;"; the new path, or null when that failed too.</summary>
    private string? SetAside(bool move)
    {
        for (var n = 1; n < 1000; n++)
        {
            var aside = $"{FilePath}.bozuk-{n}";
            if (File.Exists(aside))
            {
                continue;
            }

            try
            {
                if (move)
                {
                    File.Move(FilePath!, aside);
                }
                else
                {
                    File.Copy(FilePath!, aside);
                }

                return aside;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Error($"Bozuk tercih dosyası kenara alınamadı ({FilePath}): {e.Message}");
                return null;
            }
        }

        return null;
    }
}
