using System.Text.Json.Serialization;

namespace FernFarm.Contracts.Master;
/// <summary>One cell of the farm map.</summary>
public class data_tilemaps
{
    public int id;
    [JsonPropertyName("center_x")]
    public float CenterX;
    [JsonPropertyName("center_y")]
    public float CenterY;
    /// <summary>Column.</summary>
    public int x;
    /// <summary>Row.</summary>
    public int y;
    /// <summary>Cell kind (tile kinds of <see cref="FernFarm.Contracts.Constants.Config"/>).</summary>
    public int atlas;
    /// <summary>Variant of the kind.</summary>
    public int idx;
}
