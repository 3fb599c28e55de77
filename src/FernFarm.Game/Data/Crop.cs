using System.Text.Json.Serialization;
using FernFarm.Contracts.Json;

namespace FernFarm.Game.Data;

/// <summary>A crop or animal as the game rules see it. Times count in the game's time unit.</summary>
public class Crop
{
    public string? _id;
    /// <summary>Item id of the crop's seed.</summary>
    [JsonPropertyName("item_id")]
    public int ItemId;
    /// <summary>Plot kind: 1 field crop, 2 animal, 3 sea.</summary>
    public int type;
    [JsonPropertyName("doc_status")]
    public string DocStatus = "active";
    public string[]? name;
    [JsonPropertyName("short_description")]
    public string[]? ShortDescription;
    public string[]? description;
    [JsonPropertyName("price_buy")]
    public float PriceBuy;
    [JsonPropertyName("price_sell")]
    public float PriceSell;
    public int level;
    /// <summary>Length of one harvest cycle.</summary>
    [JsonPropertyName("harvest_times")]
    public int HarvestTimes;
    [JsonPropertyName("exp_gain")]
    public int ExpGain;
    public int ab;
    [JsonPropertyName("ab_name")]
    public string? AbName;
    /// <summary>Length of one feeding window; -1 (or 0) when the crop needs no feeding.</summary>
    [JsonPropertyName("feeding_duration")]
    public int FeedingDuration;
    /// <summary>Radius in tiles of the neighbourhood the crop needs.</summary>
    public int nearby;
    /// <summary>Harvest cycles in the crop's life.</summary>
    [JsonPropertyName("total_harvest")]
    public int TotalHarvest;
    [JsonPropertyName("is_tutorial")]
    public bool IsTutorial;
    [JsonPropertyName("shop_type_buy")]
    public string ShopTypeBuy = "";
    [JsonPropertyName("shop_type_sell")]
    public string ShopTypeSell = "";
    public Feeding[]? feeding;
    public Fertilizers[]? fertilizers;
    /// <summary>In the order of the server's problem list; planted crops' entries match by position.</summary>
    [JsonPropertyName("insect_disease_problems")]
    public Insect_disease_problems[]? InsectDiseaseProblems;
    public Product product = new();
    [JsonPropertyName("final_product")]
    public Product FinalProduct = new();
    public Ingredients_Included[]? waste;

    /// <summary>The whole growing time: <see cref="HarvestTimes"/> × <see cref="TotalHarvest"/>.</summary>
    public float TotalTime => (float)HarvestTimes * TotalHarvest;

    /// <summary>Parses an array of crops; the reader's error propagates.</summary>
    public static Crop[]? GetModelFromJson(string json) => RecordJson.Deserialize<Crop[]>(json);
}

/// <summary>An accepted feed of a crop.</summary>
public class Feeding
{
    public string? _id;
    /// <summary>1 when the feed is a product, else 2.</summary>
    public int type;
    /// <summary>Item id of the feed.</summary>
    [JsonPropertyName("fk_feeding_id")]
    public string? FkFeedingId;
    public float amount;
}

/// <summary>An accepted fertiliser of a crop.</summary>
public class Fertilizers
{
    /// <summary>The fertiliser's item id, which a planted crop's fertiliser entries refer to.</summary>
    public string? _id;
    [JsonPropertyName("material_id")]
    public Materials_Included? MaterialId;
    /// <summary>Fraction of the total growing time that one application adds.</summary>
    public float deportment;
}

/// <summary>An insect or disease problem a crop can get.</summary>
public class Insect_disease_problems
{
    public string? _id;
    [JsonPropertyName("prevention_id")]
    public Materials_Included? PreventionId;
    [JsonPropertyName("treatment_id")]
    public Materials_Included? TreatmentId;
    /// <summary>Fraction (0-1) of the total growing time at which it occurs.</summary>
    [JsonPropertyName("time_of_posibility")]
    public float TimeOfPossibility;
    public float probability;
    [JsonPropertyName("time_to_die")]
    public float TimeToDie;
    public int ab;
    [JsonPropertyName("ab_name")]
    public string? AbName;
}
