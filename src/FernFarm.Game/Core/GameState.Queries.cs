using System.Globalization;
using FernFarm.Game.Data;
using FernFarm.Game.Server;

namespace FernFarm.Game.Core;

// Queries over the local player and master records. Each gives false or null when nothing matches.
public sealed partial class GameState
{
    /// <summary>Whether the local user holds at least <paramref name="amount"/> of the ingredient.</summary>
    public bool UserHaveIngredient(string _id, float amount) =>
        Session.Player.User?.UserIngredients is { } held &&
        Array.Exists(held, i => i != null && i.IngredientsId == _id && i.Amount >= amount);

    /// <summary>Whether the user's balance pays <paramref name="count"/> of the shop item whose id is <paramref name="_id"/>.</summary>
    public bool UserEnoughBalance(string _id, int count)
    {
        if (Session.Player.User is not { } user) return false;
        if (!int.TryParse(_id, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) return false;
        if (Session.Documents.GetDataShop(id, null) is not { } item) return false;
        return user.Balance >= (double)item.Cost * count;
    }

    /// <summary>Whether the user's balance pays for the skin with that id.</summary>
    public bool UserEnoughBalanceBuySkin(int _id) =>
        Session.Player.User is { } user && Session.Master.GetSkin(_id) is { } skin && user.Balance >= skin.Price;

    /// <summary>The status word the crop rules give the planted crop now; null for an unknown crop.</summary>
    public string? GetStatusCrop(string user_crop_id)
    {
        if (Session.Farm.GetCrop(user_crop_id) is not { } planted) return null;
        if (Session.Master.GetCrop(planted.FkCropId ?? "") is not { } crop) return null;
        return Session.EvaluateCrop(planted, crop).status;
    }

    /// <summary>The first crop, in master order, fed with that product.</summary>
    public Crop? GetCropFeeding(string product_id) =>
        Session.Master.Crops is { } crops
            ? Array.Find(crops, c => c?.Feeding is { } feeding && Array.Exists(feeding, f => f != null && f.FkFeedingId == product_id))
            : null;

    /// <summary>The first crop whose product (or, with no product, its final product) has that id.</summary>
    public Crop? GetCropFromProduct(string product_id) =>
        Session.Master.Crops is { } crops ? Array.Find(crops, c => c != null && YieldOf(c)?.Id == product_id) : null;

    private static Product? YieldOf(Crop crop) =>
        crop.Product is { Id: { Length: > 0 } } product ? product : crop.FinalProduct;

    /// <summary>The first local skin with that part name.</summary>
    public Skins? GetSkin(string part_name) => Array.Find(Session.Master.Skins, s => s != null && s.PartName == part_name);

    /// <summary>Whether the user wears the skin.</summary>
    public bool CheckUserWearSkin(int skin_id) =>
        Session.Player.User?.Skin?.SkinsId is { } worn && Array.IndexOf(worn, skin_id) >= 0;

    /// <summary>The user's language, for indexing text tables (0 English, 1 Vietnamese).</summary>
    public int Language() => Session.Player.User?.Language ?? 0;
}
