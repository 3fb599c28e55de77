/*
 * Reads ServerDB.txt and User.txt from the content folder beside the test binaries and checks
 * rules that span several entries: levels, quest order, the trip to town, buildings and the new
 * player's start. The server data is parsed once and shared, so the tests must only read it. An
 * edit to the data files can therefore break a test with no change in code.
 */
using FernFarm.Contracts.Constants;
using FernFarm.Game.Data;

namespace FernFarm.Game.Tests.Data;

/// <summary>The shipped local data files: they parse, and the quest line and levels keep the shape the game relies on.</summary>
public class ContentFilesTests
{
    private static string Content(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", name));

    /// <summary>
    /// Parsed when the class's static fields are set up, so a file that can't be read or parsed
    /// fails every test that uses it.
    /// </summary>
    private static readonly ServerDB Db = ServerDB.GetModelFromJson(Content("ServerDB.txt"))!;

    [Fact]
    public void Levels_are_thirty_rising_thresholds_starting_at_zero()
    {
        var levels = Db.UserLevel!;

        Assert.Equal(Enumerable.Range(1, 30), levels.Select(l => l.Level));
        Assert.Equal(0, levels[0].Exp);
        // Zipping the list with itself shifted by one pairs each level with the next, 29 pairs for
        // 30 levels. Equal thresholds fail too.
        Assert.All(levels.Zip(levels.Skip(1)), pair => Assert.True(pair.Second.Exp > pair.First.Exp));
        // Steps grow steadily: no level costs less than the one before it.
        var steps = levels.Zip(levels.Skip(1), (a, b) => b.Exp - a.Exp).ToArray();
        Assert.All(steps.Zip(steps.Skip(1)), pair => Assert.True(pair.Second >= pair.First));
    }

    [Fact]
    public void Quest_line_runs_from_one_to_the_end_of_the_tutorial_in_order()
    {
        var quests = Db.Quests!;

        // Comparing whole sequences checks the count, the order and the absence of gaps at once.
        Assert.Equal(Enumerable.Range(1, Config.QuestEndTutorial), quests.Select(q => q.Order));
        Assert.All(quests, q => Assert.Equal(q.Order.ToString(), q.Id));
        // The server completes a step once; every local step therefore needs exactly one.
        Assert.All(quests, q => Assert.Equal(1f, q.Amount));
        Assert.All(quests, q => Assert.Equal(2, q.Description!.Length));
        Assert.All(quests.Where(q => q.Order < Config.QuestEndTutorial), q => Assert.True(q.Tutorial));
        // The closing quest is the single one not marked as tutorial.
        Assert.False(quests[^1].Tutorial);
    }

    [Fact]
    public void Tutorial_covers_the_farm_basics_and_the_town()
    {
        // Only the presence of each action matters here, so repeats are folded together.
        var actions = Db.Quests!.Select(q => q.Action).ToHashSet();
        int[] taught =
        [
            Config.PlantCropAction, Config.FeedingAction, Config.HarvestAction, Config.BuildArchAction,
            Config.ChatAction, Config.TravelAction, Config.BuyAction, Config.FertilizerAction,
            Config.TakeWaterAction, Config.ChopAction, Config.RockBreakAction,
        ];

        Assert.All(taught, action => Assert.Contains(action, actions));
        Assert.Equal(Config.ChatAction, Db.Quests![0].Action);
    }

    [Fact]
    public void The_trip_to_town_comes_before_order_18_and_the_town_steps_are_played_there()
    {
        var quests = Db.Quests!;
        // Single also fails when a second trip to town is added, since the checks below need one
        // fixed starting point.
        var goTo = quests.Single(q => q.Action == Config.TravelAction && q.ActionId == Config.QuestActionIdTravelGoTo);

        Assert.True(goTo.Order < 18);
        Assert.Equal(Config.FarmGame, goTo.MiniGame);
        // The town quests must follow the trip without a gap. If the trip were order 10 with four
        // quests in town, they would be 11 to 14.
        var inTown = quests.Where(q => q.Order > goTo.Order && q.MiniGame == 1).Select(q => q.Order).ToArray();
        Assert.Equal(Enumerable.Range(goTo.Order + 1, inTown.Length), inTown);
        // The way back is itself the last of the town quests, order 14 in that example, because it
        // is still played there.
        var back = quests.Single(q => q.Order == goTo.Order + inTown.Length);
        Assert.Equal((Config.TravelAction, "0"), (back.Action, back.ActionId));
    }

    [Fact]
    public void The_player_levels_up_within_the_first_steps()
    {
        var levelTwo = Db.UserLevel!.Single(l => l.Level == 2).Exp;
        // Experience is added up from zero in quest order, and the step that reaches the threshold
        // is counted. If none reaches it, steps ends as the number of quests and the message
        // reports that.
        var earned = 0;
        var steps = 0;
        foreach (var quest in Db.Quests!)
        {
            earned += quest.ExpGain;
            steps++;
            if (earned >= levelTwo) break;
        }

        Assert.True(steps <= 3, $"level 2 after {steps} steps");
    }

    [Fact]
    public void Buildings_cover_the_three_plot_kinds()
    {
        Assert.Equal([1, 2, 3], Db.Building!.Select(b => b!.Type));
        Assert.All(Db.Building!, b => Assert.Equal(Config.BuildingDeco, b!.BuildType));
    }

    [Fact]
    public void Starting_player_begins_the_tutorial_at_the_first_step()
    {
        var user = User.GetModelFromJson(Content("User.txt"))!;

        Assert.False(user.DoneTutorials);
        // The player starts with exactly one quest, and its id matches order 1 because quest ids
        // repeat their order number.
        Assert.Equal("1", Assert.Single(user.UserQuests!).FkQuestId);
        Assert.Equal(Config.Active, user.UserQuests![0].Status);
        Assert.Equal(1, user.Level);
        // The player must own at least one seed of crop 6 from the start; an entry with a count of
        // zero is not enough.
        Assert.Contains(user.UserCrop!, seed => seed.CropId == "6" && seed.Count > 0);
        Assert.NotEmpty(user.UserMaterials!);
    }
}
