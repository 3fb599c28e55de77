using System.Globalization;

namespace FernFarm.Game.Core;

/// <summary>
/// The session's time: "now" from a <see cref="TimeProvider"/> (tests pass one they move) and the one unit
/// crop durations count in, fixed when the session is made.
/// </summary>
public sealed class GameClock
{
    public GameClock(TimeUnit unit, TimeProvider? provider = null)
    {
        Unit = unit;
        Provider = provider ?? TimeProvider.System;
    }

    public TimeUnit Unit { get; }
    public TimeProvider Provider { get; }

    /// <summary>The current UTC time.</summary>
    public DateTime Now() => Provider.GetUtcNow().UtcDateTime;

    /// <summary>Ticks in one unit.</summary>
    public long TicksPerUnit => Unit == TimeUnit.Seconds ? TimeSpan.TicksPerSecond : TimeSpan.TicksPerMinute;

    /// <summary>end - start in units; negative when end is earlier.</summary>
    public float GetDeltaTime(DateTime start, DateTime end) => SpanInUnits((end - start).Ticks);

    /// <summary>A span given in ticks, in units.</summary>
    public float SpanInUnits(long ticks) => (float)(ticks / (double)TicksPerUnit);

    /// <summary>A duration given in units, as a time span.</summary>
    public TimeSpan Duration(float units) => TimeSpan.FromTicks((long)(units * TicksPerUnit));

    /// <summary>A crop duration: "mm'm' ss's'" of seconds, "hh'h' mm'm'" of minutes.</summary>
    public string TimeToHHMMFormat(int time)
    {
        if (Unit == TimeUnit.Seconds)
        {
            var span = TimeSpan.FromSeconds(time);
            return span.Minutes.ToString("D2", CultureInfo.InvariantCulture) + "m " + span.Seconds.ToString("D2", CultureInfo.InvariantCulture) + "s";
        }
        var minutes = TimeSpan.FromMinutes(time);
        return minutes.Hours.ToString("D2", CultureInfo.InvariantCulture) + "h " + minutes.Minutes.ToString("D2", CultureInfo.InvariantCulture) + "m";
    }
}
