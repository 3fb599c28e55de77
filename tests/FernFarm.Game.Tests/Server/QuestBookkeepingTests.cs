/*
 * Exercises the player's quest line through CheckCompleteQuest, AddQuest and Travel. Each test
 * that advances a step needs two inputs in place first: a ServerDB holding the quest definitions
 * and a User whose UserQuests has an active line. Solving a step turns its line to Solved, pays
 * the reward and appends a line for the next quest, so the newest line is the last array entry.
 * The tests read the outcome from the return value or callback and from the same User object,
 * whose lines, Balance and DoneTutorials change in place.
 */
using FernFarm.Contracts.Constants;
using FernFarm.Game.Data;
using FernFarm.Game.Server;

namespace FernFarm.Game.Tests.Server;

public class QuestBookkeepingTests : LocalBackendTest
{
    /// <summary>
    /// The id is not checked against a quest table, which lets a test start at a quest that does
    /// not exist, such as "404".
    /// </summary>
    private static User PlayerAt(string questId, float balance = 0) => new()
    {
        Balance = balance,
        UserQuests = [new QuestLine { FkQuestId = questId, Status = Config.Active }],
    };

    [Fact]
    public void A_matching_action_solves_the_step_pays_and_starts_the_next()
    {
        Session.Master.ServerDB = ShippedServerDB();
        Session.Player.User = PlayerAt("8", balance: 5);

        // One unit of the right target meets the goal of quest 8 at once. The returned id is that
        // of the step just solved, not of quest 9 that starts, and the balance goes from 5 to 25.
        var (questId, flag) = Session.Player.CheckCompleteQuest(Config.HarvestAction, "21", 1, false, false);

        Assert.Equal(("8", false), (questId, flag));
        var lines = Session.Player.User.UserQuests!;
        Assert.Equal([Config.Solved, Config.Active], lines.Select(l => l.Status));
        Assert.Equal("9", lines[1].FkQuestId);
        Assert.Equal(25f, Session.Player.User.Balance);
        Assert.False(Session.Player.User.DoneTutorials);
    }

    /// <summary>
    /// Each row breaks one half of the match for quest 8, which wants the harvest action on "21":
    /// the first keeps the action, the second keeps the target.
    /// </summary>
    [Theory]
    [InlineData(Config.HarvestAction, "22")]
    [InlineData(Config.PlantCropAction, "21")]
    public void Another_action_or_target_leaves_the_line_alone(int action, string target)
    {
        Session.Master.ServerDB = ShippedServerDB();
        Session.Player.User = PlayerAt("8");

        Assert.Equal(("", false), Session.Player.CheckCompleteQuest(action, target, 1, false, false));
        Assert.Equal(0f, Assert.Single(Session.Player.User.UserQuests!).Amount);
    }

    [Fact]
    public void Progress_below_the_goal_is_kept_and_the_server_can_finish_any_step()
    {
        // A goal of 3 leaves room for partial progress, and having only order 1 means there is no
        // following quest to start.
        Session.Master.ServerDB = new ServerDB
        {
            Quests = [new Quest { Id = "a", Order = 1, Action = 1, ActionId = "6", Amount = 3, Tutorial = true }],
        };
        Session.Player.User = PlayerAt("a");

        Session.Player.CheckCompleteQuest(1, "6", 2, false, false);
        Assert.Equal((2f, Config.Active), (Session.Player.User.UserQuests![0].Amount, Session.Player.User.UserQuests[0].Status));

        // Neither the action nor the empty target fits quest "a", so only doneAtServer lets this
        // call count. It adds 1 to the 2 already held and reaches the goal of 3.
        Session.Player.CheckCompleteQuest(Config.ChatAction, "", 1, doneAtServer: true, false);
        Assert.Equal(Config.Solved, Session.Player.User.UserQuests![0].Status);
        // No quest of order 2: the line is closed.
        Assert.Equal(("", Config.NotUsed), (Session.Player.User.UserQuests[1].FkQuestId, Session.Player.User.UserQuests[1].Status));
        Assert.True(Session.Player.User.DoneTutorials);
    }

    [Fact]
    public void An_active_line_whose_quest_is_unknown_takes_progress_from_the_server_but_never_completes()
    {
        Session.Master.ServerDB = ShippedServerDB();
        // With no definition for "404" there is no goal to reach: the amount goes from 0 to 1, the
        // line stays active, and its id is still returned.
        Session.Player.User = PlayerAt("404");

        Assert.Equal("404", Session.Player.CheckCompleteQuest(1, "", 1, doneAtServer: true, false).questId);
        Assert.Equal((1f, Config.Active), (Session.Player.User.UserQuests![0].Amount, Session.Player.User.UserQuests[0].Status));
    }

    [Fact]
    public void Reaching_the_end_of_the_tutorial_marks_it_done()
    {
        var db = ShippedServerDB();
        var user = PlayerAt("24");
        // An afternoon time shows the 12-hour form: 16:05:09 becomes 04:05:09 PM, with the month
        // written before the day.
        Clock.Current = new DateTimeOffset(2025, 2, 3, 16, 5, 9, TimeSpan.Zero);

        Session.Player.AddQuest(Config.QuestEndTutorial, user, db);

        Assert.True(user.DoneTutorials);
        var added = user.UserQuests![1];
        Assert.Equal(("25", Config.Active, "02/03/2025 04:05:09 PM"), (added.FkQuestId, added.Status, added.CreatedAt));
    }

    [Fact]
    public void Travel_reports_the_trip_for_the_travel_step()
    {
        Session.Master.ServerDB = ShippedServerDB();
        Session.Player.User = PlayerAt("17");
        var answers = new List<ActionResult>();

        var frames = Run(Session.Player.Travel(1, answers.Add));

        var answer = Assert.Single(answers);
        // Zero frames means that Travel answered without yielding once.
        Assert.Equal(0, frames);
        Assert.Equal((200, "check quest Travel complete", "17", false), (answer.StatusCode, answer.Messages, answer.FkQuestId, answer.LevelUp));
        Assert.Same(Session.Player.User, answer.User);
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
        // The chained assignments keep db and user pointing at the objects the session holds, so
        // changes made through the session show in them below.
        var db = Session.Master.ServerDB = ShippedServerDB();
        var user = Session.Player.User = User.GetModelFromJson(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "User.txt")))!;

        // The array must be in playing order, because each pass expects the active line to be this
        // very quest. Single also fails if two lines are active at once.
        foreach (var quest in db.Quests!)
        {
            Assert.False(user.DoneTutorials && quest.Tutorial, $"tutorial over before step {quest.Id}");
            Assert.Equal(quest.Id, user.UserQuests!.Single(l => l.Status == Config.Active).FkQuestId);
            // A travel step is played through Travel itself, with its ActionId read as the area
            // number.
            if (quest.Action == Config.TravelAction)
                Run(Session.Player.Travel(int.Parse(quest.ActionId!), _ => { }));
            else
                // The server reports the step done; the local line follows.
                Session.Player.CheckCompleteQuest(Config.PlantCropAction, "", 1, doneAtServer: true, false);
        }

        Assert.True(user.DoneTutorials);
        Assert.Equal(Config.NotUsed, user.UserQuests![^1].Status);
        // One line per quest plus the closing line, which is marked NotUsed.
        Assert.Equal(db.Quests!.Length + 1, user.UserQuests.Length);
        Assert.Equal(100 + db.Quests.Sum(q => q.RewardsBalance), user.Balance);
    }
}
