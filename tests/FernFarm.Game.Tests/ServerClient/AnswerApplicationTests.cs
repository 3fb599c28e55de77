/*
 * Feeds JSON answers to Session.Apply and checks what changes in the player, the planted crops,
 * the quest line and the player document, and what the returned ActionResult reports. The
 * constructor fills the master data that Apply needs to sort item amounts into the right player
 * list. Most tests then set the crops or quests they start from, call Apply once and compare both
 * sides. Parts that the answer does not touch come back as null or empty in the result, which
 * tells the caller what to refresh. The last test sends a request through the API instead, to
 * check that the state is changed before the callback runs.
 */
using FernFarm.Contracts.Answers;
using FernFarm.Contracts.Constants;
using FernFarm.Contracts.Master;
using FernFarm.Contracts.Player;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.Server;

namespace FernFarm.Game.Tests.ServerClient;

/// <summary>Applying a changing request's answer to the local player, planted crops and quest line.</summary>
public sealed class AnswerApplicationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees the session or log
    /// of another.
    /// </summary>
    private readonly ServerWorld world = new();

    private GameSession Session => world.Session;

    /// <summary>
    /// The item types decide where an amount ends up: item 1 goes to UserProduct, item 3 to
    /// UserMaterials, and item 31 to UserCrop under crop id "5", the crop whose ItemId is 31.
    /// </summary>
    public AnswerApplicationTests()
    {
        Session.Documents.MasterData = new MasterData
        {
            Items =
            [
                new Data_Item { Id = 1, Type = 1 },
                new Data_Item { Id = 2, Type = 2 },
                new Data_Item { Id = 3, Type = 3 },
                new Data_Item { Id = 31, Type = 4, Subtype = 5 },
            ],
        };
        Session.Master.Crops = [new Crop { Id = "5", ItemId = 31, IsTutorial = true }];
        Session.Player.User = new User { Balance = 10, UserProduct = [new Product_Included { Id = "p", ProductId = "1", Amount = 2 }] };
        Session.Documents.PlayerInfo = new DataUser.PlayerInfo();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Goes straight to the session without a request. The JSON must parse, since a null result is
    /// not handled here.
    /// </summary>
    private ActionResult Apply(string json) =>
        Session.Apply(GameApi.CallBackData.GetModelFromJson(json)!);

    /// <summary>
    /// A null or empty feeding argument leaves Feeding null, as for a crop never fed. The
    /// StarveTime of 111 is a marker: a test that still finds it knows the crop was left alone.
    /// </summary>
    private static UserCrop Planted(string id, params Feeding_Include[]? feeding) => new()
    {
        Id = id, FkCropId = "5", Feeding = feeding?.Length > 0 ? feeding : null, StarveTime = 111,
    };

    private static Feeding_Include Fed(string item) => new() { FkFeedingId = item, CreatedAtTimeStamp = 1 };

    [Fact]
    public void ResourcesAloneSetThePlayerAndNothingElse()
    {
        // The amounts are totals after the change, not additions: product 1 goes from 2 to 7. Item
        // 3 gets a new entry although its amount is 0, and item 999, unknown to the master data,
        // leaves no entry.
        var result = Apply("""
            {"statusCode":200,"messages":"Buy Success","updatedResource":{"balanceAfter":75,"expAfter":40,"level":3,
             "items":[{"itemIdx":1,"amountAfter":7},{"itemIdx":3,"amountAfter":0},{"itemIdx":31,"amountAfter":4},{"itemIdx":999,"amountAfter":5}]}}
            """);

        var user = Session.Player.User!;
        Assert.Same(user, result.User);
        Assert.Equal((75f, 40, 3), (user.Balance, user.Exp, user.Level));
        Assert.Equal(7, Assert.Single(user.UserProduct!).Amount);
        Assert.Equal(0, Assert.Single(user.UserMaterials!).Amount);
        Assert.Equal(("5", 4), (Assert.Single(user.UserCrop!).CropId, user.UserCrop![0].Count));
        // No crop or tile was in the answer, so these stay null and the caller has nothing to
        // redraw.
        Assert.Null(result.UserCrops);
        Assert.Null(result.TileMapUpdates);
        Assert.Equal("", result.FkQuestId);
        Assert.Equal((200, "Buy Success", false, false), (result.StatusCode, result.Messages, result.LevelUp, result.EventUpdate));
    }

    [Fact]
    public void APlantingAnswerAppendsTheNewCropAndOneTileUpdatePerTile()
    {
        Session.Farm.Crops = [Planted("3")];

        // Both tiles give a tile update, but only the first gives a crop. Crop 40 names building
        // 9, the id of its own tile; crop 41 names building 99 while its tile is 10, so it is not
        // added.
        var result = Apply("""
            {"updatedTiles":[
              {"id":9,"tileX":4,"tileY":6,"atlas":5,"index":2,
               "crop":{"id":40,"buildingId":9,"cropIdx":5,"harvestCount":1,"timeStartPlant":86400000,
                       "idps":[{"id":70,"idpIdx":6,"status":0,"timeAffect":86460000}]}},
              {"id":10,"tileX":5,"tileY":6,"atlas":1,"index":0,"crop":{"id":41,"buildingId":99,"cropIdx":5}}]}
            """);

        Assert.Equal(["3", "40"], Session.Farm.Crops!.Select(c => c.Id));
        Assert.Same(Session.Farm.Crops, result.UserCrops);
        var crop = Session.Farm.Crops[1];
        // The position comes from the tile, the harvest count from the crop, and the tutorial flag
        // from the master entry for crop "5".
        Assert.Equal(("5", 4, 6, 1, true), (crop.FkCropId, crop.X, crop.Y, crop.TotalHarvest, crop.IsTutorials));
        Assert.Equal(86400000, crop.CreatedAtTimeStamp);
        // 86400000 milliseconds are exactly one day after the start of 1970.
        Assert.Equal("01/02/1970 12:00:00 AM", crop.CreatedAt);
        Assert.Null(crop.Feeding);
        Assert.Null(crop.Fertilizers);
        Assert.Null(crop.Status);
        var problem = Assert.Single(crop.InsectDisease!);
        // Status 0 is held locally as the text "not used"; the ids become strings too.
        Assert.Equal(("70", "6", "not used"), (problem.Id, problem.InsectDiseaseProblemsId, problem.Status));
        Assert.Equal([(4, 6, 5, 2), (5, 6, 1, 0)], result.TileMapUpdates!.Select(t => (t.X, t.Y, t.Atlas, t.Index)));
        Assert.Null(result.User);
    }

    [Fact]
    public void ACropAlreadyListedIsNotAddedTwice()
    {
        var tile = new DataUser.TileInfo { Id = 9, Crop = new DataUser.CropPlanted { Id = 40, BuildingId = 9 } };

        // The second call finds crop id 40 in the list and leaves the list as it is.
        Session.UpdateNewUserCrop(tile);
        Session.UpdateNewUserCrop(tile);

        Assert.Single(Session.Farm.Crops!);
    }

    /// <summary>
    /// Local feedings are taken to be the first entries of the log, so only entries past the local
    /// count are copied. With 2 local and 3 logged, just the third is appended. A local list longer
    /// than the log is not shortened.
    /// </summary>
    public static TheoryData<string[]?, int, string[]?> Feedings => new()
    {
        // local feed items, feeding log length (items "f0", "f1", ...), feed items afterwards
        { ["f0", "f1"], 3, ["f0", "f1", "f2"] },
        { ["f0", "f1", "f2"], 3, ["f0", "f1", "f2"] },
        { ["a", "b", "c", "d"], 3, ["a", "b", "c", "d"] },
        { null, 1, ["f0"] },
        { null, 0, null },
        // a missed answer: every missing slot comes from the log
        { ["f0"], 3, ["f0", "f1", "f2"] },
    };

    [Theory]
    [MemberData(nameof(Feedings))]
    public void AFeedingLogLongerThanTheLocalFeedingsIsCaughtUp(string[]? local, int logLength, string[]? expected)
    {
        Session.Farm.Crops = [Planted("40", local?.Select(Fed).ToArray())];
        // Each feeding (actionType 2) is followed by a fertilizer entry (actionType 1), so three
        // feedings make a log of six. Catching up must count the two kinds apart, or the positions
        // would be wrong. Feed items are numbered from 100 to tell them from the fertilizer item
        // 3.
        var log = string.Join(",", Enumerable.Range(0, logLength).Select(i =>
            $$"""{"itemIdx":{{i + 100}},"actionType":2,"createdTime":{{i * 1000}}},{"itemIdx":3,"actionType":1,"createdTime":5}"""));
        var fertilizerEntries = logLength;

        Apply($$$"""{"crop":{"id":40,"status":"1","nextFeedingTime":9000,"itemLogDtos":[{{{log}}}]}}""");

        var crop = Session.Farm.Crops[0];
        // Feedings copied from the log have ids from 100 up and are mapped back to the short
        // names, so 102 reads "f2". Feedings that were already local keep their names.
        Assert.Equal(expected, crop.Feeding?.Select(f => f.FkFeedingId!.StartsWith('1') ? "f" + (int.Parse(f.FkFeedingId) - 100) : f.FkFeedingId));
        // With no fertilizer entries the list stays null instead of becoming empty.
        Assert.Equal(fertilizerEntries == 0 ? null : Enumerable.Repeat("3", fertilizerEntries), crop.Fertilizers?.Select(f => f.FertilizersId));
        Assert.Equal((Config.Planting, 9000L), (crop.Status, crop.NextFeedingTimeStamp));
    }

    [Fact]
    public void TheAddedFeedingCarriesTheLogEntrysItemAndTime()
    {
        Session.Farm.Crops = [Planted("40")];

        // Status "5" becomes NeedFeeding. The feeding time is kept both as the raw stamp and as
        // text.
        Apply("""{"crop":{"id":40,"status":"5","itemLogDtos":[{"itemIdx":2,"actionType":2,"createdTime":86400000}]}}""");

        var feeding = Assert.Single(Session.Farm.Crops[0].Feeding!);
        Assert.Equal(("2", "01/02/1970 12:00:00 AM", 86400000L), (feeding.FkFeedingId, feeding.CreatedAt, feeding.CreatedAtTimeStamp));
        Assert.Equal(Config.NeedFeeding, Session.Farm.Crops[0].Status);
    }

    [Fact]
    public void TheTouchedCropTakesTheServersTimesAndHarvests()
    {
        Session.Farm.Crops = [Planted("40"), Planted("41")];

        // Only the crop with the id in the answer is changed; crop 41 keeps its marker StarveTime
        // and has no status.
        Apply("""{"crop":{"id":40,"status":"2","nextHarvestTime":500,"harvestCount":2,"nextFeedingTime":600,"starveTime":700}}""");

        var (touched, other) = (Session.Farm.Crops[0], Session.Farm.Crops[1]);
        Assert.Equal((Config.Sick, 500L, 2, 600L, 700L),
            (touched.Status, touched.NextHarvestTimeStamp, touched.TotalHarvest, touched.NextFeedingTimeStamp, touched.StarveTime));
        Assert.Equal(111, other.StarveTime);
        Assert.Null(other.Status);
    }

    /// <summary>
    /// Removal needs both an ending status, "3" or "4", and changed tiles in the same answer. The
    /// third row lacks the tiles and the fourth has a status of a crop still growing, so both keep
    /// the crop.
    /// </summary>
    [Theory]
    [InlineData("4", true, false)]
    [InlineData("3", true, false)]
    [InlineData("4", false, true)]
    [InlineData("1", true, true)]
    public void ADeadOrCompleteCropIsRemovedWhenTheAnswerChangedTiles(string status, bool withTiles, bool stillListed)
    {
        Session.Farm.Crops = [Planted("40"), Planted("41")];
        // The text starts with a comma because it is placed right after the crop object. The tile
        // carries no crop of its own, so nothing is added that could blur the result.
        var tiles = withTiles ? ""","updatedTiles":[{"id":9,"tileX":1,"tileY":1,"atlas":1,"index":0}]""" : "";

        Apply($$"""{"crop":{"id":40,"status":"{{status}}"}{{tiles}}}""");

        Assert.Equal(stillListed, Session.Farm.Crops.Any(c => c.Id == "40"));
        Assert.Contains(Session.Farm.Crops, c => c.Id == "41");
    }

    [Fact]
    public void ADeadCropWithoutTileChangesStaysListedAsDeathWithTheServersStarveTime()
    {
        // One local feeding against two in the log would normally bring a catch-up.
        Session.Farm.Crops = [Planted("40", Fed("x")), Planted("41")];

        Apply("""{"crop":{"id":40,"status":"3","starveTime":999,"nextFeedingTime":5,"itemLogDtos":[{"itemIdx":1,"actionType":2},{"itemIdx":1,"actionType":2}]}}""");

        var dead = Session.Farm.Crops[0];
        Assert.Equal((Config.Death, 999L), (dead.Status, dead.StarveTime));
        // For a dead crop only the status and the starve time are taken: the second logged feeding
        // is not added and the next feeding time stays 0.
        Assert.Single(dead.Feeding!);
        Assert.Equal(0, dead.NextFeedingTimeStamp);
        Assert.Equal(111, Session.Farm.Crops[1].StarveTime);
    }

    /// <summary>
    /// The problem number is the id plus 100, while Local uses "p" plus the id. A test can thus
    /// tell from the value whether it came from the server or was kept.
    /// </summary>
    private static string Idp(int id, int status, long affect = 1000, long solved = 0) =>
        $$"""{"id":{{id}},"idpIdx":{{id + 100}},"status":{{status}},"timeAffect":{{affect}},"timeSolved":{{solved}}}""";

    private static Insect_disease_problems_Included Local(string id, string status) =>
        new() { Id = id, Status = status, InsectDiseaseProblemsId = "p" + id };

    [Fact]
    public void ProblemsAreBuiltWhenTheCropHadNone()
    {
        Session.Farm.Crops = [Planted("40")];

        // Three dollar signs mean that only triple braces mark an inserted value, so the closing
        // double braces of the JSON stay plain text. Status 2 reads "solved" and 1 reads "sick".
        Apply($$$"""{"crop":{"id":40,"status":"2","idps":[{{{Idp(1, 2)}}},{{{Idp(2, 1)}}}]}}""");

        Assert.Equal([("1", "solved"), ("2", "sick")], Session.Farm.Crops[0].InsectDisease!.Select(p => (p.Id, p.Status)));
    }

    [Fact]
    public void NewProblemsAreAddedAndTheOneBeforeThemIsRefreshed()
    {
        var crop = Planted("40");
        crop.InsectDisease = [Local("1", "not used"), Local("2", "sick")];
        Session.Farm.Crops = [crop];

        // Two problems are held and three arrive. The third is new and is appended; the second,
        // last until now, is refreshed because it may have been solved in the meantime. The first
        // is not touched and keeps "p1".
        Apply($$$"""{"crop":{"id":40,"status":"2","idps":[{{{Idp(1, 0)}}},{{{Idp(2, 2, solved: 5000)}}},{{{Idp(3, 1)}}}]}}""");

        var problems = Session.Farm.Crops[0].InsectDisease!;
        Assert.Equal([("1", "not used", "p1"), ("2", "solved", "102"), ("3", "sick", "103")],
            problems.Select(p => (p.Id, p.Status, p.InsectDiseaseProblemsId)));
        Assert.Equal(5000, problems[1].SolvedAtTimeStamp);
    }

    [Fact]
    public void WithNoNewProblemTheLastOneTakesTheServersStateAndKeepsItsId()
    {
        var crop = Planted("40");
        // The local id differs from the server's id 2 on purpose: the match goes by position, not
        // by id.
        crop.InsectDisease = [Local("1", "sick"), Local("local-2", "sick")];
        Session.Farm.Crops = [crop];

        Apply($$$"""{"crop":{"id":40,"status":"1","idps":[{{{Idp(1, 1)}}},{{{Idp(2, 2, affect: 3000, solved: 4000)}}}]}}""");

        var problems = Session.Farm.Crops[0].InsectDisease!;
        // The server sent 101 for the first problem too, yet "p1" stays, since only the last one
        // is refreshed.
        Assert.Equal(("1", "sick", "p1"), (problems[0].Id, problems[0].Status, problems[0].InsectDiseaseProblemsId));
        // Everything but the id is taken over, so other code that holds "local-2" can still find
        // the problem.
        Assert.Equal(("local-2", "solved", "102", 3000L, 4000L),
            (problems[1].Id, problems[1].Status, problems[1].InsectDiseaseProblemsId, problems[1].CreatedAtTimeStamp, problems[1].SolvedAtTimeStamp));
    }

    /// <summary>
    /// Sets up a quest table and puts the player on its first quest, so at least one quest must be
    /// passed. It replaces lines held before.
    /// </summary>
    private void QuestLine(params (string id, int order, float amount, bool tutorial)[] quests)
    {
        Session.Master.ServerDB = new ServerDB
        {
            Quests = quests.Select(q => new Quest { Id = q.id, Order = q.order, Amount = q.amount, Tutorial = q.tutorial, Action = 1 }).ToArray(),
        };
        Session.Player.User!.UserQuests = [new QuestLine { FkQuestId = quests[0].id, Status = Config.Active }];
    }

    [Fact]
    public void ANormalQuestDoneMovesThePlayerDocumentToTheNextQuest()
    {
        // A normal quest moves on in PlayerInfo, not in the player's local line. The next quest
        // comes from the reward, and the result carries its id, 31, not that of the finished quest
        // 30.
        var result = Apply("""{"questInfoDto":{"questIdx":30,"status":1,"reward":{"nextQuest":{"questIdx":31,"name":"Next"}}}}""");

        Assert.Equal("31", result.FkQuestId);
        Assert.Equal(31, Session.Documents.PlayerInfo!.MainQuestInfo!.QuestIdx);
        Assert.Null(result.User);
        Assert.Contains("new quest normal", world.Log);
        Assert.Contains("callback status quest: 1", world.Log);
        Assert.Contains("callback idx quest: 30", world.Log);
    }

    [Fact]
    public void TheLastNormalQuestLeavesNoQuestId()
    {
        Session.Documents.PlayerInfo!.MainQuestInfo = new DataUser.QuestInfoDto { QuestIdx = 40 };

        // Without a reward there is no next quest, so the held main quest is cleared and the id is
        // empty.
        var result = Apply("""{"questInfoDto":{"questIdx":40,"status":1}}""");

        Assert.Equal("", result.FkQuestId);
        Assert.Null(Session.Documents.PlayerInfo.MainQuestInfo);
    }

    [Fact]
    public void ATutorialQuestDoneAdvancesTheLocalLineAndReportsItsQuest()
    {
        QuestLine(("q1", 1, 1, true), ("q2", 2, 1, true));

        // The server's index 3 matches no local quest id. It only says that the current step is
        // done; the reported id is that of the local line, "q1".
        var result = Apply("""{"questInfoDto":{"questIdx":3,"status":1,"progress":1}}""");

        Assert.Equal("q1", result.FkQuestId);
        Assert.Equal([("q1", Config.Solved), ("q2", Config.Active)], Session.Player.User!.UserQuests!.Select(l => (l.FkQuestId, l.Status)));
        Assert.Contains("new quest tutorial", world.Log);
    }

    [Fact]
    public void TheEndOfTheTutorialAdvancesTheLineByTheServersProgressAndReturnsThePlayer()
    {
        QuestLine(("q24", 1, 5, true));

        // The local goal is 5, so progress of 3 is stored but does not solve the line, and no
        // quest id is reported. The player is returned all the same, because this end step sends
        // the whole User back.
        var result = Apply("""{"questInfoDto":{"questIdx":24,"status":0,"progress":3,"reward":{"nextQuest":{"questIdx":26}}}}""");

        Assert.Same(Session.Player.User, result.User);
        Assert.Equal(3, Session.Player.User!.UserQuests![0].Amount);
        Assert.Equal("", result.FkQuestId);
        Assert.Contains("done tutorial callback", world.Log);
    }

    [Fact]
    public void AnAnswerWithoutAQuestLogsEmptyQuestValues()
    {
        // Both log lines are written even with no quest in the answer; the value after the colon
        // is then blank.
        Apply("{}");

        Assert.Contains("callback status quest: ", world.Log);
        Assert.Contains("callback idx quest: ", world.Log);
    }

    [Fact]
    public void ZodiacHistoriesReplaceTheHeldOnesWhenSent()
    {
        // Starting without a player document shows that Apply creates it, with the event parts
        // inside, when there is something to keep.
        Session.Documents.PlayerInfo = null;

        var result = Apply("""
            {"playerEventInfoDto":{"zodiacEventDto":{"zodiacBuyHistory":[{"id":1,"zodiac_id":4}],"zodiacRewardHistory":[],
             "zodiacDoubleHistory":[{"id":2}]}}}
            """);

        Assert.True(result.EventUpdate);
        var held = Session.Documents.PlayerInfo!.PlayerEventInfoDto!.ZodiacEventDto!;
        Assert.Equal(4, Assert.Single(held.ZodiacBuyHistory!).ZodiacId);
        // An empty history counts as not sent, so it creates no list.
        Assert.Null(held.ZodiacRewardHistory);
        // Today's lucky zodiac is the last lucky day: a claim's answer brings it along.
        Assert.Equal(2, Assert.Single(held.ZodiacDoubleHistory!).Id);
    }

    [Fact]
    public void LoginProgressIsTakenAndKeepsTheZodiacHistories()
    {
        Session.Documents.PlayerInfo = new() { PlayerEventInfoDto = new() { ZodiacEventDto = new() { ZodiacBuyHistory = [new() { ZodiacId = 3 }] } } };

        // The answer has login data but no zodiac part, so only the login list may change; the
        // zodiac purchase must survive.
        var result = Apply("""{"playerEventInfoDto":{"loginEventDtos":[{"event_id":2,"claimed_days":3,"can_claim":false}]}}""");

        Assert.True(result.EventUpdate);
        var held = Session.Documents.PlayerInfo!.PlayerEventInfoDto!;
        // The pattern "is var s" matches whatever it is given, so it only names the single entry
        // to read three fields from it; the default branch is not reached.
        Assert.Equal((2, 3, false), Assert.Single(held.LoginEventDtos!) is var s ? (s.EventId, s.ClaimedDays, s.CanClaim) : default);
        Assert.Equal(3, Assert.Single(held.ZodiacEventDto!.ZodiacBuyHistory!).ZodiacId);
    }

    [Fact]
    public void EmptyZodiacHistoriesChangeNothing()
    {
        // An empty history is neither stored nor reported as an event update.
        var result = Apply("""{"playerEventInfoDto":{"zodiacEventDto":{"zodiacBuyHistory":[]}}}""");

        Assert.False(result.EventUpdate);
    }

    [Fact]
    public void ApplyingAnAnswerEndsTheQuestTalk()
    {
        // The flag is set by hand, as if a talk were still waiting, and even an empty answer has
        // to clear it.
        Session.Api.IsCallAPI = true;

        Apply("{}");

        Assert.False(Session.Api.IsCallAPI);
    }

    [Fact]
    public void AnAnswerIsAppliedBeforeTheCallbackSeesIt()
    {
        Session.Farm.Crops = [];
        world.Answering(Canned.Ok("""{"updatedResource":{"balanceAfter":5},"updatedTiles":[{"id":9,"crop":{"id":40,"buildingId":9}}]}"""));
        (float balance, int crops)? seen = null;

        // The values are read inside the callback, since a check after the run could not tell
        // which came first. If the callback did not run, seen would stay null and the comparison
        // would fail.
        world.Run(Session.Api.PlantCrop(1, 1, "5", _ => seen = (Session.Player.User!.Balance, Session.Farm.Crops!.Length)));

        Assert.Equal((5f, 1), seen);
    }
}
