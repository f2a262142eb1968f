using Kavsak.Engine.Core;

namespace Kavsak.Desktop.Hosting;

/// <summary>
/// Writes the run's log to the terminal: warnings and errors to standard error. A terminal that went
/// away (the game outlived it, or was hung up on) costs the lines, never the game.
/// </summary>
internal static class ConsoleLog
{
    public static void Write(LogEntry entry)
    {
        var (label, writer) = entry.Level switch
        {
            LogLevel.Error => ("HATA", Console.Error),
            LogLevel.Warning => ("UYARI", Console.Error),
            _ => ("BİLGİ", Console.Out),
        };
        try
        {
            writer.WriteLine($"[{entry.Frame,6}] {label}: {entry.Message}");
        }
        catch (IOException)
        {
        }
    }
}
