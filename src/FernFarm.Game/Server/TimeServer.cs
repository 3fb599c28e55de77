using System.Globalization;
using FernFarm.Game.Core;

namespace FernFarm.Game.Server;

/// <summary>
/// The game's date-time texts and time stamps. Stateless: "now" and the unit crop durations count in
/// belong to the session's <see cref="GameClock"/>.
/// </summary>
public static class TimeServer
{
    public const string DateTimeFormat = "MM/dd/yyyy hh:mm:ss tt";

    /// <summary>"H hours M minutes" of the span between two times, whichever way round.</summary>
    public static string GetDeltaTimeString(DateTime start, DateTime end)
    {
        var whole = (int)(end - start).Duration().TotalMinutes;
        return string.Format(CultureInfo.InvariantCulture, "{0} hours {1} minutes", whole / 60, whole % 60);
    }

    public static string GetTimeDifferenceString(DateTime start, DateTime end)
    {
        var span = (end - start).Duration();
        return string.Format(CultureInfo.InvariantCulture, "{0} days {1} hours", span.Days, span.Hours);
    }

    /// <summary>Parses a date-time text; on failure logs it and gives <see cref="DateTime.MinValue"/>.</summary>
    public static DateTime GetTime(string t, GameLog log)
    {
        if (DateTime.TryParseExact(t, DateTimeFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var parsed))
            return parsed;
        log.Error("String was not recognized as a valid DateTime: " + t);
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

    public static DateTime GetDateTimeMultiple(long nextFeedingTime, float timeInSeconds) =>
        SubtractSecondsFromDateTime(GetDateTime(nextFeedingTime), timeInSeconds);

    public static DateTime SubtractSecondsFromDateTime(DateTime datetime_A, float seconds) => datetime_A.AddSeconds(-seconds);
}
