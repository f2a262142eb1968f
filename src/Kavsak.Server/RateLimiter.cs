namespace Kavsak.Server;

/// <summary>A token bucket on the server's own clock: <c>rate</c> tokens a second on average, <c>burst</c> at once.</summary>
internal sealed class RateLimiter(double rate, double burst)
{
    private readonly double _burst = burst;
    private double _tokens = burst;
    private double _lastTime;

    public RateLimiter(RateLimit limit)
        : this(limit.PerSecond, limit.Burst)
    {
    }

    /// <summary>Takes <paramref name="cost"/> tokens if the bucket holds them; false (and nothing taken) otherwise.</summary>
    public bool TryTake(double now, double cost = 1)
    {
        _tokens = Math.Min(_burst, _tokens + ((now - _lastTime) * rate));
        _lastTime = now;
        if (_tokens < cost)
        {
            return false;
        }

        _tokens -= cost;
        return true;
    }
}
