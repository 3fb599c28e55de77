using System.Text.Json.Serialization;

namespace FernFarm.Game.Data;

/// <summary>A whole tile map.</summary>
public class TileMaps
{
    [JsonPropertyName("_id")]
    public string? Id;
    [JsonPropertyName("doc_status")]
    public string? DocStatus;
    /// <summary>Array indices of the map's origin cell.</summary>
    [JsonPropertyName("center_x")]
    public int CenterX;
    [JsonPropertyName("center_y")]
    public int CenterY;
    /// <summary>Cell kinds, indexed [column][row].</summary>
    [JsonPropertyName("_atlas")]
    public int[][]? Atlas;
    /// <summary>Variants, same shape as <see cref="Atlas"/>.</summary>
    [JsonPropertyName("_index")]
    public int[][]? Index;
}
