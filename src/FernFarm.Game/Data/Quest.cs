namespace FernFarm.Game.Data;

/// <summary>One step of the local quest line.</summary>
public class Quest
{
    public string? _id;
    /// <summary>Area in which the quest is played (0 the farm).</summary>
    public int mini_game;
    /// <summary>Position in the line; the next quest has order + 1.</summary>
    public int order;
    /// <summary>Action code that advances it.</summary>
    public int action;
    /// <summary>Which target counts: a crop, building or item id, or an area number.</summary>
    public string? action_id;
    public float amount;
    /// <summary>Per language.</summary>
    public string[]? description;
    /// <summary>The guide's lines, one per page.</summary>
    public string[]? conversation;
    public bool tutorial;
    public int exp_gain;
    public float rewards_balance;
    public QuestReward[]? questRewards;
}

public class QuestReward
{
    public int rewards_type;
    public string? rewards_id;
    public float rewards_amount;
}
