using System.Text.Json.Serialization;
using FernFarm.Contracts.Json;

namespace FernFarm.Game.Data;

/// <summary>A crop or animal as the game rules see it. Times count in the game's time unit.</summary>
public class Crop
{
    public string? _id;
    /// <summary>Item id of the crop's seed.</summary>
    public int item_id;
    /// <summary>Plot kind: 1 field crop, 2 animal, 3 sea.</summary>
    public int type;
    public string doc_status = "active";
    public string[]? name;
    public string[]? short_description;
    public string[]? description;
    public float price_buy;
    public float price_sell;
    public int level;
    /// <summary>Length of one harvest cycle.</summary>
    public int harvest_times;
    public int exp_gain;
    public int ab;
    public string? ab_name;
    /// <summary>Length of one feeding window; -1 (or 0) when the crop needs no feeding.</summary>
    public int feeding_duration;
    /// <summary>Radius in tiles of the neighbourhood the crop needs.</summary>
    public int nearby;
    /// <summary>Harvest cycles in the crop's life.</summary>
    public int total_harvest;
    public bool is_tutorial;
    public string shop_type_buy = "";
    public string shop_type_sell = "";
    public Feeding[]? feeding;
    public Fertilizers[]? fertilizers;
    /// <summary>In the order of the server's problem list; planted crops' entries match by position.</summary>
    public Insect_disease_problems[]? insect_disease_problems;
    public Product product = new();
    public Product final_product = new();
    public Ingredients_Included[]? waste;

    /// <summary>The whole growing time: <see cref="harvest_times"/> × <see cref="total_harvest"/>.</summary>
    public float TotalTime => (float)harvest_times * total_harvest;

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
    public string? fk_feeding_id;
    public float amount;
}

/// <summary>An accepted fertiliser of a crop.</summary>
public class Fertilizers
{
    /// <summary>The fertiliser's item id, which a planted crop's fertiliser entries refer to.</summary>
    public string? _id;
    public Materials_Included? material_id;
    /// <summary>Fraction of the total growing time that one application adds.</summary>
    public float deportment;
}

/// <summary>An insect or disease problem a crop can get.</summary>
public class Insect_disease_problems
{
    public string? _id;
    public Materials_Included? prevention_id;
    public Materials_Included? treatment_id;
    /// <summary>Fraction (0-1) of the total growing time at which it occurs.</summary>
    [JsonPropertyName("time_of_posibility")]
    public float time_of_possibility;
    public float probability;
    public float time_to_die;
    public int ab;
    public string? ab_name;
}
