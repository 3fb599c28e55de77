/*
 * Checks how ConvertData turns the server's master and player documents into the records the game
 * works with. Input goes into Session.Documents, and results are read back from Session.Master,
 * Session.Farm and Session.Player. Catalogue tests go through ConvertMaster, while player tests go
 * through ConvertPlayer, which runs the catalogue conversion first and then the player conversion
 * on the same session. The expected numbers come from the rows in SampleDocuments, so a changed
 * row there has to be matched here. Tests that need an unusual input alter a fresh sample document
 * or pass their own.
 */
using FernFarm.Contracts.Constants;
using FernFarm.Contracts.Master;
using FernFarm.Game.Data;
using FernFarm.Game.Effects;
using FernFarm.Game.Server;
using FernFarm.Game.Tests.Common;
using FernFarm.Game.Tests.Server;
using static FernFarm.Contracts.Player.DataUser;

namespace FernFarm.Game.Tests.Data;

public class ConvertDataTests : LocalBackendTest
{
    /// <summary>
    /// Runs the catalogue conversion on the given document, or on the full sample when none is
    /// given. The local database is loaded first because the conversion writes its buildings and
    /// levels into it, and the player is reset to an empty User so nothing carries over.
    /// </summary>
    private void ConvertMaster(MasterData? master = null)
    {
        Session.Documents.MasterData = master ?? SampleDocuments.Master();
        Session.Master.ServerDB = ShippedServerDB();
        Session.Player.User = new User();
        ConvertData.ConvertMasterData(Session);
    }

    /// <summary>
    /// Wheat is put together from two rows: the crop row 6 and item 31, whose type 4 and subtype 6
    /// mark it as the seed of crop 6. Crop times are multiplied by 60, so HarvestTime 2 becomes 120
    /// and FeedingTime 1 becomes 60. Border arrives as Nearby, which is why the carrot, with Border
    /// 1, is read as well.
    /// </summary>
    [Fact]
    public void Crops_take_their_times_texts_seed_and_model_from_the_server()
    {
        ConvertMaster();
        var wheat = Session.Master.GetCrop("6")!;

        Assert.Equal(["6", "7", "8"], Session.Master.Crops!.Select(c => c.Id));
        Assert.Equal((31, 1, 120, 60, 3, 0), (wheat.ItemId, wheat.Type, wheat.HarvestTimes, wheat.FeedingDuration, wheat.TotalHarvest, wheat.Nearby));
        Assert.Equal(["Wheat", ""], wheat.Name!);
        Assert.Equal(["Quick"], wheat.Description!);
        Assert.Equal(["Quick"], wheat.ShortDescription!);
        Assert.Equal((5, 0, "wheat", Config.Active), (wheat.ExpGain, wheat.Ab, wheat.AbName, wheat.DocStatus));
        Assert.Equal(4, Session.Master.GetCrop("8")!.Ab);
        Assert.Equal(1, Session.Master.GetCrop("8")!.Nearby);
    }

    /// <summary>
    /// The tutorial flag depends on the crop id, as no row of the sample carries such a mark. The
    /// prediction treats tutorial crops by separate rules that ignore the clock, so a wrong flag
    /// would change how a planted crop grows.
    /// </summary>
    [Theory]
    [InlineData("6", true)]
    [InlineData("7", true)]
    [InlineData("8", false)]
    public void Only_crops_6_and_7_are_tutorial_crops(string id, bool tutorial)
    {
        ConvertMaster();

        Assert.Equal(tutorial, Session.Master.GetCrop(id)!.IsTutorial);
    }

    /// <summary>
    /// Care rows point to a crop by CropIdx, or to a problem by IdpIdx, and to an item by ItemIdx.
    /// The test follows each link and checks which id ends up where.
    /// </summary>
    [Fact]
    public void Care_rows_become_feeds_fertilisers_and_problems()
    {
        ConvertMaster();
        var wheat = Session.Master.GetCrop("6")!;
        var chicken = Session.Master.GetCrop("7")!;

        // The feed's type follows from the item and is 1 for an item of type 1, such as the egg,
        // and 2 for the water (type 3) and the wood (type 2). The chicken's rows keep their own
        // order, egg before wood.
        var water = Assert.Single(wheat.Feeding!);
        Assert.Equal(("1", "11", 1f, 2), (water.Id, water.FkFeedingId, water.Amount, water.Type));
        Assert.Equal([("22", 1), ("15", 2)], chicken.Feeding!.Select(f => (f.FkFeedingId, f.Type)));

        // The fertiliser takes the item's id, 12, as its own, while the row id 1 moves to the
        // material inside it. The modifier is a percentage, so 25 becomes 0.25.
        var fertiliser = Assert.Single(wheat.Fertilizers!);
        Assert.Equal(("12", 0.25f), (fertiliser.Id, fertiliser.Deportment));
        Assert.Equal(("1", "12", 1f), (fertiliser.MaterialId!.Id, fertiliser.MaterialId.MaterialsId, fertiliser.MaterialId.Amount));

        // TimeOfPossibility is sent as a percentage and divided by 100, so 40 becomes 0.4, whereas
        // Probability is already a fraction and TimeToDeath passes through unscaled.
        var (aphids, rust) = (wheat.InsectDiseaseProblems![0], wheat.InsectDiseaseProblems[1]);
        Assert.Equal(("1", 0.4f, 60f, 0.2f), (aphids.Id, aphids.TimeOfPossibility, aphids.TimeToDie, aphids.Probability));
        Assert.Equal(("5", "13", 1f), (aphids.PreventionId!.Id, aphids.PreventionId.MaterialsId, aphids.PreventionId.Amount));
        Assert.Equal(("6", "14", 2f), (aphids.TreatmentId!.Id, aphids.TreatmentId.MaterialsId, aphids.TreatmentId.Amount));
        // No prevention row: no material on that side.
        Assert.Null(rust.PreventionId);
        // 70 divided by 100 has no exact float form, hence the tolerance.
        Assert.Equal(0.7f, rust.TimeOfPossibility, 1e-6f);
        Assert.Empty(chicken.InsectDiseaseProblems!);
        Assert.Empty(chicken.Fertilizers!);
    }

    /// <summary>
    /// A yield takes its id and name from the item its crop row points to. The chicken's
    /// SubProductIdx is 99, which no item has, so its final product stays an empty object with a
    /// null Id and amount 0 rather than becoming null, and callers can read it without a null
    /// check.
    /// </summary>
    [Fact]
    public void Yields_come_from_their_items_and_missing_ones_stay_empty()
    {
        ConvertMaster();
        var wheat = Session.Master.GetCrop("6")!;
        var chicken = Session.Master.GetCrop("7")!;

        Assert.Equal(("21", 2f, ""), (wheat.Product.Id, wheat.Product.Amount, wheat.Product.Unit));
        Assert.Equal(["Wheat", ""], wheat.Product.Name!);
        // Two items share id 26: the last one names the product.
        Assert.Equal(["Straw bale", ""], wheat.FinalProduct.Name!);
        Assert.Null(chicken.FinalProduct.Id);
        Assert.Equal(0f, chicken.FinalProduct.Amount);
    }

    /// <summary>
    /// The item's type decides the list: 3 makes a material and 2 an ingredient. A material's
    /// subtype holds two values, so 302 gives Type 3 and SubType 2. An ingredient's subtype is
    /// negative and loses its sign, so -1 gives Type 1 and -2 gives Type 2.
    /// </summary>
    [Fact]
    public void Materials_and_ingredients_are_built_from_their_items()
    {
        ConvertMaster();

        Assert.Equal(["11", "12", "13", "14"], Session.Master.Materials!.Select(m => m.Id));
        var spray = Session.Master.GetMaterial("13")!;
        Assert.Equal((3, 2, Config.Active, ""), (spray.Type, spray.SubType, spray.DocStatus, spray.Unit));
        Assert.Equal(["Insect spray", ""], spray.Name!);

        Assert.Equal(["15", "16"], Session.Master.Ingredients!.Select(i => i.Id));
        // Wood gets its price 3 and level 2 from shop row 7, whose buying shop is "-1". Stone has
        // only a "2" row, so both values stay 0.
        var wood = Session.Master.GetIngredient("15")!;
        Assert.Equal((1, 3f, 2, ""), (wood.Type, wood.Price, wood.Level, wood.ShopName));
        var stone = Session.Master.GetIngredient("16")!;
        Assert.Equal((2, 0f, 0), (stone.Type, stone.Price, stone.Level));
    }

    /// <summary>
    /// Each shop row prices the record behind its item: Cost and ShopBuyIdx give the buying side,
    /// Price and ShopSellIdx the selling side. Rows are applied in document order, so a later row
    /// for the same item overwrites an earlier one.
    /// </summary>
    [Fact]
    public void Shop_rows_price_seeds_materials_and_yields()
    {
        ConvertMaster();
        var wheat = Session.Master.GetCrop("6")!;
        var carrot = Session.Master.GetCrop("8")!;

        // Row 2 (orchard "4") comes after row 1 (farm shop) and wins.
        Assert.Equal((50f, "4", 2f, "3"), (wheat.PriceBuy, wheat.ShopTypeBuy, wheat.PriceSell, wheat.ShopTypeSell));
        // The chick's row names no selling shop and has Price -1; the crop then shows a selling
        // price of 0 instead of -1.
        Assert.Equal((20f, "1", 0f, ""), (Session.Master.GetCrop("7")!.PriceBuy, Session.Master.GetCrop("7")!.ShopTypeBuy,
            Session.Master.GetCrop("7")!.PriceSell, Session.Master.GetCrop("7")!.ShopTypeSell));
        Assert.Equal((10f, "2", 4f, "3"), (Session.Master.GetMaterial("12")!.PriceBuy, Session.Master.GetMaterial("12")!.ShopTypeBuy,
            Session.Master.GetMaterial("12")!.PriceSell, Session.Master.GetMaterial("12")!.ShopTypeSell));
        Assert.Equal((6f, "3", 3f, "3"), (wheat.Product.PriceBuy, wheat.Product.ShopTypeBuy, wheat.Product.PriceSell, wheat.Product.ShopTypeSell));
        Assert.Equal((9f, 5f), (wheat.FinalProduct.PriceBuy, wheat.FinalProduct.PriceSell));
        // Carrots also yield item 21 and are priced alike.
        Assert.Equal((6f, 3f), (carrot.Product.PriceBuy, carrot.Product.PriceSell));
        // Stone is an ingredient: a "2" row prices only materials.
        Assert.Equal(0f, Session.Master.GetIngredient("16")!.Price);
    }

    /// <summary>
    /// Buildings and levels come from the server document, while the quests of the local database
    /// have to survive, which the count of 25 checks. The clock is pinned first because a
    /// building's ingredient is stamped with the current time during the conversion.
    /// </summary>
    [Fact]
    public void Buildings_and_levels_replace_the_local_ones()
    {
        Clock.Current = new DateTimeOffset(2025, 4, 5, 6, 7, 8, TimeSpan.Zero);
        ConvertMaster();
        var db = Session.Master.ServerDB!;

        Assert.Equal(["1", "2"], db.Building!.Select(b => b!.Id));
        var field = db.Building![0]!;
        Assert.Equal((1, Config.BuildingDeco, 0, "field"), (field.Type, field.BuildType, field.Level, field.AbName));
        Assert.Equal(["Field"], field.Name!);
        Assert.Empty(field.NearX!);
        // Field lists two requirements, 2 of item 15 and 1 of item 16, and the converted building
        // carries the first one. Fence lists none and gets an empty array, not null.
        var cost = Assert.Single(field.Ingredients!);
        Assert.Equal(("1", "15", 2f, "2025-04-05 06:07:08"), (cost.Id, cost.IngredientsId, cost.Amount, cost.CreatedAt));
        Assert.Empty(db.Building[1]!.Ingredients!);

        Assert.Equal([(1, 0), (2, 10), (3, 30), (4, 60)], db.UserLevel!.Select(l => (l.Level, l.Exp)));
        Assert.Equal(25, db.Quests!.Length);
    }

    /// <summary>
    /// The grid is indexed [x][y] and sized by the largest coordinates plus one: x up to 69 gives
    /// 70 columns, y up to 59 gives 60 cells in each. Cell (5, 59) is listed twice, with atlas 7
    /// and then 1, and the entry at x = -1 must not cause an index error.
    /// </summary>
    [Fact]
    public void Tile_map_spans_the_largest_cell_with_its_origin_at_34_30()
    {
        ConvertMaster();
        var map = Session.Farm.TileMap!;

        Assert.Equal(70, map.Atlas!.Length);
        Assert.All(map.Atlas, column => Assert.Equal(60, column.Length));
        Assert.Equal((34, 30), (map.CenterX, map.CenterY));
        Assert.Equal((6, 2), (map.Atlas[69][3], map.Index![69][3]));
        // A later entry for the same cell wins; a cell outside the grid is left out.
        Assert.Equal((1, 0), (map.Atlas[5][59], map.Index[5][59]));
    }

    /// <summary>
    /// Ab is sent as text and parsed as a number. One bad crop ends the whole conversion with an
    /// exception, so the row is not skipped or given a default.
    /// </summary>
    [Fact]
    public void An_archive_number_that_is_not_a_number_stops_the_conversion()
    {
        var master = SampleDocuments.Master();
        master.Crops![1].Ab = "chicken";

        Assert.Throws<FormatException>(() => ConvertMaster(master));
    }

    /// <summary>
    /// Lists absent from the document count as empty. Without items the crop finds no seed and
    /// ItemId stays 0; without tiles the map still gets one column, so code that reads the grid
    /// finds an array.
    /// </summary>
    [Fact]
    public void A_master_document_with_only_some_members_converts()
    {
        ConvertMaster(new MasterData { Crops = [new Data_Crop { Id = 9, Ab = "1" }] });

        var crop = Assert.Single(Session.Master.Crops!);
        Assert.Equal(0, crop.ItemId);
        Assert.Empty(Session.Master.Materials!);
        Assert.Single(Session.Farm.TileMap!.Atlas!);
    }

    /// <summary>
    /// With dumps enabled, one conversion writes five files, and the exact names matter, including
    /// TileMapConvert without an extension. The random folder name keeps parallel or earlier runs
    /// apart, and the finally block removes the folder even when an assertion fails.
    /// </summary>
    [Fact]
    public void Development_builds_get_every_converted_record_to_dump()
    {
        var folder = Path.Combine(Path.GetTempPath(), "fernfarm-convert-dumps-" + Guid.NewGuid().ToString("N"));
        Session.Dumps.Folder = folder;
        Session.Dumps.Enabled = true;
        try
        {
            ConvertMaster();

            // Directory.GetFiles promises no order, so the names are sorted ordinally before they
            // are compared.
            Assert.Equal(["CropsConvertData.txt", "IngredientsConvertData.txt", "MaterialsConvertData.txt", "ServerDBBuildingNew.txt", "TileMapConvert"],
                Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Prepares a session whose catalogue is converted and then converts the player into it. The
    /// order matters: ConvertMaster replaces Session.Player.User, so a user assigned before it
    /// would be lost. Existing entries passed in user let a test see what the conversion keeps or
    /// updates.
    /// </summary>
    private void ConvertPlayer(PlayerInfo? player = null, User? user = null)
    {
        ConvertMaster();
        Session.Player.User = user ?? new User();
        Session.Documents.PlayerInfo = player ?? SampleDocuments.Player();
        ConvertData.ConvertUserInfo(Session);
    }

    [Fact]
    public void Profile_values_and_the_level_come_from_the_server()
    {
        ConvertPlayer();
        var user = Session.Player.User!;

        Assert.Equal((480f, 35, 3, "Linh"), (user.Balance, user.Exp, user.Level, user.PlayerName));
    }

    /// <summary>
    /// The level is copied and not derived from Exp. By the sample thresholds 35 lies between 30
    /// and 60 and would give level 3, yet a sent level of 5 has to stay 5.
    /// </summary>
    [Theory]
    [InlineData(35, 3, 3)]
    [InlineData(35, 5, 5)] // kept by the server after the thresholds rose
    [InlineData(0, 1, 1)]
    public void Level_is_the_one_the_server_sends(int exp, int sent, int shown)
    {
        var player = SampleDocuments.Player();
        (player.PlayerProfile!.Exp, player.PlayerProfile.Level) = (exp, sent);

        ConvertPlayer(player);

        Assert.Equal(shown, Session.Player.User!.Level);
    }

    /// <summary>
    /// Starts at level 5 with 35 experience, below even the 60 that the table asks for level 4.
    /// Gaining experience without a new level must stay quiet, even where a threshold is crossed,
    /// because the banner follows the level the server sends.
    /// </summary>
    [Fact]
    public void A_level_kept_above_the_experience_shows_the_level_up_only_when_the_server_raises_it()
    {
        var player = SampleDocuments.Player();
        (player.PlayerProfile!.Exp, player.PlayerProfile.Level) = (35, 5);
        ConvertPlayer(player);
        var world = new UiWorld();
        var rewards = world.Root.AddComponent<RewardEffects>();
        rewards.Manager = EffectManager.Build(world.Root);
        rewards.Banner = LevelUpBanner.Build(world.Root);
        // The initial refresh records level 5 as the starting point, so later refreshes are
        // compared with it.
        rewards.Refreshed(Session.Player.User!, init: true);

        // Applies one server update, then steps 300 frames and remembers whether the banner was
        // visible in any of them. Reading it just once could miss a banner that starts late or has
        // already closed. The frames also let a shown banner finish, otherwise the next call would
        // still see it. Calls build on one another, so their order counts.
        bool ShowsAfter(int level, int exp)
        {
            Session.Apply(new GameApi.CallBackData { UpdatedResource = new ResourceUpdate { Level = level, ExpAfter = exp, BalanceAfter = 480 } });
            rewards.Refreshed(Session.Player.User!, init: false);
            bool shown = false;
            for (int i = 0; i < 300; i++)
            {
                world.Frames(1);
                shown |= rewards.Banner.IsShowing;
            }
            return shown;
        }

        // 40 experience at level 5 shows nothing, the rise to 6 shows the banner, and a second
        // update at level 6 does not repeat it.
        Assert.False(ShowsAfter(5, 40));
        Assert.True(ShowsAfter(6, 70));
        Assert.False(ShowsAfter(6, 75));
    }

    /// <summary>
    /// Each item goes to the list that fits its type: seed 31 counts as crop "6" through its
    /// subtype, 21 is a product, 15 an ingredient and 12 a material. Amounts replace the stored
    /// ones and are not added. The unknown item 777 and the coin, item 1, appear in none of the
    /// four lists.
    /// </summary>
    [Fact]
    public void Inventory_counts_are_set_by_item_kind()
    {
        var user = new User
        {
            UserIngredients = [new Ingredients_Included { Id = "w", IngredientsId = "15", Amount = 8 }],
            UserProduct = [new Product_Included { Id = "old", ProductId = "22", Amount = 1 }],
        };

        ConvertPlayer(user: user);

        Assert.Equal([("6", 3)], user.UserCrop!.Select(c => (c.CropId, c.Count)));
        // Product 22 is absent from the server's list and keeps its amount of 1; the new entry is
        // appended behind it.
        Assert.Equal([("22", 1f), ("21", 4f)], user.UserProduct!.Select(p => (p.ProductId, p.Amount)));
        // A count of 0 sets the amount; the entry stays.
        Assert.Equal([("w", 0f)], user.UserIngredients!.Select(i => (i.Id, i.Amount)));
        Assert.Equal([("12", 2f)], user.UserMaterials!.Select(m => (m.MaterialsId, m.Amount)));
        // A newly made material entry gets a generated GUID as its id and a creation time, whereas
        // a new product entry is left without a creation time.
        Assert.True(Guid.TryParse(user.UserMaterials![0].Id, out _));
        Assert.NotNull(user.UserMaterials[0].CreatedAt);
        Assert.Null(user.UserProduct[1].CreatedAt);
    }

    /// <summary>
    /// A crop is kept when its BuildingId equals the id of the tile that holds it. Crop 502 names
    /// building 999 on tile 102 and is dropped, and tile 103 has no crop, which leaves 501 and 503.
    /// </summary>
    [Fact]
    public void Planted_crops_come_only_from_tiles_they_grow_on()
    {
        ConvertPlayer();

        Assert.Equal(["501", "503"], Session.Farm.Crops!.Select(c => c.Id));
        var wheat = Session.Farm.Crops![0];
        // Position comes from the tile and the rest from the planted crop. Status "1" reads as
        // Planting and "5" as NeedFeeding, and HarvestCount 1 arrives as TotalHarvest, here the
        // number already collected.
        Assert.Equal(("6", 36, 32, Config.Planting, 1, true), (wheat.FkCropId, wheat.X, wheat.Y, wheat.Status, wheat.TotalHarvest, wheat.IsTutorials));
        // Texts are formatted in UTC from the millisecond value, so the result does not depend on
        // the time zone of the machine.
        Assert.Equal("01/01/2025 08:00:00 AM", wheat.CreatedAt);
        Assert.Equal((SampleDocuments.Planted, SampleDocuments.Planted + 300_000, SampleDocuments.Planted + 180_000),
            (wheat.CreatedAtTimeStamp, wheat.NextFeedingTimeStamp, wheat.NextHarvestTimeStamp));
        Assert.Equal(Config.NeedFeeding, Session.Farm.Crops[1].Status);
    }

    /// <summary>
    /// Action type 2 becomes a feeding and 1 a fertiliser use, each list keeping the log's order.
    /// The spray entry, type 3, belongs in neither. The chicken has no log and no problems, so its
    /// lists stay null, not empty, and readers have to allow for that.
    /// </summary>
    [Fact]
    public void The_item_log_becomes_feedings_and_fertiliser_uses_in_order()
    {
        ConvertPlayer();
        var wheat = Session.Farm.Crops![0];

        Assert.Equal([("11", SampleDocuments.Planted + 30_000), ("11", SampleDocuments.Planted + 120_000)],
            wheat.Feeding!.Select(f => (f.FkFeedingId, f.CreatedAtTimeStamp)));
        Assert.Equal("01/01/2025 08:00:30 AM", wheat.Feeding![0].CreatedAt);
        var fertiliser = Assert.Single(wheat.Fertilizers!);
        Assert.Equal(("12", SampleDocuments.Planted + 40_000), (fertiliser.FertilizersId, fertiliser.CreateAtTimeStamp));

        var chicken = Session.Farm.Crops[1];
        Assert.Null(chicken.Feeding);
        Assert.Null(chicken.Fertilizers);
        Assert.Null(chicken.InsectDisease);
    }

    /// <summary>
    /// Status 2 reads as Solved and 1 as Sick, while 0 and the unknown 3 both fall back to NotUsed.
    /// The order must hold because the prediction matches a planted crop's problems to the crop's
    /// own by position.
    /// </summary>
    [Fact]
    public void Problems_keep_their_order_and_unknown_statuses_read_not_used()
    {
        ConvertPlayer();
        var problems = Session.Farm.Crops![0].InsectDisease!;

        Assert.Equal([("9001", Config.Solved, "1"), ("9002", Config.NotUsed, "2"), ("9003", Config.NotUsed, "2")],
            problems.Select(p => (p.Id, p.Status, p.InsectDiseaseProblemsId)));
        Assert.Equal((SampleDocuments.Planted + 90_000, SampleDocuments.Planted + 110_000), (problems[0].CreatedAtTimeStamp, problems[0].SolvedAtTimeStamp));
        Assert.Equal("01/01/2025 08:01:50 AM", problems[0].SolvedAt);
        Assert.Equal(Config.Sick, ConvertData.ConvertProblem(new IDP { Status = 1 }).Status);
    }

    /// <summary>
    /// An empty tile list leaves the planted crops untouched, down to the same array instance. The
    /// document has no profile, items or quest either, so the conversion must also cope with those
    /// being absent.
    /// </summary>
    [Fact]
    public void A_player_without_tiles_keeps_the_planted_crops()
    {
        var kept = new[] { new UserCrop { Id = "1" } };
        ConvertMaster();
        Session.Farm.Crops = kept;
        Session.Documents.PlayerInfo = new PlayerInfo { BuildInfo = [] };

        ConvertData.ConvertUserInfo(Session);

        Assert.Same(kept, Session.Farm.Crops);
    }

    /// <summary>
    /// Steps up to 24 stay active. A negative index, or one past the last step such as 25, ends the
    /// tutorial: the quest id becomes empty and DoneTutorials is set. Index 18 is the exception and
    /// goes back to "17".
    /// </summary>
    [Theory]
    [InlineData(25, "", Config.NotUsed, true)]
    [InlineData(31, "", Config.NotUsed, true)]
    [InlineData(-1, "", Config.NotUsed, true)]
    [InlineData(24, "24", Config.Active, false)]
    [InlineData(9, "9", Config.Active, false)]
    // The step after the trip to town is played in town: the player sails again first.
    [InlineData(18, "17", Config.Active, false)]
    [InlineData(17, "17", Config.Active, false)]
    public void Main_quest_sets_the_local_quest_line(int questIdx, string questId, string status, bool done)
    {
        var player = SampleDocuments.Player();
        player.MainQuestInfo = new QuestInfoDto { QuestIdx = questIdx };

        ConvertPlayer(player);

        var line = Assert.Single(Session.Player.User!.UserQuests!);
        Assert.Equal((questId, status, done), (line.FkQuestId, line.Status, Session.Player.User.DoneTutorials));
    }

    /// <summary>
    /// Index 0 matches no local step and does not count as finished either, so the existing quest
    /// line has to stay the same array.
    /// </summary>
    [Fact]
    public void A_main_quest_without_a_local_step_leaves_the_line_as_it_was()
    {
        var lines = new[] { new QuestLine { FkQuestId = "3", Status = Config.Active } };
        var player = SampleDocuments.Player();
        player.MainQuestInfo = new QuestInfoDto { QuestIdx = 0 };

        ConvertPlayer(player, new User { UserQuests = lines });

        Assert.Same(lines, Session.Player.User!.UserQuests);
    }
}
