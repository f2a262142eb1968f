using System.Diagnostics;

namespace Kavsak.Bench.Net;

/// <summary>
/// The standalone room server program, started next to the bench (its build output is copied here) on
/// 127.0.0.1, with its log read line by line: the soak counts the lines, spots an honest player cut off,
/// and keeps the whole log in a file of the temporary folder.
/// </summary>
internal sealed class SoakServer : IDisposable
{
    private readonly Process _process;
    private long _lines;
    private long _honestDrops;

    private readonly StreamWriter _log;

    private SoakServer(Process process, int port)
    {
        _process = process;
        Port = port;
        LogPath = Path.Combine(Path.GetTempPath(), $"kavsak-soak-{process.Id}.log");
        _log = new StreamWriter(LogPath) { AutoFlush = true };
    }

    public string LogPath { get; }

    public int Port { get; }

    public int ProcessId => _process.Id;

    public bool Exited => _process.HasExited;

    public long Lines => Interlocked.Read(ref _lines);

    /// <summary>Lines that say a bench player (nickname "bench") was cut off.</summary>
    public long HonestDrops => Interlocked.Read(ref _honestDrops);

    /// <param name="heapLimitMb">A hard limit on the server's managed heap, to show that what it keeps is bounded (it fails if not); none when null.</param>
    public static SoakServer Start(int? heapLimitMb)
    {
        var port = Soak.FreePort();
        var program = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Kavsak.Server.exe" : "Kavsak.Server");
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (heapLimitMb is { } limit)
        {
            start.Environment["DOTNET_GCHeapHardLimit"] = $"0x{limit * 1024L * 1024L:X}";
        }

        foreach (var arg in new[] { "--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--bind", "127.0.0.1", "--resources", "Bench" })
        {
            start.ArgumentList.Add(arg);
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        var server = new SoakServer(process, port);
        var started = new ManualResetEventSlim();
        void Read(string? line)
        {
            if (line is null)
            {
                return;
            }

            Interlocked.Increment(ref server._lines);
            lock (server._log)
            {
                server._log.WriteLine(line);
            }

            if (line.Contains("başladı", StringComparison.Ordinal))
            {
                started.Set();
            }

            if (line.Contains("(bench", StringComparison.Ordinal) && line.Contains("düşürüldü", StringComparison.Ordinal))
            {
                Interlocked.Increment(ref server._honestDrops);
                Console.WriteLine($"honest player cut off: {line}");
            }
        }

        process.OutputDataReceived += (_, e) => Read(e.Data);
        process.ErrorDataReceived += (_, e) => Read(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!started.Wait(TimeSpan.FromSeconds(30)))
        {
            server.Dispose();
            throw new InvalidOperationException("The room server did not say it started.");
        }

        return server;
    }

    /// <summary>The server process's resident memory, in megabytes.</summary>
    public double MemoryMb()
    {
        _process.Refresh();
        return _process.WorkingSet64 / (1024.0 * 1024.0);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }

        _process.Dispose();
        lock (_log)
        {
            _log.Dispose();
        }
    }
}
