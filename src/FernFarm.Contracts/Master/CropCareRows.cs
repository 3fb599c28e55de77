using System.Text.Json.Serialization;

namespace FernFarm.Contracts.Master;
/// <summary>What a crop is fed with.</summary>
public class Data_Feeding
{
    [JsonPropertyName("id")]
    public int Id;
    [JsonPropertyName("item_idx")]
    public int ItemIdx;
    [JsonPropertyName("crop_idx")]
    public int CropIdx;
    [JsonPropertyName("amount")]
    public int Amount;
}

/// <summary>A fertiliser that helps a crop.</summary>
public class Data_Fertilizer
{
    [JsonPropertyName("id")]
    public int Id;
    [JsonPropertyName("item_idx")]
    public int ItemIdx;
    [JsonPropertyName("crop_idx")]
    public int CropIdx;
    [JsonPropertyName("amount")]
    public int Amount;
    /// <summary>Percent of the crop's whole growing time that one application adds.</summary>
    [JsonPropertyName("modifier")]
    public float Modifier;
}

/// <summary>An insect or disease problem of a crop.</summary>
public class data_idp
{
    [JsonPropertyName("id")]
    public int Id;
    [JsonPropertyName("crop_idx")]
    public int CropIdx;
    [JsonPropertyName("name")]
    public string? Name;
    /// <summary>Point of the growing time, in percent, at which the problem occurs.</summary>
    [JsonPropertyName("time_of_possibility")]
    public int TimeOfPossibility;
    [JsonPropertyName("probability")]
    public float Probability;
    [JsonPropertyName("time_to_death")]
    public int TimeToDeath;
    [JsonPropertyName("ab")]
    public string? Ab;
    [JsonPropertyName("ab_name")]
    public string? AbName;
}

/// <summary>The material that prevents a problem.</summary>
public class data_prevention
{
    [JsonPropertyName("id")]
    public int Id;
    [JsonPropertyName("item_idx")]
    public int ItemIdx;
    [JsonPropertyName("idp_idx")]
    public int IdpIdx;
    [JsonPropertyName("amount")]
    public int Amount;
}

/// <summary>The material that cures a problem.</summary>
public class data_treatment
{
    [JsonPropertyName("id")]
    public int Id;
    [JsonPropertyName("item_idx")]
    public int ItemIdx;
    [JsonPropertyName("idp_idx")]
    public int IdpIdx;
    [JsonPropertyName("amount")]
    public int Amount;
}
