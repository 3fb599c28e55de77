using System.Text.Json.Serialization;
using FernFarm.Contracts.Json;

namespace FernFarm.Contracts.Master;
/// <summary>A building that can be placed on the farm.</summary>
public class Data_Building
{
    [JsonPropertyName("id")]
    public int Id;
    [JsonPropertyName("name")]
    public string? Name;
    [JsonPropertyName("description")]
    public string? Description;
    [JsonPropertyName("build_time")]
    public int BuildTime;
    [JsonPropertyName("cost")]
    public int Cost;
    /// <summary>Items needed to build it, paired with <see cref="RequireAmount"/>.</summary>
    [JsonPropertyName("requireIdx")]
    public int[]? RequireIdx;
    [JsonPropertyName("requireAmount")]
    public int[]? RequireAmount;
    [JsonPropertyName("ab")]
    public string? Ab;
    [JsonPropertyName("ab_name")]
    public string? AbName;
    /// <summary>The plot type of the crops that grow in it.</summary>
    [JsonPropertyName("type")]
    public int Type;

    /// <summary>Parses an array of buildings; the reader's error propagates.</summary>
    public static Data_Building[]? GetModelFromJson(string json) => RecordJson.Deserialize<Data_Building[]>(json);
}
