using System.Collections;
using System.Globalization;
using FernFarm.Contracts.Constants;
using FernFarm.Game.Core;
using FernFarm.Game.Server;

namespace FernFarm.Game.Data;

/// <summary>
/// The local player: the record converted from the player document, the player operations the client
/// answers itself and the bookkeeping of the local quest line.
/// </summary>
public sealed class PlayerState
{
    private readonly GameSession session;

    public PlayerState(GameSession session) => this.session = session;

    /// <summary>The local player, once a player document or the local file has been read.</summary>
    public User? User { get; set; }

    /// <summary>Records that the player entered an area, for the travel quests.</summary>
    public IEnumerator Travel(int catalogues, Action<ActionResult> callback)
    {
        if (catalogues < 0)
        {
            yield return null;
            yield break;
        }
        var (questId, _) = CheckCompleteQuest(Config.TravelAction, catalogues.ToString(CultureInfo.InvariantCulture), 1, false, false);
        callback(new ActionResult
        {
            StatusCode = 200,
            Messages = "check quest Travel complete",
            FkQuestId = questId,
            LevelUp = false,
            User = User,
        });
    }

    /// <summary>Sets the player's language when it is one the database offers; reports completion either way.</summary>
    public IEnumerator ChangeLanguage(int language, Action<ActionResult> callback, bool local_dB)
    {
        if (local_dB)
        {
            if (User is { } user && language >= 0 && language <= (session.Master.ServerDB?.MaxLanguage ?? 0))
                user.Language = language;
            callback(new ActionResult { StatusCode = 200, Messages = "Change Language Complete", User = User });
        }
        yield return null;
    }

    /// <summary>Buys <paramref name="amount"/> of a local skin for coins.</summary>
    public IEnumerator BuySkin(int skin_id, int amount, Action<ActionResult> callback, bool local_db)
    {
        if (local_db && User is { } user && amount > 0 && session.Master.GetSkin(skin_id) is { } skin)
        {
            var cost = skin.Price * amount;
            if (user.Balance >= cost)
            {
                user.Balance -= cost;
                AddSkin(skin_id);
                callback(new ActionResult { StatusCode = 200, User = user });
            }
            else
            {
                callback(new ActionResult { StatusCode = 100, Messages = "not enough OCoin" });
            }
        }
        yield return null;
    }

    /// <summary>Adds a bought skin to the skins the player owns.</summary>
    public void AddSkin(int skin_id)
    {
        if (User is not { } user) return;
        if (user.UserSkinsId is { } owned && Array.IndexOf(owned, skin_id) >= 0) return;
        user.UserSkinsId = [.. user.UserSkinsId ?? [], skin_id];
    }

    /// <summary>
    /// Adds <paramref name="amount"/> to the active quest line whose quest has this action and
    /// target (any active line when the server has already decided), completes it when its amount
    /// is reached and starts the next one. Returns the line's quest id, "" when none matched.
    /// </summary>
    public (string questId, bool flag) CheckCompleteQuest(int action, string action_id, float amount, bool doneAtServer, bool doneTutorial)
    {
        if (User is not { } user || user.UserQuests is not { } lines) return ("", false);
        foreach (var line in lines)
        {
            if (line is null || line.Status != Config.Active) continue;
            var quest = session.Master.GetQuest(line.FkQuestId);
            var matches = doneAtServer || (quest is not null && quest.Action == action && quest.ActionId == action_id);
            if (!matches) continue;

            line.Amount += amount;
            if (quest is not null && line.Amount >= quest.Amount)
            {
                line.Status = Config.Solved;
                user.Balance += quest.RewardsBalance;
                AddQuest(quest.Order + 1, user, session.Master.ServerDB);
            }
            return (line.FkQuestId ?? "", false);
        }
        return ("", false);
    }

    /// <summary>Appends the quest of <paramref name="order"/>, or the closing line when the quest line is over.</summary>
    public void AddQuest(int order, User user, ServerDB? serverDB)
    {
        Quest? quest = null;
        if (serverDB?.Quests is { } quests)
            foreach (var candidate in quests)
                if (candidate is not null && candidate.Order == order) { quest = candidate; break; }

        QuestLine line;
        if (quest is not null)
        {
            if (!quest.Tutorial) user.DoneTutorials = true;
            line = new QuestLine { FkQuestId = quest.Id, CreatedAt = TimeServer.GetTime(session.Clock.Now()), Status = Config.Active };
        }
        else
        {
            line = new QuestLine { FkQuestId = "", CreatedAt = "", Status = Config.NotUsed };
            user.DoneTutorials = true;
        }
        user.UserQuests = [.. user.UserQuests ?? [], line];
    }
}
