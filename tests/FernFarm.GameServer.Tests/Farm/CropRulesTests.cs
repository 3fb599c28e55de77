/*
 * Calls CropRules.Evaluate directly, with hand-made rows and a tiny in-memory content, so no
 * server, storage or dice take part. Each test describes a crop by its feeding time, item logs and
 * problems, picks an hour after planting and checks the resulting state. Hours are turned into
 * milliseconds by the helpers. Expected growth is a share of the 50-hour life, so changing the
 * numbers of the small content changes nearly all of the expectations.
 */
using DataBase;
using FernFarm.GameServer.Content;
using FernFarm.GameServer.Game.Farm;
using FernFarm.GameServer.Storage;

namespace FernFarm.GameServer.Tests.Farm;

/// <summary>
/// The crop evaluation on its own, with a small crop: cycles of 10 hours, 5 harvests (50 hours in
/// all), fed every 6 hours, a fertiliser worth 25 % and a problem at 50 %. The master times count in
/// hours, as the client reads them (60 of its minutes each).
/// </summary>
public class CropRulesTests
{
    private const long Hour = 3_600_000;
    /// <summary>
    /// Any start will do as long as it is not 0, which the rows below use for never fed and not
    /// solved.
    /// </summary>
    private const long Planted = 1_000 * Hour;
    private static readonly GameContent Content = SmallContent();
    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay below
    /// Content, which it reads.
    /// </summary>
    private static readonly Data_Crop Kind = Content.Crop(100)!;

    private static CropRow Crop(long nextFeeding = 0, int harvested = 0) => new()
    {
        Id = 1, CropIdx = 100, TimeStartPlant = Planted, NextFeedingTime = nextFeeding, HarvestCount = harvested,
    };

    /// <summary>
    /// Feeding logs get item 11 and others item 12, matching the feeding and the fertiliser in the
    /// small content.
    /// </summary>
    private static ItemLogRow Log(int action, long at = Planted) =>
        new() { ActionType = action, ItemIdx = action == CropAction.Feed ? 11 : 12, CreatedTime = at };

    /// <summary>
    /// Hours count from planting. A solved hour of 0 leaves the problem unsolved, with a solved
    /// time of 0.
    /// </summary>
    private static ProblemRow Problem(int status, double affectHour, double solvedHour = 0) => new()
    {
        IdpIdx = 1, Status = status, TimeAffect = Planted + (long)(affectHour * Hour),
        TimeSolved = solvedHour > 0 ? Planted + (long)(solvedHour * Hour) : 0,
    };

    private static CropState At(double hour, CropRow crop, ProblemRow[]? problems = null, params ItemLogRow[] logs) =>
        CropRules.Evaluate(Kind, crop, problems ?? [], logs, Content, Planted + (long)(hour * Hour));

    /// <summary>
    /// Growth is simply hours over 50, for example 3 / 50 = 0.06. The feeding window counts from
    /// planting, and its end is inclusive: at exactly 6 hours the crop has starved.
    /// </summary>
    [Theory]
    [InlineData(3.0, "5", 0.06)]    // never fed: hungry from the start
    [InlineData(5.9, "5", 0.118)]
    [InlineData(6.0, "3", 0.12)]    // starved after one feeding window
    public void A_crop_that_was_never_fed(double hour, string status, double growth)
    {
        var state = At(hour, Crop());

        Assert.Equal(status, state.Status);
        Assert.Equal(growth, state.Growth, 3);
    }

    /// <summary>
    /// Fed until hour 20, the crop starves at 20 + 6 = 26. Growth there is 12 / 50 = 0.24, the 12
    /// hours being two feeding windows, where 26 / 50 would give 0.52.
    /// </summary>
    [Theory]
    [InlineData(19.0, "1", 0.38)]   // fed at 14 until 20: satisfied
    [InlineData(21.0, "5", 0.42)]   // past its feeding time: hungry
    [InlineData(26.0, "3", 0.24)]   // a whole window later: starved; like the client it counts only its last windows
    public void A_fed_crop_is_satisfied_then_hungry_then_starved(double hour, string status, double growth)
    {
        var state = At(hour, Crop(nextFeeding: Planted + 20 * Hour), null, Log(CropAction.Feed, Planted + 14 * Hour));

        Assert.Equal(status, state.Status);
        Assert.Equal(growth, state.Growth, 3);
    }

    /// <summary>
    /// Each fertiliser adds 25 % of 50 hours, or 12.5. With 1 hour passed that makes 26 hours, and
    /// 26 / 50 = 0.52.
    /// </summary>
    [Fact]
    public void Two_fertilisers_advance_the_crop_by_half_its_life()
    {
        var state = At(1, Crop(nextFeeding: Planted + 6 * Hour), null,
            Log(CropAction.Feed), Log(CropAction.Fertilizer), Log(CropAction.Fertilizer));

        Assert.Equal(0.52, state.Growth, 3);
        Assert.Equal(2, state.Ready); // 26 hours reached: two cycles of 10
    }

    [Fact]
    public void A_sick_crop_stands_still_where_the_problem_struck_and_dies_a_feeding_window_later()
    {
        // Fed until hour 30, the crop would not starve before hour 36, so a death at hour 31 can
        // only come from the problem.
        var crop = Crop(nextFeeding: Planted + 30 * Hour);
        var feed = Log(CropAction.Feed, Planted + 24 * Hour);

        var sick = At(28, crop, [Problem(ProblemStatus.Sick, 25)], feed);
        var dead = At(31, crop, [Problem(ProblemStatus.Sick, 25)], feed);

        // Three hours after the problem struck, growth is still 25 / 50.
        Assert.Equal(("2", 0.5), (sick.Status, sick.Growth));
        // While the crop is sick, StarveTime holds the moment the problem struck, and the 6-hour
        // window to its death runs from there: 25 + 6 = 31.
        Assert.Equal(Planted + 25 * Hour, sick.StarveTime);
        Assert.Equal("3", dead.Status);
    }

    [Fact]
    public void A_solved_problem_costs_the_time_it_lasted_and_a_waiting_one_is_due_once_its_time_comes()
    {
        var crop = Crop(nextFeeding: Planted + 30 * Hour);
        var feed = Log(CropAction.Feed, Planted + 24 * Hour);

        var solved = At(28, crop, [Problem(ProblemStatus.Solved, 25, 27)], feed);
        var waiting = At(24, crop, [Problem(ProblemStatus.Waiting, 25)], feed);
        var due = At(26, crop, [Problem(ProblemStatus.Waiting, 25)], feed);

        // Sick from hour 25 to 27, so at hour 28 only 26 hours count as growth.
        Assert.Equal(26.0 / 50, solved.Growth, 3);
        // DueProblem is -1 while nothing is due and 0 for the single problem passed in here.
        Assert.Equal(-1, waiting.DueProblem);
        Assert.Equal(0, due.DueProblem);
    }

    /// <summary>
    /// Growth stops at 1.0 although 52 of 50 hours have passed, and 5 harvests less the 2 collected
    /// leave 3 ready. The feeding ran out at hour 50, but being complete takes precedence over
    /// hunger.
    /// </summary>
    [Fact]
    public void A_grown_crop_is_complete_with_its_uncollected_harvests_ready()
    {
        var state = At(52, Crop(nextFeeding: Planted + 50 * Hour, harvested: 2), null, Log(CropAction.Feed, Planted + 44 * Hour));

        Assert.Equal(("4", 1.0, 3), (state.Status, state.Growth, state.Ready));
    }

    /// <summary>
    /// The rows refer to each other by id: crop 100 is fed with 11, fertilised with 12, protected
    /// with 13 and cured with 14, and it yields 50. Keep these in step with the ids used in the
    /// helpers above. The starting state names quest 1, which is why one quest exists.
    /// </summary>
    private static GameContent SmallContent()
    {
        Data_Item Item(int id, int type, int subtype) => new() { id = id, name = "item " + id, type = type, subtype = subtype, ab = "0" };
        var master = new MasterData
        {
            items = [Item(11, 3, 101), Item(12, 3, 201), Item(13, 3, 301), Item(14, 3, 401), Item(15, 2, 1), Item(16, 2, 2),
                     Item(50, 1, 0), Item(90, 4, 100)],
            crops = [new Data_Crop { id = 100, name = "Test", building_idx = 1, feeding_time = 6, harvest_time = 10, harvest_total = 5,
                                     product_idx = 50, product_amount = 1, sub_product_idx = 50, sub_product_amount = 1, ab = "0" }],
            buildings = [new Data_Building { id = 1, type = 1 }, new Data_Building { id = 2, type = 2 }, new Data_Building { id = 3, type = 3 }],
            shopItems = [],
            feedings = [new Data_Feeding { id = 1, crop_idx = 100, item_idx = 11, amount = 1 }],
            fertilizers = [new Data_Fertilizer { id = 1, crop_idx = 100, item_idx = 12, amount = 1, modifier = 25 }],
            cropIdp = [new data_idp { id = 1, crop_idx = 100, time_of_possibility = 50, probability = 0.5f }],
            cropPreventDiseases = [new data_prevention { id = 1, idp_idx = 1, item_idx = 13, amount = 1 }],
            cropTreatmentDiseases = [new data_treatment { id = 1, idp_idx = 1, item_idx = 14, amount = 1 }],
            tileMap = [new data_tilemaps { x = 0, y = 0, atlas = 1 }],
            levels = [new Data_Levels { level = 1, exp = 0 }],
            quest = [new MasterData.Quest { id = 1, order = 1 }],
            events = [],
            skins = [],
        };
        return new GameContent(master, new StartingState { firstQuest = 1 });
    }
}
