/*
 * Checks the game content that ContentFiles.Load(null) yields against the client's packaged
 * database and against rules of its own. The quest, level and building tests read ServerDB.txt as
 * raw JSON and compare it with the loaded master data value by value; the others look at crops,
 * shops, events, skins and the tile map without the client file. One loaded GameContent is shared
 * through a static field, so tests must treat it as read-only. The shop loop test needs altered
 * data, so it loads its own master and builds a second GameContent from it.
 */
using System.Text.Json;
using FernFarm.Contracts.Constants;
using FernFarm.Contracts.Events;
using FernFarm.Contracts.Master;
using FernFarm.GameServer.Content;

namespace FernFarm.GameServer.Tests.Content;

/// <summary>The server's content: complete, consistent with itself and with the client's own quest line.</summary>
public class ContentTests
{
    /// <summary>
    /// Loaded once for the class, since xUnit creates a new instance per test but statics stay. If
    /// the load throws, the type initialiser fails and the tests here fail with it, whatever they
    /// check.
    /// </summary>
    private static readonly GameContent Game = ContentFiles.Load(null);
    private static MasterData Master => Game.Master;

    // The client's packaged master database, read as plain JSON so the server tests need no client code.
    private static JsonElement LocalDb()
    {
        // The document is disposed when the method returns, and its elements become unusable with
        // it. Clone gives the caller an element that outlives it.
        using var doc = JsonDocument.Parse(File.ReadAllText(FindUp("content/ServerDB.txt")));
        return doc.RootElement.Clone();
    }

    /// <summary>
    /// Walks from the test binaries' folder up to the drive root and returns the first match, so
    /// the tests run from any build output folder below the repository. It throws when no ancestor
    /// holds the file.
    /// </summary>
    private static string FindUp(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, relative)))
                return Path.Combine(dir.FullName, relative);
        throw new FileNotFoundException(relative);
    }

    [Fact]
    public void The_tutorial_quests_are_the_client_quest_line()
    {
        // The client file writes ids as strings and amounts as JSON numbers that may carry a
        // fraction part, hence int.Parse for the former and GetDouble with a cast for the latter.
        // The cast cuts off decimals.
        var local = LocalDb().GetProperty("quest").EnumerateArray().ToArray();
        // QuestEndTutorial serves both as the number of client quests here and as the last
        // tutorial id below, where the next id must be a quest outside the tutorial. Adding a
        // client quest means moving the constant too.
        Assert.Equal(Config.QuestEndTutorial, local.Length);
        foreach (var step in local)
        {
            var quest = Game.Quest(int.Parse(step.GetProperty("_id").GetString()!));
            Assert.NotNull(quest);
            Assert.Equal((step.GetProperty("order").GetInt32(), step.GetProperty("mini_game").GetInt32(),
                    step.GetProperty("action").GetInt32(), int.Parse(step.GetProperty("action_id").GetString()!),
                    (int)step.GetProperty("amount").GetDouble(), step.GetProperty("tutorial").GetBoolean()),
                (quest.Order, quest.MiniGame, quest.QuestType, quest.Data, quest.Goal, quest.Tutorial));
            Assert.Equal((step.GetProperty("exp_gain").GetInt32(), (int)step.GetProperty("rewards_balance").GetDouble()),
                (quest.Exp, quest.Balance));
            var rewards = step.GetProperty("questRewards").EnumerateArray()
                .Select(r => (int.Parse(r.GetProperty("rewards_id").GetString()!), (int)r.GetProperty("rewards_amount").GetDouble()))
                .ToArray();
            // The server keeps rewards in three fixed slots, where item 0 marks an empty one.
            // Dropping those leaves a list that must equal the client's in order as well as
            // content, so a client quest with four rewards could not pass.
            var serverRewards = new[] { (quest.Item1Idx, quest.Item1Amount), (quest.Item2Idx, quest.Item2Amount), (quest.Item3Idx, quest.Item3Amount) }
                .Where(r => r.Item1 != 0).ToArray();
            Assert.Equal(rewards, serverRewards);
        }
        // The line goes on after the tutorial.
        Assert.Contains(Master.Quests!, q => q.Id == Config.QuestEndTutorial + 1 && !q.Tutorial);
    }

    [Fact]
    public void Levels_are_the_client_levels()
    {
        // Compared as sequences, so the order of the rows counts and a surplus row on either side
        // fails.
        Assert.Equal(LocalDb().GetProperty("user_level").EnumerateArray().Select(l => (l.GetProperty("level").GetInt32(), l.GetProperty("exp").GetInt32())),
            Master.Levels!.Select(l => (l.Level, l.Exp)));
        Assert.Equal(30, Master.Levels!.Length);
    }

    [Fact]
    public void The_buildings_are_the_field_the_fence_and_the_water_building_in_the_client_order()
    {
        var local = LocalDb().GetProperty("building").EnumerateArray().ToArray();
        Assert.Equal(local.Select(b => (int.Parse(b.GetProperty("_id").GetString()!), b.GetProperty("type").GetInt32())),
            Master.Buildings!.Select(b => (b.Id, b.Type)));
        // Compares the first ingredient's amount with the first required amount; further
        // ingredients are not looked at.
        Assert.Equal(local.Select(b => (int)b.GetProperty("ingredients")[0].GetProperty("amount").GetDouble()),
            Master.Buildings!.Select(b => b.RequireAmount![0]));
    }

    [Fact]
    public void There_are_enough_crops_of_every_kind_each_with_seed_feed_fertiliser_and_cures()
    {
        // These are lower bounds, so crops can be added freely. Taking one away may break a bound,
        // and a new crop must come with a seed, a feeding and a fertiliser to pass the loop below.
        Assert.True(Master.Crops!.Count(c => c.BuildingIdx == Config.CropTreesType) >= 6);
        Assert.True(Master.Crops!.Count(c => c.BuildingIdx == Config.CropAnimalType) >= 3);
        Assert.True(Master.Crops!.Count(c => c.BuildingIdx == Config.CropSeaType) >= 2);
        Assert.All(Master.Crops!, c =>
        {
            Assert.NotNull(Game.SeedOf(c.Id));
            Assert.NotEmpty(Game.Feedings(c.Id));
            Assert.NotEmpty(Game.Fertilizers(c.Id));
        });
        Assert.True(Master.CropIdp!.Length >= 10);
        // Cycles are whole hours; the tutorial crops finish by their script as soon as they are cared for,
        // the first crop after them (carrot) in one hour, and no later one takes more than four.
        Assert.All(Master.Crops!, c => Assert.InRange(c.HarvestTime, 1, 4));
        Assert.Equal(1, Master.Crops!.Single(c => c.Id == 1).HarvestTime);
    }

    [Fact]
    public void Every_shop_has_rows_and_every_harvest_can_be_sold()
    {
        foreach (var shop in new[] { Config.FARMSHOP, Config.GOLDRICE, Config.MINI, Config.ORCHARD, Config.IngredientShop })
            Assert.Contains(Master.ShopItems!, r => r.ShopBuyIdx == shop || (shop == Config.MINI && r.ShopSellIdx == shop));
        foreach (var crop in Master.Crops!)
            Assert.Contains(Master.ShopItems!, r => r.Item1Idx == crop.ProductIdx && r.ShopSellIdx == Config.MINI && r.Price > 0);
    }

    [Fact]
    public void The_events_offer_twelve_zodiacs_and_seven_login_days()
    {
        var zodiac = Master.Events!.Single(e => e.EventType == (int)Config.EventType.ZODIAC);
        // Distinct before Count makes twelve different zodiacs the requirement: a list of twelve
        // rows with one repeated would give 11.
        var zodiacs = ZodiacMeteData.GetZodiacMetadataList(zodiac);
        Assert.Equal(12, zodiacs.Select(z => z.ZodiacId).Distinct().Count());
        Assert.All(zodiacs, z => Assert.Equal(z.Id, z.ZodiacId)); // the screens mix the two up
        var login = Master.Events!.Single(e => e.EventType == (int)Config.EventType.LOGIN7DAY);
        // A sequence comparison, so the days must be stored as 1 to 7 in rising order without
        // gaps.
        Assert.Equal(Enumerable.Range(1, 7), LoginEvent.GetLoginEventList(login).Select(d => d.Day));
        Assert.Equal(login.Id, Master.Events![1].Id); // the client opens the second event as the login event
    }

    [Fact]
    public void Every_default_outfit_part_has_a_skin()
    {
        var parts = Master.Skins!.Select(s => s.PartName).ToHashSet();
        // Outfit arrays may hold empty strings for unused parts; these name no skin and are
        // skipped.
        foreach (var outfit in Config.BoyPartsDefault.Concat(Config.GirlPartsDefault))
            foreach (var part in outfit.Where(p => p.Length > 0))
                Assert.Contains(part, parts);
    }

    [Fact]
    public void The_farm_is_an_island_of_at_least_40_by_40_inside_water_with_everything_on_it()
    {
        Assert.True(Game.MapWidth >= 40 && Game.MapHeight >= 40);
        Assert.Equal((70, 60), (Game.MapWidth, Game.MapHeight)); // the client puts its origin at (34, 30)
        // The two loops walk the four borders, corners included, and demand atlas 0 there.
        // TileActionTests relies on this: cell (0, 0) is water, so a cage is refused there for the
        // edge and not for its ground.
        for (var x = 0; x < Game.MapWidth; x++)
        {
            Assert.Equal(0, Game.MasterCell(x, 0).Atlas);
            Assert.Equal(0, Game.MasterCell(x, Game.MapHeight - 1).Atlas);
        }
        for (var y = 0; y < Game.MapHeight; y++)
        {
            Assert.Equal(0, Game.MasterCell(0, y).Atlas);
            Assert.Equal(0, Game.MasterCell(Game.MapWidth - 1, y).Atlas);
        }
        // Counts the tiles per atlas. At least 800 cells of atlas 1 are required, half of a 40 by
        // 40 square, which leaves room for other ground.
        var kinds = Master.TileMap!.GroupBy(t => t.Atlas).ToDictionary(g => g.Key, g => g.Count());
        Assert.True(kinds[1] >= 40 * 40 / 2);
        foreach (var kind in new[] { 2, 6, 7, 11 })
            Assert.True(kinds.GetValueOrDefault(kind) >= 10, $"kind {kind}");
        // Exactly five tiles of atlas 4 may exist, with Idx 0 to 4 once each. Sorting first makes
        // their place in the map irrelevant, while a duplicate or a sixth tile fails.
        Assert.Equal(Enumerable.Range(0, 5), Master.TileMap!.Where(t => t.Atlas == 4).Select(t => t.Idx).Order());
    }

    /// <summary>
    /// The rows are in client cells, which may be negative; adding the map origin turns them into
    /// server cells. With the origin at (34, 30), the tree at (12, -6) is cell (46, 24), the same
    /// cell TileActionTests chops.
    /// </summary>
    [Theory]
    [InlineData(-4, -3, 0)]   // the tutorial's water spot
    [InlineData(-6, -3, 0)]   // the tutorial's fish cage spot
    [InlineData(3, 4, 1)]     // the tutorial's field
    [InlineData(3, 2, 1)]     // the tutorial's fence
    [InlineData(12, -6, 6)]   // the tutorial's tree
    [InlineData(0, 3, 7)]     // the tutorial's rock
    [InlineData(15, 2, 1)]    // where the player arrives
    public void The_tutorial_spots_of_the_client_hold_what_the_tutorial_needs(int cellX, int cellY, int atlas) =>
        Assert.Equal(atlas, Game.MasterCell(cellX + ContentFiles.MapOriginX, cellY + ContentFiles.MapOriginY).Atlas);

    /// <summary>
    /// A null row stands for the shipped data, which must be accepted; the others each add one row
    /// that must be refused. In the last case the row itself buys nothing back: five for 10 makes a
    /// seed cost 2, so the loop closes with the buy-back at 3 among the shipped rows.
    /// </summary>
    public static TheoryData<string, Data_Shop?> LoopingRows() => new()
    {
        { "the shipped rows", null },
        { "water bought back", Shop(sell: "3", item: 11, price: 1) },
        { "wood bought back", Shop(sell: "3", item: 15, price: 2) },
        { "stone bought back", Shop(sell: "3", item: 16, price: 1) },
        { "compost bought back above its cost of 6", Shop(sell: "3", item: 12, price: 7) },
        { "five seeds sold for 10, one bought back for 3", Shop(buy: "1", item: 33, cost: 10, amount: 5) },
    };

    [Theory]
    [MemberData(nameof(LoopingRows))]
    public void No_shop_row_buys_an_item_back_for_more_than_it_costs_to_get(string what, Data_Shop? extra)
    {
        // A load of its own, because ShopItems is replaced below and the shared Game must keep its
        // rows.
        var master = ContentFiles.Load(null).Master;
        if (extra is not null)
            master.ShopItems = [.. master.ShopItems!, extra];

        // The GameContent constructor does the checking, so building it is the whole act. The
        // exception is caught rather than asserted at once because the expected outcome depends on
        // the row.
        var error = Record.Exception(() => new GameContent(master, Game.Starting));

        if (extra is null)
            Assert.True(error is null, $"{what}: {error?.Message}");
        else
            Assert.Contains("shop row 999", Assert.IsType<InvalidDataException>(error).Message);
    }

    /// <summary>
    /// The defaults give a row that neither sells nor buys, so a case spells out just what makes
    /// its loop. Id 999 is what the refusal must name, which proves that the added row was blamed
    /// and not a shipped one.
    /// </summary>
    private static Data_Shop Shop(string buy = "0", string sell = "0", int item = 11, int cost = 0, int price = 0, int amount = 1) =>
        new() { Id = 999, Name = "test row", ShopBuyIdx = buy, ShopSellIdx = sell, Item1Idx = item, Item1Amount = amount, Cost = cost, Price = price, Level = 1 };
}
