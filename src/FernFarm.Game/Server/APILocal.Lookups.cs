using DataBase;

using static FernFarm.Game.Server.RecordArrays;

namespace FernFarm.Game.Server;

// Lookups over the local records: the first match in array order, null when none or the array is unset.
public partial class APILocal
{
    public static Crop? GetCrop(string id) => First(crops, c => c._id == id);

    /// <summary>The crop whose seed item is <paramref name="id"/> (never the crop id).</summary>
    public static Crop? GetCrop(int id) => First(crops, c => c.item_id == id);

    /// <summary>Over the crops in order, each crop's final product before its product.</summary>
    public static Product? GetProduct(string id)
    {
        if (crops is null) return null;
        foreach (var crop in crops)
        {
            if (crop is null) continue;
            if (crop.final_product is { } final && final._id == id) return final;
            if (crop.product is { } product && product._id == id) return product;
        }
        return null;
    }

    public static Materials? GetMaterial(string id) => First(materials, m => m._id == id);

    public static Ingredients? GetIngredient(string id) => First(ingredients, i => i._id == id);

    public static Building? GetBuilding(string id, ServerDB? db) => First(db?.building, b => b._id == id);

    /// <summary>The first building of a type.</summary>
    public static Building? GetBuilding(int type, ServerDB? db) => First(db?.building, b => b.type == type);

    public static Quest? GetQuest(string? id) => First(serverDB?.quest, q => q._id == id);

    public static Quest? GetQuest(int order) => First(serverDB?.quest, q => q.order == order);

    public static Skins? GetSkin(int id) => First(skins, s => s._id == id);

    public static UserCrop? GetUserCrop(string id) => First(userCrops, c => c._id == id);
}
