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
    private void ConvertMaster(MasterData? master = null)
    {
        Session.Documents.MasterData = master ?? SampleDocuments.Master();
        Session.Master.ServerDB = ShippedServerDB();
        Session.Player.User = new User();
        ConvertData.ConvertMasterData(Session);
    }

    [Fact]
    public void Crops_take_their_times_texts_seed_and_model_from_the_server()
    {
        ConvertMaster();
        var wheat = Session.Master.GetCrop("6")!;

        Assert.Equal(["6", "7", "8"], Session.Master.Crops!.Select(c => c._id));
        Assert.Equal((31, 1, 120, 60, 3, 0), (wheat.ItemId, wheat.type, wheat.HarvestTimes, wheat.FeedingDuration, wheat.TotalHarvest, wheat.nearby));
        Assert.Equal(["Wheat", ""], wheat.name!);
        Assert.Equal(["Quick"], wheat.description!);
        Assert.Equal(["Quick"], wheat.ShortDescription!);
        Assert.Equal((5, 0, "wheat", Config.active), (wheat.ExpGain, wheat.ab, wheat.AbName, wheat.DocStatus));
        Assert.Equal(4, Session.Master.GetCrop("8")!.ab);
        Assert.Equal(1, Session.Master.GetCrop("8")!.nearby);
    }

    [Theory]
    [InlineData("6", true)]
    [InlineData("7", true)]
    [InlineData("8", false)]
    public void Only_crops_6_and_7_are_tutorial_crops(string id, bool tutorial)
    {
        ConvertMaster();

        Assert.Equal(tutorial, Session.Master.GetCrop(id)!.IsTutorial);
    }

    [Fact]
    public void Care_rows_become_feeds_fertilisers_and_problems()
    {
        ConvertMaster();
        var wheat = Session.Master.GetCrop("6")!;
        var chicken = Session.Master.GetCrop("7")!;

        var water = Assert.Single(wheat.feeding!);
        Assert.Equal(("1", "11", 1f, 2), (water._id, water.FkFeedingId, water.amount, water.type));
        Assert.Equal([("22", 1), ("15", 2)], chicken.feeding!.Select(f => (f.FkFeedingId, f.type)));

        var fertiliser = Assert.Single(wheat.fertilizers!);
        Assert.Equal(("12", 0.25f), (fertiliser._id, fertiliser.deportment));
        Assert.Equal(("1", "12", 1f), (fertiliser.MaterialId!._id, fertiliser.MaterialId.MaterialsId, fertiliser.MaterialId.amount));

        var (aphids, rust) = (wheat.InsectDiseaseProblems![0], wheat.InsectDiseaseProblems[1]);
        Assert.Equal(("1", 0.4f, 60f, 0.2f), (aphids._id, aphids.TimeOfPossibility, aphids.TimeToDie, aphids.probability));
        Assert.Equal(("5", "13", 1f), (aphids.PreventionId!._id, aphids.PreventionId.MaterialsId, aphids.PreventionId.amount));
        Assert.Equal(("6", "14", 2f), (aphids.TreatmentId!._id, aphids.TreatmentId.MaterialsId, aphids.TreatmentId.amount));
        // No prevention row: no material on that side.
        Assert.Null(rust.PreventionId);
        Assert.Equal(0.7f, rust.TimeOfPossibility, 1e-6f);
        Assert.Empty(chicken.InsectDiseaseProblems!);
        Assert.Empty(chicken.fertilizers!);
    }

    [Fact]
    public void Yields_come_from_their_items_and_missing_ones_stay_empty()
    {
        ConvertMaster();
        var wheat = Session.Master.GetCrop("6")!;
        var chicken = Session.Master.GetCrop("7")!;

        Assert.Equal(("21", 2f, ""), (wheat.product._id, wheat.product.amount, wheat.product.unit));
        Assert.Equal(["Wheat", ""], wheat.product.name!);
        // Two items share id 26: the last one names the product.
        Assert.Equal(["Straw bale", ""], wheat.FinalProduct.name!);
        Assert.Null(chicken.FinalProduct._id);
        Assert.Equal(0f, chicken.FinalProduct.amount);
    }

    [Fact]
    public void Materials_and_ingredients_are_built_from_their_items()
    {
        ConvertMaster();

        Assert.Equal(["11", "12", "13", "14"], Session.Master.Materials!.Select(m => m._id));
        var spray = Session.Master.GetMaterial("13")!;
        Assert.Equal((3, 2, Config.active, ""), (spray.type, spray.SubType, spray.DocStatus, spray.unit));
        Assert.Equal(["Insect spray", ""], spray.name!);

        Assert.Equal(["15", "16"], Session.Master.Ingredients!.Select(i => i._id));
        var wood = Session.Master.GetIngredient("15")!;
        Assert.Equal((1, 3f, 2, ""), (wood.type, wood.price, wood.level, wood.ShopName));
        var stone = Session.Master.GetIngredient("16")!;
        Assert.Equal((2, 0f, 0), (stone.type, stone.price, stone.level));
    }

    [Fact]
    public void Shop_rows_price_seeds_materials_and_yields()
    {
        ConvertMaster();
        var wheat = Session.Master.GetCrop("6")!;
        var carrot = Session.Master.GetCrop("8")!;

        // Row 2 (orchard "4") comes after row 1 (farm shop) and wins.
        Assert.Equal((50f, "4", 2f, "3"), (wheat.PriceBuy, wheat.ShopTypeBuy, wheat.PriceSell, wheat.ShopTypeSell));
        Assert.Equal((20f, "1", 0f, ""), (Session.Master.GetCrop("7")!.PriceBuy, Session.Master.GetCrop("7")!.ShopTypeBuy,
            Session.Master.GetCrop("7")!.PriceSell, Session.Master.GetCrop("7")!.ShopTypeSell));
        Assert.Equal((10f, "2", 4f, "3"), (Session.Master.GetMaterial("12")!.PriceBuy, Session.Master.GetMaterial("12")!.ShopTypeBuy,
            Session.Master.GetMaterial("12")!.PriceSell, Session.Master.GetMaterial("12")!.ShopTypeSell));
        Assert.Equal((6f, "3", 3f, "3"), (wheat.product.PriceBuy, wheat.product.ShopTypeBuy, wheat.product.PriceSell, wheat.product.ShopTypeSell));
        Assert.Equal((9f, 5f), (wheat.FinalProduct.PriceBuy, wheat.FinalProduct.PriceSell));
        // Carrots also yield item 21 and are priced alike.
        Assert.Equal((6f, 3f), (carrot.product.PriceBuy, carrot.product.PriceSell));
        // Stone is an ingredient: a "2" row prices only materials.
        Assert.Equal(0f, Session.Master.GetIngredient("16")!.price);
    }

    [Fact]
    public void Buildings_and_levels_replace_the_local_ones()
    {
        Clock.Current = new DateTimeOffset(2025, 4, 5, 6, 7, 8, TimeSpan.Zero);
        ConvertMaster();
        var db = Session.Master.ServerDB!;

        Assert.Equal(["1", "2"], db.building!.Select(b => b!._id));
        var field = db.building![0]!;
        Assert.Equal((1, Config.BUILDING_DECO, 0, "field"), (field.type, field.BuildType, field.level, field.AbName));
        Assert.Equal(["Field"], field.name!);
        Assert.Empty(field.NearX!);
        var cost = Assert.Single(field.ingredients!);
        Assert.Equal(("1", "15", 2f, "2025-04-05 06:07:08"), (cost._id, cost.IngredientsId, cost.amount, cost.CreatedAt));
        Assert.Empty(db.building[1]!.ingredients!);

        Assert.Equal([(1, 0), (2, 10), (3, 30), (4, 60)], db.UserLevel!.Select(l => (l.level, l.exp)));
        Assert.Equal(25, db.quest!.Length);
    }

    [Fact]
    public void Tile_map_spans_the_largest_cell_with_its_origin_at_34_30()
    {
        ConvertMaster();
        var map = Session.Farm.TileMap!;

        Assert.Equal(70, map._atlas!.Length);
        Assert.All(map._atlas, column => Assert.Equal(60, column.Length));
        Assert.Equal((34, 30), (map.CenterX, map.CenterY));
        Assert.Equal((6, 2), (map._atlas[69][3], map._index![69][3]));
        // A later entry for the same cell wins; a cell outside the grid is left out.
        Assert.Equal((1, 0), (map._atlas[5][59], map._index[5][59]));
    }

    [Fact]
    public void An_archive_number_that_is_not_a_number_stops_the_conversion()
    {
        var master = SampleDocuments.Master();
        master.crops![1].ab = "chicken";

        Assert.Throws<FormatException>(() => ConvertMaster(master));
    }

    [Fact]
    public void A_master_document_with_only_some_members_converts()
    {
        ConvertMaster(new MasterData { crops = [new Data_Crop { id = 9, ab = "1" }] });

        var crop = Assert.Single(Session.Master.Crops!);
        Assert.Equal(0, crop.ItemId);
        Assert.Empty(Session.Master.Materials!);
        Assert.Single(Session.Farm.TileMap!._atlas!);
    }

    [Fact]
    public void Development_builds_get_every_converted_record_to_dump()
    {
        var folder = Path.Combine(Path.GetTempPath(), "fernfarm-convert-dumps-" + Guid.NewGuid().ToString("N"));
        Session.Dumps.Folder = folder;
        Session.Dumps.Enabled = true;
        try
        {
            ConvertMaster();

            Assert.Equal(["CropsConvertData.txt", "IngredientsConvertData.txt", "MaterialsConvertData.txt", "ServerDBBuildingNew.txt", "TileMapConvert"],
                Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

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

        Assert.Equal((480f, 35, 3, "Linh"), (user.balance, user.exp, user.level, user.PlayerName));
    }

    [Theory]
    [InlineData(35, 3, 3)]
    [InlineData(35, 5, 5)] // kept by the server after the thresholds rose
    [InlineData(0, 1, 1)]
    public void Level_is_the_one_the_server_sends(int exp, int sent, int shown)
    {
        var player = SampleDocuments.Player();
        (player.profile!.exp, player.profile.level) = (exp, sent);

        ConvertPlayer(player);

        Assert.Equal(shown, Session.Player.User!.level);
    }

    [Fact]
    public void A_level_kept_above_the_experience_shows_the_level_up_only_when_the_server_raises_it()
    {
        var player = SampleDocuments.Player();
        (player.profile!.exp, player.profile.level) = (35, 5);
        ConvertPlayer(player);
        var world = new UiWorld();
        var rewards = world.Root.AddComponent<RewardEffects>();
        rewards.manager = EffectManager.Build(world.Root);
        rewards.banner = LevelUpBanner.Build(world.Root);
        rewards.Refreshed(Session.Player.User!, init: true);

        bool ShowsAfter(int level, int exp)
        {
            Session.Apply(new GameApi.CallBackData { updatedResource = new ResourceUpdate { level = level, expAfter = exp, balanceAfter = 480 } });
            rewards.Refreshed(Session.Player.User!, init: false);
            bool shown = false;
            for (int i = 0; i < 300; i++)
            {
                world.Frames(1);
                shown |= rewards.banner.IsShowing;
            }
            return shown;
        }

        Assert.False(ShowsAfter(5, 40));
        Assert.True(ShowsAfter(6, 70));
        Assert.False(ShowsAfter(6, 75));
    }

    [Fact]
    public void Inventory_counts_are_set_by_item_kind()
    {
        var user = new User
        {
            UserIngredients = [new Ingredients_Included { _id = "w", IngredientsId = "15", amount = 8 }],
            UserProduct = [new Product_Included { _id = "old", ProductId = "22", amount = 1 }],
        };

        ConvertPlayer(user: user);

        Assert.Equal([("6", 3)], user.UserCrop!.Select(c => (c.CropId, c.count)));
        Assert.Equal([("22", 1f), ("21", 4f)], user.UserProduct!.Select(p => (p.ProductId, p.amount)));
        // A count of 0 sets the amount; the entry stays.
        Assert.Equal([("w", 0f)], user.UserIngredients!.Select(i => (i._id, i.amount)));
        Assert.Equal([("12", 2f)], user.UserMaterials!.Select(m => (m.MaterialsId, m.amount)));
        Assert.True(Guid.TryParse(user.UserMaterials![0]._id, out _));
        Assert.NotNull(user.UserMaterials[0].CreatedAt);
        Assert.Null(user.UserProduct[1].CreatedAt);
    }

    [Fact]
    public void Planted_crops_come_only_from_tiles_they_grow_on()
    {
        ConvertPlayer();

        Assert.Equal(["501", "503"], Session.Farm.Crops!.Select(c => c._id));
        var wheat = Session.Farm.Crops![0];
        Assert.Equal(("6", 36, 32, Config.planting, 1, true), (wheat.FkCropId, wheat.x, wheat.y, wheat.status, wheat.TotalHarvest, wheat.IsTutorials));
        Assert.Equal("01/01/2025 08:00:00 AM", wheat.CreatedAt);
        Assert.Equal((SampleDocuments.Planted, SampleDocuments.Planted + 300_000, SampleDocuments.Planted + 180_000),
            (wheat.CreatedAtTimeStamp, wheat.NextFeedingTimeStamp, wheat.NextHarvestTimeStamp));
        Assert.Equal(Config.NeedFeeding, Session.Farm.Crops[1].status);
    }

    [Fact]
    public void The_item_log_becomes_feedings_and_fertiliser_uses_in_order()
    {
        ConvertPlayer();
        var wheat = Session.Farm.Crops![0];

        Assert.Equal([("11", SampleDocuments.Planted + 30_000), ("11", SampleDocuments.Planted + 120_000)],
            wheat.feeding!.Select(f => (f.FkFeedingId, f.CreatedAtTimeStamp)));
        Assert.Equal("01/01/2025 08:00:30 AM", wheat.feeding![0].CreatedAt);
        var fertiliser = Assert.Single(wheat.fertilizers!);
        Assert.Equal(("12", SampleDocuments.Planted + 40_000), (fertiliser.FertilizersId, fertiliser.CreateAtTimeStamp));

        var chicken = Session.Farm.Crops[1];
        Assert.Null(chicken.feeding);
        Assert.Null(chicken.fertilizers);
        Assert.Null(chicken.insectDisease);
    }

    [Fact]
    public void Problems_keep_their_order_and_unknown_statuses_read_not_used()
    {
        ConvertPlayer();
        var problems = Session.Farm.Crops![0].insectDisease!;

        Assert.Equal([("9001", Config.solved, "1"), ("9002", Config.NotUsed, "2"), ("9003", Config.NotUsed, "2")],
            problems.Select(p => (p._id, p.status, p.InsectDiseaseProblemsId)));
        Assert.Equal((SampleDocuments.Planted + 90_000, SampleDocuments.Planted + 110_000), (problems[0].CreatedAtTimeStamp, problems[0].SolvedAtTimeStamp));
        Assert.Equal("01/01/2025 08:01:50 AM", problems[0].SolvedAt);
        Assert.Equal(Config.sick, ConvertData.ConvertProblem(new IDP { status = 1 }).status);
    }

    [Fact]
    public void A_player_without_tiles_keeps_the_planted_crops()
    {
        var kept = new[] { new UserCrop { _id = "1" } };
        ConvertMaster();
        Session.Farm.Crops = kept;
        Session.Documents.PlayerInfo = new PlayerInfo { buildInfo = [] };

        ConvertData.ConvertUserInfo(Session);

        Assert.Same(kept, Session.Farm.Crops);
    }

    [Theory]
    [InlineData(25, "", Config.NotUsed, true)]
    [InlineData(31, "", Config.NotUsed, true)]
    [InlineData(-1, "", Config.NotUsed, true)]
    [InlineData(24, "24", Config.active, false)]
    [InlineData(9, "9", Config.active, false)]
    // The step after the trip to town is played in town: the player sails again first.
    [InlineData(18, "17", Config.active, false)]
    [InlineData(17, "17", Config.active, false)]
    public void Main_quest_sets_the_local_quest_line(int questIdx, string questId, string status, bool done)
    {
        var player = SampleDocuments.Player();
        player.mainQuestInfo = new QuestInfoDto { questIdx = questIdx };

        ConvertPlayer(player);

        var line = Assert.Single(Session.Player.User!.UserQuests!);
        Assert.Equal((questId, status, done), (line.FkQuestId, line.status, Session.Player.User.DoneTutorials));
    }

    [Fact]
    public void A_main_quest_without_a_local_step_leaves_the_line_as_it_was()
    {
        var lines = new[] { new QuestLine { FkQuestId = "3", status = Config.active } };
        var player = SampleDocuments.Player();
        player.mainQuestInfo = new QuestInfoDto { questIdx = 0 };

        ConvertPlayer(player, new User { UserQuests = lines });

        Assert.Same(lines, Session.Player.User!.UserQuests);
    }
}
