/*
 * Measures the crop evaluation in APILocal.ProcessUserCrop on 10,000 synthetic crops. Setup builds
 * four crop kinds and a repeatable mix of ages, feedings, fertilizers and problems, all dated
 * relative to one fixed instant, and EvaluateEveryCrop then passes over them once per invocation.
 * Both methods pair crop i with kind i % kinds.Length, so that indexing must stay the same in the
 * two loops.
 */
using BenchmarkDotNet.Attributes;
using DataBase;
using FieldGame;
using FernFarm.Game.Server;

namespace FernFarm.Benchmarks;

/// <summary>
/// The farm re-evaluates every planted crop once a second: one evaluation must stay well under a
/// microsecond and allocate nothing. Reported per crop.
/// </summary>
[MemoryDiagnoser]
public class CropRulesBenchmark
{
    private const int CropCount = 10_000;
    /// <summary>
    /// The UTC kind matters: DateTimeOffset would read an unspecified kind as local time, and the
    /// timestamps would then shift with the machine's time zone.
    /// </summary>
    private static readonly DateTime Now = new(2025, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    private UserCrop[] planted = [];
    private Crop[] kinds = [];

    [GlobalSetup]
    public void Setup()
    {
        kinds = [Kind("6", 60, 3, 120), Kind("7", 120, 3, 120), Kind("8", 180, 2, 180), Kind("9", 360, 4, 300)];
        // The fixed seed repeats the same crops on each run. Adding or removing a draw shifts the
        // later ones, so results before and after such a change are not comparable.
        var random = new Random(42);
        var nowMs = new DateTimeOffset(Now).ToUnixTimeMilliseconds();
        planted = new UserCrop[CropCount];
        for (var i = 0; i < CropCount; i++)
        {
            var kind = kinds[i % kinds.Length];
            var total = kind.harvest_times * kind.total_harvest;
            // Age in seconds, up to one and a half times the full duration: kind "6" lasts 60 * 3
            // = 180 s, so its ages run from 0 to 269 and about a third are past the end.
            var age = random.Next(0, total * 3 / 2);
            var planting = nowMs - age * 1000L;
            var crop = new UserCrop { _id = i.ToString(), fk_crop_id = kind._id, created_at_timeStamp = planting, total_harvest = random.Next(0, 2) };

            // Most crops are fed now and then; some never were.
            if (random.Next(4) != 0)
            {
                var feedings = random.Next(1, 4);
                crop.feeding = new Feeding_Include[feedings];
                for (var f = 0; f < feedings; f++)
                    crop.feeding[f] = new Feeding_Include { fk_feeding_id = "11", created_at_timeStamp = planting + f * 30_000L };
                // From 200 s overdue to 199 s ahead, so about half of the fed crops are due for
                // feeding.
                crop.next_feeding_timeStamp = nowMs + random.Next(-200, 200) * 1000L;
            }
            // Id "12" is listed by the kinds that Kind builds and "99" is not, so the mix holds
            // both known and unknown fertilizers.
            if (random.Next(3) == 0)
                crop.fertilizers = [new Fertilizers_Included { fertilizers_id = "12" }, new Fertilizers_Included { fertilizers_id = random.Next(2) == 0 ? "12" : "99" }];
            if (random.Next(2) == 0)
            {
                string[] statuses = [Config.not_used, Config.solved, Config.sick];
                // Total is in seconds, so total * 300 is 30% of the duration in milliseconds, and
                // total * 700 is 70%, matching the 0.3 and 0.7 set in Kind. For 180 s the first
                // problem falls 54,000 ms after planting.
                crop.insectDisease =
                [
                    new Insect_disease_problems_Included { _id = "a" + i, status = statuses[random.Next(3)], created_at_timeStamp = planting + total * 300L, solved_at_timeStamp = planting + total * 300L + 15_000 },
                    new Insect_disease_problems_Included { _id = "b" + i, status = statuses[random.Next(3)], created_at_timeStamp = planting + total * 700L },
                ];
            }
            planted[i] = crop;
        }
        TimeServer.LocalMode = true;
    }

    [Benchmark(OperationsPerInvoke = CropCount)]
    public float EvaluateEveryCrop()
    {
        // Returning the sum keeps the JIT from discarding the evaluations as unused.
        var sum = 0f;
        var crops = planted;
        for (var i = 0; i < crops.Length; i++)
        {
            var result = APILocal.ProcessUserCrop(crops[i], kinds[i % kinds.Length], Now);
            sum += result.growth + result.food + result.ready;
        }
        return sum;
    }

    private static Crop Kind(string id, int harvestTimes, int totalHarvest, int feedingDuration) => new()
    {
        _id = id,
        harvest_times = harvestTimes,
        total_harvest = totalHarvest,
        feeding_duration = feedingDuration,
        fertilizers = [new Fertilizers { _id = "12", deportment = 0.25f }],
        insect_disease_problems =
        [
            new Insect_disease_problems { _id = "1", time_of_posibility = 0.3f },
            new Insect_disease_problems { _id = "2", time_of_posibility = 0.7f },
        ],
    };
}
