using DataBase;
using FieldGame;

namespace FernFarm.Game.Server;

// Keeps the player's local quest line in step with what the player (or the server) has done.
public partial class APILocal
{
    /// <summary>
    /// Adds <paramref name="amount"/> to the active quest line whose quest has this action and
    /// target (any active line when the server has already decided), completes it when its amount
    /// is reached and starts the next one. Returns the line's quest id, "" when none matched.
    /// </summary>
    public static (string questId, bool flag) CheckCompleteQuest(int action, string action_id, float amount, bool doneAtServer, bool doneTutorial)
    {
        if (user?.user_quests is not { } lines) return ("", false);
        foreach (var line in lines)
        {
            if (line is null || line.status != Config.active) continue;
            var quest = GetQuest(line.fk_quest_id);
            var matches = doneAtServer || (quest is not null && quest.action == action && quest.action_id == action_id);
            if (!matches) continue;

            line.amount += amount;
            if (quest is not null && line.amount >= quest.amount)
            {
                line.status = Config.solved;
                user.balance += quest.rewards_balance;
                AddQuest(quest.order + 1, ref user, serverDB);
            }
            return (line.fk_quest_id ?? "", false);
        }
        return ("", false);
    }

    /// <summary>Appends the quest of <paramref name="order"/>, or the closing line when the quest line is over.</summary>
    public static void AddQuest(int order, ref User user, ServerDB? serverDB)
    {
        Quest? quest = null;
        if (serverDB?.quest is { } quests)
            foreach (var candidate in quests)
                if (candidate is not null && candidate.order == order) { quest = candidate; break; }

        QuestLine line;
        if (quest is not null)
        {
            if (!quest.tutorial) user.done_tutorials = true;
            line = new QuestLine { fk_quest_id = quest._id, created_at = TimeServer.GetTime(TimeServer.Now()), status = Config.active };
        }
        else
        {
            line = new QuestLine { fk_quest_id = "", created_at = "", status = Config.not_used };
            user.done_tutorials = true;
        }
        user.user_quests = [.. user.user_quests ?? [], line];
    }
}
