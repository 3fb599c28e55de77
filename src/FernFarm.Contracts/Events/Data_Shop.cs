using System.Text.Json.Serialization;

namespace FernFarm.Contracts.Events;
/// <summary>One shop row: which shop sells (and buys back) an item, and at what prices.</summary>
public class Data_Shop
{
    /// <summary>Shop names by shop key - 1.</summary>
    public static readonly IReadOnlyList<string> ShopName = ["FarmShop", "goldrice", "mini", "orchard"];

    /// <summary>The name of the shop with key <paramref name="shopKey"/> ("1" to "4"); null for any other key, empty or unreadable.</summary>
    public static string? ShopNameOf(string? shopKey) =>
        int.TryParse(shopKey, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var key)
        && key >= 1 && key <= ShopName.Count ? ShopName[key - 1] : null;

    [JsonPropertyName("id")]
    public int Id;
    [JsonPropertyName("name")]
    public string? Name;
    [JsonPropertyName("description")]
    public string? Description;
    /// <summary>Key of the shop that sells the item to the player.</summary>
    [JsonPropertyName("shop_buy_idx")]
    public string? ShopBuyIdx;
    /// <summary>Key of the shop that buys it back; only "3" is honoured.</summary>
    [JsonPropertyName("shop_sell_idx")]
    public string? ShopSellIdx;
    /// <summary>Buying price.</summary>
    [JsonPropertyName("cost")]
    public int Cost;
    /// <summary>Selling price; -1 when the item cannot be sold.</summary>
    [JsonPropertyName("price")]
    public int Price;
    [JsonPropertyName("level")]
    public int Level;
    [JsonPropertyName("item_1_idx")]
    public int Item1Idx;
    [JsonPropertyName("item_1_amount")]
    public int Item1Amount;
    /// <summary>The master skin the row sells instead of an item; 0 for an item row.</summary>
    [JsonPropertyName("skin_idx")]
    public int SkinIdx;
}
