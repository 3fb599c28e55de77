using FernFarm.Contracts.Events;
using FernFarm.Contracts.Master;
using FernFarm.Game.Data;
using static FernFarm.Contracts.Player.DataUser;

namespace FernFarm.Game.Tests.Data;

/// <summary>A small but complete catalogue and player, as the game server sends them.</summary>
internal static class SampleDocuments
{
    public const long Planted = 1_735_718_400_000; // 01/01/2025 08:00:00 AM

    public static MasterData Master() => new()
    {
        items =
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
        crops =
        [
            new Data_Crop { id = 6, name = "Wheat", description = "Quick", border = 0, BuildingIdx = 1, FeedingTime = 1, HarvestTime = 2, HarvestTotal = 3,
                ProductIdx = 21, ProductAmount = 2, SubProductIdx = 26, SubProductAmount = 1, HarvestExp = 5, ab = "0", AbName = "wheat" },
            new Data_Crop { id = 7, name = "Chicken", BuildingIdx = 2, FeedingTime = 2, HarvestTime = 2, HarvestTotal = 3,
                ProductIdx = 22, ProductAmount = 2, SubProductIdx = 99, HarvestExp = 8, ab = "0", AbName = "chicken" },
            new Data_Crop { id = 8, name = "Carrot", BuildingIdx = 1, border = 1, FeedingTime = 3, HarvestTime = 3, HarvestTotal = 2,
                ProductIdx = 21, ProductAmount = 3, HarvestExp = 12, ab = "4", AbName = "carrot" },
        ],
        // The chicken's feeds are listed egg-first although items list wheat first: each row keeps its own feed's kind.
        feedings =
        [
            new Data_Feeding { id = 1, ItemIdx = 11, CropIdx = 6, amount = 1 },
            new Data_Feeding { id = 2, ItemIdx = 22, CropIdx = 7, amount = 1 },
            new Data_Feeding { id = 3, ItemIdx = 15, CropIdx = 7, amount = 2 },
        ],
        fertilizers = [new Data_Fertilizer { id = 1, ItemIdx = 12, CropIdx = 6, amount = 1, modifier = 25 }],
        cropIdp =
        [
            new data_idp { id = 1, CropIdx = 6, name = "Aphids", TimeOfPossibility = 40, probability = 0.2f, TimeToDeath = 60, ab = "0", AbName = "aphids" },
            new data_idp { id = 2, CropIdx = 6, name = "Rust", TimeOfPossibility = 70, probability = 0.1f, TimeToDeath = 90, ab = "0", AbName = "rust" },
        ],
        cropPreventDiseases = [new data_prevention { id = 5, ItemIdx = 13, IdpIdx = 1, amount = 1 }],
        cropTreatmentDiseases =
        [
            new data_treatment { id = 6, ItemIdx = 14, IdpIdx = 1, amount = 2 },
            new data_treatment { id = 7, ItemIdx = 14, IdpIdx = 2, amount = 3 },
        ],
        shopItems =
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
        buildings =
        [
            new Data_Building { id = 1, name = "Field", description = "Soil", requireIdx = [15, 16], requireAmount = [2, 1], ab = "0", AbName = "field", type = 1 },
            new Data_Building { id = 2, name = "Fence", description = "Pen", requireIdx = [], requireAmount = [], ab = "0", AbName = "fence", type = 2 },
        ],
        levels = [Level(1, 0), Level(2, 10), Level(3, 30), Level(4, 60)],
        tileMap =
        [
            new data_tilemaps { x = 0, y = 0, atlas = 0, idx = 0 },
            new data_tilemaps { x = 69, y = 3, atlas = 6, idx = 2 },
            new data_tilemaps { x = 5, y = 59, atlas = 7, idx = 1 },
            new data_tilemaps { x = 5, y = 59, atlas = 1, idx = 0 },
            new data_tilemaps { x = -1, y = 2, atlas = 1, idx = 0 },
        ],
    };

    public static PlayerInfo Player() => new()
    {
        profile = new PlayerInfo.Profile { name = "Linh", balance = 480, exp = 35, level = 3 },
        itemInfo = new ItemInfo
        {
            items =
            [
                new ItemUpdate { itemIdx = 31, amount = 3 },
                new ItemUpdate { itemIdx = 21, amount = 4 },
                new ItemUpdate { itemIdx = 15, amount = 0 },
                new ItemUpdate { itemIdx = 12, amount = 2 },
                new ItemUpdate { itemIdx = 777, amount = 9 },
                new ItemUpdate { itemIdx = 1, amount = 480 },
            ],
        },
        buildInfo =
        [
            new TileInfo
            {
                id = 101, tileX = 36, tileY = 32, atlas = 4, index = 1, timeCreated = Planted,
                crop = new CropPlanted
                {
                    id = 501, buildingId = 101, cropIdx = 6, status = "1", harvestCount = 1, starveTime = 0,
                    nextFeedingTime = Planted + 300_000, nextHarvestTime = Planted + 180_000, timeStartPlant = Planted,
                    idps =
                    [
                        new IDP { id = 9001, idpIdx = 1, status = 2, timeAffect = Planted + 90_000, timeSolved = Planted + 110_000 },
                        new IDP { id = 9002, idpIdx = 2, status = 0, timeAffect = Planted + 200_000 },
                        new IDP { id = 9003, idpIdx = 2, status = 3, timeAffect = Planted + 210_000 },
                    ],
                    itemLogDtos =
                    [
                        new CropItemLog { itemIdx = 11, actionType = 2, createdTime = Planted + 30_000 },
                        new CropItemLog { itemIdx = 12, actionType = 1, createdTime = Planted + 40_000 },
                        new CropItemLog { itemIdx = 13, actionType = 3, createdTime = Planted + 50_000 },
                        new CropItemLog { itemIdx = 11, actionType = 2, createdTime = Planted + 120_000 },
                    ],
                },
            },
            new TileInfo { id = 102, tileX = 37, tileY = 32, crop = new CropPlanted { id = 502, buildingId = 999, cropIdx = 7 } },
            new TileInfo { id = 103, tileX = 30, tileY = 28, atlas = 1 },
            new TileInfo { id = 104, tileX = 38, tileY = 32, crop = new CropPlanted { id = 503, buildingId = 104, cropIdx = 7, status = "5", timeStartPlant = Planted } },
        ],
        mainQuestInfo = new QuestInfoDto { questIdx = 9 },
    };

    private static Data_Item Item(int id, string name, int type, int subtype) =>
        new() { id = id, name = name, description = name + " description", type = type, subtype = subtype, ab = "0", AbName = name.ToLowerInvariant() };

    private static Data_Shop Shop(int id, string buy, string sell, int cost, int price, int item, int level = 0) =>
        new() { id = id, ShopBuyIdx = buy, ShopSellIdx = sell, cost = cost, price = price, Item1Idx = item, Item1Amount = 1, level = level };

    private static Data_Levels Level(int level, int exp) => new() { id = level, level = level, exp = exp };
}
