using System.Text.Json.Serialization;

namespace FernFarm.Game.Data;

/// <summary>A building of the local master database.</summary>
public class Building
{
    [JsonPropertyName("_id")]
    public string? Id;
    [JsonPropertyName("doc_status")]
    public string DocStatus = "active";
    [JsonPropertyName("description")]
    public string[]? Description;
    [JsonPropertyName("name")]
    public string[]? Name;
    [JsonPropertyName("level")]
    public int Level;
    /// <summary>The plot type of the crops that grow in it.</summary>
    [JsonPropertyName("type")]
    public int Type;
    [JsonPropertyName("build_type")]
    public int BuildType;
    [JsonPropertyName("near_x")]
    public int[]? NearX;
    [JsonPropertyName("near_y")]
    public int[]? NearY;
    /// <summary>What building it costs.</summary>
    [JsonPropertyName("ingredients")]
    public Ingredients_Included[]? Ingredients;
    [JsonPropertyName("ab")]
    public int Ab;
    [JsonPropertyName("ab_name")]
    public string? AbName;
}
