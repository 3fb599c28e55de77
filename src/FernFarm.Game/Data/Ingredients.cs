using System.Text.Json.Serialization;
using FernFarm.Contracts.Json;


namespace FernFarm.Game.Data;

/// <summary>Feeds and building ingredients.</summary>
public class Ingredients
{
    [JsonPropertyName("_id")]
    public string? Id;
    [JsonPropertyName("type")]
    public int Type;
    [JsonPropertyName("sub_type")]
    public int SubType;
    [JsonPropertyName("doc_status")]
    public string DocStatus = "active";
    [JsonPropertyName("name")]
    public string[]? Name;
    [JsonPropertyName("description")]
    public string[]? Description;
    /// <summary>Price of its shop row, 0 without one.</summary>
    [JsonPropertyName("price")]
    public float Price;
    /// <summary>Level of its shop row, 0 without one.</summary>
    [JsonPropertyName("level")]
    public int Level;
    [JsonPropertyName("unit")]
    public string Unit = "";
    [JsonPropertyName("ab")]
    public int Ab;
    [JsonPropertyName("ab_name")]
    public string? AbName;
    /// <summary>Name of the shop that sells it.</summary>
    [JsonPropertyName("shop_name")]
    public string ShopName = "";

    /// <summary>The reader's error propagates.</summary>
    public static Ingredients[]? GetModelFromJson(string json) => RecordJson.Deserialize<Ingredients[]>(json);
}
