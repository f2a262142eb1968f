namespace Kavsak.Server;

/// <summary>
/// Lets one peer's log lines through at a rate, so a flood of refusals cannot fill the console. Lines held
/// back are counted, and the count is told with the next line that passes (or when the peer goes).
/// </summary>
internal sealed class LogThrottle(RateLimit limit)
{
    private readonly RateLimiter _lines = new(limit);

    /// <summary>Lines held back since the last one written.</summary>
    public int Held { get; private set; }

    /// <summary>The line to write now, with the count held back before it; null when this one is held back.</summary>
    public string? Pass(double now, string line)
    {
        if (!_lines.TryTake(now))
        {
            Held++;
            return null;
        }

        var held = Held;
        Held = 0;
        return held == 0 ? line : $"{line} (öncesinde {held} satır daha yazılmadı)";
    }

    /// <summary>The count of lines still held back, as a line about <paramref name="who"/>; null when none are.</summary>
    public string? Flush(string who)
    {
        var held = Held;
        Held = 0;
        return held == 0 ? null : $"İstemci {who}: {held} ret satırı daha yazılmadı.";
    }
}
