using System.Text.Json.Serialization;
using FernFarm.Contracts.Json;


namespace FernFarm.Game.Data;

/// <summary>Feeds and building ingredients.</summary>
public class Ingredients
{
    public string? _id;
    public int type;
    [JsonPropertyName("sub_type")]
    public int SubType;
    [JsonPropertyName("doc_status")]
    public string DocStatus = "active";
    public string[]? name;
    public string[]? description;
    /// <summary>Price of its shop row, 0 without one.</summary>
    public float price;
    /// <summary>Level of its shop row, 0 without one.</summary>
    public int level;
    public string unit = "";
    public int ab;
    [JsonPropertyName("ab_name")]
    public string? AbName;
    /// <summary>Name of the shop that sells it.</summary>
    [JsonPropertyName("shop_name")]
    public string ShopName = "";

    /// <summary>The reader's error propagates.</summary>
    public static Ingredients[]? GetModelFromJson(string json) => RecordJson.Deserialize<Ingredients[]>(json);
}
