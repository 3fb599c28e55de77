using System.Text.Json.Serialization;

namespace FernFarm.Game.Data;

/// <summary>A whole tile map.</summary>
public class TileMaps
{
    public string? _id;
    [JsonPropertyName("doc_status")]
    public string? DocStatus;
    /// <summary>Array indices of the map's origin cell.</summary>
    [JsonPropertyName("center_x")]
    public int CenterX;
    [JsonPropertyName("center_y")]
    public int CenterY;
    /// <summary>Cell kinds, indexed [column][row].</summary>
    public int[][]? _atlas;
    /// <summary>Variants, same shape as <see cref="_atlas"/>.</summary>
    public int[][]? _index;
}
