/*
 * Describes one material as it stands in JSON, each field bound to its key by attribute.
 * GetModelFromJson reads a whole array of them in one call, and MasterRecords keeps such an array
 * and finds entries by their string id. The record does no checking of its own, so prices, levels
 * and ids are taken as they come.
 */
using System.Text.Json.Serialization;
using FernFarm.Contracts.Json;


namespace FernFarm.Game.Data;

/// <summary>Fertilisers, prevention and treatment materials, tools.</summary>
public class Materials
{
    /// <summary>
    /// MasterRecords.GetMaterial compares this as text and takes the first match, so a later
    /// duplicate id is never returned.
    /// </summary>
    [JsonPropertyName("_id")]
    public string? Id;
    /// <summary>Material group.</summary>
    [JsonPropertyName("type")]
    public int Type;
    /// <summary>Kind within the group.</summary>
    [JsonPropertyName("sub_type")]
    public int SubType;
    [JsonPropertyName("doc_status")]
    public string DocStatus = "active";
    [JsonPropertyName("name")]
    public string[]? Name;
    [JsonPropertyName("description")]
    public string[]? Description;
    [JsonPropertyName("price_buy")]
    public float PriceBuy;
    [JsonPropertyName("price_sell")]
    public float PriceSell;
    [JsonPropertyName("level")]
    public int Level;
    [JsonPropertyName("processing_times")]
    public int ProcessingTimes;
    [JsonPropertyName("exp_gain")]
    public int ExpGain;
    [JsonPropertyName("unit")]
    public string Unit = "";
    [JsonPropertyName("ab")]
    public int Ab;
    [JsonPropertyName("ab_name")]
    public string? AbName;
    [JsonPropertyName("shop_type_buy")]
    public string ShopTypeBuy = "";
    [JsonPropertyName("shop_type_sell")]
    public string ShopTypeSell = "";
    /// <summary>
    /// Starts as an empty array, not null, so a record built in code can be looped over before it
    /// is filled.
    /// </summary>
    [JsonPropertyName("ingredient")]
    public Ingredients_Included[] Ingredient = [];

    /// <summary>The reader's error propagates.</summary>
    public static Materials[]? GetModelFromJson(string json) => RecordJson.Deserialize<Materials[]>(json);
}
