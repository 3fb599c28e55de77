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
        db.user_level = (master.levels ?? []).Select(ServerDB.ConvertUserLevel).ToArray();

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
            item_id = seed?.id ?? 0,
            type = c.building_idx,
            doc_status = Config.active,
            name = [c.name ?? "", ""],
            short_description = [c.description ?? ""],
            description = [c.description ?? ""],
            price_buy = 0,
            level = 0,
            harvest_times = c.harvest_time * 60,
            exp_gain = c.harvest_exp,
            ab = ParseAb(c.ab),
            ab_name = c.ab_name,
            feeding_duration = c.feeding_time * 60,
            nearby = c.border,
            total_harvest = c.harvest_total,
            is_tutorial = c.id is 6 or 7,
            shop_type_buy = "",
            feeding = feedings.Select(f => new Feeding
            {
                _id = Text(f.id),
                fk_feeding_id = Text(f.item_idx),
                amount = f.amount,
                // Each row's own feed decides: a product is type 1, anything else 2.
                type = session.Documents.GetDataItem(f.item_idx)?.type == (int)Config.TypeItem.PRODUCT ? 1 : 2,
            }).ToArray(),
            insect_disease_problems = problems.Select(p => ConvertProblem(session, p)).ToArray(),
            fertilizers = fertilizers.Select(f => new Fertilizers
            {
                _id = Text(f.item_idx),
                deportment = f.modifier / 100f,
                material_id = new Materials_Included { _id = Text(f.id), materials_id = Text(f.item_idx), amount = f.amount, created_at = "" },
            }).ToArray(),
            product = ConvertProduct(session, c.product_idx, c.product_amount),
            final_product = ConvertProduct(session, c.sub_product_idx, c.sub_product_amount),
        };
    }

    private static Insect_disease_problems ConvertProblem(GameSession session, data_idp p)
    {
        var prevention = session.Documents.GetDataPrevention(p.id);
        var treatment = session.Documents.GetDataTreatment(p.id);
        return new Insect_disease_problems
        {
            _id = Text(p.id),
            time_to_die = p.time_to_death,
            probability = p.probability,
            time_of_possibility = p.time_of_possibility / 100f,
            ab = ParseAb(p.ab),
            ab_name = p.ab_name,
            prevention_id = prevention is null ? null
                : new Materials_Included { _id = Text(prevention.id), materials_id = Text(prevention.item_idx), amount = prevention.amount, created_at = "" },
            treatment_id = treatment is null ? null
                : new Materials_Included { _id = Text(treatment.id), materials_id = Text(treatment.item_idx), amount = treatment.amount, created_at = "" },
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
            price_buy = 0,
            lifetime = 0,
            amount = amount,
            shop_type_buy = "",
            ab = ParseAb(item.ab),
            ab_name = item.ab_name,
        };
    }

    public static Materials ConvertMaterials(Data_Item i) => new()
    {
        _id = Text(i.id),
        type = i.subtype / 100,
        sub_type = i.subtype % 10,
        doc_status = Config.active,
        name = [i.name ?? "", ""],
        description = [i.description ?? ""],
        price_buy = 0,
        level = 0,
        processing_times = 0,
        exp_gain = 0,
        unit = "",
        ab = ParseAb(i.ab),
        ab_name = i.ab_name,
        shop_type_buy = "",
        ingredient = [],
    };

    public static Ingredients ConvertIngredient(GameSession session, Data_Item i)
    {
        var row = session.Documents.GetDataShop(i.id, "-1");
        var shopName = Data_Shop.ShopNameOf(row?.shop_buy_idx) ?? "";
        return new Ingredients
        {
            _id = Text(i.id),
            type = -i.subtype,
            doc_status = Config.active,
            name = [i.name ?? "", ""],
            description = [i.description ?? ""],
            price = row?.cost ?? 0,
            level = row?.level ?? 0,
            unit = "",
            ab = ParseAb(i.ab),
            ab_name = i.ab_name,
            shop_name = shopName,
        };
    }

    /// <summary>Prices crops, materials and crop yields from one shop row; later rows overwrite earlier ones.</summary>
    private static void ApplyShopRow(Data_Shop row, Crop[] crops, Materials[] materials)
    {
        var item = row.item_1_idx;
        var itemText = Text(item);
        switch (row.shop_buy_idx)
        {
            case Config.FARMSHOP or Config.ORCHARD:
                foreach (var crop in crops.Where(c => c.item_id == item))
                    (crop.price_buy, crop.shop_type_buy) = (row.cost, row.shop_buy_idx);
                break;
            case Config.GOLDRICE:
                foreach (var material in materials.Where(m => m._id == itemText))
                    (material.price_buy, material.shop_type_buy) = (row.cost, row.shop_buy_idx);
                break;
            case Config.MINI:
                foreach (var crop in crops)
                    if (YieldOf(crop, itemText) is { } product)
                        (product.price_buy, product.shop_type_buy) = (row.cost, row.shop_buy_idx);
                break;
        }

        if (row.shop_sell_idx != Config.MINI) return;
        foreach (var crop in crops.Where(c => c.item_id == item))
            (crop.price_sell, crop.shop_type_sell) = (row.price, Config.MINI);
        foreach (var material in materials.Where(m => m._id == itemText))
            (material.price_sell, material.shop_type_sell) = (row.price, Config.MINI);
        foreach (var crop in crops)
            if (YieldOf(crop, itemText) is { } product)
                (product.price_sell, product.shop_type_sell) = (row.price, Config.MINI);
    }

    /// <summary>The crop's product when it is that item, else its final product when that is.</summary>
    private static Product? YieldOf(Crop crop, string itemId) =>
        crop.product._id == itemId ? crop.product : crop.final_product._id == itemId ? crop.final_product : null;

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
        session.Farm.TileMap = new TileMaps { center_x = TileMapCenterX, center_y = TileMapCenterY, _atlas = atlas, _index = index };
        session.Dumps.Write("TileMapConvert", session.Farm.TileMap);
    }

    internal static string Text(long id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>An archive number; a text that is not an integer aborts the conversion.</summary>
    private static int ParseAb(string? ab) => int.Parse(ab!, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
