using System.Text.Json.Serialization;

namespace FernFarm.Game.Data;

/// <summary>One step of the local quest line.</summary>
public class Quest
{
    public string? _id;
    /// <summary>Area in which the quest is played (0 the farm).</summary>
    [JsonPropertyName("mini_game")]
    public int MiniGame;
    /// <summary>Position in the line; the next quest has order + 1.</summary>
    public int order;
    /// <summary>Action code that advances it.</summary>
    public int action;
    /// <summary>Which target counts: a crop, building or item id, or an area number.</summary>
    [JsonPropertyName("action_id")]
    public string? ActionId;
    public float amount;
    /// <summary>Per language.</summary>
    public string[]? description;
    /// <summary>The guide's lines, one per page.</summary>
    public string[]? conversation;
    public bool tutorial;
    [JsonPropertyName("exp_gain")]
    public int ExpGain;
    [JsonPropertyName("rewards_balance")]
    public float RewardsBalance;
    public QuestReward[]? questRewards;
}

public class QuestReward
{
    [JsonPropertyName("rewards_type")]
    public int RewardsType;
    [JsonPropertyName("rewards_id")]
    public string? RewardsId;
    [JsonPropertyName("rewards_amount")]
    public float RewardsAmount;
}
