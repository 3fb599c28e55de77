using FernFarm.Contracts.Json;


namespace FernFarm.Game.Data;

/// <summary>Feeds and building ingredients.</summary>
public class Ingredients
{
    public string? _id;
    public int type;
    public int sub_type;
    public string doc_status = "active";
    public string[]? name;
    public string[]? description;
    /// <summary>Price of its shop row, 0 without one.</summary>
    public float price;
    /// <summary>Level of its shop row, 0 without one.</summary>
    public int level;
    public string unit = "";
    public int ab;
    public string? ab_name;
    /// <summary>Name of the shop that sells it.</summary>
    public string shop_name = "";

    /// <summary>The reader's error propagates.</summary>
    public static Ingredients[]? GetModelFromJson(string json) => RecordJson.Deserialize<Ingredients[]>(json);
}
