using System.Text.Json.Serialization;
using FernFarm.Contracts.Json;

namespace FernFarm.Game.Data;

/// <summary>One planted crop with its history. Time stamps are Unix milliseconds.</summary>
public class UserCrop
{
    [JsonPropertyName("_id")]
    public string? Id;
    /// <summary>The crop id.</summary>
    [JsonPropertyName("fk_crop_id")]
    public string? FkCropId;
    [JsonPropertyName("x")]
    public int X;
    [JsonPropertyName("y")]
    public int Y;
    /// <summary>Harvests already collected.</summary>
    [JsonPropertyName("total_harvest")]
    public int TotalHarvest;
    /// <summary>Feedings, oldest first; null when never fed.</summary>
    [JsonPropertyName("feeding")]
    public Feeding_Include[]? Feeding;
    /// <summary>Fertiliser applications; null when none.</summary>
    [JsonPropertyName("fertilizers")]
    public Fertilizers_Included[]? Fertilizers;
    /// <summary>Problems, matched by position with the crop's problems; null when none.</summary>
    [JsonPropertyName("insectDisease")]
    public Insect_disease_problems_Included[]? InsectDisease;
    [JsonPropertyName("is_tutorials")]
    public bool IsTutorials;
    [JsonPropertyName("created_at")]
    public string? CreatedAt;
    /// <summary>End of the current feeding window.</summary>
    [JsonPropertyName("next_feeding_timeStamp")]
    public long NextFeedingTimeStamp;
    /// <summary>When it began to go hungry or sick.</summary>
    [JsonPropertyName("starveTime")]
    public long StarveTime;
    /// <summary>Planting time.</summary>
    [JsonPropertyName("created_at_timeStamp")]
    public long CreatedAtTimeStamp;
    [JsonPropertyName("next_harves_timeStamp")]
    public long NextHarvestTimeStamp;
    /// <summary>Status word as the server last reported it.</summary>
    [JsonPropertyName("status")]
    public string? Status;

    /// <summary>The reader's error propagates.</summary>
    public static UserCrop[]? GetModelFromJson(string json) => RecordJson.Deserialize<UserCrop[]>(json);
}

public class Feeding_Include
{
    /// <summary>Item id of the feed.</summary>
    [JsonPropertyName("fk_feeding_id")]
    public string? FkFeedingId;
    [JsonPropertyName("created_at")]
    public string? CreatedAt;
    [JsonPropertyName("created_at_timeStamp")]
    public long CreatedAtTimeStamp;
}

public class Fertilizers_Included
{
    /// <summary>Item id of the fertiliser, matched against the crop's fertilisers.</summary>
    [JsonPropertyName("fertilizers_id")]
    public string? FertilizersId;
    [JsonPropertyName("created_at")]
    public string? CreatedAt;
    /// <summary>The key is spelled "create_at_timeStamp" in every stored file.</summary>
    [JsonPropertyName("create_at_timeStamp")]
    public long CreateAtTimeStamp;
}

public class Insect_disease_problems_Included
{
    [JsonPropertyName("_id")]
    public string? Id;
    /// <summary>"sick", "solved", "not used", or "call api" while the server is asked.</summary>
    [JsonPropertyName("status")]
    public string? Status;
    /// <summary>The problem id.</summary>
    [JsonPropertyName("insect_disease_problems_id")]
    public string? InsectDiseaseProblemsId;
    [JsonPropertyName("created_at")]
    public string? CreatedAt;
    /// <summary>When it occurs.</summary>
    [JsonPropertyName("created_at_timeStamp")]
    public long CreatedAtTimeStamp;
    [JsonPropertyName("solved_at")]
    public string? SolvedAt;
    [JsonPropertyName("solved_at_timeStamp")]
    public long SolvedAtTimeStamp;
}
