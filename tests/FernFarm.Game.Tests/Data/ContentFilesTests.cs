using FernFarm.Contracts.Constants;
using FernFarm.Game.Data;

namespace FernFarm.Game.Tests.Data;

/// <summary>The shipped local data files: they parse, and the quest line and levels keep the shape the game relies on.</summary>
public class ContentFilesTests
{
    private static string Content(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", name));

    private static readonly ServerDB Db = ServerDB.GetModelFromJson(Content("ServerDB.txt"))!;

    [Fact]
    public void Levels_are_thirty_rising_thresholds_starting_at_zero()
    {
        var levels = Db.UserLevel!;

        Assert.Equal(Enumerable.Range(1, 30), levels.Select(l => l.level));
        Assert.Equal(0, levels[0].exp);
        Assert.All(levels.Zip(levels.Skip(1)), pair => Assert.True(pair.Second.exp > pair.First.exp));
        // Steps grow steadily: no level costs less than the one before it.
        var steps = levels.Zip(levels.Skip(1), (a, b) => b.exp - a.exp).ToArray();
        Assert.All(steps.Zip(steps.Skip(1)), pair => Assert.True(pair.Second >= pair.First));
    }

    [Fact]
    public void Quest_line_runs_from_one_to_the_end_of_the_tutorial_in_order()
    {
        var quests = Db.quest!;

        Assert.Equal(Enumerable.Range(1, Config.QUEST_END_TUTORIAL), quests.Select(q => q.order));
        Assert.All(quests, q => Assert.Equal(q.order.ToString(), q._id));
        // The server completes a step once; every local step therefore needs exactly one.
        Assert.All(quests, q => Assert.Equal(1f, q.amount));
        Assert.All(quests, q => Assert.Equal(2, q.description!.Length));
        Assert.All(quests.Where(q => q.order < Config.QUEST_END_TUTORIAL), q => Assert.True(q.tutorial));
        Assert.False(quests[^1].tutorial);
    }

    [Fact]
    public void Tutorial_covers_the_farm_basics_and_the_town()
    {
        var actions = Db.quest!.Select(q => q.action).ToHashSet();
        int[] taught =
        [
            Config.PlantCropAction, Config.FeedingAction, Config.HarvestAction, Config.BuildArchAction,
            Config.ChatAction, Config.TravelAction, Config.BuyAction, Config.FertilizerAction,
            Config.TakeWaterAction, Config.ChopAction, Config.RockBreakAction,
        ];

        Assert.All(taught, action => Assert.Contains(action, actions));
        Assert.Equal(Config.ChatAction, Db.quest![0].action);
    }

    [Fact]
    public void The_trip_to_town_comes_before_order_18_and_the_town_steps_are_played_there()
    {
        var quests = Db.quest!;
        var goTo = quests.Single(q => q.action == Config.TravelAction && q.ActionId == Config.QUEST_ACTION_ID_TRAVEL_GO_TO);

        Assert.True(goTo.order < 18);
        Assert.Equal(Config.FarmGame, goTo.MiniGame);
        var inTown = quests.Where(q => q.order > goTo.order && q.MiniGame == 1).Select(q => q.order).ToArray();
        Assert.Equal(Enumerable.Range(goTo.order + 1, inTown.Length), inTown);
        var back = quests.Single(q => q.order == goTo.order + inTown.Length);
        Assert.Equal((Config.TravelAction, "0"), (back.action, back.ActionId));
    }

    [Fact]
    public void The_player_levels_up_within_the_first_steps()
    {
        var levelTwo = Db.UserLevel!.Single(l => l.level == 2).exp;
        var earned = 0;
        var steps = 0;
        foreach (var quest in Db.quest!)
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
        Assert.Equal([1, 2, 3], Db.building!.Select(b => b!.type));
        Assert.All(Db.building!, b => Assert.Equal(Config.BUILDING_DECO, b!.BuildType));
    }

    [Fact]
    public void Starting_player_begins_the_tutorial_at_the_first_step()
    {
        var user = User.GetModelFromJson(Content("User.txt"))!;

        Assert.False(user.DoneTutorials);
        Assert.Equal("1", Assert.Single(user.UserQuests!).FkQuestId);
        Assert.Equal(Config.active, user.UserQuests![0].status);
        Assert.Equal(1, user.level);
        Assert.Contains(user.UserCrop!, seed => seed.CropId == "6" && seed.count > 0);
        Assert.NotEmpty(user.UserMaterials!);
    }
}
