using System.Text.Json.Serialization;
using FernFarm.Contracts.Json;

namespace FernFarm.Game.Data;

/// <summary>A crop or animal as the game rules see it. Times count in the game's time unit.</summary>
public class Crop
{
    [JsonPropertyName("_id")]
    public string? Id;
    /// <summary>Item id of the crop's seed.</summary>
    [JsonPropertyName("item_id")]
    public int ItemId;
    /// <summary>Plot kind: 1 field crop, 2 animal, 3 sea.</summary>
    [JsonPropertyName("type")]
    public int Type;
    [JsonPropertyName("doc_status")]
    public string DocStatus = "active";
    [JsonPropertyName("name")]
    public string[]? Name;
    [JsonPropertyName("short_description")]
    public string[]? ShortDescription;
    [JsonPropertyName("description")]
    public string[]? Description;
    [JsonPropertyName("price_buy")]
    public float PriceBuy;
    [JsonPropertyName("price_sell")]
    public float PriceSell;
    [JsonPropertyName("level")]
    public int Level;
    /// <summary>Length of one harvest cycle.</summary>
    [JsonPropertyName("harvest_times")]
    public int HarvestTimes;
    [JsonPropertyName("exp_gain")]
    public int ExpGain;
    [JsonPropertyName("ab")]
    public int Ab;
    [JsonPropertyName("ab_name")]
    public string? AbName;
    /// <summary>Length of one feeding window; -1 (or 0) when the crop needs no feeding.</summary>
    [JsonPropertyName("feeding_duration")]
    public int FeedingDuration;
    /// <summary>Radius in tiles of the neighbourhood the crop needs.</summary>
    [JsonPropertyName("nearby")]
    public int Nearby;
    /// <summary>Harvest cycles in the crop's life.</summary>
    [JsonPropertyName("total_harvest")]
    public int TotalHarvest;
    [JsonPropertyName("is_tutorial")]
    public bool IsTutorial;
    [JsonPropertyName("shop_type_buy")]
    public string ShopTypeBuy = "";
    [JsonPropertyName("shop_type_sell")]
    public string ShopTypeSell = "";
    [JsonPropertyName("feeding")]
    public Feeding[]? Feeding;
    [JsonPropertyName("fertilizers")]
    public Fertilizers[]? Fertilizers;
    /// <summary>In the order of the server's problem list; planted crops' entries match by position.</summary>
    [JsonPropertyName("insect_disease_problems")]
    public Insect_disease_problems[]? InsectDiseaseProblems;
    [JsonPropertyName("product")]
    public Product Product = new();
    [JsonPropertyName("final_product")]
    public Product FinalProduct = new();
    [JsonPropertyName("waste")]
    public Ingredients_Included[]? Waste;

    /// <summary>The whole growing time: <see cref="HarvestTimes"/> × <see cref="TotalHarvest"/>.</summary>
    public float TotalTime => (float)HarvestTimes * TotalHarvest;

    /// <summary>Parses an array of crops; the reader's error propagates.</summary>
    public static Crop[]? GetModelFromJson(string json) => RecordJson.Deserialize<Crop[]>(json);
}

/// <summary>An accepted feed of a crop.</summary>
public class Feeding
{
    [JsonPropertyName("_id")]
    public string? Id;
    /// <summary>1 when the feed is a product, else 2.</summary>
    [JsonPropertyName("type")]
    public int Type;
    /// <summary>Item id of the feed.</summary>
    [JsonPropertyName("fk_feeding_id")]
    public string? FkFeedingId;
    [JsonPropertyName("amount")]
    public float Amount;
}

/// <summary>An accepted fertiliser of a crop.</summary>
public class Fertilizers
{
    /// <summary>The fertiliser's item id, which a planted crop's fertiliser entries refer to.</summary>
    [JsonPropertyName("_id")]
    public string? Id;
    [JsonPropertyName("material_id")]
    public Materials_Included? MaterialId;
    /// <summary>Fraction of the total growing time that one application adds.</summary>
    [JsonPropertyName("deportment")]
    public float Deportment;
}

/// <summary>An insect or disease problem a crop can get.</summary>
public class Insect_disease_problems
{
    [JsonPropertyName("_id")]
    public string? Id;
    [JsonPropertyName("prevention_id")]
    public Materials_Included? PreventionId;
    [JsonPropertyName("treatment_id")]
    public Materials_Included? TreatmentId;
    /// <summary>Fraction (0-1) of the total growing time at which it occurs.</summary>
    [JsonPropertyName("time_of_posibility")]
    public float TimeOfPossibility;
    [JsonPropertyName("probability")]
    public float Probability;
    [JsonPropertyName("time_to_die")]
    public float TimeToDie;
    [JsonPropertyName("ab")]
    public int Ab;
    [JsonPropertyName("ab_name")]
    public string? AbName;
}
