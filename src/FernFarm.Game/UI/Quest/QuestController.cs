using System.Globalization;
using System.Numerics;
using System.Text.Json.Serialization;
using FernFarm.Contracts.Answers;
using FernFarm.Contracts.Constants;
using FernFarm.Contracts.Master;
using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.Farm;
using FernFarm.Game.World;

namespace FernFarm.Game.UI.Quest;

/// <summary>
/// The player's place in the quest line as the session's player document says: the quest bar shows the
/// current step, and a chat step's dialogue opens at its NPC and, read to the end, is reported to the server.
/// During the tutorial it shows where each step is done: the arrow and the square on the target, the mascot
/// running ahead, the guide waiting beside it, and the hand over the control to press.
/// </summary>
public sealed class QuestController : IQuestLine, INpcChatGuide
{
    private readonly QuestBar? _bar;
    private readonly NpcChat? _chat;
    private ArrowController? _arrow;
    private HandController? _hand;
    private QuestSquare? _square;
    private QuestTargets? _targets;
    private TutorialDialogue _dialogue = TutorialDialogue.Empty;
    private IQuestWorld? _world;
    private object? _worldOf;
    /// <summary>The target the square and the mascot were last moved to.</summary>
    private Vector3 _lastPosArrow = new(-1, -1, -1);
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
    [JsonPropertyName("reportChat")]
    public Action<int, string>? ReportChat;

    /// <summary>The world and controls the guidance reads; by default made from the current area.</summary>
    [JsonPropertyName("world")]
    public Func<IQuestWorld?>? WorldSource;
    [JsonPropertyName("controls")]
    public IQuestControls? Controls;

    public ArrowController? Arrow => _arrow;
    public HandController? Hand => _hand;
    public QuestSquare? Square => _square;

    /// <summary>The current step's target as last worked out; nowhere when there is none.</summary>
    public QuestTarget Target { get; private set; } = QuestTarget.Nowhere;

    /// <summary>Whether the player stands where the current step is done.</summary>
    public bool RightPosition { get; private set; }

    /// <summary>The pointers and the tutorial's own lines; the square goes under <paramref name="worldParent"/>.</summary>
    public void UsePointers(ArrowController? arrow, HandController? hand, QuestSquare? square)
    {
        _arrow = arrow;
        _hand = hand;
        _square = square;
    }

    public void UseDialogue(TutorialDialogue dialogue) => _dialogue = dialogue ?? TutorialDialogue.Empty;

    public void Init(GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        if (_session != null) _session.Farm.Changed -= Refresh;
        _game = gameState;
        _session = gameState.Session;
        _session.Farm.Changed += Refresh;
        _targets = new QuestTargets(_session.Master);
        if (_arrow != null) _arrow.ViewCamera = gameState.CameraRig?.Camera;
        Refresh();
    }

    /// <summary>
    /// Each frame: a change of language shows at once; the dialogue gives way to the character creation or a cut
    /// scene; and the pointers follow the current step.
    /// </summary>
    public void UpdateQuest()
    {
        if (_game != null && _game.Language() != _shownLanguage) Refresh();
        if (_chat is { IsShowing: true } && !GameOnScreen()) _chat.Hide();
        Guide();
    }

    public void UpdateCurrentQuest(int catalogue)
    {
        Refresh();
        Guide();
    }

    /// <summary>Hides the arrow, the square and the hand (with its blocker).</summary>
    public void HidePointers()
    {
        _arrow?.Activate(false);
        _square?.Activate(false);
        _hand?.Activate(false, false);
    }

    /// <summary>The guidance step: works out the target and moves the pointers, the mascot and the guide.</summary>
    private void Guide()
    {
        var step = Quest;
        var mascot = _game?.MascotController as MascotController;
        if (mascot != null) mascot.Istutorials = step != null;
        if (step == null || _targets == null || !GameOnScreen() || ChatShowing)
        {
            Target = QuestTarget.Nowhere;
            RightPosition = false;
            HidePointers();
            return;
        }
        var w = CurrentWorld();
        var target = w == null ? QuestTarget.Nowhere : _targets.Find(step, w);
        Target = target;
        PlaceGuideNpc(step, target);
        if (!target.HasPosition)
        {
            // Nowhere to point: nothing shown, and above all no blocker left holding the screen.
            RightPosition = false;
            HidePointers();
            return;
        }
        var c = Controls ?? w as IQuestControls;
        bool right = HandlePosition(w!, c, step.Action, target.Position, mascot);
        RightPosition = right;
        if (_hand == null || c == null) return;
        var place = step.Tutorial ? QuestHand.Place(c, target.HandRow, step.Action, step.ActionId ?? "") : null;
        var plan = QuestHand.Plan(c, step.Tutorial, right, step.Action, place);
        if (plan.Show == HandShow.Off)
        {
            _hand.Activate(false, false);
            return;
        }
        _hand.Activate(true, plan.Show == HandShow.Lock);
        _hand.PointAt(plan.Place);
    }

    /// <summary>Whether the player stands right for the step; if not, the arrow and square show where to go.</summary>
    private bool HandlePosition(IQuestWorld w, IQuestControls? c, int action, Vector3 target, MascotController? mascot)
    {
        // A shop or a voyage is reached when its window opens, not at a cell: the arrow stays on the door till then.
        bool right = action switch
        {
            Config.BuyAction => c?.ShopShown == true || SameCell(w.TargetedCell, target),
            Config.TravelAction => c?.ShipMenuList != null,
            _ => SameCell(w.TargetedCell, target),
        };
        if (right)
        {
            _arrow?.Activate(false);
            _square?.Activate(false);
            return true;
        }
        _arrow?.Activate(true);
        _arrow?.UpdatePos(target + new Vector3(0, 2, 0));
        _square?.Activate(true);
        if (Vector3.DistanceSquared(target, _lastPosArrow) >= 1e-10f)
        {
            _square?.MoveTo(target);
            mascot?.UpdateQuestTarget(target);
            _lastPosArrow = target;
        }
        return false;
    }

    /// <summary>Two points on the same cell of the ground; height does not count.</summary>
    public static bool SameCell(Vector3 a, Vector3 b) =>
        !QuestTargets.IsNowhere(a) && MathF.Floor(a.X) == MathF.Floor(b.X) && MathF.Floor(a.Z) == MathF.Floor(b.Z);

    /// <summary>The guide walks beside the target of a tutorial step on the farm; otherwise it stays where it is.</summary>
    private void PlaceGuideNpc(Data.Quest step, QuestTarget target)
    {
        if (_game?.CurrentCatalogue is not FarmGame { ChuSauController: GuideNpc guide }) return;
        bool walk = step.Tutorial && target.HasGuideSpot && guide.Walker != null;
        guide.HasSpot = walk;
        if (walk) guide.Walker!.UpdateMovement(target.GuideSpot, target.GuideYaw);
    }

    /// <summary>The area the guidance reads now; none between areas.</summary>
    public IQuestWorld? World => CurrentWorld();

    private IQuestWorld? CurrentWorld()
    {
        if (WorldSource != null) return WorldSource();
        var current = _game?.CurrentCatalogue;
        if (current == null) return null;
        if (!ReferenceEquals(current, _worldOf))
        {
            _worldOf = current;
            _world = current switch
            {
                IQuestWorld own => own,
                FarmGame farm => new FarmQuestWorld(farm, _game!),
                Centre.CentreGame town => new CentreQuestWorld(town, _game!),
                _ => null,
            };
        }
        return _world;
    }

    /// <summary>The active tutorial step, or none once the tutorial is over.</summary>
    [JsonPropertyName("quest")]
    public Data.Quest? Quest =>
        _session?.Player.User is { DoneTutorials: false, UserQuests: { Length: > 0 } lines }
            ? _session.Master.GetQuest(lines[^1].FkQuestId)
            : null;

    /// <summary>The main quest after the tutorial, from the player document.</summary>
    [JsonPropertyName("questData")]
    public MasterData.Quest? QuestData =>
        _session?.Player.User is { DoneTutorials: true } && _session.Documents.PlayerInfo?.MainQuestInfo is { QuestIdx: > 0 } info
            ? _session.Documents.GetQuest(info.QuestIdx)
            : null;

    public int QuestOrder => Quest?.Order ?? -1;

    public int CurrentQuestAction => Quest?.Action ?? QuestData?.QuestType ?? -1;

    /// <summary>The current quest's name in the player's language; null when the line is over.</summary>
    public string? Title(int language)
    {
        if (Quest is { } step)
            return step.Description is { Length: > 0 } names ? TextController.Get(names, language) : null;
        return QuestData?.Name is { Length: > 0 } name ? name : null;
    }

    /// <summary>
    /// The guide's lines of the current chat step in the player's language: the tutorial's own translation when it
    /// has one, else the master quest's, else the local line's.
    /// </summary>
    public string[] ConversationLines()
    {
        var step = Quest;
        int language = _game?.Language() ?? 0;
        var questId = step?.Id ?? QuestData?.Id.ToString(CultureInfo.InvariantCulture);
        if (_dialogue.Lines(questId, language) is { Length: > 0 } own) return own;
        var master = step?.Id is { } id && int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var idx)
            ? _session?.Documents.GetQuest(idx)
            : QuestData;
        var lines = Conversation.Lines(master?.Conversation);
        return lines.Length > 0 ? lines : step?.Conversation?.Where(l => !string.IsNullOrWhiteSpace(l)).ToArray() ?? [];
    }

    /// <summary>Opens the current chat step's dialogue, once per step.</summary>
    public void ShowNPCChat()
    {
        if (_chat == null || _chat.IsShowing || _session == null) return;
        if (!GameOnScreen()) return;
        var step = CurrentStep();
        if (step == null || step == _reportedStep) return;
        int language = _game?.Language() ?? 0;
        _chat.Show(TextController.Get(TextController.GuideName, language), ConversationLines(), language, () => ChatFinished(step));
    }

    public void HideNPCChat() => _chat?.Hide();

    /// <summary>Shows or hides the square on the target (the dialogue zones hide it while the guide talks).</summary>
    public void SquareActivate(bool active) => _square?.Activate(active && Quest != null && Target.HasPosition);

    /// <summary>Whether the dialogue is open.</summary>
    public bool ChatShowing => _chat?.IsShowing == true;

    private void ChatFinished(string step)
    {
        if (_reportedStep == step) return;
        _reportedStep = step;
        var data = Quest?.ActionId ?? QuestData?.Data.ToString(CultureInfo.InvariantCulture) ?? "";
        if (ReportChat != null)
        {
            ReportChat(Config.ChatAction, data);
            return;
        }
        if (_game is { } game && _session is { } session)
            game.StartRoutine(session.Api.NPCChat(Config.ChatAction, data, game.CallBackData));
    }

    /// <summary>
    /// The guide waits while the game is not in front of the player: the character is being made, or a cut
    /// scene or cover has the HUD hidden.
    /// </summary>
    private bool GameOnScreen()
    {
        if (_game == null) return true;
        if (_game.RegisterController is { IsShow: true }) return false;
        return _game.UIObject is not { } hud || hud.ActiveInHierarchy;
    }

    /// <summary>An id for the step now asked for: the tutorial step, or the main quest.</summary>
    private string? CurrentStep()
    {
        if (Quest is { Action: Config.ChatAction } step) return "t" + step.Id;
        if (QuestData is { QuestType: Config.ChatAction } main) return "m" + main.Id.ToString(CultureInfo.InvariantCulture);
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
