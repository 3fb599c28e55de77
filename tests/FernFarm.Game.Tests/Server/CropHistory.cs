using FernFarm.Contracts.Constants;
using FernFarm.Game.Data;

namespace FernFarm.Game.Tests.Server;

/// <summary>Builds planted crops with a history, in seconds after planting (or minutes in server mode).</summary>
internal sealed class CropHistory
{
    public static readonly DateTime Planted = new(2025, 1, 1, 8, 0, 0, DateTimeKind.Utc);
    public static readonly long PlantedStamp = new DateTimeOffset(Planted).ToUnixTimeMilliseconds();

    private readonly long unitMs;
    public UserCrop Crop { get; }

    public CropHistory(bool minutes = false)
    {
        unitMs = minutes ? 60_000 : 1_000;
        Crop = new UserCrop { _id = "501", FkCropId = "6", CreatedAtTimeStamp = PlantedStamp };
    }

    public long At(double units) => PlantedStamp + (long)(units * unitMs);

    public DateTime Time(double units) => Planted.AddMilliseconds(units * unitMs);

    public CropHistory Fed(double nextFeeding)
    {
        Crop.feeding = [.. Crop.feeding ?? [], new Feeding_Include { FkFeedingId = "11", CreatedAtTimeStamp = At(nextFeeding - 60) }];
        Crop.NextFeedingTimeStamp = At(nextFeeding);
        return this;
    }

    public CropHistory Fertilised(string fertilizerId = "12")
    {
        Crop.fertilizers = [.. Crop.fertilizers ?? [], new Fertilizers_Included { FertilizersId = fertilizerId }];
        return this;
    }

    public CropHistory Problem(string status, double occurs, double solved = 0, string id = "p")
    {
        var index = Crop.insectDisease?.Length ?? 0;
        Crop.insectDisease = [.. Crop.insectDisease ?? [], new Insect_disease_problems_Included
        {
            _id = id + index,
            status = status,
            InsectDiseaseProblemsId = (index + 1).ToString(),
            CreatedAtTimeStamp = At(occurs),
            SolvedAtTimeStamp = solved == 0 ? 0 : At(solved),
        }];
        return this;
    }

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
        _id = "6",
        ItemId = 31,
        type = Config.CropTreesType,
        HarvestTimes = harvestTimes,
        TotalHarvest = totalHarvest,
        FeedingDuration = feedingDuration,
        fertilizers = [new Fertilizers { _id = "12", deportment = 0.25f }],
        InsectDiseaseProblems =
        [
            new Insect_disease_problems { _id = "1", TimeOfPossibility = 0.4f },
            new Insect_disease_problems { _id = "2", TimeOfPossibility = 0.5f },
        ],
    };
}
