using System.Net;
using FernFarm.GameServer.Content;
using FernFarm.GameServer.Storage;
using FernFarm.GameServer.Tests.Support;

namespace FernFarm.GameServer.Tests.Farm;

/// <summary>
/// The tutorial's scripted growth (fed is half grown, fertilised or a problem prevented is ripe) is
/// for the crop a tutorial step had planted, during the steps up to its harvest; everything else
/// grows by the clock, so wheat and chicks cannot be ripened on demand for ever.
/// </summary>
public class TutorialGrowthTests
{
    private const int Wood = 15, Water = 11, Compost = 12, WheatSeed = 31, ChickSeed = 32, Wheat = 21, AnimalFertiliser = 44;
    private const int FinishedTutorial = 26;
    private const long Hour = 3_600_000;
    private static readonly GameContent Game = ContentFiles.Load(null);

    [Theory]
    // wheat planted by step 3 (plant) grows by the script in steps 4 to 8 (harvest)
    [InlineData(6, 3, 4, true)]
    [InlineData(6, 3, 8, true)]
    [InlineData(6, 3, 9, false)]
    [InlineData(6, 3, 21, false)]                // the second wheat steps belong to the second planting
    [InlineData(6, 20, 23, true)]
    [InlineData(6, 20, 24, false)]
    [InlineData(6, 20, FinishedTutorial, false)]
    [InlineData(7, 12, 15, true)]                // chick: steps 13 to 15 (collect the eggs)
    [InlineData(7, 12, 16, false)]
    [InlineData(6, null, 5, false)]              // a wheat no tutorial step planted
    [InlineData(6, 0, 5, true)]                  // already on a farm before plantings were recorded
    [InlineData(6, 0, 14, false)]
    [InlineData(7, 0, 14, true)]
    [InlineData(7, 0, -1, false)]                // the quest line is over
    public void Only_the_tutorial_s_own_crop_follows_the_script_and_only_up_to_its_harvest(
        int crop, int? plantedAt, int quest, bool scripted) =>
        Assert.Equal(scripted, Game.FollowsTutorialScript(new CropRow { CropIdx = crop, TutorialQuest = plantedAt }, quest));

    [Theory]
    [InlineData(3, 6, true)]
    [InlineData(20, 6, true)]
    [InlineData(12, 7, true)]
    [InlineData(3, 7, false)]
    [InlineData(26, 1, false)]                   // after the tutorial a planting quest is an ordinary one
    [InlineData(4, 6, false)]
    public void The_tutorial_s_planting_steps_are_the_ones_that_plant_a_scripted_crop(int quest, int crop, bool planting) =>
        Assert.Equal(planting, Game.IsTutorialPlanting(quest, crop));

    [Theory]
    [InlineData(WheatSeed, "1", 37, 34, Water, Compost, 3, true)]            // the tutorial plants it: ripe once cared for
    [InlineData(WheatSeed, "1", 37, 34, Water, Compost, 20, true)]
    [InlineData(ChickSeed, "2", 37, 32, Wheat, AnimalFertiliser, 12, true)]
    [InlineData(WheatSeed, "1", 37, 34, Water, Compost, 8, false)]           // planted at the harvest step, not by the tutorial
    [InlineData(WheatSeed, "1", 37, 34, Water, Compost, FinishedTutorial, false)]
    [InlineData(WheatSeed, "1", 37, 34, Water, Compost, -1, false)]
    [InlineData(ChickSeed, "2", 37, 32, Wheat, AnimalFertiliser, FinishedTutorial, false)]
    public async Task Fed_and_fertilised_it_can_be_harvested_at_once_only_when_the_tutorial_planted_it(
        int seed, string building, int x, int y, int feed, int fertiliser, int questAtPlanting, bool ripeAtOnce)
    {
        await using var server = await TestServer.StartAsync(o => o.Random = () => 0.99);
        using var player = await FarmerAsync(server, (seed, 2), (feed, 10), (fertiliser, 5));
        await player.OkAsync("tile/building", new { x, y, action_arg_1 = building, action_arg_2 = 0 });
        await player.SetPlayerAsync(p => p.QuestIdx = questAtPlanting);

        var crop = (await player.OkAsync("tile/crop_plant", new { x, y, action_arg_1 = seed, action_arg_2 = 0 })).CropId();
        await player.OkAsync("farm/crop_feed", new { cropId = crop, itemIdx = feed });
        var fertilised = await player.OkAsync("farm/crop_fertilize", new { cropId = crop, itemIdx = fertiliser });

        if (ripeAtOnce)
        {
            Assert.Equal("4", fertilised.CropStatus());
            await player.OkAsync("farm/crop_harvest", new { cropId = crop });
        }
        else
        {
            Assert.NotEqual("4", fertilised.CropStatus());
            Assert.Contains("Nothing is ready", await player.RefusedAsync("farm/crop_harvest", new { cropId = crop }, HttpStatusCode.Conflict));
        }
    }

    [Fact]
    public async Task The_tutorial_s_wheat_grows_by_the_clock_once_the_player_is_past_its_steps()
    {
        await using var server = await TestServer.StartAsync(o => o.Random = () => 0.99);
        using var player = await FarmerAsync(server, (WheatSeed, 1), (Water, 10), (Compost, 5));
        await player.OkAsync("tile/building", new { x = 37, y = 34, action_arg_1 = "1", action_arg_2 = 0 });
        await player.SetPlayerAsync(p => p.QuestIdx = 3);
        var crop = (await player.OkAsync("tile/crop_plant", new { x = 37, y = 34, action_arg_1 = WheatSeed, action_arg_2 = 0 })).CropId();
        await player.OkAsync("farm/crop_feed", new { cropId = crop, itemIdx = Water });
        Assert.Equal("4", (await player.OkAsync("farm/crop_fertilize", new { cropId = crop, itemIdx = Compost })).CropStatus());

        await player.SetPlayerAsync(p => p.QuestIdx = 9);

        // Compost is worth a quarter of its two hours: half an hour grown, nothing ready.
        Assert.Equal("1", (await player.OkAsync("farm/crop_update", new { cropId = crop })).CropStatus());
        await player.RefusedAsync("farm/crop_harvest", new { cropId = crop }, HttpStatusCode.Conflict);
        server.Clock.Advance(TimeSpan.FromMinutes(35));
        var harvested = await player.OkAsync("farm/crop_harvest", new { cropId = crop });
        Assert.Equal(2, harvested.ItemAfter(Wheat)); // one cycle of two, by the clock
    }

    [Fact]
    public async Task A_second_wheat_planted_during_the_tutorial_s_steps_grows_by_the_clock()
    {
        await using var server = await TestServer.StartAsync(o => o.Random = () => 0.99);
        using var player = await FarmerAsync(server, (WheatSeed, 2), (Water, 10), (Compost, 5));
        await player.OkAsync("tile/building", new { x = 37, y = 34, action_arg_1 = "1", action_arg_2 = 0 });
        await player.OkAsync("tile/building", new { x = 39, y = 34, action_arg_1 = "1", action_arg_2 = 0 });
        await player.SetPlayerAsync(p => p.QuestIdx = 3);

        var first = (await player.OkAsync("tile/crop_plant", new { x = 37, y = 34, action_arg_1 = WheatSeed, action_arg_2 = 0 })).CropId();
        var second = (await player.OkAsync("tile/crop_plant", new { x = 39, y = 34, action_arg_1 = WheatSeed, action_arg_2 = 0 })).CropId();
        var statuses = new List<string>();
        foreach (var crop in new[] { first, second })
        {
            await player.OkAsync("farm/crop_feed", new { cropId = crop, itemIdx = Water });
            statuses.Add((await player.OkAsync("farm/crop_fertilize", new { cropId = crop, itemIdx = Compost })).CropStatus());
        }

        Assert.Equal(["4", "1"], statuses);
    }

    private static async Task<PlayerClient> FarmerAsync(TestServer server, params (int Item, int Amount)[] holdings)
    {
        var player = await server.RegisterAsync();
        await player.SetItemAsync(Wood, 40);
        foreach (var (item, amount) in holdings)
            await player.SetItemAsync(item, amount);
        return player;
    }
}
