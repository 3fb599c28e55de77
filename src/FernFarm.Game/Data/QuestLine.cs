using System.Text.Json.Serialization;

namespace FernFarm.Game.Data;

/// <summary>One quest of the player's local line.</summary>
public class QuestLine
{
    /// <summary>The quest id; empty for the closing entry.</summary>
    [JsonPropertyName("fk_quest_id")]
    public string? FkQuestId;
    /// <summary>Progress.</summary>
    [JsonPropertyName("amount")]
    public float Amount;
    /// <summary>"active", "solved", or "not used" for the closing entry.</summary>
    [JsonPropertyName("status")]
    public string? Status;
    [JsonPropertyName("created_at")]
    public string? CreatedAt;
    [JsonPropertyName("done_at")]
    public string? DoneAt;
}
