/*
 * Plain data record for a crop's yield, bound to JSON keys by attribute, which
 * MasterRecords.GetProduct reaches through each crop's FinalProduct and Product.
 */
using System.Text.Json.Serialization;

namespace FernFarm.Game.Data;

/// <summary>What a crop yields.</summary>
public class Product
{
    /// <summary>
    /// Compared as text by MasterRecords.GetProduct; when both products of one crop carry the same
    /// id, the final product is the one returned.
    /// </summary>
    [JsonPropertyName("_id")]
    public string? Id;
    [JsonPropertyName("name")]
    public string[]? Name;
    [JsonPropertyName("description")]
    public string[]? Description;
    [JsonPropertyName("unit")]
    public string? Unit;
    /// <summary>Units yielded per harvest.</summary>
    [JsonPropertyName("amount")]
    public float Amount;
    [JsonPropertyName("price_buy")]
    public float PriceBuy;
    [JsonPropertyName("price_sell")]
    public float PriceSell;
    [JsonPropertyName("lifetime")]
    public int Lifetime;
    [JsonPropertyName("shop_type_buy")]
    public string ShopTypeBuy = "";
    [JsonPropertyName("shop_type_sell")]
    public string ShopTypeSell = "";
    [JsonPropertyName("ab")]
    public int Ab;
    [JsonPropertyName("ab_name")]
    public string? AbName;
}
