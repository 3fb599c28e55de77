using System.Text.Json.Serialization;
using FernFarm.Contracts.Json;


namespace FernFarm.Game.Data;

/// <summary>A skin of the local skin table.</summary>
public class Skins
{
    [JsonPropertyName("_id")]
    public int Id;
    [JsonPropertyName("name")]
    public string[]? Name;
    [JsonPropertyName("type")]
    public int Type;
    [JsonPropertyName("shop_name")]
    public string? ShopName;
    [JsonPropertyName("price")]
    public float Price;
    [JsonPropertyName("ab")]
    public int Ab;
    [JsonPropertyName("ab_name")]
    public string? AbName;
    [JsonPropertyName("part_name")]
    public string? PartName;

    /// <summary>The reader's error propagates.</summary>
    public static Skins[]? GetModelFromJson(string json) => RecordJson.Deserialize<Skins[]>(json);

    /// <summary>The file form of the skin table.</summary>
    public class SkinListWrapper
    {
        [JsonPropertyName("skins")]
        public Skins[]? Skins;
    }
}
