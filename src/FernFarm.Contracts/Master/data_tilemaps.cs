using System.Text.Json.Serialization;

namespace FernFarm.Contracts.Master;
/// <summary>One cell of the farm map.</summary>
public class data_tilemaps
{
    [JsonPropertyName("id")]
    public int Id;
    [JsonPropertyName("center_x")]
    public float CenterX;
    [JsonPropertyName("center_y")]
    public float CenterY;
    /// <summary>Column.</summary>
    [JsonPropertyName("x")]
    public int X;
    /// <summary>Row.</summary>
    [JsonPropertyName("y")]
    public int Y;
    /// <summary>Cell kind (tile kinds of <see cref="FernFarm.Contracts.Constants.Config"/>).</summary>
    [JsonPropertyName("atlas")]
    public int Atlas;
    /// <summary>Variant of the kind.</summary>
    [JsonPropertyName("idx")]
    public int Idx;
}
