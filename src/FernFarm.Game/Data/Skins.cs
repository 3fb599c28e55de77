using System.Text.Json.Serialization;
using FernFarm.Contracts.Json;


namespace FernFarm.Game.Data;

/// <summary>A skin of the local skin table.</summary>
public class Skins
{
    public int _id;
    public string[]? name;
    public int type;
    [JsonPropertyName("shop_name")]
    public string? ShopName;
    public float price;
    public int ab;
    [JsonPropertyName("ab_name")]
    public string? AbName;
    [JsonPropertyName("part_name")]
    public string? PartName;

    /// <summary>The reader's error propagates.</summary>
    public static Skins[]? GetModelFromJson(string json) => RecordJson.Deserialize<Skins[]>(json);

    /// <summary>The file form of the skin table.</summary>
    public class SkinListWrapper
    {
        public Skins[]? skins;
    }
}
