using FernFarm.Contracts.Constants;
using FernFarm.Contracts.Master;
using FernFarm.GameServer.Storage;
using static FernFarm.Contracts.Player.DataUser;

namespace FernFarm.GameServer.Game.Quests;

/// <summary>
/// The main quest line: every action that a quest counts moves it on; a finished quest pays its
/// rewards and the next one starts.
/// </summary>
public static class QuestTracker
{
    /// <summary>Counts an action on one of <paramref name="targets"/> for the current quest, when it asks for that.</summary>
    public static void Report(PlayerTurn turn, int action, IReadOnlyCollection<int> targets, int amount = 1)
    {
        var quest = turn.Content.Quest(turn.Player.QuestIdx);
        if (quest is null || quest.QuestType != action || !targets.Contains(quest.Data) || amount <= 0)
            return;

        turn.Player.QuestProgress = checked(turn.Player.QuestProgress + amount);
        turn.Touch();
        if (turn.Player.QuestProgress < quest.Goal)
        {
            turn.Answer.QuestInfoDto = Info(quest, turn.Player.QuestProgress, 0, Info(turn.Content.NextQuest(quest)));
            return;
        }

        Reward(turn, quest);
        var next = turn.Content.NextQuest(quest);
        turn.Answer.QuestInfoDto = Info(quest, quest.Goal, Config.QuestDone, Info(next));
        // The client finishes a trip on its own when it changes area, so trips pass at once here.
        while (next is not null && next.QuestType == Config.TravelAction)
        {
            Reward(turn, next);
            next = turn.Content.NextQuest(next);
        }
        turn.Player.QuestIdx = next?.Id ?? -1;
        turn.Player.QuestProgress = 0;
    }

    /// <summary>The current main quest as the player document shows it.</summary>
    public static QuestInfoDto Current(Content.GameContent content, Storage.PlayerRow player)
    {
        var quest = content.Quest(player.QuestIdx);
        return quest is null
            ? LineOver()
            : Info(quest, player.QuestProgress, 0, Info(content.NextQuest(quest)));
    }

    private static void Reward(PlayerTurn turn, MasterData.Quest quest)
    {
        turn.GainExp(quest.Exp);
        turn.Earn(quest.Balance, LedgerReason.Quest);
        foreach (var (item, amount) in new[]
                 {
                     (quest.Item1Idx, quest.Item1Amount), (quest.Item2Idx, quest.Item2Amount),
                     (quest.Item3Idx, quest.Item3Amount),
                 })
            if (item != 0 && amount > 0)
                turn.Give(item, amount, LedgerReason.Quest);
    }

    private static QuestInfoDto Info(MasterData.Quest? quest) => quest is null ? LineOver() : Info(quest, 0, 0, null);

    private static QuestInfoDto Info(MasterData.Quest quest, int progress, int status, QuestInfoDto? next) => new()
    {
        QuestIdx = quest.Id,
        Name = quest.Name,
        Description = quest.Description,
        Progress = progress,
        Goal = quest.Goal,
        Status = status,
        Reward = new QuestRewardDto { NextQuest = next },
    };

    private static QuestInfoDto LineOver() => new() { QuestIdx = -1, Name = "", Description = "", Reward = new QuestRewardDto() };
}
