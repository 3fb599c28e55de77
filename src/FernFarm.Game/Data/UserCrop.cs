using System.Text.Json.Serialization;
using FernFarm.Contracts.Json;

namespace FernFarm.Game.Data;

/// <summary>One planted crop with its history. Time stamps are Unix milliseconds.</summary>
public class UserCrop
{
    public string? _id;
    /// <summary>The crop id.</summary>
    public string? fk_crop_id;
    public int x;
    public int y;
    /// <summary>Harvests already collected.</summary>
    public int total_harvest;
    /// <summary>Feedings, oldest first; null when never fed.</summary>
    public Feeding_Include[]? feeding;
    /// <summary>Fertiliser applications; null when none.</summary>
    public Fertilizers_Included[]? fertilizers;
    /// <summary>Problems, matched by position with the crop's problems; null when none.</summary>
    public Insect_disease_problems_Included[]? insectDisease;
    public bool is_tutorials;
    public string? created_at;
    /// <summary>End of the current feeding window.</summary>
    public long next_feeding_timeStamp;
    /// <summary>When it began to go hungry or sick.</summary>
    public long starveTime;
    /// <summary>Planting time.</summary>
    public long created_at_timeStamp;
    [JsonPropertyName("next_harves_timeStamp")]
    public long next_harvest_timeStamp;
    /// <summary>Status word as the server last reported it.</summary>
    public string? status;

    /// <summary>The reader's error propagates.</summary>
    public static UserCrop[]? GetModelFromJson(string json) => RecordJson.Deserialize<UserCrop[]>(json);
}

public class Feeding_Include
{
    /// <summary>Item id of the feed.</summary>
    public string? fk_feeding_id;
    public string? created_at;
    public long created_at_timeStamp;
}

public class Fertilizers_Included
{
    /// <summary>Item id of the fertiliser, matched against the crop's fertilisers.</summary>
    public string? fertilizers_id;
    public string? created_at;
    /// <summary>The key is spelled "create_at_timeStamp" in every stored file.</summary>
    public long create_at_timeStamp;
}

public class Insect_disease_problems_Included
{
    public string? _id;
    /// <summary>"sick", "solved", "not used", or "call api" while the server is asked.</summary>
    public string? status;
    /// <summary>The problem id.</summary>
    public string? insect_disease_problems_id;
    public string? created_at;
    /// <summary>When it occurs.</summary>
    public long created_at_timeStamp;
    public string? solved_at;
    public long solved_at_timeStamp;
}
