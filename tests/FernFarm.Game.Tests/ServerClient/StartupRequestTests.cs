/*
 * Exercises the server requests a client makes while starting up, against canned HTTP answers
 * instead of a real server. A test prepares a ServerWorld with the answer to give, hands the
 * routine returned by an Api call to Run, and then reads what it left behind in the callback, the
 * credentials, the session, the failures and the log. The refusal cases matter as much as the
 * successes, because login, registration and character creation each report a refusal in a
 * different way. Data requests are checked twice, once for the server's own document and once for
 * the local records converted from it.
 */
using FernFarm.Contracts.Answers;
using FernFarm.Contracts.Master;
using FernFarm.Contracts.Player;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.Server;

namespace FernFarm.Game.Tests.ServerClient;

/// <summary>Login, registration, character creation and the three start-up documents.</summary>
public sealed class StartupRequestTests
{
    [Fact]
    public void ASuccessfulLoginStoresTheTokenAndCallsBackWithIt()
    {
        using var w = new ServerWorld().Answering(Canned.Ok("tok-1"));
        var answers = new List<UserToken?>();

        w.Run(w.Api.Login("ann", "pw", answers.Add));

        // Assert.Single fails on none and on two, so this also proves that the callback ran
        // exactly once.
        var token = Assert.Single(answers);
        Assert.Equal("tok-1", token!.Token);
        Assert.Equal("tok-1", w.Credentials.Get("access_token"));
        Assert.Equal(1, w.SpinnerStops);
        Assert.Empty(w.Failures);
    }

    [Fact]
    public void ALoginRefusedWithCode300CallsBackWithTheCodeAndNoToken()
    {
        // The HTTP status is 403 while the code in the body is 300. The test expects 300 in the
        // answer, so the code has to come from the body and not from the status.
        using var w = new ServerWorld().Answering(Canned.Error(403, 300, "Account is scheduled for deletion"));
        var answers = new List<UserToken?>();

        w.Run(w.Api.Login("ann", "pw", answers.Add));

        var token = Assert.Single(answers);
        Assert.Equal(300, token!.Code);
        Assert.Equal("Account is scheduled for deletion", token.Message);
        Assert.Null(token.Token);
        Assert.Null(w.Credentials.Get("access_token"));
        // Code 300 is handed to the caller to deal with, so the session must not be failed as it
        // is for the refusals in LoginRefusals.
        Assert.Empty(w.Failures);
    }

    /// <summary>
    /// Pairs a refusal with the text that must reach the player. A body that is not JSON has no
    /// message to show, so the session still fails, but with an empty text.
    /// </summary>
    public static TheoryData<Canned, string> LoginRefusals => new()
    {
        { Canned.Error(401, 401, "Wrong user name or password"), "Wrong user name or password" },
        { Canned.Error(500, 500, "Server busy"), "Server busy" },
        { Canned.Code(400, "<html>not json</html>"), "" },
        // No answer at all: the player is told which server could not be reached.
        { new Canned(Refuse: true), "Cannot reach the game server at " + ServerWorld.BaseUrl + " (Cannot connect to destination host)." },
    };

    [Theory]
    [MemberData(nameof(LoginRefusals))]
    public void OtherLoginRefusalsFailTheSessionWithTheMessageAndDoNotCallBack(Canned refusal, string shown)
    {
        using var w = new ServerWorld().Answering(refusal);
        var answers = new List<UserToken?>();

        w.Run(w.Api.Login("ann", "pw", answers.Add));

        Assert.Empty(answers);
        // Compares the whole list, so a refusal must fail the session exactly once. For the
        // non-JSON row the list holds one empty string, which is not the same as an empty list.
        Assert.Equal([shown], w.Failures);
        Assert.Equal(1, w.SpinnerStops);
        Assert.Null(w.Credentials.Get("access_token"));
    }

    [Fact]
    public void AnErrorBodyThatIsNotJsonIsLoggedAsADeserializeError()
    {
        using var w = new ServerWorld().Answering(Canned.Code(400, "<html>"));

        // Passes no callback, so a refused login also has to get through without one.
        w.Run(w.Api.Login("ann", "pw", null));

        Assert.Contains(w.Log, l => l.StartsWith("Deserialize error: "));
    }

    [Fact]
    public void ASuccessfulRegistrationCallsBackWithTheTokenWithoutStoringIt()
    {
        using var w = new ServerWorld().Answering(Canned.Ok("tok-2"));
        var answers = new List<UserToken?>();

        w.Run(w.Api.Register("ann", "pw", "a@b.c", answers.Add));

        Assert.Equal("tok-2", Assert.Single(answers)!.Token);
        // Only a login stores the token. Registration gives it to the callback and leaves the
        // credentials as they were.
        Assert.Null(w.Credentials.Get("access_token"));
        Assert.Equal(1, w.SpinnerStops);
    }

    /// <summary>
    /// The last column tells whether the message is shown. "Name taken" with code 500 reaches the
    /// player as it is, while "Conflict" with 409 still fails the session, but with an empty text.
    /// </summary>
    [Theory]
    [InlineData(500, 500, "Name taken", true)]
    [InlineData(409, 409, "Conflict", false)]
    [InlineData(400, 400, "Bad e-mail", false)]
    public void ARefusedRegistrationCallsBackWithNullAndGivesOnlyCode500sMessage(int status, int code, string message, bool shown)
    {
        using var w = new ServerWorld().Answering(Canned.Error(status, code, message));
        var answers = new List<UserToken?>();

        w.Run(w.Api.Register("ann", "pw", "a@b.c", answers.Add));

        // The callback does run once here, with null. That differs from a refused login, which
        // either passes on code 300 or does not call back.
        Assert.Null(Assert.Single(answers));
        Assert.Equal([shown ? message : ""], w.Failures);
    }

    [Fact]
    public void SystemDataIsKeptAndAFailureLeavesTheOldOne()
    {
        using var w = new ServerWorld().Answering(Canned.Ok("""{"MIN_NAME_CHARACTERS":3,"MAX_NAME_CHARACTERS":16,"DEP_ENABLED":true,"USDT_IN_RATE":"1.5"}"""));

        w.Run(w.Api.GetSystemData());
        // Holds the reference from the first read, so that the check after the 503 can tell the
        // same object from an equal copy.
        var kept = w.Session.Documents.SystemData;
        w.Answering(Canned.Code(503));
        w.Run(w.Api.GetSystemData());

        // A failed read must neither clear the document nor put a new one in its place, since
        // Assert.Same compares references.
        Assert.Same(kept, w.Session.Documents.SystemData);
        Assert.Equal(16, kept!.MaxNameCharacters);
        Assert.True(kept.DepEnabled);
        Assert.Equal("1.5", kept.UsdtInRate);
    }

    /// <summary>
    /// A small master data answer with one entry in each table. The seed item's subtype 7 equals
    /// the crop's id, and the conversion is expected to give crop 7 the ItemId 31. The event's
    /// metadata is JSON inside a JSON string, hence the escaped quotes.
    /// </summary>
    private const string Master = """
        {"crops":[{"id":7,"name":"Carrot","building_idx":1,"harvest_time":2,"feeding_time":1,"harvest_total":3,"ab":"1","ab_name":"carrot"}],
         "items":[{"id":31,"name":"Carrot seed","type":4,"subtype":7,"ab":"1","ab_name":"seed"}],
         "levels":[{"id":1,"level":1,"exp":0}],
         "tileMap":[{"id":1,"x":1,"y":2,"atlas":1,"idx":0}],
         "events":[{"id":1,"name":"Zodiac","event_type":3,"metadata":"[{\"id\":1,\"zodiac_id\":2}]"}]}
        """;

    [Fact]
    public void MasterDataIsKeptAndConvertedIntoTheLocalRecords()
    {
        using var w = new ServerWorld().Answering(Canned.Ok(Master));

        w.Run(w.Api.GetMasterData());

        // The server's document keeps the id as the number 7, while the local record below holds
        // it as the string "7".
        Assert.Equal(7, Assert.Single(w.Session.Documents.MasterData!.Crops!).Id);
        var crop = Assert.Single(w.Session.Master.Crops!);
        Assert.Equal("7", crop.Id);
        Assert.Equal(31, crop.ItemId);
        Assert.NotNull(w.Session.Farm.TileMap);
    }

    [Fact]
    public void MasterDataThatCannotBeConvertedStillEndsTheRoutine()
    {
        // The text in "ab" parses as JSON but breaks the conversion. The document is therefore
        // kept, the failure goes to the log, and Run must still come to its end.
        using var w = new ServerWorld().Answering(Canned.Ok("""{"crops":[{"id":7,"ab":"not a number"}]}"""));

        w.Run(w.Api.GetMasterData());

        Assert.NotNull(w.Session.Documents.MasterData);
        Assert.Contains(w.Log, l => l.StartsWith("The master data could not be converted"));
    }

    [Fact]
    public void APlayerDocumentIsKeptAndConvertedIntoTheLocalPlayer()
    {
        using var w = new ServerWorld().Answering(Canned.Ok("""
            {"profile":{"name":"Ann","balance":450,"exp":12},
             "buildInfo":[{"id":9,"tileX":3,"tileY":4,"crop":{"id":40,"buildingId":9,"cropIdx":7,"status":"1"}}]}
            """));

        w.Run(w.Api.GetPlayerInfo());

        Assert.Equal("Ann", w.Session.Documents.PlayerInfo!.PlayerProfile!.Name);
        Assert.Equal(450, w.Session.Player.User!.Balance);
        // The local crop takes the id of the nested crop, 40, and not the 9 of the building it
        // stands in or the 7 of its kind.
        Assert.Equal("40", Assert.Single(w.Session.Farm.Crops!).Id);
    }

    [Theory]
    [InlineData(401)]
    [InlineData(404)]
    public void AFailedPlayerDocumentLeavesTheOldOne(int status)
    {
        using var w = new ServerWorld().Answering(Canned.Error(status, status, "no"));
        // An empty document is enough here, because the test only asks whether this very object is
        // still in place after the failure.
        var old = w.Session.Documents.PlayerInfo = new DataUser.PlayerInfo();

        w.Run(w.Api.GetPlayerInfo());

        Assert.Same(old, w.Session.Documents.PlayerInfo);
    }

    [Fact]
    public void CharacterCreationTakesTheProfileConvertsAndReportsRegisterSuccess()
    {
        using var w = new ServerWorld().Answering(Canned.Ok("""{"profile":{"name":"Ann","balance":100,"exp":0,"skinInfo":{"skinIds":[4],"gender":1}}}"""));
        ActionResult? answer = null;

        w.Run(w.Api.InitPlayer("Ann", 0, 1, [4], a => answer = a));

        Assert.Equal(200, answer!.StatusCode);
        Assert.Equal("register success", answer.Messages);
        // The answer carries the session's own user object, so a change made through one is seen
        // through the other.
        Assert.Same(w.Session.Player.User, answer.User);
        Assert.Equal("Ann", w.Session.Documents.PlayerInfo!.PlayerProfile!.Name);
        Assert.Equal(100, w.Session.Player.User!.Balance);
        // The character's JSON is for debug logging only.
        Assert.DoesNotContain(w.LogEntries, e => e.Level >= LogLevel.Info && e.Message.Contains("skinIds"));
    }

    [Fact]
    public void AFailedCharacterCreationReportsTheServersMessage()
    {
        using var w = new ServerWorld().Answering(Canned.Error(400, 400, "Name too short"));
        ActionResult? answer = null;

        w.Run(w.Api.InitPlayer("A", 0, 1, [], a => answer = a));

        Assert.Equal(400, answer!.StatusCode);
        Assert.Equal("Name too short", answer.Messages);
        // A refused creation must leave the session without a player document, although the caller
        // does get an answer.
        Assert.Null(w.Session.Documents.PlayerInfo);
    }
}
