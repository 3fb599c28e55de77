using System.Text.Json.Serialization;

namespace FernFarm.Game.Data;

/// <summary>One step of the local quest line.</summary>
public class Quest
{
    [JsonPropertyName("_id")]
    public string? Id;
    /// <summary>Area in which the quest is played (0 the farm).</summary>
    [JsonPropertyName("mini_game")]
    public int MiniGame;
    /// <summary>Position in the line; the next quest has order + 1.</summary>
    [JsonPropertyName("order")]
    public int Order;
    /// <summary>Action code that advances it.</summary>
    [JsonPropertyName("action")]
    public int Action;
    /// <summary>Which target counts: a crop, building or item id, or an area number.</summary>
    [JsonPropertyName("action_id")]
    public string? ActionId;
    [JsonPropertyName("amount")]
    public float Amount;
    /// <summary>Per language.</summary>
    [JsonPropertyName("description")]
    public string[]? Description;
    /// <summary>The guide's lines, one per page.</summary>
    [JsonPropertyName("conversation")]
    public string[]? Conversation;
    [JsonPropertyName("tutorial")]
    public bool Tutorial;
    [JsonPropertyName("exp_gain")]
    public int ExpGain;
    [JsonPropertyName("rewards_balance")]
    public float RewardsBalance;
    [JsonPropertyName("questRewards")]
    public QuestReward[]? QuestRewards;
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
