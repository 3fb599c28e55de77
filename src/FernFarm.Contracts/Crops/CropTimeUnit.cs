using FernFarm.Contracts.Master;


namespace FernFarm.Contracts.Crops;

/// <summary>
/// What one step of a crop's master times is worth. The master rows give <c>harvest_time</c> and
/// <c>feeding_time</c> in whole numbers that count 60 steps each: 60 minutes (an hour) against the
/// game server, 60 seconds with the local data files. The data source picks the unit.
/// </summary>
public enum CropTimeUnit
{
    Minute,
    Second,
}

/// <summary>The crop times of the master rows, counted in a <see cref="CropTimeUnit"/>.</summary>
public static class CropDurations
{
    /// <summary>Steps of the unit per master time step.</summary>
    public const double StepsPerMasterUnit = 60d;

    public static double MsPerStep(this CropTimeUnit unit) => unit == CropTimeUnit.Second ? 1_000d : 60_000d;

    /// <summary>One harvest cycle, in steps.</summary>
    public static double Harvest(Data_Crop crop) => crop.HarvestTime * StepsPerMasterUnit;

    /// <summary>One feeding window, in steps; also how long a sick crop lasts untreated. 0 or less: no feeding needed.</summary>
    public static double Feeding(Data_Crop crop) => crop.FeedingTime * StepsPerMasterUnit;

    /// <summary>The whole growing time, all cycles, in steps.</summary>
    public static double Life(Data_Crop crop) => Harvest(crop) * crop.HarvestTotal;

    /// <summary>Steps of the unit between two Unix millisecond times.</summary>
    public static double Steps(this CropTimeUnit unit, long fromMs, long toMs) => (toMs - fromMs) / unit.MsPerStep();

    /// <summary>A number of steps as milliseconds.</summary>
    public static long ToMs(this CropTimeUnit unit, double steps) => (long)(steps * unit.MsPerStep());
}
