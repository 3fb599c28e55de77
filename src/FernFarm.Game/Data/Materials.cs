using System.Text.Json.Serialization;
using FernFarm.Contracts.Json;


namespace FernFarm.Game.Data;

/// <summary>Fertilisers, prevention and treatment materials, tools.</summary>
public class Materials
{
    public string? _id;
    /// <summary>Material group.</summary>
    public int type;
    /// <summary>Kind within the group.</summary>
    [JsonPropertyName("sub_type")]
    public int SubType;
    [JsonPropertyName("doc_status")]
    public string DocStatus = "active";
    public string[]? name;
    public string[]? description;
    [JsonPropertyName("price_buy")]
    public float PriceBuy;
    [JsonPropertyName("price_sell")]
    public float PriceSell;
    public int level;
    [JsonPropertyName("processing_times")]
    public int ProcessingTimes;
    [JsonPropertyName("exp_gain")]
    public int ExpGain;
    public string unit = "";
    public int ab;
    [JsonPropertyName("ab_name")]
    public string? AbName;
    [JsonPropertyName("shop_type_buy")]
    public string ShopTypeBuy = "";
    [JsonPropertyName("shop_type_sell")]
    public string ShopTypeSell = "";
    public Ingredients_Included[] ingredient = [];

    /// <summary>The reader's error propagates.</summary>
    public static Materials[]? GetModelFromJson(string json) => RecordJson.Deserialize<Materials[]>(json);
}
