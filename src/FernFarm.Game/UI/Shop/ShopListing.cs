using FernFarm.Contracts.Constants;
using FernFarm.Contracts.Events;
using FernFarm.Contracts.Master;
using FernFarm.Game.Data;
using FernFarm.Game.UI.Bag;

namespace FernFarm.Game.UI.Shop;

/// <summary>
/// What a shop offers, worked out from the master shop table, the item records and the player: the rows it sells
/// (by shop key) and the held items the market buys back. Rows whose item the master data does not know are left out.
/// </summary>
public sealed class ShopListing
{
    private readonly MasterRecords master;
    private readonly IReadOnlyList<Data_Shop> table;
    private readonly IReadOnlyList<Data_Item> items;
    private readonly IReadOnlyList<MasterData.SkinsData> skins;

    /// <summary>The keys of the shops that sell.</summary>
    public static readonly string[] Shops = [Config.FARMSHOP, Config.GOLDRICE, Config.MINI, Config.ORCHARD, Config.IngredientShop];

    /// <param name="skins">The master skins, for the rows that sell one.</param>
    public ShopListing(MasterRecords master, IReadOnlyList<Data_Shop>? table, IReadOnlyList<Data_Item>? items,
        IReadOnlyList<MasterData.SkinsData>? skins = null)
    {
        this.master = master;
        this.table = table ?? [];
        this.items = items ?? [];
        this.skins = skins ?? [];
    }

    /// <summary>
    /// The rows shop <paramref name="shopKey"/> sells, in table order. Seeds follow the bag: tutorial seeds until the
    /// tutorial is done, the others after it, so whatever is bought shows in the bag and can be planted.
    /// </summary>
    public List<ShopRow> Buy(string? shopKey, User? user, int language)
    {
        var rows = new List<ShopRow>();
        // "0" and other keys name no shop: their rows are sold nowhere.
        if (Array.IndexOf(Shops, shopKey) < 0 || user is null) return rows;
        var held = Holdings(user);
        foreach (var entry in table)
        {
            if (entry is null || entry.ShopBuyIdx != shopKey || entry.Cost < 0) continue;
            if ((entry.SkinIdx > 0 ? Skin(entry, user) : Resolve(entry, language, held)) is not { } item) continue;
            if (item.Crop is { } crop && crop.IsTutorial == user.DoneTutorials) continue;
            int lockedAt = user.Level < entry.Level ? entry.Level : 0;
            rows.Add(new ShopRow(ShopTab.Buy, entry, item.Kind, item.Id, item.Name, item.Ab, item.Picture, entry.Cost, item.Held, lockedAt) { Worn = item.Worn });
        }
        return rows;
    }

    /// <summary>
    /// What the market buys back of what the bag holds, in table order: nothing until the tutorial is done, and
    /// one row per item (the first row that buys it back).
    /// </summary>
    public List<ShopRow> Sell(User? user, int language)
    {
        var rows = new List<ShopRow>();
        if (user is not { DoneTutorials: true }) return rows;
        var held = Holdings(user);
        var seen = new HashSet<(ItemKind, string)>();
        foreach (var entry in table)
        {
            if (entry is null || entry.ShopSellIdx != Config.MINI || entry.Price < 0 || entry.SkinIdx > 0) continue;
            if (Resolve(entry, language, held) is not { Held: > 0 } item || !seen.Add((item.Kind, item.Id))) continue;
            rows.Add(new ShopRow(ShopTab.Sell, entry, item.Kind, item.Id, item.Name, item.Ab, item.Picture, entry.Price, item.Held, 0));
        }
        return rows;
    }

    /// <summary>A snapshot of the player's holdings, as the bag counts them.</summary>
    public BagContents Holdings(User user)
    {
        var contents = new BagContents(master);
        contents.Refresh(user, init: true);
        return contents;
    }

    private sealed record Item(ItemKind Kind, string Id, string Name, int Ab, string? Picture, float Held, Crop? Crop)
    {
        public bool Worn { get; init; }
    }

    // A skin the player owns counts as one held; its picture is its part's name.
    private Item? Skin(Data_Shop entry, User user)
    {
        if (skins.FirstOrDefault(s => s?.Id == entry.SkinIdx) is not { } skin) return null;
        bool owned = user.UserSkinsId is { } ids && Array.IndexOf(ids, skin.Id) >= 0;
        bool worn = user.Skin?.SkinsId is { } on && Array.IndexOf(on, skin.Id) >= 0;
        var name = !string.IsNullOrEmpty(entry.Name) ? entry.Name : skin.Name ?? "";
        return new Item(ItemKind.Skin, skin.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), name, skin.Ab, skin.PartName,
            owned ? 1 : 0, null)
        { Worn = worn };
    }

    private Item? Resolve(Data_Shop entry, int language, BagContents held)
    {
        var id = entry.Item1Idx;
        var text = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var type = items.FirstOrDefault(i => i?.Id == id)?.Type;
        var entryName = entry.Name ?? "";
        switch (type)
        {
            case (int)Config.TypeItem.SEED:
                if (master.GetCrop(id) is not { Id: { } cropId } crop) return null;
                // The row names the seed ("Wheat Seed"); the crop's own name is the plant's.
                return new Item(ItemKind.Seed, cropId, Named(entryName, crop.Name, language), crop.Ab, crop.AbName, Amount(held, ItemKind.Seed, cropId), crop);
            case (int)Config.TypeItem.MATERIAL:
                if (master.GetMaterial(text) is not { } material) return null;
                return new Item(ItemKind.Material, text, Named(BagContents.NameIn(material.Name, language), null, language), material.Ab, material.AbName,
                    Amount(held, ItemKind.Material, text), null);
            case (int)Config.TypeItem.INGREDIENT:
                if (master.GetIngredient(text) is not { } ingredient) return null;
                return new Item(ItemKind.Ingredient, text, Named(BagContents.NameIn(ingredient.Name, language), null, language), ingredient.Ab,
                    ingredient.AbName, Amount(held, ItemKind.Ingredient, text), null);
            case (int)Config.TypeItem.PRODUCT:
                if (master.GetProduct(text) is not { } product) return null;
                return new Item(ItemKind.Product, text, Named(BagContents.NameIn(product.Name, language), null, language), product.Ab, product.AbName,
                    Amount(held, ItemKind.Product, text), null);
            default:
                return null;
        }

        string Named(string first, string[]? fallback, int lang) =>
            !string.IsNullOrEmpty(first) ? first : fallback is null ? entryName : BagContents.NameIn(fallback, lang);
    }

    private static float Amount(BagContents held, ItemKind kind, string id) => Math.Max(0, held.Amount(kind, id));
}
