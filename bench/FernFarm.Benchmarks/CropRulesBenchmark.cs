/*
 * Times CropRules.Evaluate on 10,000 generated crops of four kinds. Setup runs once before the
 * measurement and builds them from a fixed seed and a fixed moment, so runs compare the same
 * input. Crop i belongs to kind i % 4 both in Setup and in EvaluateEveryCrop, and the two must
 * stay in step.
 */
using BenchmarkDotNet.Attributes;
using FernFarm.Contracts.Crops;
using FernFarm.Contracts.Master;
using FernFarm.Game.Data;
using static FernFarm.Contracts.Player.DataUser;

namespace FernFarm.Benchmarks;

/// <summary>
/// The farm re-evaluates every planted crop once a second: one evaluation must stay well under a
/// microsecond and allocate nothing. Reported per crop.
/// </summary>
[MemoryDiagnoser]
public class CropRulesBenchmark
{
    private const int CropCount = 10_000;
    private static readonly long Now = new DateTimeOffset(2025, 1, 1, 12, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();

    private CropPlanted[] planted = [];
    private CropMaster[] kinds = [];

    [GlobalSetup]
    public void Setup()
    {
        kinds = [Kind(6, 1, 3, 2), Kind(7, 2, 3, 2), Kind(8, 3, 2, 3), Kind(9, 6, 4, 5)];
        // The crops depend on the order of the calls to random; adding or moving one changes all
        // that follow.
        var random = new Random(42);
        planted = new CropPlanted[CropCount];
        for (var i = 0; i < CropCount; i++)
        {
            var kind = kinds[i % kinds.Length].Crop;
            var total = (int)CropDurations.Life(kind);
            // Ages reach one and a half lives, so a crop with a life of 100 s is 0 to 149 s old
            // and some are past their end.
            var age = random.Next(0, total * 3 / 2);
            var planting = Now - age * 1000L;
            var logs = new List<CropItemLog>();
            var crop = new CropPlanted { Id = i, CropIdx = kind.Id, TimeStartPlant = planting, HarvestCount = random.Next(0, 2) };

            // Most crops are fed now and then; some never were.
            if (random.Next(4) != 0)
            {
                // One to three feeds, latest first: for f = 3 they lie 90, 60 and 30 s after
                // planting.
                for (var f = random.Next(1, 4); f > 0; f--)
                    logs.Add(new CropItemLog { ItemIdx = 11, ActionType = (byte)CropCareAction.Feed, CreatedTime = planting + f * 30_000L });
                crop.NextFeedingTime = Now + random.Next(-200, 200) * 1000L;
            }
            if (random.Next(3) == 0)
            {
                logs.Add(new CropItemLog { ItemIdx = 12, ActionType = (byte)CropCareAction.Fertilizer });
                // Half of the second logs name item 99, for which Kind defines no fertilizer.
                logs.Add(new CropItemLog { ItemIdx = random.Next(2) == 0 ? 12 : 99, ActionType = (byte)CropCareAction.Fertilizer });
            }
            if (random.Next(2) == 0)
            {
                // Life is in seconds, so total * 300 is 30 % of it in milliseconds: 30,000 for 100
                // s. The 30 and 70 % match the values in Kind.
                crop.Idps =
                [
                    new IDP { Status = (byte)random.Next(3), TimeAffect = planting + total * 300L, TimeSolved = planting + total * 300L + 15_000 },
                    new IDP { Status = (byte)random.Next(3), TimeAffect = planting + total * 700L },
                ];
            }
            crop.ItemLogDtos = [.. logs];
            planted[i] = crop;
        }
    }

    /// <summary>
    /// Divides the time of one pass by the number of crops, which gives the figure per crop.
    /// </summary>
    [Benchmark(OperationsPerInvoke = CropCount)]
    public double EvaluateEveryCrop()
    {
        var sum = 0d;
        var crops = planted;
        for (var i = 0; i < crops.Length; i++)
        {
            var result = CropRules.Evaluate(crops[i], kinds[i % kinds.Length], Now, CropTimeUnit.Second);
            sum += result.Growth + result.Food + result.Ready;
        }
        // Returned so that the evaluations cannot be optimised away.
        return sum;
    }

    private static CropMaster Kind(int id, int harvest, int cycles, int feeding) => new(
        new Data_Crop { Id = id, HarvestTime = harvest, HarvestTotal = cycles, FeedingTime = feeding },
        [new Data_Fertilizer { ItemIdx = 12, CropIdx = id, Modifier = 25 }],
        [new data_idp { Id = 1, CropIdx = id, TimeOfPossibility = 30 }, new data_idp { Id = 2, CropIdx = id, TimeOfPossibility = 70 }]);
}
