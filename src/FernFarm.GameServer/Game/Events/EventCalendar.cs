using FernFarm.Contracts.Constants;
using FernFarm.Contracts.Events;


namespace FernFarm.GameServer.Game.Events;

/// <summary>Days of the events are UTC calendar days.</summary>
public static class EventCalendar
{
    public const long MsPerDay = 86_400_000;

    public static long DayOf(long unixMs) => Math.DivRem(unixMs, MsPerDay, out var rest) - (rest < 0 ? 1 : 0);

    public static long StartOf(long day) => day * MsPerDay;

    public static bool Running(Data_Events ev, long now) =>
        ev.Status == (int)Config.StatusEvent.ENABLE && ev.StartTs <= now && now < ev.EndTs;

    /// <summary>The lucky zodiac of a day: fixed per event and day, the same for every player.</summary>
    public static ZodiacMeteData? LuckyOf(Data_Events ev, IReadOnlyList<ZodiacMeteData> zodiacs, long day)
    {
        if (zodiacs.Count == 0)
            return null;
        var mixed = unchecked((ulong)(ev.Id * 1_000_003L + day) * 0x9E3779B97F4A7C15UL);
        mixed ^= mixed >> 31;
        mixed *= 0xBF58476D1CE4E5B9UL;
        mixed ^= mixed >> 29;
        return zodiacs[(int)(mixed % (ulong)zodiacs.Count)];
    }
}
