/*
 * Checks CropPrediction.Evaluate against a table of named situations. Each case builds a planted
 * crop with CropHistory, picks a moment after planting, and lists the status, growth, food, ready
 * harvests, cycle progress and problem id expected there. One theory runs through the table by
 * name, so a new situation needs just a new entry. A separate test makes sure that evaluating
 * leaves the planted crop unchanged, since the same record can be judged again at a later moment.
 */
using FernFarm.Contracts.Constants;
using FernFarm.Contracts.Json;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.Tests.Server;

namespace FernFarm.Game.Tests.Data;

/// <summary>
/// The client's prediction: the shared crop rule judging the client's own records of a planted crop. As on the
/// server, a dead crop has no harvest ready and a complete crop's gauge is empty.
/// </summary>
public class CropPredictionTests
{
    // T = 300 for the wheat of CropHistory: five cycles of 60, a feeding window of 60.
    private sealed record Case(Func<CropHistory> History, double Now, string Status, float Growth, float Food, int Ready, float Cycle,
        string ProblemId = "", Func<Crop>? Kind = null, bool Minutes = false);

    /// <summary>
    /// Growth is effective age over 300, and ready harvests are the finished 60-unit cycles minus
    /// those collected, not below 0. At 190 that gives 190/300, 3 ready and 10/60 of the next
    /// cycle. Food is the time left to the next feeding over 60, held between -1 and 1: 200 - 190
    /// gives 10/60, and at 230 it is -0.5. A fertiliser of 25 % adds 75, so two of them at age 30
    /// give 180/300. A problem lasting from 100 to 120 takes off 20, so age 180 counts as 160.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["never fed, half a window after planting: hungry"] =
            new(() => new(), 30, Config.NeedFeeding, 0.1f, -0.5f, 0, 0.5f),
        ["never fed, one window after planting: starved"] =
            new(() => new(), 60, Config.Death, 0.2f, -1f, 0, 0f),
        ["fed, 10 before the next feeding: satisfied"] =
            new(() => new CropHistory().Fed(nextFeeding: 200), 190, Config.Planting, 190f / 300, 10f / 60, 3, 10f / 60),
        ["fed, 30 after the next feeding: hungry"] =
            new(() => new CropHistory().Fed(nextFeeding: 200), 230, Config.NeedFeeding, 230f / 300, -0.5f, 3, 50f / 60),
        ["fed, 130 after the next feeding: starved, growth counts from the window"] =
            new(() => new CropHistory().Fed(nextFeeding: 200), 330, Config.Death, 190f / 300, -1f, 0, 10f / 60),
        ["never fed but starved after its whole life: complete"] =
            new(() => new(), 400, Config.Complete, 1f, 0f, 5, 1f),
        ["complete with 2 of 5 harvests collected"] =
            new(() => new CropHistory().Fed(nextFeeding: 400).Collected(2), 360, Config.Complete, 1f, 0f, 3, 1f),
        ["more harvests collected than grown: none ready"] =
            new(() => new CropHistory().Fed(nextFeeding: 400).Collected(3), 130, Config.Planting, 130f / 300, 1f, 0, 10f / 60),
        ["two 25 % fertilisers advance growth by half at once"] =
            new(() => new CropHistory().Fed(nextFeeding: 1000).Fertilised().Fertilised(), 30, Config.Planting, 0.6f, 1f, 3, 0f),
        ["a fertiliser the crop does not know adds nothing"] =
            new(() => new CropHistory().Fed(nextFeeding: 1000).Fertilised("99"), 30, Config.Planting, 0.1f, 1f, 0, 0.5f),
        ["a due problem that was not prevented asks the server"] =
            new(() => new CropHistory().Fed(nextFeeding: 1000).Problem(Config.NotUsed, occurs: 100), 120, Config.CallApiStatus, 0.4f, 1f, 2, 0f),
        ["a problem that has not occurred yet changes nothing"] =
            new(() => new CropHistory().Fed(nextFeeding: 1000).Problem(Config.NotUsed, occurs: 150), 120, Config.Planting, 0.4f, 1f, 2, 0f),
        ["a later sick entry overrides a due one"] =
            new(() => new CropHistory().Fed(nextFeeding: 1000).Problem(Config.NotUsed, 100).Problem(Config.Sick, 110), 130, Config.Sick, 0.5f, 1f, 2, 0.5f, "p1"),
        ["sick: growth stands where the problem struck"] =
            new(() => new CropHistory().Fed(nextFeeding: 1000).Problem(Config.NotUsed, 500).Problem(Config.Sick, 150), 200, Config.Sick, 0.5f, 1f, 2, 0.5f, "p1"),
        ["sick for one feeding duration: dead"] =
            new(() => new CropHistory().Fed(nextFeeding: 1000).Problem(Config.NotUsed, 500).Problem(Config.Sick, 150), 210, Config.Death, 0.5f, 1f, 0, 0.5f, "p1"),
        ["a solved problem that lasted 20 delays growth by 20"] =
            new(() => new CropHistory().Fed(nextFeeding: 1000).Problem(Config.Solved, occurs: 100, solved: 120), 180, Config.Planting, 160f / 300, 1f, 2, 40f / 60),
        ["a starved crop stays dead whatever its problems say"] =
            new(() => new CropHistory().Problem(Config.Sick, occurs: 10), 100, Config.Death, 100f / 300, -1f, 0, 40f / 60),
        ["a problem without a record at its position is skipped"] =
            new(() => new CropHistory().Fed(nextFeeding: 1000).Problem(Config.Solved, 10, 20).Problem(Config.Solved, 10, 20).Problem(Config.Sick, 10), 60,
                Config.Planting, 40f / 300, 1f, 0, 40f / 60),
        ["a crop that needs no feeding just grows"] =
            new(() => new(), 120, Config.Planting, 0.4f, 1f, 2, 0f, Kind: () => CropHistory.Wheat(feedingDuration: -1)),
        ["needing no feeding, a sick crop stays sick"] =
            new(() => new CropHistory().Problem(Config.NotUsed, 500).Problem(Config.Sick, 150), 290, Config.Sick, 0.5f, 1f, 2, 0.5f, "p1",
                Kind: () => CropHistory.Wheat(feedingDuration: -1)),
        ["a crop without harvest time is complete, not a division by zero"] =
            new(() => new CropHistory().Collected(1), 10, Config.Complete, 1f, 0f, 4, 1f, Kind: () => CropHistory.Wheat(harvestTimes: 0)),
        ["server mode counts minutes, the feeding window too"] =
            new(() => new CropHistory(minutes: true).Fed(nextFeeding: 200), 190, Config.Planting, 190f / 300, 10f / 60, 3, 10f / 60, Minutes: true),
        ["tutorial, not fed"] =
            new(() => new CropHistory().Tutorial(), 5000, Config.NeedFeeding, 0f, 0f, 0, 0f),
        ["tutorial, fed: half grown whatever the clock"] =
            new(() => new CropHistory().Tutorial().Fed(nextFeeding: 1), 5000, Config.Planting, 0.5f, 1f, 0, 0.5f),
        ["tutorial, fed and fertilised: complete with the harvests not yet collected"] =
            new(() => new CropHistory().Tutorial().Fed(nextFeeding: 1).Fertilised().Collected(2), 0, Config.Complete, 1f, 0f, 3, 1f),
        ["tutorial, fed and cured: complete with every harvest"] =
            new(() => new CropHistory().Tutorial().Fed(nextFeeding: 1).Problem(Config.Solved, 1, 2), 0, Config.Complete, 1f, 0f, 5, 1f),
    };

    /// <summary>
    /// Passes names, not Case objects, to the theory: a Case holds delegates, which xUnit cannot
    /// serialise, whereas strings let each situation be listed and run on its own. Names are
    /// dictionary keys and must stay unique, because the indexer initialiser would silently
    /// overwrite a repeated one.
    /// </summary>
    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    /// <summary>
    /// Runs one named case and compares every value that Evaluate returns. Floats get a tolerance
    /// of 1e-5 because they come from divisions such as 190/300; status and harvest count must
    /// match exactly.
    /// </summary>
    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Crop_is_evaluated_from_its_history(string name)
    {
        var c = Cases[name];
        // The history is built here by its delegate, so each run starts from a new planted crop.
        var history = c.History();
        // The unit has to agree with the one the history was built with. A case in minutes
        // therefore sets both minutes: true on CropHistory and Minutes: true on the Case; setting
        // one alone would put the clock and the durations on different scales.
        var unit = c.Minutes ? TimeUnit.Minutes : TimeUnit.Seconds;

        // A case without its own Kind uses the standard wheat. Others change a single trait, such
        // as a feeding duration of -1 for a crop that needs no feeding, or a harvest time of 0.
        var (status, growth, food, ready, cycle, flag, problemId) =
            new CropPrediction().Evaluate(history.Crop, (c.Kind ?? (() => CropHistory.Wheat()))(), history.Time(c.Now), unit);

        Assert.Equal(c.Status, status);
        Assert.Equal(c.Growth, growth, 1e-5f);
        Assert.Equal(c.Food, food, 1e-5f);
        Assert.Equal(c.Ready, ready);
        Assert.Equal(c.Cycle, cycle, 1e-5f);
        // The flag has no column in the table because it is expected to be false in all the cases.
        Assert.False(flag);
        // The id is filled in when a problem makes the crop sick or kills it. In those cases the
        // sick problem is the second one added, hence "p1"; a starved crop reports none, even with
        // a sick entry.
        Assert.Equal(c.ProblemId, problemId);
    }

    /// <summary>
    /// At 200 the problem due at 100 has struck and was not prevented, so the evaluation takes the
    /// path that asks the server. It may report that, but must not write a status or time into the
    /// record.
    /// </summary>
    [Fact]
    public void Evaluating_does_not_change_the_planted_crop()
    {
        var history = new CropHistory().Fed(nextFeeding: 1000).Problem(Config.NotUsed, 100);
        // Comparing the JSON text before and after covers the nested lists too, which a comparison
        // of references would miss.
        var before = RecordJson.Serialize(history.Crop);

        new CropPrediction().Evaluate(history.Crop, CropHistory.Wheat(), history.Time(200), TimeUnit.Seconds);

        Assert.Equal(before, RecordJson.Serialize(history.Crop));
    }
}
