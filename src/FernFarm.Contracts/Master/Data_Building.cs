using System.Text.Json.Serialization;
using FernFarm.Contracts.Json;

namespace FernFarm.Contracts.Master;
/// <summary>A building that can be placed on the farm.</summary>
public class Data_Building
{
    public int id;
    public string? name;
    public string? description;
    [JsonPropertyName("build_time")]
    public int BuildTime;
    public int cost;
    /// <summary>Items needed to build it, paired with <see cref="requireAmount"/>.</summary>
    public int[]? requireIdx;
    public int[]? requireAmount;
    public string? ab;
    [JsonPropertyName("ab_name")]
    public string? AbName;
    /// <summary>The plot type of the crops that grow in it.</summary>
    public int type;

    /// <summary>Parses an array of buildings; the reader's error propagates.</summary>
    public static Data_Building[]? GetModelFromJson(string json) => RecordJson.Deserialize<Data_Building[]>(json);
}
