using System.Globalization;
using FernFarm.Game.Core;

namespace FernFarm.Game.Server;

/// <summary>
/// The time functions of the game. "Now" is the device's UTC clock (<see cref="Clock"/>, which tests
/// replace). Durations count in seconds with the local data files and in minutes with the game
/// server (<see cref="LocalMode"/>).
/// </summary>
public class TimeServer
{
    public const string DateTimeFormat = "MM/dd/yyyy hh:mm:ss tt";

    private static TimeProvider clock = TimeProvider.System;
    private static bool localMode = true;
    private static readonly AsyncLocal<(TimeProvider Clock, bool LocalMode)?> Scoped = new();

    /// <summary>Not read; kept for the scene wiring.</summary>
    public object? gameState;

    public static TimeProvider Clock
    {
        get => Scoped.Value?.Clock ?? clock;
        set => clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>True: durations in seconds (local data files); false: minutes (game server).</summary>
    public static bool LocalMode
    {
        get => Scoped.Value?.LocalMode ?? localMode;
        set => localMode = value;
    }

    /// <summary>Uses <paramref name="scopedClock"/> and the unit mode for this async flow only, until disposed.</summary>
    public static IDisposable Use(TimeProvider scopedClock, bool scopedLocalMode)
    {
        var previous = Scoped.Value;
        Scoped.Value = (scopedClock, scopedLocalMode);
        return new Restore(() => Scoped.Value = previous);
    }

    public static DateTime Now() => Clock.GetUtcNow().UtcDateTime;

    /// <summary>end - start in the game's time unit; negative when end is earlier.</summary>
    public static float GetDeltaTime(DateTime start, DateTime end) => SpanInUnits((end - start).Ticks);

    /// <summary>A span given in ticks, in the game's time unit.</summary>
    internal static float SpanInUnits(long ticks) =>
        (float)(LocalMode ? ticks / (double)TimeSpan.TicksPerSecond : ticks / (double)TimeSpan.TicksPerMinute);

    public static string GetDeltaTimeString(DateTime start, DateTime end)
    {
        var span = (end - start).Duration();
        var minutes = LocalMode ? (float)span.TotalMinutes : (float)span.TotalSeconds / 60f;
        var whole = (int)minutes;
        return string.Format(CultureInfo.InvariantCulture, "{0} hours {1} minutes", whole / 60, whole % 60);
    }

    public static string GetTimeDifferenceString(DateTime start, DateTime end)
    {
        var span = (end - start).Duration();
        return string.Format(CultureInfo.InvariantCulture, "{0} days {1} hours", span.Days, span.Hours);
    }

    /// <summary>A crop duration: "mm'm' ss's'" of seconds locally, "hh'h' mm'm'" of minutes with the server.</summary>
    public static string TimeToHHMMFormat(int time)
    {
        if (LocalMode)
        {
            var span = TimeSpan.FromSeconds(time);
            return span.Minutes.ToString("D2", CultureInfo.InvariantCulture) + "m " + span.Seconds.ToString("D2", CultureInfo.InvariantCulture) + "s";
        }
        var minutes = TimeSpan.FromMinutes(time);
        return minutes.Hours.ToString("D2", CultureInfo.InvariantCulture) + "h " + minutes.Minutes.ToString("D2", CultureInfo.InvariantCulture) + "m";
    }

    /// <summary>Parses a date-time text; on failure logs it and gives <see cref="DateTime.MinValue"/>.</summary>
    public static DateTime GetTime(string t)
    {
        if (DateTime.TryParseExact(t, DateTimeFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var parsed))
            return parsed;
        GameLog.Error("String was not recognized as a valid DateTime: " + t);
        return DateTime.MinValue;
    }

    /// <summary>A time stamp as date-time text.</summary>
    public static string GetTime(long timestamp) =>
        GetDateTime(timestamp).ToString(DateTimeFormat, CultureInfo.InvariantCulture);

    /// <summary>Formats a date-time as date-time text.</summary>
    public static string GetTime(DateTime dateTime) => dateTime.ToString(DateTimeFormat, CultureInfo.InvariantCulture);

    public static DateTime GetDateTime(long timestamp) => DateTimeOffset.FromUnixTimeMilliseconds(timestamp).UtcDateTime;

    /// <summary>The time stamp of a date-time; one without a kind counts as UTC, like every time here.</summary>
    public static long GetTimeStamp(DateTime dateTime)
    {
        var utc = dateTime.Kind == DateTimeKind.Local ? dateTime.ToUniversalTime() : DateTime.SpecifyKind(dateTime, DateTimeKind.Utc);
        return new DateTimeOffset(utc).ToUnixTimeMilliseconds();
    }

    public static DateTime GetDateTimeMultipe(long nextFeedingTime, float timeInSeconds) =>
        SubtractSecondsFromDateTime(GetDateTime(nextFeedingTime), timeInSeconds);

    public static DateTime SubtractSecondsFromDateTime(DateTime datetime_A, float seconds) => datetime_A.AddSeconds(-seconds);

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
