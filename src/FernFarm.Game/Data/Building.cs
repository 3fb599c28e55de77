using System.Text.Json.Serialization;

namespace FernFarm.Game.Data;

/// <summary>A building of the local master database.</summary>
public class Building
{
    public string? _id;
    [JsonPropertyName("doc_status")]
    public string DocStatus = "active";
    public string[]? description;
    public string[]? name;
    public int level;
    /// <summary>The plot type of the crops that grow in it.</summary>
    public int type;
    [JsonPropertyName("build_type")]
    public int BuildType;
    [JsonPropertyName("near_x")]
    public int[]? NearX;
    [JsonPropertyName("near_y")]
    public int[]? NearY;
    /// <summary>What building it costs.</summary>
    public Ingredients_Included[]? ingredients;
    public int ab;
    [JsonPropertyName("ab_name")]
    public string? AbName;
}
