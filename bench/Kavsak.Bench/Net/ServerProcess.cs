using System.Diagnostics;

namespace Kavsak.Bench.Net;

/// <summary>
/// A server in a process of its own on 127.0.0.1, with its log read line by line: the standalone room
/// server program (its build output is copied next to the bench) or this bench's bare relay. The soak
/// counts the lines and spots an honest player cut off; the relay bench reads the process's processor
/// time. The whole log is kept in a file of the temporary folder.
/// </summary>
internal sealed class ServerProcess : IDisposable
{
    private readonly Process _process;
    private long _lines;
    private long _honestDrops;

    private readonly StreamWriter _log;

    private ServerProcess(Process process, int port)
    {
        _process = process;
        Port = port;
        LogPath = Path.Combine(Path.GetTempPath(), $"kavsak-server-{process.Id}.log");
        _log = new StreamWriter(LogPath) { AutoFlush = true };
    }

    public string LogPath { get; }

    public int Port { get; }

    public int ProcessId => _process.Id;

    public bool Exited => _process.HasExited;

    public long Lines => Interlocked.Read(ref _lines);

    /// <summary>Lines that say a bench player (nickname "bench") was cut off.</summary>
    public long HonestDrops => Interlocked.Read(ref _honestDrops);

    /// <summary>Processor time the process has used so far, on every core, in seconds.</summary>
    public double CpuSeconds
    {
        get
        {
            _process.Refresh();
            return _process.TotalProcessorTime.TotalSeconds;
        }
    }

    /// <summary>The standalone room server, ticking on its own loop as it does in production.</summary>
    /// <param name="heapLimitMb">A hard limit on the server's managed heap, to show that what it keeps is bounded (it fails if not); none when null.</param>
    public static ServerProcess StartRoomServer(int? heapLimitMb = null)
    {
        var port = Soak.FreePort();
        return Start("Kavsak.Server", port, heapLimitMb, "--port", Invariant(port), "--bind", "127.0.0.1", "--resources", "Bench");
    }

    /// <summary>This bench's bare relay (<see cref="BareRelay"/>), the reference the room server is measured against.</summary>
    public static ServerProcess StartBareRelay()
    {
        var port = Soak.FreePort();
        return Start("Kavsak.Bench", port, null, BareRelay.Command, Invariant(port));
    }

    private static ServerProcess Start(string name, int port, int? heapLimitMb, params string[] args)
    {
        var program = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? $"{name}.exe" : name);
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

        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        var server = new ServerProcess(process, port);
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
            throw new InvalidOperationException($"{name} did not say it started.");
        }

        return server;
    }

    /// <summary>The server process's resident memory, in megabytes.</summary>
    public double MemoryMb()
    {
        _process.Refresh();
        return _process.WorkingSet64 / (1024.0 * 1024.0);
    }

    private static string Invariant(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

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
