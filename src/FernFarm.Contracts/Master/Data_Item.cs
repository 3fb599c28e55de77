using System.Text.Json.Serialization;

namespace FernFarm.Contracts.Master;
/// <summary>One item of any kind; its id is unique over all kinds.</summary>
public class Data_Item
{
    [JsonPropertyName("id")]
    public int Id;
    [JsonPropertyName("name")]
    public string? Name;
    [JsonPropertyName("description")]
    public string? Description;
    [JsonPropertyName("max_limit")]
    public long MaxLimit;
    /// <summary>Archive number as decimal text.</summary>
    [JsonPropertyName("ab")]
    public string? Ab;
    [JsonPropertyName("ab_name")]
    public string? AbName;
    [JsonPropertyName("active")]
    public string? Active;
    /// <summary>Item kind, <see cref="FernFarm.Contracts.Constants.Config.TypeItem"/>.</summary>
    [JsonPropertyName("type")]
    public int Type;
    /// <summary>Seed: its crop id. Material: group * 100 + kind. Ingredient: negated kind.</summary>
    [JsonPropertyName("subtype")]
    public int Subtype;
}
