namespace Kavsak.Engine.Core;

/// <summary>
/// Writes log entries as lines "[bilgi] …", "[uyarı] …", "[hata] …" to a text writer (the console by
/// default). The host adds it with <c>app.Log.AddSink(new ConsoleLogSink().Write)</c>.
/// </summary>
public sealed class ConsoleLogSink
{
    private readonly TextWriter? _writer;
    private readonly object _gate = new();

    /// <summary>A sink writing to <paramref name="writer"/>, or to the console's standard output when null.</summary>
    public ConsoleLogSink(TextWriter? writer = null)
    {
        _writer = writer;
    }

    /// <summary>The line an entry is written as.</summary>
    public static string Format(LogEntry entry)
    {
        var label = entry.Level switch
        {
            LogLevel.Warning => "uyarı",
            LogLevel.Error => "hata",
            _ => "bilgi",
        };
        return $"[{label}] {entry.Message}";
    }

    /// <summary>Writes one entry; safe to call from any thread.</summary>
    public void Write(LogEntry entry)
    {
        var line = Format(entry);
        lock (_gate)
        {
            // Console.Out is looked up on each call so a redirected console is followed.
            (_writer ?? Console.Out).WriteLine(line);
        }
    }
}
