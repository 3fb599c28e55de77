using System.Globalization;
using FernFarm.Contracts.Constants;
using FernFarm.Contracts.Events;
using FernFarm.Contracts.Master;
using FernFarm.Game.Core;
using FernFarm.Game.Server;

namespace FernFarm.Game.Data;

/// <summary>
/// Turns the server's documents (the master data and the player document)
/// into the session's local records. Server ids become decimal texts.
/// </summary>
public static partial class ConvertData
{
    /// <summary>The origin cell of the farm map.</summary>
    public const int TileMapCenterX = 34;
    public const int TileMapCenterY = 30;

    /// <summary>Converts the whole master data: crops, materials, ingredients, their prices, buildings, levels and the tile map.</summary>
    public static void ConvertMasterData(GameSession session)
    {
        var master = session.Documents.MasterData ?? throw new InvalidOperationException("The master data has not arrived.");
        var crops = (master.crops ?? []).Select(x => ConvertCrop(session, x)).ToArray();
        var items = master.items ?? [];
        var materials = items.Where(i => i.type == (int)Config.TypeItem.MATERIAL).Select(ConvertMaterials).ToArray();
        var ingredients = items.Where(i => i.type == (int)Config.TypeItem.INGREDIENT).Select(x => ConvertIngredient(session, x)).ToArray();

        foreach (var row in master.shopItems ?? [])
            ApplyShopRow(row, crops, materials);

        var db = session.Master.ServerDB ??= new ServerDB();
        db.building = (master.buildings ?? []).Select(b => ServerDB.ConvertNewData(b, session.Clock.Provider)).ToArray();
        db.UserLevel = (master.levels ?? []).Select(ServerDB.ConvertUserLevel).ToArray();

        session.Master.Crops = crops;
        session.Master.Materials = materials;
        session.Master.Ingredients = ingredients;
        ConvertTileMap(session);

        session.Dumps.Write("ServerDBBuildingNew.txt", db);
        session.Dumps.Write("IngredientsConvertData.txt", ingredients);
        session.Dumps.Write("MaterialsConvertData.txt", materials);
        session.Dumps.Write("CropsConvertData.txt", crops);
    }

    public static Crop ConvertCrop(GameSession session, Data_Crop c)
    {
        var feedings = session.Documents.GetData_Feedings(c.id) ?? [];
        var problems = session.Documents.GetDataIdp(c.id) ?? [];
        var fertilizers = session.Documents.GetDataFertilizer(c.id) ?? [];
        var seed = session.Documents.GetDataItem((int)Config.TypeItem.SEED, c.id);

        return new Crop
        {
            _id = Text(c.id),
            ItemId = seed?.id ?? 0,
            type = c.BuildingIdx,
            DocStatus = Config.active,
            name = [c.name ?? "", ""],
            ShortDescription = [c.description ?? ""],
            description = [c.description ?? ""],
            PriceBuy = 0,
            level = 0,
            HarvestTimes = c.HarvestTime * 60,
            ExpGain = c.HarvestExp,
            ab = ParseAb(c.ab),
            AbName = c.AbName,
            FeedingDuration = c.FeedingTime * 60,
            nearby = c.border,
            TotalHarvest = c.HarvestTotal,
            IsTutorial = c.id is 6 or 7,
            ShopTypeBuy = "",
            feeding = feedings.Select(f => new Feeding
            {
                _id = Text(f.id),
                FkFeedingId = Text(f.ItemIdx),
                amount = f.amount,
                // Each row's own feed decides: a product is type 1, anything else 2.
                type = session.Documents.GetDataItem(f.ItemIdx)?.type == (int)Config.TypeItem.PRODUCT ? 1 : 2,
            }).ToArray(),
            InsectDiseaseProblems = problems.Select(p => ConvertProblem(session, p)).ToArray(),
            fertilizers = fertilizers.Select(f => new Fertilizers
            {
                _id = Text(f.ItemIdx),
                deportment = f.modifier / 100f,
                MaterialId = new Materials_Included { _id = Text(f.id), MaterialsId = Text(f.ItemIdx), amount = f.amount, CreatedAt = "" },
            }).ToArray(),
            product = ConvertProduct(session, c.ProductIdx, c.ProductAmount),
            FinalProduct = ConvertProduct(session, c.SubProductIdx, c.SubProductAmount),
        };
    }

    private static Insect_disease_problems ConvertProblem(GameSession session, data_idp p)
    {
        var prevention = session.Documents.GetDataPrevention(p.id);
        var treatment = session.Documents.GetDataTreatment(p.id);
        return new Insect_disease_problems
        {
            _id = Text(p.id),
            TimeToDie = p.TimeToDeath,
            probability = p.probability,
            TimeOfPossibility = p.TimeOfPossibility / 100f,
            ab = ParseAb(p.ab),
            AbName = p.AbName,
            PreventionId = prevention is null ? null
                : new Materials_Included { _id = Text(prevention.id), MaterialsId = Text(prevention.ItemIdx), amount = prevention.amount, CreatedAt = "" },
            TreatmentId = treatment is null ? null
                : new Materials_Included { _id = Text(treatment.id), MaterialsId = Text(treatment.ItemIdx), amount = treatment.amount, CreatedAt = "" },
        };
    }

    /// <summary>The yield of a crop from its item (the last item with that id), or an empty product without one.</summary>
    private static Product ConvertProduct(GameSession session, int itemId, int amount)
    {
        if (session.Documents.GetDataItemArray(itemId) is not [.., var item]) return new Product();
        return new Product
        {
            _id = Text(itemId),
            name = [item.name ?? "", ""],
            description = [item.description ?? ""],
            unit = "",
            PriceBuy = 0,
            lifetime = 0,
            amount = amount,
            ShopTypeBuy = "",
            ab = ParseAb(item.ab),
            AbName = item.AbName,
        };
    }

    public static Materials ConvertMaterials(Data_Item i) => new()
    {
        _id = Text(i.id),
        type = i.subtype / 100,
        SubType = i.subtype % 10,
        DocStatus = Config.active,
        name = [i.name ?? "", ""],
        description = [i.description ?? ""],
        PriceBuy = 0,
        level = 0,
        ProcessingTimes = 0,
        ExpGain = 0,
        unit = "",
        ab = ParseAb(i.ab),
        AbName = i.AbName,
        ShopTypeBuy = "",
        ingredient = [],
    };

    public static Ingredients ConvertIngredient(GameSession session, Data_Item i)
    {
        var row = session.Documents.GetDataShop(i.id, "-1");
        var shopName = Data_Shop.ShopNameOf(row?.ShopBuyIdx) ?? "";
        return new Ingredients
        {
            _id = Text(i.id),
            type = -i.subtype,
            DocStatus = Config.active,
            name = [i.name ?? "", ""],
            description = [i.description ?? ""],
            price = row?.cost ?? 0,
            level = row?.level ?? 0,
            unit = "",
            ab = ParseAb(i.ab),
            AbName = i.AbName,
            ShopName = shopName,
        };
    }

    /// <summary>Prices crops, materials and crop yields from one shop row; later rows overwrite earlier ones.</summary>
    private static void ApplyShopRow(Data_Shop row, Crop[] crops, Materials[] materials)
    {
        var item = row.Item1Idx;
        var itemText = Text(item);
        switch (row.ShopBuyIdx)
        {
            case Config.FARMSHOP or Config.ORCHARD:
                foreach (var crop in crops.Where(c => c.ItemId == item))
                    (crop.PriceBuy, crop.ShopTypeBuy) = (row.cost, row.ShopBuyIdx);
                break;
            case Config.GOLDRICE:
                foreach (var material in materials.Where(m => m._id == itemText))
                    (material.PriceBuy, material.ShopTypeBuy) = (row.cost, row.ShopBuyIdx);
                break;
            case Config.MINI:
                foreach (var crop in crops)
                    if (YieldOf(crop, itemText) is { } product)
                        (product.PriceBuy, product.ShopTypeBuy) = (row.cost, row.ShopBuyIdx);
                break;
        }

        if (row.ShopSellIdx != Config.MINI) return;
        foreach (var crop in crops.Where(c => c.ItemId == item))
            (crop.PriceSell, crop.ShopTypeSell) = (row.price, Config.MINI);
        foreach (var material in materials.Where(m => m._id == itemText))
            (material.PriceSell, material.ShopTypeSell) = (row.price, Config.MINI);
        foreach (var crop in crops)
            if (YieldOf(crop, itemText) is { } product)
                (product.PriceSell, product.ShopTypeSell) = (row.price, Config.MINI);
    }

    /// <summary>The crop's product when it is that item, else its final product when that is.</summary>
    private static Product? YieldOf(Crop crop, string itemId) =>
        crop.product._id == itemId ? crop.product : crop.FinalProduct._id == itemId ? crop.FinalProduct : null;

    /// <summary>Lays the master cells into grids indexed [column][row]; a later entry for a cell wins.</summary>
    public static void ConvertTileMap(GameSession session)
    {
        var cells = session.Documents.MasterData?.tileMap ?? [];
        var maxX = 0;
        var maxY = 0;
        foreach (var cell in cells)
        {
            maxX = Math.Max(maxX, cell.x);
            maxY = Math.Max(maxY, cell.y);
        }
        var atlas = new int[maxX + 1][];
        var index = new int[maxX + 1][];
        for (var x = 0; x <= maxX; x++)
        {
            atlas[x] = new int[maxY + 1];
            index[x] = new int[maxY + 1];
        }
        foreach (var cell in cells)
        {
            // A cell left of or above the grid has no place in it.
            if (cell.x < 0 || cell.y < 0) continue;
            atlas[cell.x][cell.y] = cell.atlas;
            index[cell.x][cell.y] = cell.idx;
        }
        session.Farm.TileMap = new TileMaps { CenterX = TileMapCenterX, CenterY = TileMapCenterY, _atlas = atlas, _index = index };
        session.Dumps.Write("TileMapConvert", session.Farm.TileMap);
    }

    internal static string Text(long id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>An archive number; a text that is not an integer aborts the conversion.</summary>
    private static int ParseAb(string? ab) => int.Parse(ab!, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
