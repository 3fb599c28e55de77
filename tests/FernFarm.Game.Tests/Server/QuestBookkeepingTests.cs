/*
 * Checks how a player's quest line advances when an action, the server or a trip finishes a step.
 * CheckCompleteQuest, AddQuest and Travel are run against quest data, and the resulting lines,
 * balance and tutorial flag are compared. APILocal keeps the database and the player in static
 * members, so a test puts its own values there before the call and reads the player back
 * afterwards. The last test chains the same calls through the whole shipped quest list.
 */
using DataBase;
using FieldGame;
using FernFarm.Game.Server;

namespace FernFarm.Game.Tests.Server;

public class QuestBookkeepingTests : LocalBackendTest
{
    /// <summary>
    /// Gives the player exactly one line, already active, so a step started by the call under test
    /// shows up at index 1.
    /// </summary>
    private static User PlayerAt(string questId, float balance = 0) => new()
    {
        balance = balance,
        user_quests = [new QuestLine { fk_quest_id = questId, status = Config.active }],
    };

    [Fact]
    public void A_matching_action_solves_the_step_pays_and_starts_the_next()
    {
        APILocal.serverDB = ShippedServerDB();
        APILocal.user = PlayerAt("8", balance: 5);

        // Both the action and the target have to match quest 8; the theory below changes one of
        // them at a time and gets no progress.
        var (questId, flag) = APILocal.CheckCompleteQuest(Config.harvest_action, "21", 1, false, false);

        Assert.Equal(("8", false), (questId, flag));
        var lines = APILocal.user.user_quests!;
        Assert.Equal([Config.solved, Config.active], lines.Select(l => l.status));
        Assert.Equal("9", lines[1].fk_quest_id);
        // The player held 5 and the solved step paid 20, which makes 25.
        Assert.Equal(25f, APILocal.user.balance);
        Assert.False(APILocal.user.done_tutorials);
    }

    [Theory]
    [InlineData(Config.harvest_action, "22")]
    [InlineData(Config.plant_crop_action, "21")]
    public void Another_action_or_target_leaves_the_line_alone(int action, string target)
    {
        APILocal.serverDB = ShippedServerDB();
        APILocal.user = PlayerAt("8");

        // An empty quest id is the answer for "no line moved", and the amount staying at 0 shows
        // that no partial progress was booked either.
        Assert.Equal(("", false), APILocal.CheckCompleteQuest(action, target, 1, false, false));
        Assert.Equal(0f, Assert.Single(APILocal.user.user_quests!).amount);
    }

    [Fact]
    public void Progress_below_the_goal_is_kept_and_the_server_can_finish_any_step()
    {
        APILocal.serverDB = new ServerDB
        {
            quest = [new Quest { _id = "a", order = 1, action = 1, action_id = "6", amount = 3, tutorial = true }],
        };
        APILocal.user = PlayerAt("a");

        // Two of the three needed actions are booked, so the amount rises to 2 while the line
        // stays active.
        APILocal.CheckCompleteQuest(1, "6", 2, false, false);
        Assert.Equal((2f, Config.active), (APILocal.user.user_quests![0].amount, APILocal.user.user_quests[0].status));

        // Neither the chat action nor the empty target fits quest "a"; the server flag bypasses
        // that match. The 1 passed in is also what is missing from the goal of 3.
        APILocal.CheckCompleteQuest(Config.chat_action, "", 1, doneAtServer: true, false);
        Assert.Equal(Config.solved, APILocal.user.user_quests![0].status);
        // No quest of order 2: the line is closed.
        Assert.Equal(("", Config.not_used), (APILocal.user.user_quests[1].fk_quest_id, APILocal.user.user_quests[1].status));
        Assert.True(APILocal.user.done_tutorials);
    }

    [Fact]
    public void An_active_line_whose_quest_is_unknown_takes_progress_from_the_server_but_never_completes()
    {
        APILocal.serverDB = ShippedServerDB();
        APILocal.user = PlayerAt("404");

        // The server flag lets the amount rise to 1, but with no quest record there is no goal to
        // reach, so the line stays active.
        Assert.Equal("404", APILocal.CheckCompleteQuest(1, "", 1, doneAtServer: true, false).questId);
        Assert.Equal((1f, Config.active), (APILocal.user.user_quests![0].amount, APILocal.user.user_quests[0].status));
    }

    [Fact]
    public void Reaching_the_end_of_the_tutorial_marks_it_done()
    {
        var db = ShippedServerDB();
        var user = PlayerAt("24");
        // An afternoon hour is used so that created_at proves the 12-hour layout: 16:05:09 becomes
        // 04:05:09 PM.
        var clock = new ManualClock(new DateTimeOffset(2025, 2, 3, 16, 5, 9, TimeSpan.Zero));
        using var _ = TimeServer.Use(clock, true);

        APILocal.AddQuest(Config.QUEST_END_TUTORIAL, ref user, db);

        Assert.True(user.done_tutorials);
        var added = user.user_quests![1];
        Assert.Equal(("25", Config.active, "02/03/2025 04:05:09 PM"), (added.fk_quest_id, added.status, added.created_at));
    }

    [Fact]
    public void Travel_reports_the_trip_for_the_travel_step()
    {
        APILocal.serverDB = ShippedServerDB();
        APILocal.user = PlayerAt("17");
        var answers = new List<APILocal.CallBackData>();

        var frames = Run(APILocal.Travel(1, answers.Add));

        var answer = Assert.Single(answers);
        // Zero frames means the callback came without the coroutine yielding once.
        Assert.Equal(0, frames);
        Assert.Equal((200, "check quest Travel complete", "17", false), (answer.status_code, answer.messages, answer.fk_quest_id, answer.level_up));
        Assert.Same(APILocal.user, answer.user);
        Assert.Equal("18", APILocal.user.user_quests![^1].fk_quest_id);
    }

    [Fact]
    public void Travel_to_no_area_waits_a_frame_and_calls_nothing_back()
    {
        APILocal.user = PlayerAt("17");
        var answers = new List<APILocal.CallBackData>();

        Assert.Equal(1, Run(APILocal.Travel(-1, answers.Add)));
        Assert.Empty(answers);
    }

    [Fact]
    public void The_shipped_tutorial_can_be_played_to_its_end()
    {
        var db = APILocal.serverDB = ShippedServerDB();
        // The local variable is the same object as APILocal.user, so the checks below hold only
        // while the calls change that player in place.
        var user = APILocal.user = User.GetModelFromJson(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "User.txt")))!;

        foreach (var quest in db.quest!)
        {
            Assert.False(user.done_tutorials && quest.tutorial, $"tutorial over before step {quest._id}");
            // Single also fails when two lines are active at once, so the steps must follow one
            // another in the order of the quest array.
            Assert.Equal(quest._id, user.user_quests!.Single(l => l.status == Config.active).fk_quest_id);
            if (quest.action == Config.travle_action)
                Run(APILocal.Travel(int.Parse(quest.action_id!), _ => { }));
            else
                // The server reports the step done; the local line follows.
                APILocal.CheckCompleteQuest(Config.plant_crop_action, "", 1, doneAtServer: true, false);
        }

        Assert.True(user.done_tutorials);
        Assert.Equal(Config.not_used, user.user_quests![^1].status);
        // One line per quest, plus the closing line that is added when no next quest is found.
        Assert.Equal(db.quest!.Length + 1, user.user_quests.Length);
        Assert.Equal(100 + db.quest.Sum(q => q.rewards_balance), user.balance);
    }
}
