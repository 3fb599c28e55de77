using static FernFarm.Game.Server.RecordArrays;

namespace FernFarm.Game.Data;

/// <summary>
/// The master records the client works with: the local master database and the crops, materials and
/// ingredients converted from the server's master data. Lookups give the first match in array order,
/// null when none or the array is unset.
/// </summary>
public sealed class MasterRecords
{
    public ServerDB? ServerDB { get; set; }
    public Crop[]? Crops { get; set; }
    public Materials[]? Materials { get; set; }
    public Ingredients[]? Ingredients { get; set; }
    /// <summary>The local skin table; nothing fills it.</summary>
    public Skins[] Skins { get; set; } = [];

    public Crop? GetCrop(string id) => First(Crops, c => c.Id == id);

    /// <summary>The crop whose seed item is <paramref name="id"/> (never the crop id).</summary>
    public Crop? GetCrop(int id) => First(Crops, c => c.ItemId == id);

    /// <summary>Over the crops in order, each crop's final product before its product.</summary>
    public Product? GetProduct(string id)
    {
        if (Crops is null) return null;
        foreach (var crop in Crops)
        {
            if (crop is null) continue;
            if (crop.FinalProduct is { } final && final.Id == id) return final;
            if (crop.Product is { } product && product.Id == id) return product;
        }
        return null;
    }

    public Materials? GetMaterial(string id) => First(Materials, m => m.Id == id);

    public Ingredients? GetIngredient(string id) => First(Ingredients, i => i.Id == id);

    public static Building? GetBuilding(string id, ServerDB? db) => First(db?.Building, b => b.Id == id);

    /// <summary>The first building of a type.</summary>
    public static Building? GetBuilding(int type, ServerDB? db) => First(db?.Building, b => b.Type == type);

    public Quest? GetQuest(string? id) => First(ServerDB?.Quests, q => q.Id == id);

    public Quest? GetQuest(int order) => First(ServerDB?.Quests, q => q.Order == order);

    public Skins? GetSkin(int id) => First(Skins, s => s.Id == id);
}
