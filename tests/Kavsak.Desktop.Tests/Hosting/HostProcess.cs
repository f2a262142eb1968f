using System.Diagnostics;
using System.Globalization;

namespace Kavsak.Desktop.Tests.Hosting;

/// <summary>
/// The real game as a child process, with its preferences in a folder of its own that is deleted
/// afterwards, so no test run writes into the player's profile.
/// </summary>
internal sealed class HostProcess : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _stdout;
    private readonly Task<string> _stderr;

    private readonly bool _ownsDataDirectory;

    private HostProcess(Process process, string dataDirectory, bool ownsDataDirectory)
    {
        _process = process;
        DataDirectory = dataDirectory;
        _ownsDataDirectory = ownsDataDirectory;
        _stdout = process.StandardOutput.ReadToEndAsync();
        _stderr = process.StandardError.ReadToEndAsync();
    }

    public string DataDirectory { get; }

    public bool HasExited => _process.HasExited;

    public static HostProcess Start(params string[] args) =>
        Launch(Path.Combine(Path.GetTempPath(), $"kavsak-test-data-{Guid.NewGuid():N}"), ownsDataDirectory: true, args);

    /// <summary>A second game on the same machine as <paramref name="first"/>: the same data folder, which stays the first one's to delete.</summary>
    public static HostProcess StartBeside(HostProcess first, params string[] args) =>
        Launch(first.DataDirectory, ownsDataDirectory: false, args);

    /// <summary>Sends the game a signal by name ("TERM", "INT", "HUP", "KILL") through the system's kill tool.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-" + name, _process.Id.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.True(kill.ExitCode == 0, $"kill -{name} failed");
    }

    private static HostProcess Launch(string dataDirectory, bool ownsDataDirectory, string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["KAVSAK_DATA_DIR"] = dataDirectory;
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kavsak.Desktop.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        return new HostProcess(process, dataDirectory, ownsDataDirectory);
    }

    /// <summary>Waits for the game to end by itself; kills it past <paramref name="guardMilliseconds"/>.</summary>
    public (int ExitCode, string Output) WaitForExit(int guardMilliseconds)
    {
        if (!_process.WaitForExit(guardMilliseconds))
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
            throw new TimeoutException($"the host did not exit:\n{Output()}");
        }

        return (_process.ExitCode, Output());
    }

    /// <summary>What the game printed so far; complete only once it has exited.</summary>
    public string Output() => _process.HasExited ? _stdout.Result + _stderr.Result : "(still running)";

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
        if (_ownsDataDirectory && Directory.Exists(DataDirectory))
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
    }
}
