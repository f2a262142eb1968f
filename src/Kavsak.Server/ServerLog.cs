namespace Kavsak.Server;

/// <summary>
/// The server's log: the latest lines are kept for tests and tools, and every line goes to the sinks added
/// (the console program prints them; the embedded server forwards them to the game's log).
/// </summary>
public sealed class ServerLog
{
    private const int KeptLines = 1000;
    private readonly Queue<string> _lines = new();
    private readonly List<Action<bool, string>> _sinks = [];

    public IReadOnlyCollection<string> Lines => _lines;

    /// <summary>Adds a sink that gets (is warning, line) for every line.</summary>
    public void AddSink(Action<bool, string> sink) => _sinks.Add(sink);

    public void Info(string line) => Write(false, line);

    public void Warning(string line) => Write(true, line);

    public bool Any(Func<string, bool> match) => _lines.Any(match);

    private void Write(bool warning, string line)
    {
        _lines.Enqueue(line);
        if (_lines.Count > KeptLines)
        {
            _lines.Dequeue();
        }

        foreach (var sink in _sinks)
        {
            sink(warning, line);
        }
    }
}
