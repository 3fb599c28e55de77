using System.Text.Json.Serialization;

namespace FernFarm.Game.Data;

/// <summary>What a crop yields.</summary>
public class Product
{
    public string? _id;
    public string[]? name;
    public string[]? description;
    public string? unit;
    /// <summary>Units yielded per harvest.</summary>
    public float amount;
    [JsonPropertyName("price_buy")]
    public float PriceBuy;
    [JsonPropertyName("price_sell")]
    public float PriceSell;
    public int lifetime;
    [JsonPropertyName("shop_type_buy")]
    public string ShopTypeBuy = "";
    [JsonPropertyName("shop_type_sell")]
    public string ShopTypeSell = "";
    public int ab;
    [JsonPropertyName("ab_name")]
    public string? AbName;
}
