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
    private readonly ServerWorld world = new();

    private GameSession Session => world.Session;

    public AnswerApplicationTests()
    {
        Session.Documents.MasterData = new MasterData
        {
            items =
            [
                new Data_Item { id = 1, type = 1 },
                new Data_Item { id = 2, type = 2 },
                new Data_Item { id = 3, type = 3 },
                new Data_Item { id = 31, type = 4, subtype = 5 },
            ],
        };
        Session.Master.Crops = [new Crop { _id = "5", ItemId = 31, IsTutorial = true }];
        Session.Player.User = new User { balance = 10, UserProduct = [new Product_Included { _id = "p", ProductId = "1", amount = 2 }] };
        Session.Documents.PlayerInfo = new DataUser.PlayerInfo();
    }

    public void Dispose() => world.Dispose();

    private ActionResult Apply(string json) =>
        Session.Apply(GameApi.CallBackData.GetModelFromJson(json)!);

    private static UserCrop Planted(string id, params Feeding_Include[]? feeding) => new()
    {
        _id = id, FkCropId = "5", feeding = feeding?.Length > 0 ? feeding : null, starveTime = 111,
    };

    private static Feeding_Include Fed(string item) => new() { FkFeedingId = item, CreatedAtTimeStamp = 1 };

    [Fact]
    public void ResourcesAloneSetThePlayerAndNothingElse()
    {
        var result = Apply("""
            {"statusCode":200,"messages":"Buy Success","updatedResource":{"balanceAfter":75,"expAfter":40,"level":3,
             "items":[{"itemIdx":1,"amountAfter":7},{"itemIdx":3,"amountAfter":0},{"itemIdx":31,"amountAfter":4},{"itemIdx":999,"amountAfter":5}]}}
            """);

        var user = Session.Player.User!;
        Assert.Same(user, result.user);
        Assert.Equal((75f, 40, 3), (user.balance, user.exp, user.level));
        Assert.Equal(7, Assert.Single(user.UserProduct!).amount);
        Assert.Equal(0, Assert.Single(user.UserMaterials!).amount);
        Assert.Equal(("5", 4), (Assert.Single(user.UserCrop!).CropId, user.UserCrop![0].count));
        Assert.Null(result.UserCrops);
        Assert.Null(result.tileMapUpdates);
        Assert.Equal("", result.FkQuestId);
        Assert.Equal((200, "Buy Success", false, false), (result.StatusCode, result.messages, result.LevelUp, result.eventUpdate));
    }

    [Fact]
    public void APlantingAnswerAppendsTheNewCropAndOneTileUpdatePerTile()
    {
        Session.Farm.Crops = [Planted("3")];

        var result = Apply("""
            {"updatedTiles":[
              {"id":9,"tileX":4,"tileY":6,"atlas":5,"index":2,
               "crop":{"id":40,"buildingId":9,"cropIdx":5,"harvestCount":1,"timeStartPlant":86400000,
                       "idps":[{"id":70,"idpIdx":6,"status":0,"timeAffect":86460000}]}},
              {"id":10,"tileX":5,"tileY":6,"atlas":1,"index":0,"crop":{"id":41,"buildingId":99,"cropIdx":5}}]}
            """);

        Assert.Equal(["3", "40"], Session.Farm.Crops!.Select(c => c._id));
        Assert.Same(Session.Farm.Crops, result.UserCrops);
        var crop = Session.Farm.Crops[1];
        Assert.Equal(("5", 4, 6, 1, true), (crop.FkCropId, crop.x, crop.y, crop.TotalHarvest, crop.IsTutorials));
        Assert.Equal(86400000, crop.CreatedAtTimeStamp);
        Assert.Equal("01/02/1970 12:00:00 AM", crop.CreatedAt);
        Assert.Null(crop.feeding);
        Assert.Null(crop.fertilizers);
        Assert.Null(crop.status);
        var problem = Assert.Single(crop.insectDisease!);
        Assert.Equal(("70", "6", "not used"), (problem._id, problem.InsectDiseaseProblemsId, problem.status));
        Assert.Equal([(4, 6, 5, 2), (5, 6, 1, 0)], result.tileMapUpdates!.Select(t => (t.x, t.y, t.atlas, t.index)));
        Assert.Null(result.user);
    }

    [Fact]
    public void ACropAlreadyListedIsNotAddedTwice()
    {
        var tile = new DataUser.TileInfo { id = 9, crop = new DataUser.CropPlanted { id = 40, buildingId = 9 } };

        Session.UpdateNewUserCrop(tile);
        Session.UpdateNewUserCrop(tile);

        Assert.Single(Session.Farm.Crops!);
    }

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
        var log = string.Join(",", Enumerable.Range(0, logLength).Select(i =>
            $$"""{"itemIdx":{{i + 100}},"actionType":2,"createdTime":{{i * 1000}}},{"itemIdx":3,"actionType":1,"createdTime":5}"""));
        var fertilizerEntries = logLength;

        Apply($$$"""{"crop":{"id":40,"status":"1","nextFeedingTime":9000,"itemLogDtos":[{{{log}}}]}}""");

        var crop = Session.Farm.Crops[0];
        Assert.Equal(expected, crop.feeding?.Select(f => f.FkFeedingId!.StartsWith('1') ? "f" + (int.Parse(f.FkFeedingId) - 100) : f.FkFeedingId));
        Assert.Equal(fertilizerEntries == 0 ? null : Enumerable.Repeat("3", fertilizerEntries), crop.fertilizers?.Select(f => f.FertilizersId));
        Assert.Equal((Config.planting, 9000L), (crop.status, crop.NextFeedingTimeStamp));
    }

    [Fact]
    public void TheAddedFeedingCarriesTheLogEntrysItemAndTime()
    {
        Session.Farm.Crops = [Planted("40")];

        Apply("""{"crop":{"id":40,"status":"5","itemLogDtos":[{"itemIdx":2,"actionType":2,"createdTime":86400000}]}}""");

        var feeding = Assert.Single(Session.Farm.Crops[0].feeding!);
        Assert.Equal(("2", "01/02/1970 12:00:00 AM", 86400000L), (feeding.FkFeedingId, feeding.CreatedAt, feeding.CreatedAtTimeStamp));
        Assert.Equal(Config.NeedFeeding, Session.Farm.Crops[0].status);
    }

    [Fact]
    public void TheTouchedCropTakesTheServersTimesAndHarvests()
    {
        Session.Farm.Crops = [Planted("40"), Planted("41")];

        Apply("""{"crop":{"id":40,"status":"2","nextHarvestTime":500,"harvestCount":2,"nextFeedingTime":600,"starveTime":700}}""");

        var (touched, other) = (Session.Farm.Crops[0], Session.Farm.Crops[1]);
        Assert.Equal((Config.sick, 500L, 2, 600L, 700L),
            (touched.status, touched.NextHarvestTimeStamp, touched.TotalHarvest, touched.NextFeedingTimeStamp, touched.starveTime));
        Assert.Equal(111, other.starveTime);
        Assert.Null(other.status);
    }

    [Theory]
    [InlineData("4", true, false)]
    [InlineData("3", true, false)]
    [InlineData("4", false, true)]
    [InlineData("1", true, true)]
    public void ADeadOrCompleteCropIsRemovedWhenTheAnswerChangedTiles(string status, bool withTiles, bool stillListed)
    {
        Session.Farm.Crops = [Planted("40"), Planted("41")];
        var tiles = withTiles ? ""","updatedTiles":[{"id":9,"tileX":1,"tileY":1,"atlas":1,"index":0}]""" : "";

        Apply($$"""{"crop":{"id":40,"status":"{{status}}"}{{tiles}}}""");

        Assert.Equal(stillListed, Session.Farm.Crops.Any(c => c._id == "40"));
        Assert.Contains(Session.Farm.Crops, c => c._id == "41");
    }

    [Fact]
    public void ADeadCropWithoutTileChangesStaysListedAsDeathWithTheServersStarveTime()
    {
        Session.Farm.Crops = [Planted("40", Fed("x")), Planted("41")];

        Apply("""{"crop":{"id":40,"status":"3","starveTime":999,"nextFeedingTime":5,"itemLogDtos":[{"itemIdx":1,"actionType":2},{"itemIdx":1,"actionType":2}]}}""");

        var dead = Session.Farm.Crops[0];
        Assert.Equal((Config.death, 999L), (dead.status, dead.starveTime));
        Assert.Single(dead.feeding!);
        Assert.Equal(0, dead.NextFeedingTimeStamp);
        Assert.Equal(111, Session.Farm.Crops[1].starveTime);
    }

    private static string Idp(int id, int status, long affect = 1000, long solved = 0) =>
        $$"""{"id":{{id}},"idpIdx":{{id + 100}},"status":{{status}},"timeAffect":{{affect}},"timeSolved":{{solved}}}""";

    private static Insect_disease_problems_Included Local(string id, string status) =>
        new() { _id = id, status = status, InsectDiseaseProblemsId = "p" + id };

    [Fact]
    public void ProblemsAreBuiltWhenTheCropHadNone()
    {
        Session.Farm.Crops = [Planted("40")];

        Apply($$$"""{"crop":{"id":40,"status":"2","idps":[{{{Idp(1, 2)}}},{{{Idp(2, 1)}}}]}}""");

        Assert.Equal([("1", "solved"), ("2", "sick")], Session.Farm.Crops[0].insectDisease!.Select(p => (p._id, p.status)));
    }

    [Fact]
    public void NewProblemsAreAddedAndTheOneBeforeThemIsRefreshed()
    {
        var crop = Planted("40");
        crop.insectDisease = [Local("1", "not used"), Local("2", "sick")];
        Session.Farm.Crops = [crop];

        Apply($$$"""{"crop":{"id":40,"status":"2","idps":[{{{Idp(1, 0)}}},{{{Idp(2, 2, solved: 5000)}}},{{{Idp(3, 1)}}}]}}""");

        var problems = Session.Farm.Crops[0].insectDisease!;
        Assert.Equal([("1", "not used", "p1"), ("2", "solved", "102"), ("3", "sick", "103")],
            problems.Select(p => (p._id, p.status, p.InsectDiseaseProblemsId)));
        Assert.Equal(5000, problems[1].SolvedAtTimeStamp);
    }

    [Fact]
    public void WithNoNewProblemTheLastOneTakesTheServersStateAndKeepsItsId()
    {
        var crop = Planted("40");
        crop.insectDisease = [Local("1", "sick"), Local("local-2", "sick")];
        Session.Farm.Crops = [crop];

        Apply($$$"""{"crop":{"id":40,"status":"1","idps":[{{{Idp(1, 1)}}},{{{Idp(2, 2, affect: 3000, solved: 4000)}}}]}}""");

        var problems = Session.Farm.Crops[0].insectDisease!;
        Assert.Equal(("1", "sick", "p1"), (problems[0]._id, problems[0].status, problems[0].InsectDiseaseProblemsId));
        Assert.Equal(("local-2", "solved", "102", 3000L, 4000L),
            (problems[1]._id, problems[1].status, problems[1].InsectDiseaseProblemsId, problems[1].CreatedAtTimeStamp, problems[1].SolvedAtTimeStamp));
    }

    private void QuestLine(params (string id, int order, float amount, bool tutorial)[] quests)
    {
        Session.Master.ServerDB = new ServerDB
        {
            quest = quests.Select(q => new Quest { _id = q.id, order = q.order, amount = q.amount, tutorial = q.tutorial, action = 1 }).ToArray(),
        };
        Session.Player.User!.UserQuests = [new QuestLine { FkQuestId = quests[0].id, status = Config.active }];
    }

    [Fact]
    public void ANormalQuestDoneMovesThePlayerDocumentToTheNextQuest()
    {
        var result = Apply("""{"questInfoDto":{"questIdx":30,"status":1,"reward":{"nextQuest":{"questIdx":31,"name":"Next"}}}}""");

        Assert.Equal("31", result.FkQuestId);
        Assert.Equal(31, Session.Documents.PlayerInfo!.mainQuestInfo!.questIdx);
        Assert.Null(result.user);
        Assert.Contains("new quest normal", world.Log);
        Assert.Contains("callback status quest: 1", world.Log);
        Assert.Contains("callback idx quest: 30", world.Log);
    }

    [Fact]
    public void TheLastNormalQuestLeavesNoQuestId()
    {
        Session.Documents.PlayerInfo!.mainQuestInfo = new DataUser.QuestInfoDto { questIdx = 40 };

        var result = Apply("""{"questInfoDto":{"questIdx":40,"status":1}}""");

        Assert.Equal("", result.FkQuestId);
        Assert.Null(Session.Documents.PlayerInfo.mainQuestInfo);
    }

    [Fact]
    public void ATutorialQuestDoneAdvancesTheLocalLineAndReportsItsQuest()
    {
        QuestLine(("q1", 1, 1, true), ("q2", 2, 1, true));

        var result = Apply("""{"questInfoDto":{"questIdx":3,"status":1,"progress":1}}""");

        Assert.Equal("q1", result.FkQuestId);
        Assert.Equal([("q1", Config.solved), ("q2", Config.active)], Session.Player.User!.UserQuests!.Select(l => (l.FkQuestId, l.status)));
        Assert.Contains("new quest tutorial", world.Log);
    }

    [Fact]
    public void TheEndOfTheTutorialAdvancesTheLineByTheServersProgressAndReturnsThePlayer()
    {
        QuestLine(("q24", 1, 5, true));

        var result = Apply("""{"questInfoDto":{"questIdx":24,"status":0,"progress":3,"reward":{"nextQuest":{"questIdx":26}}}}""");

        Assert.Same(Session.Player.User, result.user);
        Assert.Equal(3, Session.Player.User!.UserQuests![0].amount);
        Assert.Equal("", result.FkQuestId);
        Assert.Contains("done tutorial callback", world.Log);
    }

    [Fact]
    public void AnAnswerWithoutAQuestLogsEmptyQuestValues()
    {
        Apply("{}");

        Assert.Contains("callback status quest: ", world.Log);
        Assert.Contains("callback idx quest: ", world.Log);
    }

    [Fact]
    public void ZodiacHistoriesReplaceTheHeldOnesWhenSent()
    {
        Session.Documents.PlayerInfo = null;

        var result = Apply("""
            {"playerEventInfoDto":{"zodiacEventDto":{"zodiacBuyHistory":[{"id":1,"zodiac_id":4}],"zodiacRewardHistory":[],
             "zodiacDoubleHistory":[{"id":2}]}}}
            """);

        Assert.True(result.eventUpdate);
        var held = Session.Documents.PlayerInfo!.playerEventInfoDto!.zodiacEventDto!;
        Assert.Equal(4, Assert.Single(held.zodiacBuyHistory!).ZodiacId);
        Assert.Null(held.zodiacRewardHistory);
        // Today's lucky zodiac is the last lucky day: a claim's answer brings it along.
        Assert.Equal(2, Assert.Single(held.zodiacDoubleHistory!).id);
    }

    [Fact]
    public void LoginProgressIsTakenAndKeepsTheZodiacHistories()
    {
        Session.Documents.PlayerInfo = new() { playerEventInfoDto = new() { zodiacEventDto = new() { zodiacBuyHistory = [new() { ZodiacId = 3 }] } } };

        var result = Apply("""{"playerEventInfoDto":{"loginEventDtos":[{"event_id":2,"claimed_days":3,"can_claim":false}]}}""");

        Assert.True(result.eventUpdate);
        var held = Session.Documents.PlayerInfo!.playerEventInfoDto!;
        Assert.Equal((2, 3, false), Assert.Single(held.loginEventDtos!) is var s ? (s.EventId, s.ClaimedDays, s.CanClaim) : default);
        Assert.Equal(3, Assert.Single(held.zodiacEventDto!.zodiacBuyHistory!).ZodiacId);
    }

    [Fact]
    public void EmptyZodiacHistoriesChangeNothing()
    {
        var result = Apply("""{"playerEventInfoDto":{"zodiacEventDto":{"zodiacBuyHistory":[]}}}""");

        Assert.False(result.eventUpdate);
    }

    [Fact]
    public void ApplyingAnAnswerEndsTheQuestTalk()
    {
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

        world.Run(Session.Api.PlantCrop(1, 1, "5", _ => seen = (Session.Player.User!.balance, Session.Farm.Crops!.Length)));

        Assert.Equal((5f, 1), seen);
    }
}
