/*
 * Supplies the server documents that the conversion tests use as input: Master builds a catalogue
 * and Player builds a player who owns and grows things from it. The two are linked by ids, since
 * the player's items and crops refer to rows of the catalogue. Several rows are deliberately
 * irregular, so that duplicates, missing targets and unknown values are covered too. Both methods
 * return new objects on each call, so a test can alter its copy without affecting others.
 */
using FernFarm.Contracts.Events;
using FernFarm.Contracts.Master;
using FernFarm.Game.Data;
using static FernFarm.Contracts.Player.DataUser;

namespace FernFarm.Game.Tests.Data;

/// <summary>A small but complete catalogue and player, as the game server sends them.</summary>
internal static class SampleDocuments
{
    /// <summary>
    /// Milliseconds since the Unix epoch, with the time in the note being UTC. Times in the player
    /// document are offsets from it, so + 30_000 means 30 seconds later.
    /// </summary>
    public const long Planted = 1_735_718_400_000; // 01/01/2025 08:00:00 AM

    /// <summary>
    /// Some rows exist for their edge case. Id 26 appears twice to show which name wins,
    /// sub-product 99 has no item, and rust has a treatment but no prevention. Seed 31 has two shop
    /// rows, and tile (5, 59) is listed twice. Tile (69, 3) sets the map's width, tile (5, 59) its
    /// height, and the tile at x = -1 lies outside. Row order matters where a later row replaces an
    /// earlier one.
    /// </summary>
    public static MasterData Master() => new()
    {
        Items =
        [
            Item(1, "Coin", 5, 1),
            Item(11, "Water", 3, 101),
            Item(12, "Fertiliser", 3, 201),
            Item(13, "Insect spray", 3, 302),
            Item(14, "Medicine", 3, 402),
            Item(15, "Wood", 2, -1),
            Item(16, "Stone", 2, -2),
            Item(21, "Wheat", 1, 0),
            Item(22, "Egg", 1, 0),
            Item(26, "Straw", 1, 0),
            Item(26, "Straw bale", 1, 0),
            Item(31, "Wheat seed", 4, 6),
            Item(32, "Chick", 4, 7),
            Item(33, "Carrot seed", 4, 8),
        ],
        Crops =
        [
            new Data_Crop { Id = 6, Name = "Wheat", Description = "Quick", Border = 0, BuildingIdx = 1, FeedingTime = 1, HarvestTime = 2, HarvestTotal = 3,
                ProductIdx = 21, ProductAmount = 2, SubProductIdx = 26, SubProductAmount = 1, HarvestExp = 5, Ab = "0", AbName = "wheat" },
            new Data_Crop { Id = 7, Name = "Chicken", BuildingIdx = 2, FeedingTime = 2, HarvestTime = 2, HarvestTotal = 3,
                ProductIdx = 22, ProductAmount = 2, SubProductIdx = 99, HarvestExp = 8, Ab = "0", AbName = "chicken" },
            new Data_Crop { Id = 8, Name = "Carrot", BuildingIdx = 1, Border = 1, FeedingTime = 3, HarvestTime = 3, HarvestTotal = 2,
                ProductIdx = 21, ProductAmount = 3, HarvestExp = 12, Ab = "4", AbName = "carrot" },
        ],
        // The chicken's feeds are listed egg-first although items list wheat first: each row keeps its own feed's kind.
        Feedings =
        [
            new Data_Feeding { Id = 1, ItemIdx = 11, CropIdx = 6, Amount = 1 },
            new Data_Feeding { Id = 2, ItemIdx = 22, CropIdx = 7, Amount = 1 },
            new Data_Feeding { Id = 3, ItemIdx = 15, CropIdx = 7, Amount = 2 },
        ],
        Fertilizers = [new Data_Fertilizer { Id = 1, ItemIdx = 12, CropIdx = 6, Amount = 1, Modifier = 25 }],
        CropIdp =
        [
            new data_idp { Id = 1, CropIdx = 6, Name = "Aphids", TimeOfPossibility = 40, Probability = 0.2f, TimeToDeath = 60, Ab = "0", AbName = "aphids" },
            new data_idp { Id = 2, CropIdx = 6, Name = "Rust", TimeOfPossibility = 70, Probability = 0.1f, TimeToDeath = 90, Ab = "0", AbName = "rust" },
        ],
        CropPreventDiseases = [new data_prevention { Id = 5, ItemIdx = 13, IdpIdx = 1, Amount = 1 }],
        CropTreatmentDiseases =
        [
            new data_treatment { Id = 6, ItemIdx = 14, IdpIdx = 1, Amount = 2 },
            new data_treatment { Id = 7, ItemIdx = 14, IdpIdx = 2, Amount = 3 },
        ],
        ShopItems =
        [
            Shop(1, "1", "", 40, -1, 31),
            Shop(2, "4", "3", 50, 2, 31),
            Shop(3, "1", "", 20, -1, 32),
            Shop(4, "2", "3", 10, 4, 12),
            Shop(5, "3", "3", 6, 3, 21),
            Shop(6, "3", "3", 9, 5, 26),
            Shop(7, "-1", "", 3, -1, 15, level: 2),
            Shop(8, "2", "", 7, -1, 16),
        ],
        Buildings =
        [
            new Data_Building { Id = 1, Name = "Field", Description = "Soil", RequireIdx = [15, 16], RequireAmount = [2, 1], Ab = "0", AbName = "field", Type = 1 },
            new Data_Building { Id = 2, Name = "Fence", Description = "Pen", RequireIdx = [], RequireAmount = [], Ab = "0", AbName = "fence", Type = 2 },
        ],
        Levels = [Level(1, 0), Level(2, 10), Level(3, 30), Level(4, 60)],
        TileMap =
        [
            new data_tilemaps { X = 0, Y = 0, Atlas = 0, Idx = 0 },
            new data_tilemaps { X = 69, Y = 3, Atlas = 6, Idx = 2 },
            new data_tilemaps { X = 5, Y = 59, Atlas = 7, Idx = 1 },
            new data_tilemaps { X = 5, Y = 59, Atlas = 1, Idx = 0 },
            new data_tilemaps { X = -1, Y = 2, Atlas = 1, Idx = 0 },
        ],
    };

    /// <summary>
    /// Holds a player at level 3 with 35 experience, which fits the thresholds 30 and 60. The items
    /// include an amount of 0, an unknown id 777 and the coin. Tile 102 carries a crop that names
    /// another building, and tile 103 carries none, so two of the four tiles yield a planted crop.
    /// </summary>
    public static PlayerInfo Player() => new()
    {
        PlayerProfile = new PlayerInfo.Profile { Name = "Linh", Balance = 480, Exp = 35, Level = 3 },
        ItemInfo = new ItemInfo
        {
            Items =
            [
                new ItemUpdate { ItemIdx = 31, Amount = 3 },
                new ItemUpdate { ItemIdx = 21, Amount = 4 },
                new ItemUpdate { ItemIdx = 15, Amount = 0 },
                new ItemUpdate { ItemIdx = 12, Amount = 2 },
                new ItemUpdate { ItemIdx = 777, Amount = 9 },
                new ItemUpdate { ItemIdx = 1, Amount = 480 },
            ],
        },
        BuildInfo =
        [
            new TileInfo
            {
                // This tile is the full case: crop 501 names it as its building, its three
                // problems use statuses 2, 0 and the unknown 3, and its log mixes action types 1,
                // 2 and 3. The two feedings stand apart in the log, which shows that filtering
                // keeps their order.
                Id = 101, TileX = 36, TileY = 32, Atlas = 4, Index = 1, TimeCreated = Planted,
                Crop = new CropPlanted
                {
                    Id = 501, BuildingId = 101, CropIdx = 6, Status = "1", HarvestCount = 1, StarveTime = 0,
                    NextFeedingTime = Planted + 300_000, NextHarvestTime = Planted + 180_000, TimeStartPlant = Planted,
                    Idps =
                    [
                        new IDP { Id = 9001, IdpIdx = 1, Status = 2, TimeAffect = Planted + 90_000, TimeSolved = Planted + 110_000 },
                        new IDP { Id = 9002, IdpIdx = 2, Status = 0, TimeAffect = Planted + 200_000 },
                        new IDP { Id = 9003, IdpIdx = 2, Status = 3, TimeAffect = Planted + 210_000 },
                    ],
                    ItemLogDtos =
                    [
                        new CropItemLog { ItemIdx = 11, ActionType = 2, CreatedTime = Planted + 30_000 },
                        new CropItemLog { ItemIdx = 12, ActionType = 1, CreatedTime = Planted + 40_000 },
                        new CropItemLog { ItemIdx = 13, ActionType = 3, CreatedTime = Planted + 50_000 },
                        new CropItemLog { ItemIdx = 11, ActionType = 2, CreatedTime = Planted + 120_000 },
                    ],
                },
            },
            new TileInfo { Id = 102, TileX = 37, TileY = 32, Crop = new CropPlanted { Id = 502, BuildingId = 999, CropIdx = 7 } },
            new TileInfo { Id = 103, TileX = 30, TileY = 28, Atlas = 1 },
            new TileInfo { Id = 104, TileX = 38, TileY = 32, Crop = new CropPlanted { Id = 503, BuildingId = 104, CropIdx = 7, Status = "5", TimeStartPlant = Planted } },
        ],
        MainQuestInfo = new QuestInfoDto { QuestIdx = 9 },
    };

    /// <summary>
    /// The subtype's meaning depends on the type. For a seed (type 4) it is the crop id, for a
    /// material (type 3) a combined number such as 302, and for an ingredient (type 2) a negative
    /// kind.
    /// </summary>
    private static Data_Item Item(int id, string name, int type, int subtype) =>
        new() { Id = id, Name = name, Description = name + " description", Type = type, Subtype = subtype, Ab = "0", AbName = name.ToLowerInvariant() };

    /// <summary>
    /// Cost is what the player pays and price what the player receives. Rows without a selling shop
    /// pass an empty sell and a price of -1.
    /// </summary>
    private static Data_Shop Shop(int id, string buy, string sell, int cost, int price, int item, int level = 0) =>
        new() { Id = id, ShopBuyIdx = buy, ShopSellIdx = sell, Cost = cost, Price = price, Item1Idx = item, Item1Amount = 1, Level = level };

    /// <summary>
    /// Uses the level as the row id too; exp is the experience at which the level starts.
    /// </summary>
    private static Data_Levels Level(int level, int exp) => new() { Id = level, Level = level, Exp = exp };
}
