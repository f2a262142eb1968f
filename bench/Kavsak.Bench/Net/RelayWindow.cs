namespace Kavsak.Bench.Net;

/// <summary>The measuring window of one run, in stopwatch ticks; set by the run's thread, read by the workers.</summary>
internal sealed class RelayWindow
{
    private long _start = long.MaxValue;
    private long _end = long.MaxValue;

    public void Open(long start) => Volatile.Write(ref _start, start);

    public void Close(long end) => Volatile.Write(ref _end, end);

    public bool Contains(long ticks) => ticks >= Volatile.Read(ref _start) && ticks < Volatile.Read(ref _end);
}
