namespace Kavsak.Server;

/// <summary>A token bucket on the server's own clock: <c>rate</c> messages a second on average, <c>burst</c> at once.</summary>
internal sealed class RateLimiter(int rate, int burst)
{
    private double _tokens = burst;
    private double _lastTime;

    public bool TryTake(double now)
    {
        _tokens = Math.Min(burst, _tokens + ((now - _lastTime) * rate));
        _lastTime = now;
        if (_tokens < 1)
        {
            return false;
        }

        _tokens -= 1;
        return true;
    }
}
