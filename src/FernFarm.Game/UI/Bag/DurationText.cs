using System.Globalization;
using FernFarm.Game.Core;

namespace FernFarm.Game.UI.Bag;

/// <summary>Crop durations and remaining times as the panels write them.</summary>
public static class DurationText
{
    /// <summary>
    /// A crop duration in the session's unit: "05h 30m" of minutes, "02m 05s" of seconds. Hours and minutes
    /// count whole, so a day-long crop reads 26h 00m rather than wrapping to 02h.
    /// </summary>
    public static string Of(int value, TimeUnit unit)
    {
        long total = Math.Max(0, (long)value);
        string a = (total / 60).ToString("D2", CultureInfo.InvariantCulture);
        string b = (total % 60).ToString("D2", CultureInfo.InvariantCulture);
        return unit == TimeUnit.Seconds ? a + "m " + b + "s" : a + "h " + b + "m";
    }

    /// <summary>A time left, counting down to the second: "1:05:09", "4:07", "0:00" once passed.</summary>
    public static string Left(TimeSpan left)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        long seconds = (long)Math.Round(left.TotalSeconds);
        long h = seconds / 3600, m = seconds / 60 % 60, s = seconds % 60;
        return h > 0
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:D2}:{2:D2}", h, m, s)
            : string.Format(CultureInfo.InvariantCulture, "{0}:{1:D2}", m, s);
    }
}
