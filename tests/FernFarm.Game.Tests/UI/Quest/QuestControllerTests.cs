/*
 * Tests the controller that links the player's current quest to the quest bar and the guide's
 * chat. The constructor fills a local session with two tutorial steps and the matching server
 * quests, builds bar and chat, and calls Init once all of that is in place. Tests then change the
 * quest through server answers or directly in the session, and read the bar's title, the chat's
 * line and the list of reports. A chat read to its end is reported through ReportChat, which here
 * just adds to that list.
 */
using FernFarm.Contracts.Answers;
using FernFarm.Contracts.Constants;
using FernFarm.Contracts.Master;
using FernFarm.Contracts.Player;
using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.Server;
using FernFarm.Game.Tests.Common;
using FernFarm.Game.UI.Quest;
using QuestStep = FernFarm.Game.Data.Quest;

namespace FernFarm.Game.Tests.UI.Quest;

public sealed class QuestControllerTests
{
    private readonly UiWorld world = new();
    private readonly GameSession session = GameSession.ForLocalFiles();
    private readonly QuestController controller;
    private readonly NpcChat chat;
    private readonly QuestBar bar;
    private readonly List<(int Action, string Data)> reports = [];

    public QuestControllerTests()
    {
        // Step 1 carries the local line "fallback" and its server quest has a conversation of its
        // own, so a test can tell which source the words came from. Quest 30 exists only in the
        // master data, as a main quest after the tutorial.
        session.Master.ServerDB = new ServerDB
        {
            Quests =
            [
                Step("1", 1, Config.ChatAction, "Talk to Fern, your guide", "Nói chuyện với Fern, người hướng dẫn của bạn", "fallback"),
                Step("2", 2, Config.BuildArchAction, "Build a field", "Xây một thửa ruộng"),
            ],
        };
        session.Documents.MasterData = new MasterData
        {
            Quests =
            [
                new MasterData.Quest { Id = 1, QuestType = Config.ChatAction, Data = 1, Conversation = "\"Welcome!\",\n\"I am Fern.\"" },
                new MasterData.Quest { Id = 2, QuestType = 0, Data = 1, Conversation = "\"Place a field.\"" },
                new MasterData.Quest { Id = 30, Name = "Talk to Fern again", QuestType = Config.ChatAction, Data = 1, Conversation = "\"Well done!\"" },
            ],
        };
        session.Documents.PlayerInfo = new DataUser.PlayerInfo();
        session.Player.User = new User { UserQuests = [new QuestLine { FkQuestId = "1", Status = Config.Active }] };
        bar = QuestBar.Build(world.Root);
        chat = NpcChat.Build(world.Root);
        controller = new QuestController(bar, chat) { ReportChat = (a, d) => reports.Add((a, d)) };
        // Init comes last because the game state it receives must already hold the session, with
        // its quests and its user, and the controller itself.
        controller.Init(new GameState { Session = session, QuestController = controller });
    }

    /// <summary>
    /// The position in Description is the language number: 0 for English, 1 for Vietnamese.
    /// </summary>
    private static QuestStep Step(string id, int order, int action, string english, string vietnamese, params string[] lines) => new()
    {
        Id = id, Order = order, Action = action, ActionId = "1", Amount = 1, Tutorial = true,
        Description = [english, vietnamese], Conversation = lines,
    };

    /// <summary>
    /// Runs a frame first so the bar can take up a change, then gives its title, or null when the
    /// bar is hidden.
    /// </summary>
    private string? Shown()
    {
        world.Frames(1);
        return bar.GameObject.ActiveSelf ? bar.Title.Text : null;
    }

    /// <summary>
    /// Sends the JSON through the same parsing and Apply step as an answer to the session, so the
    /// controller has to notice the change without being called by the test.
    /// </summary>
    private void Answer(string json) => session.Apply(GameApi.CallBackData.GetModelFromJson(json)!);

    [Fact]
    public void TheBarFollowsTheQuestThroughTheServersAnswersAndTheLanguage()
    {
        Assert.Equal("Talk to Fern, your guide", Shown());
        Assert.Equal(Config.ChatAction, controller.CurrentQuestAction);

        // An answer about something else leaves the step as it is.
        Answer("""{"updatedResource":{"level":1,"expAfter":3,"balanceAfter":10}}""");
        Assert.Equal("Talk to Fern, your guide", Shown());

        // Quest 1 is answered as done with quest 2 as its next, which moves the bar to step 2;
        // QuestOrder then gives that step's Order.
        Answer("""{"questInfoDto":{"questIdx":1,"status":1,"progress":1,"reward":{"nextQuest":{"questIdx":2}}}}""");
        Assert.Equal("Build a field", Shown());
        Assert.Equal(2, controller.QuestOrder);

        session.Player.User!.Language = 1;
        // Changing the language is not a server answer, so the test asks for the redraw itself.
        controller.UpdateQuest();
        Assert.Equal("Xây một thửa ruộng", Shown());
        Assert.Contains("Nhiệm vụ", world.DrawnTexts);
    }

    [Fact]
    public void AfterTheTutorialTheBarShowsTheMainQuestAndHidesWhenTheLineIsOver()
    {
        var user = session.Player.User!;
        user.DoneTutorials = true;
        user.UserQuests = [new QuestLine { FkQuestId = "", Status = Config.NotUsed }];
        // Quest 30 has no local step, so the title has to come from the Name of the master quest.
        session.Documents.PlayerInfo!.MainQuestInfo = new DataUser.QuestInfoDto { QuestIdx = 30 };
        controller.UpdateCurrentQuest(GameState.Farm);
        Assert.Equal("Talk to Fern again", Shown());

        // An index of -1 means the main line has no further quest, and the bar hides instead of
        // keeping its last title.
        session.Documents.PlayerInfo.MainQuestInfo = new DataUser.QuestInfoDto { QuestIdx = -1 };
        controller.UpdateCurrentQuest(GameState.Farm);
        Assert.Null(Shown());
    }

    [Fact]
    public void ReadingTheGuidesLinesToTheEndReportsTheChatOnce()
    {
        controller.ShowNPCChat();
        world.Frames(2);
        Assert.Equal("Welcome!", chat.CurrentLine);
        // The character stays in the zone: the open chat is not restarted.
        world.Press(Key.Space);
        // The chat is on its second line by now; a restart would put "Welcome!" back. The player
        // standing in the zone may cause this call again and again.
        controller.ShowNPCChat();
        Assert.Equal("I am Fern.", chat.CurrentLine);
        world.Press(Key.Space);

        Assert.False(chat.IsShowing);
        Assert.Equal([(Config.ChatAction, "1")], reports);
        // Still in the zone while the answer is on its way: nothing opens or is sent again.
        controller.ShowNPCChat();
        Assert.False(chat.IsShowing);
        Assert.Single(reports);
    }

    [Fact]
    public void WalkingAwayMidChatSendsNothingAndComingBackStartsAgain()
    {
        controller.ShowNPCChat();
        world.Frames(2);
        world.Press(Key.Space);
        // The chat is on its last line but not finished, so hiding it must not report the quest.
        // Nothing having been sent, the next ShowNPCChat may open it again from the top.
        controller.HideNPCChat();
        Assert.Empty(reports);

        controller.ShowNPCChat();
        world.Frames(2);
        Assert.Equal("Welcome!", chat.CurrentLine);
    }

    [Fact]
    public void AStepThatIsNoChatOpensNothing()
    {
        // Quest 2 has a conversation in the master data too, "Place a field.", yet no chat opens:
        // the step's action decides, not whether there are lines.
        session.Player.User!.UserQuests = [new QuestLine { FkQuestId = "2", Status = Config.Active }];
        controller.ShowNPCChat();
        Assert.False(chat.IsShowing);
        Assert.Empty(reports);
    }

    /// <summary>
    /// Both an empty text and a pair of quotes with nothing between them give no lines, so each
    /// falls back to the step's local line.
    /// </summary>
    [Theory]
    [InlineData("\"From the server.\"", "From the server.")]
    [InlineData("", "fallback")]
    [InlineData("\"\"", "fallback")]
    public void TheLinesComeFromTheServersQuestElseTheLocalLine(string master, string expected)
    {
        // Quest 1 is the current one and Init has already run, so ConversationLines must read the
        // master data when called, not a copy kept from the start.
        session.Documents.MasterData!.Quests![0].Conversation = master;
        Assert.Equal(expected, string.Join("|", controller.ConversationLines()));
    }
}
