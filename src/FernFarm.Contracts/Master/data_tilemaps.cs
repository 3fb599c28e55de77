namespace FernFarm.Contracts.Master;
/// <summary>One cell of the farm map.</summary>
public class data_tilemaps
{
    public int id;
    public float center_x;
    public float center_y;
    /// <summary>Column.</summary>
    public int x;
    /// <summary>Row.</summary>
    public int y;
    /// <summary>Cell kind (tile kinds of <see cref="FernFarm.Contracts.Constants.Config"/>).</summary>
    public int atlas;
    /// <summary>Variant of the kind.</summary>
    public int idx;
}
