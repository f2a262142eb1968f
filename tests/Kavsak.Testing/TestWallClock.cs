namespace Kavsak.Testing;

/// <summary>
/// A wall clock for <see cref="Kavsak.Engine.Core.AppOptions.WallClock"/> that stands still until a test
/// moves it, forwards or back. Its time zone is UTC, so local time and the time set are the same.
/// </summary>
public sealed class TestWallClock(DateTime start) : TimeProvider
{
    public DateTime Now { get; set; } = DateTime.SpecifyKind(start, DateTimeKind.Utc);

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(Now, DateTimeKind.Utc));

    public void Advance(TimeSpan by) => Now += by;
}
