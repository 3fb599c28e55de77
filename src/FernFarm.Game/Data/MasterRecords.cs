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

    public Crop? GetCrop(string id) => First(Crops, c => c._id == id);

    /// <summary>The crop whose seed item is <paramref name="id"/> (never the crop id).</summary>
    public Crop? GetCrop(int id) => First(Crops, c => c.ItemId == id);

    /// <summary>Over the crops in order, each crop's final product before its product.</summary>
    public Product? GetProduct(string id)
    {
        if (Crops is null) return null;
        foreach (var crop in Crops)
        {
            if (crop is null) continue;
            if (crop.FinalProduct is { } final && final._id == id) return final;
            if (crop.product is { } product && product._id == id) return product;
        }
        return null;
    }

    public Materials? GetMaterial(string id) => First(Materials, m => m._id == id);

    public Ingredients? GetIngredient(string id) => First(Ingredients, i => i._id == id);

    public static Building? GetBuilding(string id, ServerDB? db) => First(db?.building, b => b._id == id);

    /// <summary>The first building of a type.</summary>
    public static Building? GetBuilding(int type, ServerDB? db) => First(db?.building, b => b.type == type);

    public Quest? GetQuest(string? id) => First(ServerDB?.quest, q => q._id == id);

    public Quest? GetQuest(int order) => First(ServerDB?.quest, q => q.order == order);

    public Skins? GetSkin(int id) => First(Skins, s => s._id == id);
}
