using System.Globalization;
using DataBase;
using FieldGame;
using FernFarm.Game.Core;

namespace FernFarm.Game.Server;

/// <summary>
/// The crop rules: how far a planted crop has grown and what it needs, worked out from its time stamps
/// and history, with durations in <paramref name="unit"/>. The farm runs them for every crop every
/// second, so they allocate nothing.
/// </summary>
public static class LocalCropRules
{
    /// <summary>
    /// Evaluates a planted crop at <paramref name="now"/>, durations counted in <paramref name="unit"/>: status word, growth of the whole life (0-1),
    /// food gauge (above 0 the share of the feeding window left, 0 to -1 how hungry), harvests ready,
    /// progress of the current cycle, an unused flag, and the problem that made it sick or dead.
    /// </summary>
    public static (string status, float growth, float food, int ready, float cycle, bool flag, string problemId)
        Evaluate(UserCrop userCrop, Crop crop, DateTime now, TimeUnit unit)
    {
        var perUnit = unit == TimeUnit.Seconds ? TimeSpan.TicksPerSecond : TimeSpan.TicksPerMinute;
        var total = crop.TotalTime;
        if (userCrop.is_tutorials) return EvaluateTutorial(userCrop, crop, total);

        float completed = 0;
        HandleFertilizer(userCrop, crop, ref completed);
        var (status, food) = HandleFeeding(userCrop, crop, now, perUnit, total, ref completed);
        var (_, problemId) = CheckIDP(ref status, userCrop, crop, now, perUnit, total, ref completed, total);

        // A crop without growing time has nothing left to grow (and must not divide by zero).
        var growth = HasGrowingTime(crop) ? completed / total : 1f;
        if (growth >= 1f)
            return (Config.complete, 1f, 0f, Math.Max(0, crop.total_harvest - userCrop.total_harvest), 1f, false, problemId);

        var ready = Math.Max(0, (int)(completed / crop.harvest_times) - userCrop.total_harvest);
        var cycle = completed > 0f ? completed % crop.harvest_times / crop.harvest_times : 0f;
        if (GameLog.IsEnabled(LogLevel.Debug))
            GameLog.Debug(string.Format(CultureInfo.InvariantCulture, "{0}, {1}, {2}", ready, crop.harvest_times, crop.total_harvest));
        return (status, Math.Max(growth, 0f), food, ready, cycle, false, problemId);
    }

    /// <summary>Tutorial crops follow a fixed script instead of the clock: fed is half grown, fertilised or cured is grown.</summary>
    private static (string, float, float, int, float, bool, string) EvaluateTutorial(UserCrop userCrop, Crop crop, float total)
    {
        var fed = userCrop.feeding is not null;
        var status = fed ? Config.planting : Config.need_feeding;
        var food = fed ? 1f : 0f;
        var growth = userCrop.fertilizers is not null ? 1f : fed ? 0.5f : 0f;
        var completed = growth * total;
        if (userCrop.insectDisease is { } problems)
            foreach (var problem in problems)
                if (problem?.status == Config.solved) growth = 1f;

        if (growth >= 1f)
        {
            var ready = crop.harvest_times > 0 ? (int)(completed / crop.harvest_times) : 0;
            return (Config.complete, growth, food, ready, 1f, false, "");
        }
        var cycle = crop.harvest_times > 0 ? completed % crop.harvest_times / crop.harvest_times : 0f;
        return (status, growth, food, 0, cycle, false, "");
    }

    /// <summary>Adds the growth that the crop's fertiliser applications bring.</summary>
    public static void HandleFertilizer(UserCrop userCrop, Crop crop, ref float completed)
    {
        if (userCrop.fertilizers is not { } applications) return;
        var total = crop.TotalTime;
        foreach (var application in applications)
        {
            if (application is null) continue;
            if (CropFertilizerContantsID(crop, application.fertilizers_id) is { } fertilizer)
                completed += fertilizer.deportment * total;
        }
    }

    /// <summary>
    /// The feeding status and gauge. A never-fed crop is hungry from planting and starves after one
    /// feeding duration; a fed one is satisfied until its next feeding time, hungry for one more
    /// duration, then starves. Adds the time grown to <paramref name="completed"/>.
    /// </summary>
    public static (string status, float food) HandleFeeding(UserCrop userCrop, Crop crop, DateTime now, long perUnit, float harvest_total, ref float completed)
    {
        var nowTicks = now.Ticks;
        var start = StampTicks(userCrop.created_at_timeStamp);
        float d = crop.feeding_duration;

        // -1 marks a crop that needs no feeding: it just grows.
        if (d <= 0f)
        {
            completed += Units(nowTicks - start, perUnit);
            return (Config.planting, 1f);
        }

        float a = 0f;
        if (userCrop.feeding is not null)
        {
            var windowStart = StampTicks(userCrop.next_feeding_timeStamp) - crop.feeding_duration * perUnit;
            completed += Units(windowStart - start, perUnit);
            a = 1f;
            start = windowStart;
        }

        var b = Units(nowTicks - start, perUnit);
        if (b >= (a + 1f) * d)
        {
            completed = b;
            return (b / harvest_total >= 1f ? Config.complete : Config.death, -1f);
        }

        completed += b;
        if (b >= a * d) return (Config.need_feeding, -(b - a * d) / d);
        return (Config.planting, Math.Clamp((d - b) / d, 0f, 1f));
    }

    /// <summary>
    /// Applies the crop's problems in order: a due problem that was not prevented asks the server
    /// ("call api"); a sick one stops growth where it struck and kills the crop after one feeding
    /// duration; a solved one takes the time spent sick off the growth. Returns whether a sick
    /// problem decided the status, and its entry id.
    /// </summary>
    public static (bool decided, string problemId) CheckIDP(ref string status, UserCrop userCrop, Crop crop, DateTime now, long perUnit,
        float total_time, ref float completed, float harvest_total)
    {
        if (status == Config.death || userCrop.insectDisease is not { } entries) return (false, "");
        var problems = crop.insect_disease_problems;
        var nowTicks = now.Ticks;
        for (var i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            if (entry is null) continue;
            var occurred = StampTicks(entry.created_at_timeStamp);
            var e = Units(nowTicks - occurred, perUnit);
            if (e < 0f) continue;
            // An entry without a problem record at its position has no point of occurrence.
            if (problems is null || i >= problems.Length || problems[i] is null) continue;
            var p = problems[i].time_of_posibility;

            if (entry.status == Config.not_used)
            {
                status = Config.call_api_status;
            }
            else if (entry.status == Config.sick)
            {
                completed = p * harvest_total;
                // A crop that needs no feeding has no local death clock; the server reports its death.
                status = crop.feeding_duration > 0 && e >= crop.feeding_duration ? Config.death : Config.sick;
                return (true, entry._id ?? "");
            }
            else if (entry.status == Config.solved)
            {
                var sickFor = Units(StampTicks(entry.solved_at_timeStamp) - occurred, perUnit);
                completed -= sickFor;
                if (GameLog.IsEnabled(LogLevel.Debug)) GameLog.Debug(sickFor.ToString(CultureInfo.InvariantCulture));
            }
        }
        return (false, "");
    }

    /// <summary>The crop's fertiliser record for a fertiliser item id, or null.</summary>
    public static Fertilizers? CropFertilizerContantsID(Crop crop, string? id)
    {
        if (crop.fertilizers is not { } fertilizers) return null;
        foreach (var fertilizer in fertilizers)
            if (fertilizer is not null && fertilizer._id == id) return fertilizer;
        return null;
    }

    private static bool HasGrowingTime(Crop crop) => crop.harvest_times > 0 && crop.total_harvest > 0;

    private static long StampTicks(long timestamp) => DateTime.UnixEpoch.Ticks + timestamp * TimeSpan.TicksPerMillisecond;

    private static float Units(long ticks, long perUnit) => (float)(ticks / (double)perUnit);
}
