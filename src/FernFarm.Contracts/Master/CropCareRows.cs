using System.Text.Json.Serialization;

namespace FernFarm.Contracts.Master;
/// <summary>What a crop is fed with.</summary>
public class Data_Feeding
{
    public int id;
    [JsonPropertyName("item_idx")]
    public int ItemIdx;
    [JsonPropertyName("crop_idx")]
    public int CropIdx;
    public int amount;
}

/// <summary>A fertiliser that helps a crop.</summary>
public class Data_Fertilizer
{
    public int id;
    [JsonPropertyName("item_idx")]
    public int ItemIdx;
    [JsonPropertyName("crop_idx")]
    public int CropIdx;
    public int amount;
    /// <summary>Percent of the crop's whole growing time that one application adds.</summary>
    public float modifier;
}

/// <summary>An insect or disease problem of a crop.</summary>
public class data_idp
{
    public int id;
    [JsonPropertyName("crop_idx")]
    public int CropIdx;
    public string? name;
    /// <summary>Point of the growing time, in percent, at which the problem occurs.</summary>
    [JsonPropertyName("time_of_possibility")]
    public int TimeOfPossibility;
    public float probability;
    [JsonPropertyName("time_to_death")]
    public int TimeToDeath;
    public string? ab;
    [JsonPropertyName("ab_name")]
    public string? AbName;
}

/// <summary>The material that prevents a problem.</summary>
public class data_prevention
{
    public int id;
    [JsonPropertyName("item_idx")]
    public int ItemIdx;
    [JsonPropertyName("idp_idx")]
    public int IdpIdx;
    public int amount;
}

/// <summary>The material that cures a problem.</summary>
public class data_treatment
{
    public int id;
    [JsonPropertyName("item_idx")]
    public int ItemIdx;
    [JsonPropertyName("idp_idx")]
    public int IdpIdx;
    public int amount;
}
