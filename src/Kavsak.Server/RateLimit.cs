namespace Kavsak.Server;

/// <summary>A rate: <see cref="PerSecond"/> on average, <see cref="Burst"/> at once.</summary>
public readonly record struct RateLimit(double PerSecond, double Burst);
