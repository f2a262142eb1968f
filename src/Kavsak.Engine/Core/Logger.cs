namespace Kavsak.Engine.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);

/// <summary>
/// The one logger of a run. Entries are kept in memory (the most recent ones) so tests can read what the
/// game said, and handed to every sink the host adds (the console, a file).
/// </summary>
public sealed class Logger
{
    private const int KeptEntries = 2000;
    private readonly Queue<LogEntry> _entries = new();
    private readonly List<Action<LogEntry>> _sinks = [];
    private readonly object _gate = new();
    private readonly Func<int> _frame;

    public Logger(Func<int>? frame = null)
    {
        _frame = frame ?? (() => 0);
    }

    public void AddSink(Action<LogEntry> sink)
    {
        lock (_gate)
        {
            _sinks.Add(sink);
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception that a component let escape, with where it happened.</summary>
    public void Exception(Exception exception, string where) =>
        Write(LogLevel.Error, $"{where}: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, _frame());
        Action<LogEntry>[] sinks;
        lock (_gate)
        {
            _entries.Enqueue(entry);
            if (_entries.Count > KeptEntries)
            {
                _entries.Dequeue();
            }

            sinks = [.. _sinks];
        }

        foreach (var sink in sinks)
        {
            sink(entry);
        }
    }

    /// <summary>A copy of the entries kept so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                return [.. _entries];
            }
        }
    }

    public bool Contains(string message, LogLevel? level = null) =>
        Entries.Any(e => e.Message == message && (level is null || e.Level == level));

    public IEnumerable<LogEntry> Errors => Entries.Where(e => e.Level == LogLevel.Error);
}
