namespace Kavsak.Server;

/// <summary>
/// The server's log: the latest lines are kept for tests and tools, and every line goes to the sinks added
/// (the console program prints them; a game window that hosts the server forwards them to the game's log).
/// A server on a thread of its own writes while others read, so every member may be called from any thread;
/// sinks run on the writing thread.
/// </summary>
public sealed class ServerLog
{
    private const int KeptLines = 1000;
    private readonly Queue<string> _lines = new();
    private readonly List<Action<bool, string>> _sinks = [];
    private readonly Lock _gate = new();

    /// <summary>A copy of the lines kept so far, oldest first.</summary>
    public IReadOnlyCollection<string> Lines
    {
        get
        {
            lock (_gate)
            {
                return [.. _lines];
            }
        }
    }

    /// <summary>Adds a sink that gets (is warning, line) for every line.</summary>
    public void AddSink(Action<bool, string> sink)
    {
        lock (_gate)
        {
            _sinks.Add(sink);
        }
    }

    public void Info(string line) => Write(false, line);

    public void Warning(string line) => Write(true, line);

    public bool Any(Func<string, bool> match) => Lines.Any(match);

    private void Write(bool warning, string line)
    {
        Action<bool, string>[] sinks;
        lock (_gate)
        {
            _lines.Enqueue(line);
            if (_lines.Count > KeptLines)
            {
                _lines.Dequeue();
            }

            sinks = [.. _sinks];
        }

        foreach (var sink in sinks)
        {
            sink(warning, line);
        }
    }
}
