namespace FernFarm.Game.Data;

/// <summary>One quest of the player's local line.</summary>
public class QuestLine
{
    /// <summary>The quest id; empty for the closing entry.</summary>
    public string? fk_quest_id;
    /// <summary>Progress.</summary>
    public float amount;
    /// <summary>"active", "solved", or "not used" for the closing entry.</summary>
    public string? status;
    public string? created_at;
    public string? done_at;
}
