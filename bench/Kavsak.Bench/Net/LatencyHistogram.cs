namespace Kavsak.Bench.Net;

/// <summary>
/// Delivery delays in buckets of 10 µs up to two seconds (the rest in one last bucket): a ten-minute run
/// of five hundred players delivers tens of millions of messages, too many to keep one by one.
/// </summary>
internal sealed class LatencyHistogram
{
    private const double BucketMs = 0.01;
    private const int Buckets = 200_000;
    private readonly long[] _counts = new long[Buckets + 1];

    public long Count { get; private set; }

    public void Add(double ms)
    {
        _counts[Math.Clamp((int)(ms / BucketMs), 0, Buckets)]++;
        Count++;
    }

    /// <summary>The sum of <paramref name="parts"/>, for figures over every worker.</summary>
    public static LatencyHistogram Merge(IEnumerable<LatencyHistogram> parts)
    {
        var all = new LatencyHistogram();
        foreach (var part in parts)
        {
            for (var i = 0; i < all._counts.Length; i++)
            {
                all._counts[i] += part._counts[i];
            }

            all.Count += part.Count;
        }

        return all;
    }

    /// <summary>What has been added since <paramref name="earlier"/>, a copy taken before.</summary>
    public LatencyHistogram Since(LatencyHistogram earlier)
    {
        var diff = new LatencyHistogram { Count = Count - earlier.Count };
        for (var i = 0; i < _counts.Length; i++)
        {
            diff._counts[i] = _counts[i] - earlier._counts[i];
        }

        return diff;
    }

    /// <summary>The delay below which <paramref name="share"/> of the deliveries fall, in milliseconds (the bucket's middle); NaN when empty.</summary>
    public double Percentile(double share)
    {
        if (Count == 0)
        {
            return double.NaN;
        }

        var target = (long)Math.Ceiling(share * Count);
        long seen = 0;
        for (var i = 0; i < _counts.Length; i++)
        {
            seen += _counts[i];
            if (seen >= target)
            {
                return (i + 0.5) * BucketMs;
            }
        }

        return Buckets * BucketMs;
    }
}
