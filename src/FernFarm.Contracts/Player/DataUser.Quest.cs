using System.Text.Json.Serialization;

namespace FernFarm.Contracts.Player;

public static partial class DataUser
{
    /// <summary>A main quest as the server tracks it.</summary>
    public class QuestInfoDto
    {
        /// <summary>The master quest id; -1 when the quest line is over.</summary>
        [JsonPropertyName("questIdx")]
        public int QuestIdx;
        [JsonPropertyName("name")]
        public string? Name;
        [JsonPropertyName("description")]
        public string? Description;
        [JsonPropertyName("progress")]
        public int Progress;
        [JsonPropertyName("goal")]
        public int Goal;
        [JsonPropertyName("status")]
        public int Status;
        [JsonPropertyName("reward")]
        public QuestRewardDto? Reward;
    }

    public class QuestRewardDto
    {
        [JsonPropertyName("nextQuest")]
        public QuestInfoDto? NextQuest;
    }
}
