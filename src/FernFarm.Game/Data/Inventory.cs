using System.Text.Json.Serialization;

namespace FernFarm.Game.Data;

/// <summary>Seeds of one crop held.</summary>
public class Crop_Included
{
    [JsonPropertyName("_id")]
    public string? Id;
    /// <summary>The crop id.</summary>
    [JsonPropertyName("crop_id")]
    public string? CropId;
    [JsonPropertyName("count")]
    public int Count;
    [JsonPropertyName("created_at")]
    public string? CreatedAt;
}

/// <summary>A product held.</summary>
public class Product_Included
{
    [JsonPropertyName("_id")]
    public string? Id;
    [JsonPropertyName("product_id")]
    public string? ProductId;
    [JsonPropertyName("amount")]
    public float Amount;
    [JsonPropertyName("created_at")]
    public string? CreatedAt;
}

/// <summary>A material held, or (inside master records) a material and the units needed of it.</summary>
public class Materials_Included
{
    [JsonPropertyName("_id")]
    public string? Id;
    [JsonPropertyName("materials_id")]
    public string? MaterialsId;
    [JsonPropertyName("amount")]
    public float Amount;
    [JsonPropertyName("created_at")]
    public string? CreatedAt;
}

/// <summary>An ingredient held, or (inside master records) an ingredient and the units needed of it.</summary>
public class Ingredients_Included
{
    [JsonPropertyName("_id")]
    public string? Id;
    [JsonPropertyName("ingredients_id")]
    public string? IngredientsId;
    [JsonPropertyName("amount")]
    public float Amount;
    [JsonPropertyName("created_at")]
    public string? CreatedAt;
}
