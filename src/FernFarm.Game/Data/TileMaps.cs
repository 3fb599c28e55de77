namespace FernFarm.Game.Data;

/// <summary>A whole tile map.</summary>
public class TileMaps
{
    public string? _id;
    public string? doc_status;
    /// <summary>Array indices of the map's origin cell.</summary>
    public int center_x;
    public int center_y;
    /// <summary>Cell kinds, indexed [column][row].</summary>
    public int[][]? _atlas;
    /// <summary>Variants, same shape as <see cref="_atlas"/>.</summary>
    public int[][]? _index;
}
