/*
 * Builds the session's master records from the master data document: crops, materials,
 * ingredients, buildings, levels and the tile map. ConvertMasterData drives the work: it first
 * makes the records, then lets the shop rows write prices into crops and materials, and last
 * stores the results in the session. Crops also pull their feedings, fertilisers, problems and
 * yields out of the session's documents by id. Run it before ConvertUserInfo, which looks up crops
 * and quests in session.Master: with no local crop, held seeds are skipped and planted crops lose
 * their tutorial mark.
 */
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
        // ToArray matters here and below: the shop rows change these very objects, and a lazy
        // query would build fresh, unpriced ones each time it is read.
        var crops = (master.Crops ?? []).Select(x => ConvertCrop(session, x)).ToArray();
        var items = master.Items ?? [];
        var materials = items.Where(i => i.Type == (int)Config.TypeItem.MATERIAL).Select(ConvertMaterials).ToArray();
        // Ingredients are not passed to ApplyShopRow; ConvertIngredient looks up its own shop row
        // for price and level.
        var ingredients = items.Where(i => i.Type == (int)Config.TypeItem.INGREDIENT).Select(x => ConvertIngredient(session, x)).ToArray();

        // Pricing needs finished crops, since it matches on the seed's item id and on the yields'
        // ids set during conversion.
        foreach (var row in master.ShopItems ?? [])
            ApplyShopRow(row, crops, materials);

        // An existing ServerDB is kept and only its buildings and levels are replaced. Everything
        // above has run by now, so an archive number that fails to parse leaves the session's
        // earlier records in place.
        var db = session.Master.ServerDB ??= new ServerDB();
        db.Building = (master.Buildings ?? []).Select(b => ServerDB.ConvertNewData(b, session.Clock.Provider)).ToArray();
        db.UserLevel = (master.Levels ?? []).Select(ServerDB.ConvertUserLevel).ToArray();

        session.Master.Crops = crops;
        session.Master.Materials = materials;
        session.Master.Ingredients = ingredients;
        ConvertTileMap(session);

        // Written after pricing, so the crop and material dumps show the shop prices.
        session.Dumps.Write("ServerDBBuildingNew.txt", db);
        session.Dumps.Write("IngredientsConvertData.txt", ingredients);
        session.Dumps.Write("MaterialsConvertData.txt", materials);
        session.Dumps.Write("CropsConvertData.txt", crops);
    }

    public static Crop ConvertCrop(GameSession session, Data_Crop c)
    {
        // Missing rows count as none, so the crop gets empty arrays rather than null.
        var feedings = session.Documents.GetData_Feedings(c.Id) ?? [];
        var problems = session.Documents.GetDataIdp(c.Id) ?? [];
        var fertilizers = session.Documents.GetDataFertilizer(c.Id) ?? [];
        // The seed is the SEED item found under the crop's id. Its own item id is what shop rows
        // name; without a seed, ItemId is 0.
        var seed = session.Documents.GetDataItem((int)Config.TypeItem.SEED, c.Id);

        // Harvest and feeding times are multiplied by 60, so a harvest time of 5 becomes 300;
        // CropPrediction divides them back into master steps. A fertiliser's modifier becomes a
        // fraction, 25 giving 0.25. Its Id is the item id, which planted crops' entries refer to,
        // while the row's own id goes into MaterialId. Problems keep the order of their rows.
        // Prices start at 0 until a shop row sets them.
        return new Crop
        {
            Id = Text(c.Id),
            ItemId = seed?.Id ?? 0,
            Type = c.BuildingIdx,
            DocStatus = Config.Active,
            Name = [c.Name ?? "", ""],
            ShortDescription = [c.Description ?? ""],
            Description = [c.Description ?? ""],
            PriceBuy = 0,
            Level = 0,
            HarvestTimes = c.HarvestTime * 60,
            ExpGain = c.HarvestExp,
            Ab = ParseAb(c.Ab),
            AbName = c.AbName,
            FeedingDuration = c.FeedingTime * 60,
            Nearby = c.Border,
            TotalHarvest = c.HarvestTotal,
            IsTutorial = c.Id is 6 or 7,
            ShopTypeBuy = "",
            Feeding = feedings.Select(f => new Feeding
            {
                Id = Text(f.Id),
                FkFeedingId = Text(f.ItemIdx),
                Amount = f.Amount,
                // Each row's own feed decides: a product is type 1, anything else 2.
                Type = session.Documents.GetDataItem(f.ItemIdx)?.Type == (int)Config.TypeItem.PRODUCT ? 1 : 2,
            }).ToArray(),
            InsectDiseaseProblems = problems.Select(p => ConvertProblem(session, p)).ToArray(),
            Fertilizers = fertilizers.Select(f => new Fertilizers
            {
                Id = Text(f.ItemIdx),
                Deportment = f.Modifier / 100f,
                MaterialId = new Materials_Included { Id = Text(f.Id), MaterialsId = Text(f.ItemIdx), Amount = f.Amount, CreatedAt = "" },
            }).ToArray(),
            Product = ConvertProduct(session, c.ProductIdx, c.ProductAmount),
            FinalProduct = ConvertProduct(session, c.SubProductIdx, c.SubProductAmount),
        };
    }

    private static Insect_disease_problems ConvertProblem(GameSession session, data_idp p)
    {
        // Either lookup may find nothing, and the matching field is then null. The time of
        // possibility turns from a percentage into a fraction, 45 giving 0.45, which
        // CropPrediction multiplies by 100 and rounds back.
        var prevention = session.Documents.GetDataPrevention(p.Id);
        var treatment = session.Documents.GetDataTreatment(p.Id);
        return new Insect_disease_problems
        {
            Id = Text(p.Id),
            TimeToDie = p.TimeToDeath,
            Probability = p.Probability,
            TimeOfPossibility = p.TimeOfPossibility / 100f,
            Ab = ParseAb(p.Ab),
            AbName = p.AbName,
            PreventionId = prevention is null ? null
                : new Materials_Included { Id = Text(prevention.Id), MaterialsId = Text(prevention.ItemIdx), Amount = prevention.Amount, CreatedAt = "" },
            TreatmentId = treatment is null ? null
                : new Materials_Included { Id = Text(treatment.Id), MaterialsId = Text(treatment.ItemIdx), Amount = treatment.Amount, CreatedAt = "" },
        };
    }

    /// <summary>The yield of a crop from its item (the last item with that id), or an empty product without one.</summary>
    private static Product ConvertProduct(GameSession session, int itemId, int amount)
    {
        // The list pattern fails on both null and an empty array. Each call makes a new Product,
        // so crops that yield the same item hold separate copies and each must be priced.
        if (session.Documents.GetDataItemArray(itemId) is not [.., var item]) return new Product();
        return new Product
        {
            Id = Text(itemId),
            Name = [item.Name ?? "", ""],
            Description = [item.Description ?? ""],
            Unit = "",
            PriceBuy = 0,
            Lifetime = 0,
            Amount = amount,
            ShopTypeBuy = "",
            Ab = ParseAb(item.Ab),
            AbName = item.AbName,
        };
    }

    /// <summary>
    /// Subtype carries two values: the hundreds and the last digit. For example, 203 gives Type 2
    /// and SubType 3; the tens digit is ignored.
    /// </summary>
    public static Materials ConvertMaterials(Data_Item i) => new()
    {
        Id = Text(i.Id),
        Type = i.Subtype / 100,
        SubType = i.Subtype % 10,
        DocStatus = Config.Active,
        Name = [i.Name ?? "", ""],
        Description = [i.Description ?? ""],
        PriceBuy = 0,
        Level = 0,
        ProcessingTimes = 0,
        ExpGain = 0,
        Unit = "",
        Ab = ParseAb(i.Ab),
        AbName = i.AbName,
        ShopTypeBuy = "",
        Ingredient = [],
    };

    public static Ingredients ConvertIngredient(GameSession session, Data_Item i)
    {
        // Without a shop row the ingredient still converts, with price 0, level 0 and, if no shop
        // name is found, an empty one.
        var row = session.Documents.GetDataShop(i.Id, "-1");
        var shopName = Data_Shop.ShopNameOf(row?.ShopBuyIdx) ?? "";
        return new Ingredients
        {
            Id = Text(i.Id),
            Type = -i.Subtype,
            DocStatus = Config.Active,
            Name = [i.Name ?? "", ""],
            Description = [i.Description ?? ""],
            Price = row?.Cost ?? 0,
            Level = row?.Level ?? 0,
            Unit = "",
            Ab = ParseAb(i.Ab),
            AbName = i.AbName,
            ShopName = shopName,
        };
    }

    /// <summary>Prices crops, materials and crop yields from one shop row; later rows overwrite earlier ones.</summary>
    private static void ApplyShopRow(Data_Shop row, Crop[] crops, Materials[] materials)
    {
        var item = row.Item1Idx;
        var itemText = Text(item);
        // The buying shop decides what the item id is matched against; a row with another shop
        // sets no buying price. Cost is the buying price, Price the selling price.
        switch (row.ShopBuyIdx)
        {
            // Here the item is a seed, so it is compared with the crop's ItemId, not with the
            // crop's Id.
            case Config.FARMSHOP or Config.ORCHARD:
                foreach (var crop in crops.Where(c => c.ItemId == item))
                    (crop.PriceBuy, crop.ShopTypeBuy) = (row.Cost, row.ShopBuyIdx);
                break;
            case Config.GOLDRICE:
                foreach (var material in materials.Where(m => m.Id == itemText))
                    (material.PriceBuy, material.ShopTypeBuy) = (row.Cost, row.ShopBuyIdx);
                break;
            // Here the item is a harvest, so the price goes on the crop's yield and not on the
            // crop itself.
            case Config.MINI:
                foreach (var crop in crops)
                    if (YieldOf(crop, itemText) is { } product)
                        (product.PriceBuy, product.ShopTypeBuy) = (row.Cost, row.ShopBuyIdx);
                break;
        }

        // Selling is judged apart from buying, so one row can set both prices. Here the item is
        // tried as seed, material and yield alike.
        if (row.ShopSellIdx != Config.MINI) return;
        foreach (var crop in crops.Where(c => c.ItemId == item))
            (crop.PriceSell, crop.ShopTypeSell) = (row.Price, Config.MINI);
        foreach (var material in materials.Where(m => m.Id == itemText))
            (material.PriceSell, material.ShopTypeSell) = (row.Price, Config.MINI);
        foreach (var crop in crops)
            if (YieldOf(crop, itemText) is { } product)
                (product.PriceSell, product.ShopTypeSell) = (row.Price, Config.MINI);
    }

    /// <summary>The crop's product when it is that item, else its final product when that is.</summary>
    private static Product? YieldOf(Crop crop, string itemId) =>
        crop.Product.Id == itemId ? crop.Product : crop.FinalProduct.Id == itemId ? crop.FinalProduct : null;

    /// <summary>Lays the master cells into grids indexed [column][row]; a later entry for a cell wins.</summary>
    public static void ConvertTileMap(GameSession session)
    {
        var cells = session.Documents.MasterData?.TileMap ?? [];
        // Starting at 0 keeps the grid at least one cell in size, even with no cells or only
        // negative ones.
        var maxX = 0;
        var maxY = 0;
        foreach (var cell in cells)
        {
            maxX = Math.Max(maxX, cell.X);
            maxY = Math.Max(maxY, cell.Y);
        }
        // The highest coordinate is itself a valid index, hence the + 1: cells (2, 1) and (0, 3)
        // give 3 columns of 4 rows. Cells that the data does not name stay 0 in both grids.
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
            if (cell.X < 0 || cell.Y < 0) continue;
            atlas[cell.X][cell.Y] = cell.Atlas;
            index[cell.X][cell.Y] = cell.Idx;
        }
        session.Farm.TileMap = new TileMaps { CenterX = TileMapCenterX, CenterY = TileMapCenterY, Atlas = atlas, Index = index };
        session.Dumps.Write("TileMapConvert", session.Farm.TileMap);
    }

    /// <summary>
    /// Ids are matched as texts throughout the local records, so they must all be written the same
    /// way whatever the machine's culture; CropPrediction parses them back to numbers.
    /// </summary>
    internal static string Text(long id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>An archive number; a text that is not an integer aborts the conversion.</summary>
    private static int ParseAb(string? ab) => int.Parse(ab!, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
