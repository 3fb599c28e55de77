namespace FernFarm.Contracts.Player;

public static partial class DataUser
{
    /// <summary>A main quest as the server tracks it.</summary>
    public class QuestInfoDto
    {
        /// <summary>The master quest id; -1 when the quest line is over.</summary>
        public int questIdx;
        public string? name;
        public string? description;
        public int progress;
        public int goal;
        public int status;
        public QuestRewardDto? reward;
    }

    public class QuestRewardDto
    {
        public QuestInfoDto? nextQuest;
    }
}
