namespace FernFarm.Game.Data;

/// <summary>Seeds of one crop held.</summary>
public class Crop_Included
{
    public string? _id;
    /// <summary>The crop id.</summary>
    public string? crop_id;
    public int count;
    public string? created_at;
}

/// <summary>A product held.</summary>
public class Product_Included
{
    public string? _id;
    public string? product_id;
    public float amount;
    public string? created_at;
}

/// <summary>A material held, or (inside master records) a material and the units needed of it.</summary>
public class Materials_Included
{
    public string? _id;
    public string? materials_id;
    public float amount;
    public string? created_at;
}

/// <summary>An ingredient held, or (inside master records) an ingredient and the units needed of it.</summary>
public class Ingredients_Included
{
    public string? _id;
    public string? ingredients_id;
    public float amount;
    public string? created_at;
}
