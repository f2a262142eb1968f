using System.Text;
using Kavsak.Engine.Core;

namespace Kavsak.Services.RemoteConfig;

/// <summary>
/// The remote configuration of one run: in-app defaults, a fetch of the configured document, activation of
/// what was fetched, and string values. Every step returns a task that the caller polls from a routine;
/// each always completes, faulted when the step failed, and completes on the main thread, never inside
/// the call that started it unless it fails at once. Activated values are kept in
/// <see cref="FileName"/> in the data folder and read back at the next start, so an offline start uses
/// the values activated last (or the defaults when there never were any).
/// </summary>
/// <remarks>
/// A value is looked up among the activated values first, then among the defaults, else it is empty.
/// The fetched document is untrusted: it is read with the size limit and time-out below and refused
/// whole unless it is a flat object of strings.
/// </remarks>
public sealed class RemoteConfigClient
{
    public const string FileName = "remote-config.json";

    /// <summary>Seconds of real time a fetch may take, name resolution included.</summary>
    public const float FetchTimeoutSeconds = 10f;

    /// <summary>The longest document a fetch accepts.</summary>
    public const int MaxDocumentBytes = 64 * 1024;

    private readonly App _app;
    private readonly Func<string> _address;
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> _activated = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _fetched;
    private double? _lastFetch;
    private string? _file;

    internal RemoteConfigClient(App app, Func<string> address)
    {
        _app = app;
        _address = address;
    }

    /// <summary>The activated values, as the last activation (or the saved file) left them.</summary>
    public IReadOnlyDictionary<string, string> Activated => _activated;

    /// <summary>Checks that the client can work here; completes in the next frame.</summary>
    public Task<DependencyStatus> CheckDependenciesAsync()
    {
        var done = new TaskCompletionSource<DependencyStatus>(TaskCreationOptions.RunContinuationsAsynchronously);
        _app.MainThread.Post(() => done.SetResult(DependencyStatus.Available));
        return done.Task;
    }

    /// <summary>Sets the in-app defaults (replacing earlier ones); completes at once.</summary>
    public Task SetDefaultsAsync(IReadOnlyDictionary<string, string> defaults)
    {
        _defaults.Clear();
        foreach (var (key, value) in defaults)
        {
            _defaults[key] = value ?? string.Empty;
        }

        return Task.CompletedTask;
    }

    /// <summary>
    /// Fetches the document from the configured address, unless a fetch that succeeded less than
    /// <paramref name="cacheExpiration"/> ago is still fresh (zero always asks). The fetched values wait
    /// for <see cref="ActivateAsync"/>. Faulted when no address is set (at once), or when the request or
    /// the document fails.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        var address = _address();
        if (string.IsNullOrEmpty(address))
        {
            return Task.FromException(new InvalidOperationException("Uzak yapılandırma adresi ayarlanmamış."));
        }

        var now = _app.Clock.UnscaledTimeAsDouble;
        if (cacheExpiration > TimeSpan.Zero && _lastFetch is { } last && now - last < cacheExpiration.TotalSeconds)
        {
            return Task.CompletedTask;
        }

        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var request = _app.Platform.Get(address, FetchTimeoutSeconds, MaxDocumentBytes);
        request.Completed += r =>
        {
            try
            {
                if (!r.Succeeded)
                {
                    throw new InvalidOperationException(r.Error);
                }

                _fetched = ConfigDocument.Parse(Encoding.UTF8.GetBytes(r.Text));
                _lastFetch = _app.Clock.UnscaledTimeAsDouble;
                done.SetResult();
            }
            catch (Exception e) when (e is InvalidOperationException or InvalidDataException or System.Text.Json.JsonException)
            {
                _app.Log.Warning($"Uzak yapılandırma alınamadı ({address}): {e.Message}");
                done.SetException(e);
            }
        };
        return done.Task;
    }

    /// <summary>
    /// Makes the values of the last fetch the active ones and saves them; true when there were fetched
    /// values to activate. Completes at once.
    /// </summary>
    public Task<bool> ActivateAsync()
    {
        if (_fetched is null)
        {
            return Task.FromResult(false);
        }

        _activated = _fetched;
        _fetched = null;
        Save();
        return Task.FromResult(true);
    }

    /// <summary>The value of <paramref name="key"/>: activated, else the default, else empty.</summary>
    public string GetString(string key) =>
        _activated.TryGetValue(key, out var value) || _defaults.TryGetValue(key, out value) ? value : string.Empty;

    /// <summary>Keeps the activated values in <paramref name="folder"/> from now on, and takes up what was saved there.</summary>
    internal void UseFolder(string folder)
    {
        _file = Path.Combine(folder, FileName);
        if (!File.Exists(_file))
        {
            return;
        }

        try
        {
            _activated = ConfigDocument.Parse(File.ReadAllBytes(_file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or System.Text.Json.JsonException)
        {
            _app.Log.Warning($"Kayıtlı uzak yapılandırma okunamadı ({_file}): {e.Message}");
        }
    }

    /// <summary>Writes the activated values through a temporary file and one rename, so the file is always whole.</summary>
    private void Save()
    {
        if (_file is null)
        {
            return;
        }

        var temporary = _file + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(ConfigDocument.Write(_activated));
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, _file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _app.Log.Error($"Uzak yapılandırma kaydedilemedi ({_file}): {e.Message}");
        }
    }
}
