using System.Text.Json.Serialization;

namespace FernFarm.Game.Data;

/// <summary>Seeds of one crop held.</summary>
public class Crop_Included
{
    public string? _id;
    /// <summary>The crop id.</summary>
    [JsonPropertyName("crop_id")]
    public string? CropId;
    public int count;
    [JsonPropertyName("created_at")]
    public string? CreatedAt;
}

/// <summary>A product held.</summary>
public class Product_Included
{
    public string? _id;
    [JsonPropertyName("product_id")]
    public string? ProductId;
    public float amount;
    [JsonPropertyName("created_at")]
    public string? CreatedAt;
}

/// <summary>A material held, or (inside master records) a material and the units needed of it.</summary>
public class Materials_Included
{
    public string? _id;
    [JsonPropertyName("materials_id")]
    public string? MaterialsId;
    public float amount;
    [JsonPropertyName("created_at")]
    public string? CreatedAt;
}

/// <summary>An ingredient held, or (inside master records) an ingredient and the units needed of it.</summary>
public class Ingredients_Included
{
    public string? _id;
    [JsonPropertyName("ingredients_id")]
    public string? IngredientsId;
    public float amount;
    [JsonPropertyName("created_at")]
    public string? CreatedAt;
}
