using Kavsak.Engine.Core;

namespace Kavsak.Engine.Prefs;

/// <summary>
/// Typed key-value preferences of one profile: ints, floats and strings. Writes stay in memory until
/// <see cref="Save"/>, which replaces the file atomically; the app saves when it quits. A file that cannot
/// be read is moved aside and logged, and the store starts empty. Used from the main thread only.
/// </summary>
public sealed partial class PreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly Logger _log;
    private bool _dirty;

    /// <summary>Loads the store from <paramref name="path"/>; a null path keeps it in memory only.</summary>
    public PreferenceStore(string? path, Logger log)
    {
        FilePath = path is null ? null : Path.GetFullPath(path);
        _log = log;
        Load();
    }

    /// <summary>The file behind the store; null for a store kept in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>
    /// Where an unreadable file was kept when the store was loaded (the store then started empty); null
    /// when the file was read, was missing, or could not be moved aside either.
    /// </summary>
    public string? SetAsideCopy { get; private set; }

    /// <summary>Keys in the store, in no particular order.</summary>
    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>Whether there are writes that <see cref="Save"/> has not flushed yet.</summary>
    public bool HasUnsavedChanges => _dirty;

    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none or the key holds another kind.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none or the key holds another kind.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none or the key holds another kind.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.String! : defaultValue;

    /// <summary>Stores an int; a value of another kind under the same key is replaced.</summary>
    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    /// <summary>Stores a string; null is stored as the empty string.</summary>
    public void SetString(string key, string? value) => Set(key, PreferenceValue.Of(value ?? string.Empty));

    /// <summary>Whether the key holds a value of any kind.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            _dirty = true;
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            _dirty = true;
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        _dirty = true;
    }
}
