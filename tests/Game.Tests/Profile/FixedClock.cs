namespace Game.Tests.Profile;

/// <summary>A clock stopped at one moment, in UTC, so file names with the time in them are known.</summary>
internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public static readonly DateTimeOffset Moment = new(2026, 3, 14, 9, 26, 53, TimeSpan.Zero);

    public FixedClock() : this(Moment) { }

    public override DateTimeOffset GetUtcNow() => now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
