using DataBase;

namespace FernFarm.GameServer.Game.Farm;

/// <summary>
/// The crop times of the master data in the minutes the rules count in. The content gives
/// <c>harvest_time</c> and <c>feeding_time</c> in whole hours: the client multiplies them by 60
/// and counts the result in minutes when it plays against this server, so the server must too.
/// </summary>
public static class CropDurations
{
    public const double MinutesPerUnit = 60d;
    public const double MsPerMinute = 60_000d;

    /// <summary>One harvest cycle.</summary>
    public static double Harvest(Data_Crop crop) => crop.harvest_time * MinutesPerUnit;

    /// <summary>One feeding (or watering) window; also how long a sick crop lasts untreated.</summary>
    public static double Feeding(Data_Crop crop) => crop.feeding_time * MinutesPerUnit;

    /// <summary>The whole growing time, all cycles.</summary>
    public static double Life(Data_Crop crop) => Harvest(crop) * crop.harvest_total;

    public static long ToMs(double minutes) => (long)(minutes * MsPerMinute);

    public static double Minutes(long fromMs, long toMs) => (toMs - fromMs) / MsPerMinute;
}
