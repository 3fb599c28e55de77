using System.Text.Json.Serialization;

namespace FernFarm.Contracts.Master;
/// <summary>One item of any kind; its id is unique over all kinds.</summary>
public class Data_Item
{
    public int id;
    public string? name;
    public string? description;
    [JsonPropertyName("max_limit")]
    public long MaxLimit;
    /// <summary>Archive number as decimal text.</summary>
    public string? ab;
    [JsonPropertyName("ab_name")]
    public string? AbName;
    public string? active;
    /// <summary>Item kind, <see cref="FernFarm.Contracts.Constants.Config.TypeItem"/>.</summary>
    public int type;
    /// <summary>Seed: its crop id. Material: group * 100 + kind. Ingredient: negated kind.</summary>
    public int subtype;
}
