using System.Diagnostics;

namespace Kavsak.Bench.Net;

/// <summary>What one worker's clients sent and received inside the measuring window; merged at the end.</summary>
internal sealed class RelayStats(RelayWindow window)
{

    public long StreamsSent { get; private set; }

    public long RpcsSent { get; private set; }

    public long StreamsReceived { get; private set; }

    public long RpcsReceived { get; private set; }

    public LatencyHistogram Latency { get; } = new();

    public void Sent(bool isStream, long sentAt)
    {
        if (!window.Contains(sentAt))
        {
            return;
        }

        if (isStream)
        {
            StreamsSent++;
        }
        else
        {
            RpcsSent++;
        }
    }

    /// <summary>Counts a delivery of something sent inside the window, with its delay.</summary>
    public void Received(bool isStream, long sentAt)
    {
        if (!window.Contains(sentAt))
        {
            return;
        }

        if (isStream)
        {
            StreamsReceived++;
        }
        else
        {
            RpcsReceived++;
        }

        Latency.Add(Stopwatch.GetElapsedTime(sentAt).TotalMilliseconds);
    }
}
