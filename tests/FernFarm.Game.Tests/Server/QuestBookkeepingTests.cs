using FernFarm.Contracts.Constants;
using FernFarm.Game.Data;
using FernFarm.Game.Server;

namespace FernFarm.Game.Tests.Server;

public class QuestBookkeepingTests : LocalBackendTest
{
    private static User PlayerAt(string questId, float balance = 0) => new()
    {
        balance = balance,
        UserQuests = [new QuestLine { FkQuestId = questId, status = Config.active }],
    };

    [Fact]
    public void A_matching_action_solves_the_step_pays_and_starts_the_next()
    {
        Session.Master.ServerDB = ShippedServerDB();
        Session.Player.User = PlayerAt("8", balance: 5);

        var (questId, flag) = Session.Player.CheckCompleteQuest(Config.HarvestAction, "21", 1, false, false);

        Assert.Equal(("8", false), (questId, flag));
        var lines = Session.Player.User.UserQuests!;
        Assert.Equal([Config.solved, Config.active], lines.Select(l => l.status));
        Assert.Equal("9", lines[1].FkQuestId);
        Assert.Equal(25f, Session.Player.User.balance);
        Assert.False(Session.Player.User.DoneTutorials);
    }

    [Theory]
    [InlineData(Config.HarvestAction, "22")]
    [InlineData(Config.PlantCropAction, "21")]
    public void Another_action_or_target_leaves_the_line_alone(int action, string target)
    {
        Session.Master.ServerDB = ShippedServerDB();
        Session.Player.User = PlayerAt("8");

        Assert.Equal(("", false), Session.Player.CheckCompleteQuest(action, target, 1, false, false));
        Assert.Equal(0f, Assert.Single(Session.Player.User.UserQuests!).amount);
    }

    [Fact]
    public void Progress_below_the_goal_is_kept_and_the_server_can_finish_any_step()
    {
        Session.Master.ServerDB = new ServerDB
        {
            quest = [new Quest { _id = "a", order = 1, action = 1, ActionId = "6", amount = 3, tutorial = true }],
        };
        Session.Player.User = PlayerAt("a");

        Session.Player.CheckCompleteQuest(1, "6", 2, false, false);
        Assert.Equal((2f, Config.active), (Session.Player.User.UserQuests![0].amount, Session.Player.User.UserQuests[0].status));

        Session.Player.CheckCompleteQuest(Config.ChatAction, "", 1, doneAtServer: true, false);
        Assert.Equal(Config.solved, Session.Player.User.UserQuests![0].status);
        // No quest of order 2: the line is closed.
        Assert.Equal(("", Config.NotUsed), (Session.Player.User.UserQuests[1].FkQuestId, Session.Player.User.UserQuests[1].status));
        Assert.True(Session.Player.User.DoneTutorials);
    }

    [Fact]
    public void An_active_line_whose_quest_is_unknown_takes_progress_from_the_server_but_never_completes()
    {
        Session.Master.ServerDB = ShippedServerDB();
        Session.Player.User = PlayerAt("404");

        Assert.Equal("404", Session.Player.CheckCompleteQuest(1, "", 1, doneAtServer: true, false).questId);
        Assert.Equal((1f, Config.active), (Session.Player.User.UserQuests![0].amount, Session.Player.User.UserQuests[0].status));
    }

    [Fact]
    public void Reaching_the_end_of_the_tutorial_marks_it_done()
    {
        var db = ShippedServerDB();
        var user = PlayerAt("24");
        Clock.Current = new DateTimeOffset(2025, 2, 3, 16, 5, 9, TimeSpan.Zero);

        Session.Player.AddQuest(Config.QUEST_END_TUTORIAL, user, db);

        Assert.True(user.DoneTutorials);
        var added = user.UserQuests![1];
        Assert.Equal(("25", Config.active, "02/03/2025 04:05:09 PM"), (added.FkQuestId, added.status, added.CreatedAt));
    }

    [Fact]
    public void Travel_reports_the_trip_for_the_travel_step()
    {
        Session.Master.ServerDB = ShippedServerDB();
        Session.Player.User = PlayerAt("17");
        var answers = new List<ActionResult>();

        var frames = Run(Session.Player.Travel(1, answers.Add));

        var answer = Assert.Single(answers);
        Assert.Equal(0, frames);
        Assert.Equal((200, "check quest Travel complete", "17", false), (answer.StatusCode, answer.messages, answer.FkQuestId, answer.LevelUp));
        Assert.Same(Session.Player.User, answer.user);
        Assert.Equal("18", Session.Player.User.UserQuests![^1].FkQuestId);
    }

    [Fact]
    public void Travel_to_no_area_waits_a_frame_and_calls_nothing_back()
    {
        Session.Player.User = PlayerAt("17");
        var answers = new List<ActionResult>();

        Assert.Equal(1, Run(Session.Player.Travel(-1, answers.Add)));
        Assert.Empty(answers);
    }

    [Fact]
    public void The_shipped_tutorial_can_be_played_to_its_end()
    {
        var db = Session.Master.ServerDB = ShippedServerDB();
        var user = Session.Player.User = User.GetModelFromJson(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "User.txt")))!;

        foreach (var quest in db.quest!)
        {
            Assert.False(user.DoneTutorials && quest.tutorial, $"tutorial over before step {quest._id}");
            Assert.Equal(quest._id, user.UserQuests!.Single(l => l.status == Config.active).FkQuestId);
            if (quest.action == Config.TravelAction)
                Run(Session.Player.Travel(int.Parse(quest.ActionId!), _ => { }));
            else
                // The server reports the step done; the local line follows.
                Session.Player.CheckCompleteQuest(Config.PlantCropAction, "", 1, doneAtServer: true, false);
        }

        Assert.True(user.DoneTutorials);
        Assert.Equal(Config.NotUsed, user.UserQuests![^1].status);
        Assert.Equal(db.quest!.Length + 1, user.UserQuests.Length);
        Assert.Equal(100 + db.quest.Sum(q => q.RewardsBalance), user.balance);
    }
}
