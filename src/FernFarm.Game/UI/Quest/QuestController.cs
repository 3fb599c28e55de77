using System.Globalization;
using DataBase;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.World;
using FieldGame;

namespace FernFarm.Game.UI.Quest;

/// <summary>
/// The player's place in the quest line as the session's player document says: the quest bar shows the
/// current step, and a chat step's dialogue opens at its NPC and, read to the end, is reported to the server.
/// </summary>
public sealed class QuestController : IQuestLine, INpcChatGuide
{
    private readonly QuestBar? _bar;
    private readonly NpcChat? _chat;
    private GameState? _game;
    private GameSession? _session;
    /// <summary>The step whose chat was reported; it is not reported again while the answer is on its way.</summary>
    private string? _reportedStep;
    private string? _shownTitle;
    private int _shownLanguage = -1;

    public QuestController(QuestBar? bar, NpcChat? chat)
    {
        _bar = bar;
        _chat = chat;
    }

    /// <summary>Sends the chat's report; by default through the server client, its answer to the game state.</summary>
    public Action<int, string>? reportChat;

    public void Init(GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        if (_session != null) _session.Farm.Changed -= Refresh;
        _game = gameState;
        _session = gameState.Session;
        _session.Farm.Changed += Refresh;
        Refresh();
    }

    /// <summary>Each frame: a change of language shows at once; the dialogue gives way to the character creation or a cut scene.</summary>
    public void UpdateQuest()
    {
        if (_game != null && _game.Language() != _shownLanguage) Refresh();
        if (_chat is { IsShowing: true } && !GameOnScreen()) _chat.Hide();
    }

    public void UpdateCurrentQuest(int catalogue) => Refresh();

    /// <summary>The active tutorial step, or none once the tutorial is over.</summary>
    public Data.Quest? quest =>
        _session?.Player.User is { done_tutorials: false, user_quests: { Length: > 0 } lines }
            ? _session.Master.GetQuest(lines[^1].fk_quest_id)
            : null;

    /// <summary>The main quest after the tutorial, from the player document.</summary>
    public MasterData.Quest? questData =>
        _session?.Player.User is { done_tutorials: true } && _session.Documents.PlayerInfo?.mainQuestInfo is { questIdx: > 0 } info
            ? _session.Documents.GetQuest(info.questIdx)
            : null;

    public int QuestOrder => quest?.order ?? -1;

    public int CurrentQuestAction => quest?.action ?? questData?.quest_type ?? -1;

    /// <summary>The current quest's name in the player's language; null when the line is over.</summary>
    public string? Title(int language)
    {
        if (quest is { } step)
            return step.description is { Length: > 0 } names ? TextController.Get(names, language) : null;
        return questData?.name is { Length: > 0 } name ? name : null;
    }

    /// <summary>The guide's lines of the current chat step: the master quest's, else the local line's.</summary>
    public string[] ConversationLines()
    {
        var step = quest;
        var master = step?._id is { } id && int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var idx)
            ? _session?.Documents.GetQuest(idx)
            : questData;
        var lines = Conversation.Lines(master?.conversation);
        return lines.Length > 0 ? lines : step?.conversation?.Where(l => !string.IsNullOrWhiteSpace(l)).ToArray() ?? [];
    }

    /// <summary>Opens the current chat step's dialogue, once per step.</summary>
    public void ShowNPCChat()
    {
        if (_chat == null || _chat.IsShowing || _session == null) return;
        if (!GameOnScreen()) return;
        var step = CurrentStep();
        if (step == null || step == _reportedStep) return;
        int language = _game?.Language() ?? 0;
        _chat.Show(TextController.Get(TextController.Guide_name, language), ConversationLines(), language, () => ChatFinished(step));
    }

    public void HideNPCChat() => _chat?.Hide();

    /// <summary>The quest's target marker is not built yet; a chat step has none.</summary>
    public void SquareActivate(bool active) { }

    /// <summary>Whether the dialogue is open.</summary>
    public bool ChatShowing => _chat?.IsShowing == true;

    private void ChatFinished(string step)
    {
        if (_reportedStep == step) return;
        _reportedStep = step;
        var data = quest?.action_id ?? questData?.data.ToString(CultureInfo.InvariantCulture) ?? "";
        if (reportChat != null)
        {
            reportChat(Config.chat_action, data);
            return;
        }
        if (_game is { } game && _session is { } session)
            game.StartRoutine(session.Api.NPCChat(Config.chat_action, data, game.CallBackData));
    }

    /// <summary>
    /// The guide waits while the game is not in front of the player: the character is being made, or a cut
    /// scene or cover has the HUD hidden.
    /// </summary>
    private bool GameOnScreen()
    {
        if (_game == null) return true;
        if (_game.registerController is { IsShow: true }) return false;
        return _game.UIObject is not { } hud || hud.ActiveInHierarchy;
    }

    /// <summary>An id for the step now asked for: the tutorial step, or the main quest.</summary>
    private string? CurrentStep()
    {
        if (quest is { action: Config.chat_action } step) return "t" + step._id;
        if (questData is { quest_type: Config.chat_action } main) return "m" + main.id.ToString(CultureInfo.InvariantCulture);
        return null;
    }

    private void Refresh()
    {
        int language = _game?.Language() ?? 0;
        var title = Title(language);
        _shownLanguage = language;
        if (title == _shownTitle && _bar?.GameObject.ActiveSelf == !string.IsNullOrEmpty(title)) return;
        _shownTitle = title;
        _bar?.Set(title, language);
    }
}
