namespace Kavsak.Engine.Core;

/// <summary>How a run of the app is set up. The defaults suit a test: in-memory preferences, seed 0.</summary>
public sealed class AppOptions
{
    /// <summary>Seed of the run's random numbers; null picks one from the system.</summary>
    public int? RandomSeed { get; init; } = 0;

    /// <summary>File the preference store lives in; null keeps preferences in memory only.</summary>
    public string? PreferencesFile { get; init; }

    /// <summary>
    /// A sink that gets every log entry of the run from its first, including what the preference store
    /// says while it loads in the constructor (a sink added afterwards would miss that).
    /// </summary>
    public Action<LogEntry>? LogSink { get; init; }

    /// <summary>
    /// The device's date and time of day, for what the game measures across runs (the wait of a timed
    /// gift). Frames never read it; they run on <see cref="App.Clock"/>. Tests put a clock of their own here.
    /// </summary>
    public TimeProvider WallClock { get; init; } = TimeProvider.System;
}
