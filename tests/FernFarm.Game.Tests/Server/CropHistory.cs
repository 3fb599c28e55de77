/*
 * Builds one UserCrop step by step for tests that need a crop with feedings, fertilisers, problems
 * or harvests behind it. The constructor fixes the time unit, the chained methods change the same
 * Crop and return the builder, and every time is counted from Planted. Wheat supplies the matching
 * master record: its ids are the ones the builder uses by default.
 */
using FernFarm.Contracts.Constants;
using FernFarm.Game.Data;

namespace FernFarm.Game.Tests.Server;

/// <summary>Builds planted crops with a history, in seconds after planting (or minutes in server mode).</summary>
internal sealed class CropHistory
{
    /// <summary>
    /// The UTC kind matters: DateTimeOffset would read an unspecified time as local, and the stamp
    /// would shift with the machine's time zone.
    /// </summary>
    public static readonly DateTime Planted = new(2025, 1, 1, 8, 0, 0, DateTimeKind.Utc);
    public static readonly long PlantedStamp = new DateTimeOffset(Planted).ToUnixTimeMilliseconds();

    private readonly long unitMs;
    public UserCrop Crop { get; }

    public CropHistory(bool minutes = false)
    {
        unitMs = minutes ? 60_000 : 1_000;
        Crop = new UserCrop { Id = "501", FkCropId = "6", CreatedAtTimeStamp = PlantedStamp };
    }

    /// <summary>
    /// At(90) lies 90,000 ms after planting in seconds and 5,400,000 ms in minutes; the cast drops
    /// any fraction of a millisecond.
    /// </summary>
    public long At(double units) => PlantedStamp + (long)(units * unitMs);

    public DateTime Time(double units) => Planted.AddMilliseconds(units * unitMs);

    /// <summary>
    /// The feeding is stamped 60 units before the next one is due, so Fed(120) was fed at 60.
    /// Further calls append feedings, but only the last sets the due time.
    /// </summary>
    public CropHistory Fed(double nextFeeding)
    {
        Crop.Feeding = [.. Crop.Feeding ?? [], new Feeding_Include { FkFeedingId = "11", CreatedAtTimeStamp = At(nextFeeding - 60) }];
        Crop.NextFeedingTimeStamp = At(nextFeeding);
        return this;
    }

    public CropHistory Fertilised(string fertilizerId = "12")
    {
        Crop.Fertilizers = [.. Crop.Fertilizers ?? [], new Fertilizers_Included { FertilizersId = fertilizerId }];
        return this;
    }

    /// <summary>
    /// The position gives both ids: the first problem becomes p0 with problem id "1", the second p1
    /// with "2", matching Wheat's two entries.
    /// </summary>
    public CropHistory Problem(string status, double occurs, double solved = 0, string id = "p")
    {
        var index = Crop.InsectDisease?.Length ?? 0;
        Crop.InsectDisease = [.. Crop.InsectDisease ?? [], new Insect_disease_problems_Included
        {
            Id = id + index,
            Status = status,
            InsectDiseaseProblemsId = (index + 1).ToString(),
            CreatedAtTimeStamp = At(occurs),
            SolvedAtTimeStamp = solved == 0 ? 0 : At(solved),
        }];
        return this;
    }

    /// <summary>
    /// Sets the total and does not add to it, so a second call replaces the first.
    /// </summary>
    public CropHistory Collected(int harvests)
    {
        Crop.TotalHarvest = harvests;
        return this;
    }

    public CropHistory Tutorial()
    {
        Crop.IsTutorials = true;
        return this;
    }

    /// <summary>Wheat: five cycles of 60, a feeding window of 60 (T = 300), two problems and a 25 % fertiliser.</summary>
    public static Crop Wheat(int harvestTimes = 60, int totalHarvest = 5, int feedingDuration = 60) => new()
    {
        Id = "6",
        ItemId = 31,
        Type = Config.CropTreesType,
        HarvestTimes = harvestTimes,
        TotalHarvest = totalHarvest,
        FeedingDuration = feedingDuration,
        Fertilizers = [new Fertilizers { Id = "12", Deportment = 0.25f }],
        InsectDiseaseProblems =
        [
            new Insect_disease_problems { Id = "1", TimeOfPossibility = 0.4f },
            new Insect_disease_problems { Id = "2", TimeOfPossibility = 0.5f },
        ],
    };
}
