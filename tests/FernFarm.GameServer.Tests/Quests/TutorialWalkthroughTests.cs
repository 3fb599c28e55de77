/*
 * Plays the tutorial quests in order against a running server, as a game client would. Each action
 * goes through the local Step function, which requires success and notes the quest that the answer
 * reports as finished. Crop ids, the disease id and the shop row are taken from earlier answers,
 * and later steps use items that earlier ones yielded, so the order of calls cannot be changed
 * freely. At the end the list of finished quests, the next quest and the player's level are
 * compared with what the tutorial should lead to.
 */
using System.Text.Json;
using FernFarm.GameServer.Tests.Support;

namespace FernFarm.GameServer.Tests.Quests;

/// <summary>A new player plays the whole tutorial through the API, with only what the game gives them.</summary>
public class TutorialWalkthroughTests
{
    /// <summary>
    /// Item numbers as the API uses them; the seed and the product of wheat are separate items.
    /// </summary>
    private const int Water = 11, Compost = 12, WheatSeed = 31, ChickSeed = 32, WheatProduct = 21;

    [Fact]
    public async Task The_tutorial_can_be_played_from_the_first_talk_to_the_main_quest_line()
    {
        // A constant in place of random numbers makes each run draw the same outcomes.
        await using var server = await TestServer.StartAsync(o => o.Random = () => 0.99);
        using var player = await server.RegisterAsync();
        var done = new List<int>();

        // Sends one action and passes its answer on. A quest is recorded only when the answer
        // carries quest information with status 1, so actions that finish nothing leave the list
        // alone.
        async Task<JsonElement> Step(string path, object body)
        {
            var answer = await player.OkAsync(path, body);
            if (answer.TryGetProperty("questInfoDto", out var quest) && quest.GetProperty("status").GetInt32() == 1)
                done.Add(quest.GetProperty("questIdx").GetInt32());
            return answer;
        }

        await Step("player/init_player", new { name = "Tester", skinInfo = new { skinIds = new[] { 1 }, typeCharacter = 0, gender = 0 } });
        await Step("player/quest-progress", new { action = 13, data = 1 });                                         // 1 talk
        await Step("tile/building", new { x = 37, y = 34, action_arg_1 = "1", action_arg_2 = 0 });                   // 2 field
        var wheat = (await Step("tile/crop_plant", new { x = 37, y = 34, action_arg_1 = WheatSeed, action_arg_2 = 0 })).CropId(); // 3
        await Step("tile/use", new { x = 28, y = 27, action_arg_1 = 0, action_arg_2 = 0 });                          // 4 water
        await Step("farm/crop_feed", new { cropId = wheat, itemIdx = Water });                                        // 5
        await Step("player/quest-progress", new { action = 10, data = 6 });                                          // 6 look
        // Status "4" is pinned here because the harvest follows at once, with no waiting in
        // between.
        Assert.Equal("4", (await Step("farm/crop_fertilize", new { cropId = wheat, itemIdx = Compost })).CropStatus()); // 7
        var harvested = await Step("farm/crop_harvest", new { cropId = wheat });                                     // 8
        // Both amounts feed later steps: the wheat is the chick's food in 13, and the single chick
        // seed is planted in 12.
        Assert.Equal(4, harvested.ItemAfter(WheatProduct));
        Assert.Equal(1, harvested.ItemAfter(ChickSeed)); // the quest's reward
        await Step("tile/use", new { x = 46, y = 24, action_arg_1 = 0, action_arg_2 = 0 });                          // 9 chop
        await Step("tile/use", new { x = 34, y = 33, action_arg_1 = 0, action_arg_2 = 0 });                          // 10 rock
        await Step("tile/building", new { x = 37, y = 32, action_arg_1 = "2", action_arg_2 = 0 });                   // 11 fence
        var chickPlanted = await Step("tile/crop_plant", new { x = 37, y = 32, action_arg_1 = ChickSeed, action_arg_2 = 0 }); // 12
        var chick = chickPlanted.CropId();
        // The id of the disease exists only in the planting answer, and crop_prevent needs it. An
        // empty list would make the index throw, so the test relies on the chick falling ill when
        // planted.
        var flu = chickPlanted.GetProperty("crop").GetProperty("idps")[0].GetProperty("id").GetInt64();
        await Step("farm/crop_feed", new { cropId = chick, itemIdx = WheatProduct });                                // 13
        await Step("farm/crop_prevent", new { cropId = chick, itemIdx = 13, idpId = flu });                          // 14
        await Step("farm/crop_harvest", new { cropId = chick });                                                     // 15 eggs
        await Step("player/quest-progress", new { action = 13, data = 1 });                                          // 16 talk; 17 is the trip
        // The row id is looked up in the master data, so the test does not depend on how shop rows
        // are numbered.
        var seedRow = ShopRowOf(await GetMasterAsync(player), WheatSeed);
        await Step("shop/buy", new { shopItemIdx = seedRow.ToString(), amount = 1 });                               // 18; 19 the trip back
        // Replanting on the same tile works only if the first harvest freed it. The variable now
        // holds the new crop's id, which the next three steps need.
        wheat = (await Step("tile/crop_plant", new { x = 37, y = 34, action_arg_1 = WheatSeed, action_arg_2 = 0 })).CropId(); // 20
        await Step("farm/crop_feed", new { cropId = wheat, itemIdx = Water });                                        // 21
        await Step("farm/crop_fertilize", new { cropId = wheat, itemIdx = Compost });                                 // 22
        await Step("farm/crop_harvest", new { cropId = wheat });                                                     // 23
        await Step("tile/building", new { x = 28, y = 27, action_arg_1 = "3", action_arg_2 = 0 });                   // 24 cage
        var end = await Step("player/quest-progress", new { action = 13, data = 1 });                                // 25

        // The sequences are compared in order, so a quest finished late, twice or not at all fails
        // the test. The expected list has 23 entries, because 17 and 19 are trips for which no
        // call is made here.
        Assert.Equal(Enumerable.Range(1, 25).Except([17, 19]), done);
        Assert.Equal(26, end.GetProperty("questInfoDto").GetProperty("reward").GetProperty("nextQuest").GetProperty("questIdx").GetInt32());
        var document = await player.DocumentAsync();
        Assert.Equal(26, document.QuestIdx());
        Assert.True(document.GetProperty("profile").GetProperty("level").GetInt32() >= 5);
    }

    private static async Task<JsonElement> GetMasterAsync(PlayerClient player) =>
        await (await player.GetAsync("player/master-data")).JsonAsync();

    /// <summary>
    /// Picks the first row that offers the item and can be bought; a shop_buy_idx of "0" marks rows
    /// that are not for sale. First throws if there is no such row.
    /// </summary>
    private static int ShopRowOf(JsonElement master, int itemIdx) =>
        master.GetProperty("shopItems").EnumerateArray()
            .First(r => r.GetProperty("item_1_idx").GetInt32() == itemIdx && r.GetProperty("shop_buy_idx").GetString() != "0")
            .GetProperty("id").GetInt32();
}
