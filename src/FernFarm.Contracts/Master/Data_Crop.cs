using System.Text.Json.Serialization;

namespace FernFarm.Contracts.Master;
/// <summary>One crop or animal. Times are in server units (the client multiplies them by 60).</summary>
public class Data_Crop
{
    [JsonPropertyName("id")]
    public int Id;
    [JsonPropertyName("type")]
    public int Type;
    [JsonPropertyName("name")]
    public string? Name;
    [JsonPropertyName("description")]
    public string? Description;
    /// <summary>Radius in tiles of the neighbourhood the crop needs.</summary>
    [JsonPropertyName("border")]
    public int Border;
    /// <summary>Plot kind: 1 field crop, 2 animal, 3 sea.</summary>
    [JsonPropertyName("building_idx")]
    public int BuildingIdx;
    [JsonPropertyName("feeding_time")]
    public int FeedingTime;
    [JsonPropertyName("harvest_time")]
    public int HarvestTime;
    [JsonPropertyName("harvest_total")]
    public int HarvestTotal;
    [JsonPropertyName("product_idx")]
    public int ProductIdx;
    [JsonPropertyName("product_amount")]
    public int ProductAmount;
    [JsonPropertyName("sub_product_idx")]
    public int SubProductIdx;
    [JsonPropertyName("sub_product_amount")]
    public int SubProductAmount;
    [JsonPropertyName("harvest_exp")]
    public int HarvestExp;
    [JsonPropertyName("ab")]
    public string? Ab;
    [JsonPropertyName("ab_name")]
    public string? AbName;
}
