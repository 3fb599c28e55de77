using System.Globalization;
using DataBase;
using FernFarm.Game.Server;

namespace FernFarm.Game.Core;

// Queries over the local player and master records. Each gives false or null when nothing matches.
public sealed partial class GameState
{
    /// <summary>Whether the local user holds at least <paramref name="amount"/> of the ingredient.</summary>
    public static bool UserHaveIngredient(string _id, float amount) =>
        APILocal.user?.user_ingredients is { } held &&
        Array.Exists(held, i => i != null && i.ingredients_id == _id && i.amount >= amount);

    /// <summary>Whether the user's balance pays <paramref name="count"/> of the shop item whose id is <paramref name="_id"/>.</summary>
    public static bool UserEnoughBalance(string _id, int count)
    {
        if (APILocal.user is not { } user) return false;
        if (!int.TryParse(_id, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) return false;
        if (APIServer.GetDataShop(id, null) is not { } item) return false;
        return user.balance >= (double)item.cost * count;
    }

    /// <summary>Whether the user's balance pays for the skin with that id.</summary>
    public static bool UserEnoughBalanceBuySkin(int _id) =>
        APILocal.user is { } user && APILocal.GetSkin(_id) is { } skin && user.balance >= skin.price;

    /// <summary>The status word the crop rules give the planted crop now; null for an unknown crop.</summary>
    public static string? GetStatusCrop(string user_crop_id)
    {
        if (APILocal.GetUserCrop(user_crop_id) is not { } planted) return null;
        if (APILocal.GetCrop(planted.fk_crop_id ?? "") is not { } crop) return null;
        return APILocal.ProcessUserCrop(planted, crop).status;
    }

    /// <summary>The first crop, in master order, fed with that product.</summary>
    public static Crop? GetCropFeeding(string product_id) =>
        APILocal.crops is { } crops
            ? Array.Find(crops, c => c?.feeding is { } feeding && Array.Exists(feeding, f => f != null && f.fk_feeding_id == product_id))
            : null;

    /// <summary>The first crop whose product (or, with no product, its final product) has that id.</summary>
    public static Crop? GetCropFromProduct(string product_id) =>
        APILocal.crops is { } crops ? Array.Find(crops, c => c != null && YieldOf(c)?._id == product_id) : null;

    private static Product? YieldOf(Crop crop) =>
        crop.product is { _id: { Length: > 0 } } product ? product : crop.final_product;

    /// <summary>The first local skin with that part name.</summary>
    public static Skins? GetSkin(string part_name) => Array.Find(APILocal.skins, s => s != null && s.part_name == part_name);

    /// <summary>Whether the user wears the skin.</summary>
    public static bool CheckUserWearSkin(int skin_id) =>
        APILocal.user?.skin?.skins_id is { } worn && Array.IndexOf(worn, skin_id) >= 0;

    /// <summary>The user's language, for indexing text tables (0 English, 1 Vietnamese).</summary>
    public static int Language() => APILocal.user?.language ?? 0;
}
