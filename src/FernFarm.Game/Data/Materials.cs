using FernFarm.Contracts.Json;


namespace FernFarm.Game.Data;

/// <summary>Fertilisers, prevention and treatment materials, tools.</summary>
public class Materials
{
    public string? _id;
    /// <summary>Material group.</summary>
    public int type;
    /// <summary>Kind within the group.</summary>
    public int sub_type;
    public string doc_status = "active";
    public string[]? name;
    public string[]? description;
    public float price_buy;
    public float price_sell;
    public int level;
    public int processing_times;
    public int exp_gain;
    public string unit = "";
    public int ab;
    public string? ab_name;
    public string shop_type_buy = "";
    public string shop_type_sell = "";
    public Ingredients_Included[] ingredient = [];

    /// <summary>The reader's error propagates.</summary>
    public static Materials[]? GetModelFromJson(string json) => RecordJson.Deserialize<Materials[]>(json);
}
