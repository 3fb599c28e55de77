namespace FernFarm.Game.Tests.Server;

/// <summary>A clock that stands where the test puts it.</summary>
internal sealed class ManualClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Current { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Current;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
