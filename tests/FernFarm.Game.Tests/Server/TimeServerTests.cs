/*
 * Checks how times become texts, stamps and durations. The static TimeServer helpers work only on
 * the values passed in, while GameClock adds a unit, seconds or minutes, and a time source. Tests
 * give GameClock a ManualClock, so the current time is fixed until a test moves it. Everything is
 * measured from one UTC start time.
 */
using FernFarm.Game.Core;
using FernFarm.Game.Server;

namespace FernFarm.Game.Tests.Server;

public class TimeServerTests
{
    /// <summary>
    /// The UTC kind matters: it gives the DateTimeOffset built from it a zero offset, whatever the
    /// time zone of the machine.
    /// </summary>
    private static readonly DateTime Start = new(2025, 3, 1, 10, 0, 0, DateTimeKind.Utc);

    private static GameClock Clock(bool local) => new(local ? TimeUnit.Seconds : TimeUnit.Minutes, new ManualClock(new DateTimeOffset(Start)));

    /// <summary>
    /// The order of the two times does not matter, and part minutes are cut off, not rounded: 59.9
    /// gives 59. 125 minutes are 2 * 60 + 5.
    /// </summary>
    [Theory]
    [InlineData(125.0, "2 hours 5 minutes")]
    [InlineData(59.9, "0 hours 59 minutes")]
    [InlineData(-125.0, "2 hours 5 minutes")]
    [InlineData(0.0, "0 hours 0 minutes")]
    public void Delta_text_gives_hours_and_minutes_whichever_way_round(double minutes, string text) =>
        Assert.Equal(text, TimeServer.GetDeltaTimeString(Start, Start.AddMinutes(minutes)));

    /// <summary>
    /// 50 hours are 2 * 24 + 2. 23.9 hours stay at 0 days 23 hours because the fraction is dropped.
    /// </summary>
    [Theory]
    [InlineData(50.0, "2 days 2 hours")]
    [InlineData(-50.0, "2 days 2 hours")]
    [InlineData(23.9, "0 days 23 hours")]
    public void Difference_text_gives_days_and_hours(double hours, string text) =>
        Assert.Equal(text, TimeServer.GetTimeDifferenceString(Start, Start.AddHours(hours)));

    /// <summary>
    /// Only two units are shown and anything larger is dropped. 3700 seconds are 1 hour, 1 minute
    /// and 40 seconds, shown as 01m 40s; 1500 minutes are 25 hours, shown as 01h 00m.
    /// </summary>
    [Theory]
    [InlineData(true, 3700, "01m 40s")]
    [InlineData(true, 0, "00m 00s")]
    [InlineData(true, 59, "00m 59s")]
    [InlineData(false, 1500, "01h 00m")]
    [InlineData(false, 0, "00h 00m")]
    [InlineData(false, 75, "01h 15m")]
    public void Crop_durations_read_in_the_clock_unit(bool local, int time, string text) =>
        Assert.Equal(text, Clock(local).TimeToHHMMFormat(time));

    [Theory]
    [InlineData(true, 90f)]
    [InlineData(false, 1.5f)]
    public void Delta_counts_seconds_locally_and_minutes_with_the_server(bool local, float expected)
    {
        var clock = Clock(local);

        // Unlike the texts above, this value keeps its sign when the times are swapped. Duration
        // turns the number back into a TimeSpan, so 90 seconds and 1.5 minutes give the same
        // length.
        Assert.Equal(expected, clock.GetDeltaTime(Start, Start.AddSeconds(90)));
        Assert.Equal(-expected, clock.GetDeltaTime(Start.AddSeconds(90), Start));
        Assert.Equal(TimeSpan.FromSeconds(90), clock.Duration(expected));
    }

    [Fact]
    public void Time_stamps_and_texts_convert_both_ways()
    {
        // The L suffix picks the overload for stamps, which count milliseconds from 1970. Midnight
        // is written as 12, not 00.
        Assert.Equal("01/01/1970 12:00:00 AM", TimeServer.GetTime(0L));
        Assert.Equal("03/01/2025 10:00:00 AM", TimeServer.GetTime(TimeServer.GetTimeStamp(Start)));
        Assert.Equal("03/01/2025 10:00:00 PM", TimeServer.GetTime(Start.AddHours(12)));

        var parsed = TimeServer.GetTime("03/01/2025 10:00:00 PM", new GameLog());
        Assert.Equal(Start.AddHours(12), parsed);
        Assert.Equal(DateTimeKind.Utc, parsed.Kind);
        Assert.Equal(Start, TimeServer.GetDateTime(TimeServer.GetTimeStamp(Start)));
        Assert.Equal(1740823200000L, TimeServer.GetTimeStamp(Start));
    }

    /// <summary>
    /// The first row fails because the month comes first and 13 is no month; the second has the ISO
    /// order.
    /// </summary>
    [Theory]
    [InlineData("13/01/2025 10:00:00 AM")]
    [InlineData("2025-03-01 10:00:00")]
    [InlineData("")]
    public void A_text_that_is_no_date_time_logs_and_gives_the_minimum(string text)
    {
        var log = GameLog.Capture();

        // A bad text does not throw: the caller gets MinValue, and exactly one log line quotes the
        // text.
        Assert.Equal(DateTime.MinValue, TimeServer.GetTime(text, log.Log));
        Assert.Equal("String was not recognized as a valid DateTime: " + text, Assert.Single(log.Lines));
    }

    [Fact]
    public void Now_and_the_subtractions_follow_the_clock()
    {
        var time = new ManualClock(new DateTimeOffset(Start));
        var clock = new GameClock(TimeUnit.Seconds, time);

        Assert.Equal(Start, clock.Now());
        // The clock is moved after GameClock was built, which shows that Now asks the time source
        // again on each call.
        time.Current = time.Current.AddMinutes(3);
        Assert.Equal(Start.AddMinutes(3), clock.Now());
        Assert.Equal(DateTimeKind.Utc, clock.Now().Kind);

        Assert.Equal(Start.AddSeconds(-30), TimeServer.SubtractSecondsFromDateTime(Start, 30));
        // The first argument is a stamp in milliseconds, but the second is a number of seconds to
        // go back.
        Assert.Equal(Start.AddSeconds(-60), TimeServer.GetDateTimeMultiple(TimeServer.GetTimeStamp(Start), 60));
    }
}
