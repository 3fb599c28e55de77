/*
 * Checks CropRules.Evaluate against a table of crops, each judged at one moment, and then the food
 * gauge, the next harvest time, the status codes and the selection of master rows. A Case
 * describes a crop in units after planting; Planted turns it into the stored form, KindOf picks
 * its master rows and At turns units into Unix milliseconds. Both the crop and the moment must be
 * built with the same time unit, or the times do not fit together.
 */
using FernFarm.Contracts.Crops;
using FernFarm.Contracts.Master;
using static FernFarm.Contracts.Player.DataUser;

namespace FernFarm.Contracts.Tests.Crops;

/// <summary>
/// The golden table of the one crop lifecycle rule. The crop is a carrot (unless the case names another): cycles of 1 master unit
/// (60 minutes against the game server), 3 of them, watered every 2 units, compost worth 25 % of its
/// life, aphids at 40 % (1.2 units). Every row is checked in both time units: against the server the
/// times are hours, with the local data files the very same row happens in minutes.
/// </summary>
public class CropRulesTests
{
    /// <summary>
    /// Item ids used in the crop's log. Compost is the one with a fertiliser row in Kind; Wood has
    /// none, so logging it must not add growth.
    /// </summary>
    private const int Water = 11, Compost = 12, Wood = 15;
    private static readonly DateTimeOffset PlantedAt = new(2025, 6, 1, 6, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The carrot's life is 3 cycles of 1 unit, and one watering lasts 2 units. The kinds below
    /// share its id, compost and aphids and differ in timing alone.
    /// </summary>
    private static readonly CropMaster Carrot = Kind(feeding: 2, harvest: 1, cycles: 3);
    private static readonly CropMaster Unfed = Kind(feeding: 0, harvest: 1, cycles: 3);
    /// <summary>
    /// Its life is 6 units, long enough for a crop watered at 0.5 to starve at 4.5 before it is
    /// grown. The carrot is already complete by then.
    /// </summary>
    private static readonly CropMaster Slow = Kind(feeding: 2, harvest: 2, cycles: 3);
    /// <summary>
    /// No cycles means a life of zero length, for which growth must come out as 1 and not as a
    /// division by zero.
    /// </summary>
    private static readonly CropMaster Barren = Kind(feeding: 2, harvest: 1, cycles: 0);

    /// <summary>A problem of the planted crop: its status, when it struck (or is due) and when it was solved, in units after planting.</summary>
    public sealed record Problem(ProblemStatus Status, double Affect, double Solved = 0);

    /// <summary>A planted crop and the moment it is judged at, all times in units after planting.</summary>
    public sealed record Case(
        double At, double? FedAt = null, int Compost = 0, int Harvested = 0, Problem? Problem = null, bool Scripted = false,
        string Kind = "carrot", int OtherLog = 0);

    /// <summary>What the rule must say.</summary>
    public sealed record Expected(CropStatus Status, double Growth, int Ready, int Due = -1, int Sick = -1, double? StarveAt = null);

    /// <summary>
    /// Due and Sick are positions in the crop's problem list, with -1 for none, and a StarveAt left
    /// null is not checked. Two rows traced: the slow crop's watering ends at 2.5 and its hunger at
    /// 4.5, so at 4.6 it is dead with (4.6 - 0.5) / 6 grown. The cured crop was sick from 1.2 to
    /// 1.6, so at 2.4 it has grown 2.4 - 0.4 = 2.0 of 3 units.
    /// </summary>
    public static TheoryData<string, Case, Expected> Golden => new()
    {
        // Feeding
        { "never watered: thirsty from the start", new(0.25), new(CropStatus.NeedFeeding, 0.25 / 3, 0, StarveAt: 0) },
        { "never watered, just before the window ends", new(1.9), new(CropStatus.NeedFeeding, 1.9 / 3, 1, StarveAt: 0) },
        { "never watered: starved after one window", new(2.1), new(CropStatus.Dead, 2.1 / 3, 0, StarveAt: 0) },
        { "watered: satisfied, first cycle ready", new(1.1, FedAt: 0.5), new(CropStatus.Growing, 1.1 / 3, 1) },
        { "watered: the first cycle already collected", new(1.15, FedAt: 0.5, Harvested: 1), new(CropStatus.Growing, 1.15 / 3, 0) },
        { "watered: the watering has run out", new(2.7, FedAt: 0.5), new(CropStatus.NeedFeeding, 2.7 / 3, 2, StarveAt: 2.5) },
        { "watered: starved a whole window later, counting only its last windows", new(4.6, FedAt: 0.5, Kind: "slow"), new(CropStatus.Dead, 4.1 / 6, 0, StarveAt: 2.5) },
        { "watered: hungry past its whole life is grown", new(4.6, FedAt: 0.5), new(CropStatus.Complete, 1, 3) },
        { "grown with harvests left to collect", new(3.1, FedAt: 2.75, Harvested: 1), new(CropStatus.Complete, 1, 2) },
        { "a crop that needs no water just grows", new(2.9, Kind: "unfed"), new(CropStatus.Growing, 2.9 / 3, 2) },
        { "a crop that needs no water ripens by the clock", new(3.0, Kind: "unfed"), new(CropStatus.Complete, 1, 3) },
        { "a crop without growing time is grown", new(0.1, FedAt: 0, Kind: "barren"), new(CropStatus.Complete, 1, 0) },

        // Fertiliser
        { "two composts are half the life ahead", new(0.4, FedAt: 0.1, Compost: 2), new(CropStatus.Growing, (1.5 + 0.4) / 3, 1) },
        { "an item that is no fertiliser of it adds nothing", new(0.4, FedAt: 0.1, OtherLog: Wood), new(CropStatus.Growing, 0.4 / 3, 0) },

        // Problems
        { "aphids not yet due", new(1.1, FedAt: 0.5, Problem: new(ProblemStatus.Waiting, 1.2)), new(CropStatus.Growing, 1.1 / 3, 1) },
        { "aphids due: the server decides", new(1.3, FedAt: 0.5, Problem: new(ProblemStatus.Waiting, 1.2)), new(CropStatus.Growing, 1.3 / 3, 1, Due: 0) },
        { "aphids due on a thirsty crop", new(1.3, Problem: new(ProblemStatus.Waiting, 1.2)), new(CropStatus.NeedFeeding, 1.3 / 3, 1, Due: 0, StarveAt: 0) },
        { "sick: growth stands where it struck", new(1.5, FedAt: 0.5, Problem: new(ProblemStatus.Sick, 1.2)), new(CropStatus.Sick, 0.4, 1, Sick: 0, StarveAt: 1.2) },
        { "sick and thirsty: sick is what shows", new(3.15, FedAt: 0.1, Problem: new(ProblemStatus.Sick, 1.25)), new(CropStatus.Sick, 0.4, 1, Sick: 0, StarveAt: 1.25) },
        { "left sick a whole window: dead", new(3.3, FedAt: 0.1, Problem: new(ProblemStatus.Sick, 1.25)), new(CropStatus.Dead, 0.4, 0, Sick: 0, StarveAt: 1.25) },
        { "a crop that needs no water stays sick", new(9, Kind: "unfed", Problem: new(ProblemStatus.Sick, 1.2)), new(CropStatus.Sick, 0.4, 1, Sick: 0, StarveAt: 1.2) },
        { "cured: the time sick is lost", new(2.4, FedAt: 0.5, Problem: new(ProblemStatus.Solved, 1.2, 1.6)), new(CropStatus.Growing, 2.0 / 3, 2) },
        { "prevented: nothing lost", new(2.4, FedAt: 0.5, Problem: new(ProblemStatus.Solved, 1.2, 1.2)), new(CropStatus.Growing, 2.4 / 3, 2) },
        { "a starved crop has no problems", new(2.2, Problem: new(ProblemStatus.Waiting, 1.2)), new(CropStatus.Dead, 2.2 / 3, 0, StarveAt: 0) },

        // The tutorial's script
        { "script: not watered stays thirsty, never starves", new(5, Scripted: true), new(CropStatus.NeedFeeding, 0, 0, StarveAt: 0) },
        { "script: watered is half grown and stays so", new(30, FedAt: 5.1, Scripted: true), new(CropStatus.Growing, 0.5, 0) },
        { "script: fertilised is grown", new(0.2, FedAt: 0.1, Compost: 1, Scripted: true), new(CropStatus.Complete, 1, 3) },
        { "script: a solved problem is grown", new(3.1, FedAt: 0.2, Problem: new(ProblemStatus.Solved, 1.5, 1.5), Scripted: true), new(CropStatus.Complete, 1, 3) },
        { "script: a due problem is not asked about", new(3, FedAt: 0.2, Problem: new(ProblemStatus.Waiting, 1.5), Scripted: true), new(CropStatus.Growing, 0.5, 0) },
    };

    [Theory]
    [MemberData(nameof(Golden))]
    public void The_rule_judges_a_crop_alike_in_either_time_unit(string name, Case @case, Expected expected)
    {
        // The expected values are the same for both units because all durations scale together; a
        // time that is fixed in milliseconds inside the rule would make one of the two fail.
        foreach (var unit in new[] { CropTimeUnit.Minute, CropTimeUnit.Second })
        {
            var state = CropRules.Evaluate(Planted(@case, unit), KindOf(@case), At(@case.At, unit), unit, @case.Scripted);

            var because = $"{name} ({unit})";
            Assert.True(expected.Status == state.Status, $"{because}: {expected.Status} expected, {state.Status} said");
            // Growth is a fraction computed from whole milliseconds, so it is compared with a
            // small tolerance.
            Assert.True(Math.Abs(expected.Growth - state.Growth) < 1e-6, $"{because}: growth {expected.Growth} expected, {state.Growth} said");
            Assert.True((expected.Ready, expected.Due, expected.Sick) == (state.Ready, state.DueProblem, state.SickProblem),
                $"{because}: ready/due/sick {(expected.Ready, expected.Due, expected.Sick)} expected, {(state.Ready, state.DueProblem, state.SickProblem)} said");
            // The time is compared to the millisecond; At rebuilds it in the unit being tested.
            if (expected.StarveAt is { } starve)
                Assert.True(At(starve, unit) == state.StarveTime, $"{because}: starving since {starve} expected, {state.StarveTime} said");
            // No row states the two gauges, but they must stay within their ranges for all of
            // them, dead and grown crops included.
            Assert.InRange(state.Food, -1d, 1d);
            Assert.InRange(state.Cycle, 0d, 1d);
        }
    }

    /// <summary>
    /// The window is 2 units: 1 unit after watering half is left, and after 2.3 units the crop has
    /// been hungry for 0.3 of 2, which shows as -0.15.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1.0)]    // just watered: the whole window left
    [InlineData(1.0, 0.5)]
    [InlineData(2.3, -0.15)]  // hungry for 15 % of the next window
    public void The_food_gauge_shows_the_window_left_then_the_hunger(double sinceWatering, double food)
    {
        // The crop is watered at 0.5, not at planting, so a gauge that counted from planting would
        // give other values.
        var state = CropRules.Evaluate(Planted(new Case(0.5 + sinceWatering, FedAt: 0.5), CropTimeUnit.Minute), Carrot,
            At(0.5 + sinceWatering, CropTimeUnit.Minute), CropTimeUnit.Minute);

        Assert.Equal(food, state.Food, 6);
    }

    [Fact]
    public void The_next_harvest_is_when_the_cycle_in_progress_ends_and_none_for_a_crop_that_does_not_grow()
    {
        var unit = CropTimeUnit.Minute;
        var growing = CropRules.Evaluate(Planted(new Case(1.1, FedAt: 0.5), unit), Carrot, At(1.1, unit), unit);
        // Struck at 1.2 and still sick at 1.5, so its growth stands still.
        var sick = CropRules.Evaluate(Planted(new Case(1.5, FedAt: 0.5, Problem: new(ProblemStatus.Sick, 1.2)), unit), Carrot, At(1.5, unit), unit);

        // At 1.1 the first cycle is over and the second ends at 2.0. A harvest that is ready but
        // not collected does not count as the next one.
        Assert.Equal(At(2.0, unit), CropRules.NextHarvestTime(Carrot.Crop, growing, At(1.1, unit), unit));
        // Zero means that no harvest is coming, not a moment in time.
        Assert.Equal(0, CropRules.NextHarvestTime(Carrot.Crop, sick, At(1.5, unit), unit));
    }

    [Theory]
    [InlineData("1", CropStatus.Growing)]
    [InlineData("2", CropStatus.Sick)]
    [InlineData("3", CropStatus.Dead)]
    [InlineData("4", CropStatus.Complete)]
    [InlineData("5", CropStatus.NeedFeeding)]
    [InlineData("0", null)]
    [InlineData("12", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Status_codes_read_and_write_as_on_the_wire(string? code, CropStatus? status)
    {
        // Text that is not one of the five codes gives null and does not throw; "12" shows that
        // the whole text is matched and not its first character.
        Assert.Equal(status, CropCodes.ParseStatus(code));
        // Writing is checked for known codes alone, since null has no code to return to.
        if (status is { } known)
            Assert.Equal(code, known.ToCode());
    }

    [Fact]
    public void The_master_rows_of_a_crop_are_its_own_in_the_master_order()
    {
        // The rows of both crops are mixed on purpose: crop 2's fertiliser comes first, and its
        // problem sits between the two of crop 1.
        var master = new MasterData
        {
            Crops = [Carrot.Crop, new Data_Crop { Id = 2 }],
            Fertilizers = [new Data_Fertilizer { CropIdx = 2, ItemIdx = 40 }, .. Carrot.Fertilizers],
            CropIdp = [new data_idp { Id = 9, CropIdx = 1 }, new data_idp { Id = 3, CropIdx = 2 }, new data_idp { Id = 4, CropIdx = 1 }],
        };

        var rows = CropMaster.From(master, 1)!;

        Assert.Same(Carrot.Crop, rows.Crop);
        Assert.Equal([Compost], rows.Fertilizers.Select(f => f.ItemIdx));
        // The order is that of the master, 9 before 4, and not by id. It matters because problems
        // are addressed by position elsewhere in the rule's results.
        Assert.Equal([9, 4], rows.Problems.Select(p => p.Id));
        // An unknown crop id gives null, not an empty set of rows.
        Assert.Null(CropMaster.From(master, 77));
        Assert.Equal([1, 2], CropMaster.AllOf(master).Keys.Order());
    }

    /// <summary>
    /// Turns units after planting into Unix milliseconds. With 60 minutes to a unit, At(0.5) is 30
    /// minutes after PlantedAt.
    /// </summary>
    private static long At(double units, CropTimeUnit unit) =>
        PlantedAt.ToUnixTimeMilliseconds() + unit.ToMs(units * CropDurations.StepsPerMasterUnit);

    /// <summary>
    /// A misspelt kind falls through to the carrot without an error, so check the name when adding
    /// a row.
    /// </summary>
    private static CropMaster KindOf(Case @case) => @case.Kind switch
    {
        "unfed" => Unfed,
        "slow" => Slow,
        "barren" => Barren,
        _ => Carrot,
    };

    /// <summary>
    /// Builds the stored crop from a case. The status stays "1" whatever the case expects, so the
    /// verdict has to come from the times, logs and problems and not from the stored code.
    /// </summary>
    private static CropPlanted Planted(Case @case, CropTimeUnit unit)
    {
        var logs = new List<CropItemLog>();
        if (@case.FedAt is { } fed)
            logs.Add(new CropItemLog { ItemIdx = Water, ActionType = (byte)CropCareAction.Feed, CreatedTime = At(fed, unit) });
        // One log entry per compost, because each one adds 25 % of the life. They are dated at the
        // watering, or at planting if there was none.
        for (var i = 0; i < @case.Compost; i++)
            logs.Add(new CropItemLog { ItemIdx = Compost, ActionType = (byte)CropCareAction.Fertilizer, CreatedTime = At(@case.FedAt ?? 0, unit) });
        if (@case.OtherLog != 0)
            logs.Add(new CropItemLog { ItemIdx = @case.OtherLog, ActionType = (byte)CropCareAction.Fertilizer });
        // The next feeding is 2 units after the watering, or after planting when there was none,
        // and it is set even for the kind that needs no water. An unsolved problem has a solved
        // time of 0.
        return new CropPlanted
        {
            Id = 1,
            CropIdx = 1,
            Status = "1",
            HarvestCount = @case.Harvested,
            TimeStartPlant = At(0, unit),
            NextFeedingTime = At((@case.FedAt ?? 0) + 2, unit),
            ItemLogDtos = [.. logs],
            Idps = @case.Problem is { } p
                ? [new IDP { IdpIdx = 2, Status = (byte)p.Status, TimeAffect = At(p.Affect, unit), TimeSolved = p.Solved > 0 ? At(p.Solved, unit) : 0 }]
                : [],
        };
    }

    /// <summary>
    /// Makes master rows for crop 1 with times in master units. The aphids' 40 is a percentage of
    /// the whole life, so they are due at 1.2 units for a life of 3. Their id 2 is what IdpIdx in
    /// Planted refers to.
    /// </summary>
    private static CropMaster Kind(int feeding, int harvest, int cycles) => new(
        new Data_Crop { Id = 1, Name = "Carrot", FeedingTime = feeding, HarvestTime = harvest, HarvestTotal = cycles },
        [new Data_Fertilizer { Id = 3, ItemIdx = Compost, CropIdx = 1, Modifier = 25 }],
        [new data_idp { Id = 2, CropIdx = 1, Name = "Aphids", TimeOfPossibility = 40 }]);
}
