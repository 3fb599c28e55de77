namespace FernFarm.Game.Data;

/// <summary>A building of the local master database.</summary>
public class Building
{
    public string? _id;
    public string doc_status = "active";
    public string[]? description;
    public string[]? name;
    public int level;
    /// <summary>The plot type of the crops that grow in it.</summary>
    public int type;
    public int build_type;
    public int[]? near_x;
    public int[]? near_y;
    /// <summary>What building it costs.</summary>
    public Ingredients_Included[]? ingredients;
    public int ab;
    public string? ab_name;
}
