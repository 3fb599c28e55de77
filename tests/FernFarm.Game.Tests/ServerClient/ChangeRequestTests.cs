/*
 * Runs the API's changing requests against canned HTTP answers and checks what reaches the
 * callback, the log, the warnings and the session state. Requests that alter local play report an
 * ActionResult, while wallet and profile requests pass on the CallBackData itself, so each kind
 * has its own record and table of operations. A theory takes an operation from the table, starts
 * it on a fresh ServerWorld and runs it to the end. Success texts are set by the client and
 * failure texts come from the server. A 401 is special: it ends the session, except at login.
 */
using System.Collections;
using FernFarm.Contracts.Answers;
using FernFarm.Contracts.Player;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.Server;

namespace FernFarm.Game.Tests.ServerClient;

/// <summary>The outcome of the changing requests: success texts, failure results, wallet and account paths.</summary>
public sealed class ChangeRequestTests
{
    /// <summary>
    /// Start takes the API as an argument because the tables are built before any test has its
    /// world.
    /// </summary>
    public sealed record LocalOp(string Name, Func<GameApi, Action<ActionResult>, IEnumerator> Start, string SuccessText)
    {
        /// <summary>
        /// Without this, the text generated for the record would list the delegate and the success
        /// text as well.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The texts are compared letter for letter with what the client reports, so the spelling in a
    /// row must follow the client's. The ids passed as strings are numeric, since an id that is no
    /// number is refused before sending.
    /// </summary>
    public static TheoryData<LocalOp> LocalOps => new()
    {
        new("Buy", (api, cb) => api.Buy("1", 1, cb), "Buy Success"),
        new("Sell", (api, cb) => api.Sell("1", 1, cb), "Sell Crop Success"),
        new("BuyZodiac", (api, cb) => api.BuyZodiacEventInvestmentItem("1", 1, cb), "Buy item inveement Success"),
        new("RewardZodiac", (api, cb) => api.RewardZodiacInvestment("1", cb), "reward item inveement Success"),
        new("RewardLoginEvent", (api, cb) => api.RewardLoginEvent("1", cb), "reward item login Success"),
        new("NPCChat", (api, cb) => api.NPCChat(13, "2", cb), "send chat quest Success"),
        new("BuildArchitecture", (api, cb) => api.BuildArchitecture("1", 1, 1, cb), "Build Architecture Success"),
        new("TileUse", (api, cb) => api.TileUse(1, 1, cb), "TileUse Success"),
        new("PlantCrop", (api, cb) => api.PlantCrop(1, 1, "5", cb), "Planting Success"),
        new("BuildingDelete", (api, cb) => api.BuildingDelete(1, 1, cb), "Delete building Success"),
        new("CropFeeding", (api, cb) => api.CropFeeding(1, 1, cb), "Feeding Success"),
        new("CropFertilizer", (api, cb) => api.CropFertilizer(1, 1, cb), "Fertilizer Success"),
        new("CropPrevention", (api, cb) => api.CropPrevention(1, 1, cb), "Prevention Success"),
        new("CropTreament", (api, cb) => api.CropTreatment(1, 1, cb), "Treatment Success"),
        new("Harvest", (api, cb) => api.Harvest(1, cb), "Harvest Success"),
        new("UpdateCrop", (api, cb) => api.UpdateCrop(1, cb), "Update Problem Success"),
    };

    /// <summary>
    /// Holds crop "5", which the PlantCrop row asks for.
    /// </summary>
    private static ServerWorld World()
    {
        var w = new ServerWorld();
        w.Session.Master.Crops = [new Crop { Id = "5", ItemId = 31 }];
        return w;
    }

    private static ActionResult RunLocal(ServerWorld w, LocalOp op)
    {
        var answers = new List<ActionResult>();
        w.Run(op.Start(w.Api, answers.Add));
        // Single makes one and only one callback part of each test that uses this helper.
        return Assert.Single(answers);
    }

    [Theory]
    [MemberData(nameof(LocalOps))]
    public void ASuccessCallsBackWithTheOperationsText(LocalOp op)
    {
        // The body is empty JSON, so the success text can only come from the client, and with
        // nothing to apply the other parts of the result stay empty.
        using var w = World().Answering(Canned.Ok("{}"));

        var answer = RunLocal(w, op);

        Assert.Equal(200, answer.StatusCode);
        Assert.Equal(op.SuccessText, answer.Messages);
        Assert.Equal("", answer.FkQuestId);
        Assert.Null(answer.User);
        Assert.Null(answer.TileMapUpdates);
        Assert.Null(answer.UserCrops);
    }

    [Theory]
    [MemberData(nameof(LocalOps))]
    public void AFailureCallsBackWithTheStatusAndTheServersMessage(LocalOp op)
    {
        using var w = World().Answering(Canned.Error(409, 409, "Not enough coins"));

        var answer = RunLocal(w, op);

        Assert.Equal(409, answer.StatusCode);
        Assert.Equal("Not enough coins", answer.Messages);
    }

    /// <summary>
    /// Text that is no JSON logs a parse problem, while an empty body does not. A 304 counts as a
    /// failure, and its message is still read. A refused connection has no HTTP status, so the
    /// callback sees 0.
    /// </summary>
    public static TheoryData<Canned, int, bool> FailureBodies => new()
    {
        // answer, status code the callback sees, whether a parse problem is logged
        { Canned.Code(500, "Internal <b>error</b>"), 500, true },
        { Canned.Code(400, ""), 400, false },
        { Canned.Code(304, "{\"code\":1,\"message\":\"stale\"}"), 304, false },
        { new Canned(Refuse: true), 0, false },
    };

    [Theory]
    [MemberData(nameof(FailureBodies))]
    public void FailuresWithoutAnErrorRecordReachTheCallbackWithAnEmptyMessage(Canned canned, int status, bool parseLogged)
    {
        using var w = World().Answering(canned);

        // The success text is left empty because a failure does not use it.
        var answer = RunLocal(w, new LocalOp("Harvest", (api, cb) => api.Harvest(1, cb), ""));

        Assert.Equal(status, answer.StatusCode);
        Assert.Equal(status == 304 ? "stale" : "", answer.Messages);
        Assert.Equal(parseLogged, w.Log.Any(l => l.StartsWith("Deserialize error: ")));
    }

    [Fact]
    public void ASuccessWithAnUnreadableBodyStillSucceedsAndChangesNothing()
    {
        // The status code alone decides success. The body that cannot be read is logged, and the
        // request still reports its usual text.
        using var w = World().Answering(Canned.Ok("not json"));

        var answer = RunLocal(w, new LocalOp("Harvest", (api, cb) => api.Harvest(1, cb), ""));

        Assert.Equal(200, answer.StatusCode);
        Assert.Equal("Harvest Success", answer.Messages);
        Assert.Contains(w.Log, l => l.StartsWith("Deserialize error: "));
    }

    /// <summary>
    /// The cases cover words, an empty id and "8a", where a leading digit is not enough.
    /// </summary>
    public static TheoryData<LocalOp, string> OpsWithAnIdThatIsNoNumber => new()
    {
        { new("Buy", (api, cb) => api.Buy("seeds", 1, cb), ""), "seeds" },
        { new("BuildArchitecture", (api, cb) => api.BuildArchitecture("", 1, 1, cb), ""), "" },
        { new("RewardLoginEvent", (api, cb) => api.RewardLoginEvent("8a", cb), ""), "8a" },
        { new("NPCChat", (api, cb) => api.NPCChat(13, "two", cb), ""), "two" },
    };

    [Theory]
    [MemberData(nameof(OpsWithAnIdThatIsNoNumber))]
    public void AnIdThatIsNoNumberIsRefusedWithoutSending(LocalOp op, string id)
    {
        // A good answer is waiting, so a request sent by mistake would show up as status 200 as
        // well as in Handler.Sent.
        using var w = World().Answering(Canned.Ok("{}"));
        var answers = new List<ActionResult>();

        w.Run(op.Start(w.Api, answers.Add));

        Assert.Empty(w.Handler.Sent);
        // The caller still gets its one callback, with status 0 as for a connection that failed.
        Assert.Equal(0, Assert.Single(answers).StatusCode);
        Assert.Contains(w.Log, l => l.EndsWith("is not a number: " + id, StringComparison.Ordinal));
        Assert.False(w.Api.IsCallAPI);
    }

    /// <summary>
    /// Success and failure must both clear the flag, or later quest talks would look as if one were
    /// still running.
    /// </summary>
    [Theory]
    [InlineData(200)]
    [InlineData(400)]
    public void ATalkMarksTheQuestRequestAsRunningUntilItsAnswerIsIn(int status)
    {
        using var w = World();
        // The gate holds the answer back until the test has looked at the flag. With this option
        // SetResult returns without running the waiting code inside the call.
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        w.Answering(new Canned((System.Net.HttpStatusCode)status, "{}", Gate: gate));

        var running = w.Start(w.Api.NPCChat(13, "3", _ => { }));
        // The frames pass while the gate is closed, so the flag is seen during the wait and not
        // just at the start.
        w.RunFrames(3);
        Assert.True(w.Api.IsCallAPI);
        gate.SetResult();
        // A limit this high lets the request run to its end.
        w.Frames(running, int.MaxValue);

        Assert.False(w.Api.IsCallAPI);
    }

    /// <summary>
    /// Here the callback takes the CallBackData as parsed, with no conversion to ActionResult.
    /// Dumped tells whether the operation also writes its answer to the dump folder.
    /// </summary>
    public sealed record PlainOp(string Name, Func<GameApi, Action<GameApi.CallBackData>, IEnumerator> Start, string SuccessText, bool Dumped)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<PlainOp> PlainOps => new()
    {
        new("GetWalletAddress", (api, cb) => api.GetWalletAddress(cb), "GetWalletAddress Success", true),
        new("WithdrawUSDT", (api, cb) => api.WithdrawUSDT(10, "0xabc", cb), "WithdrawUSDT Success", true),
        new("ExchangeUSDT", (api, cb) => api.ExchangeUSDT(10, 1, cb), "ExchangeUSDT Success", true),
        new("ReNamePlayer", (api, cb) => api.ReNamePlayer("Bob", cb), "Rename Complete!", false),
        new("UpdateDescPlayer", (api, cb) => api.UpdateDescPlayer("hello", cb), "Update Description profile Complete!", false),
    };

    [Theory]
    [MemberData(nameof(PlainOps))]
    public void WalletAndProfileAnswersArePassedOnUnconverted(PlainOp op)
    {
        // The same body goes to each operation, so the fields must arrive whether or not the
        // request is about them.
        using var w = World().Answering(Canned.Ok("""{"walletAddress":"0xfeed","exchangeUpdateDto":{"beforeUSDT":1.5,"afterUSDT":0.25,"balanceBefore":0,"balanceAfter":125}}"""));
        // Dumps must be on, otherwise the rows that expect no file would pass without proving
        // anything.
        w.Session.Dumps.Enabled = true;
        var answers = new List<GameApi.CallBackData>();

        w.Run(op.Start(w.Api, answers.Add));

        var answer = Assert.Single(answers);
        Assert.Equal(200, answer.StatusCode);
        Assert.Equal(op.SuccessText, answer.Messages);
        Assert.Equal("0xfeed", answer.WalletAddress);
        Assert.Equal(0.25m, answer.ExchangeUpdate!.AfterUSDT);
        Assert.Equal(op.Dumped, File.Exists(Path.Combine(w.DumpFolder, "callbackdataget.txt")));
    }

    [Theory]
    [MemberData(nameof(PlainOps))]
    public void WalletAndProfileFailuresCarryTheServersOwnMessage(PlainOp op)
    {
        // The message replaces the client's success text; there is no separate error path for the
        // caller to listen to.
        using var w = World().Answering(Canned.Error(409, 409, "Insufficient balance USDT"));
        var answers = new List<GameApi.CallBackData>();

        w.Run(op.Start(w.Api, answers.Add));

        var answer = Assert.Single(answers);
        Assert.Equal(409, answer.StatusCode);
        Assert.Equal("Insufficient balance USDT", answer.Messages);
    }

    [Fact]
    public void RenameAndDescriptionAreCopiedIntoThePlayerDocument()
    {
        using var w = World();
        w.Session.Documents.PlayerInfo = new DataUser.PlayerInfo { PlayerProfile = new() { Name = "Ann", Desc = "old" } };

        w.Answering(Canned.Ok("""{"name":"Bob"}"""));
        // A null callback is allowed. The new name is read from the top level of the answer, while
        // the description below sits inside "profile".
        w.Run(w.Api.ReNamePlayer("Bob", null));
        w.Answering(Canned.Ok("""{"profile":{"desc":"new words"}}"""));
        w.Run(w.Api.UpdateDescPlayer("new words", null));

        Assert.Equal("Bob", w.Session.Documents.PlayerInfo.PlayerProfile.Name);
        Assert.Equal("new words", w.Session.Documents.PlayerInfo.PlayerProfile.Desc);
    }

    [Fact]
    public void AnAccountDeletionCallsBackWithTheFixedText()
    {
        // The server's text says 14 days and the expected one 30, which shows that the callback
        // gets the client's own sentence and not the body.
        using var w = World().Answering(Canned.Ok("Account deletion request successful, account will be automatically deleted after 14 days."));
        var answers = new List<string>();

        w.Run(w.Api.DeleteAccount("secret-pass", answers.Add));

        Assert.Equal(["Account deletion request successful, account will be automatically deleted after 30 days."], answers);
    }

    [Fact]
    public void ARefusedAccountDeletionShowsTheErrorAndDoesNotCallBack()
    {
        using var w = World().Answering(Canned.Error(400, 400, "Wrong password"));
        var answers = new List<string>();

        w.Run(w.Api.DeleteAccount("secret-pass", answers.Add));

        Assert.Empty(answers);
        // This callback takes only a string and has no status to carry a failure, so a refusal is
        // shown as a warning instead. A 400 does not end the session.
        Assert.Equal(["Wrong password"], w.Warnings);
        Assert.Equal(SessionState.SignedOut, w.Session.State);
    }

    /// <summary>
    /// DeleteAccount calls back with a string, so its row wraps the callback to fit the common
    /// shape.
    /// </summary>
    public static TheoryData<LocalOp> TokenRequests => new()
    {
        new("Harvest", (api, cb) => api.Harvest(1, cb), ""),
        new("Buy", (api, cb) => api.Buy("1", 1, cb), ""),
        new("DeleteAccount", (api, cb) => api.DeleteAccount("secret-pass", _ => cb(new ActionResult())), ""),
    };

    [Theory]
    [MemberData(nameof(TokenRequests))]
    public void A401EndsTheSessionOnceWithTheServersWordsAndShowsNoWarningOfItsOwn(LocalOp op)
    {
        using var w = World().Answering(Canned.Error(401, 401, "Token expired or player logged in from a different device"));
        var ends = 0;
        // Counts only changes that leave the state at Ended. The second request gets a 401 as
        // well, and the count must still be 1.
        w.Session.StateChanged += () => { if (w.Session.State == SessionState.Ended) ends++; };

        w.Run(op.Start(w.Api, _ => { }));
        w.Run(op.Start(w.Api, _ => { }));

        Assert.Equal((SessionState.Ended, "Token expired or player logged in from a different device"), (w.Session.State, w.Session.Message));
        Assert.Equal(1, ends);
        // The session message already tells the player, so a warning would say it twice. This
        // holds for DeleteAccount too, which does warn on a 400.
        Assert.Empty(w.Warnings);
    }

    [Theory]
    [MemberData(nameof(PlainOps))]
    public void A401ToAWalletOrProfileRequestEndsTheSessionWithoutAWarningOfItsOwn(PlainOp op)
    {
        using var w = World().Answering(Canned.Error(401, 401, "Token expired or player logged in from a different device"));
        var answers = new List<GameApi.CallBackData>();

        w.Run(op.Start(w.Api, answers.Add));

        Assert.Equal((SessionState.Ended, "Token expired or player logged in from a different device"), (w.Session.State, w.Session.Message));
        // Ending the session does not swallow the callback: the caller still learns of the 401.
        Assert.Equal(401, Assert.Single(answers).StatusCode);
        Assert.Empty(w.Warnings);
    }

    [Fact]
    public void A401ToALoginIsARefusalNotTheEndOfASession()
    {
        // Before login there is no session to end, so the same status gives Failed with the
        // server's words.
        using var w = World().Answering(Canned.Error(401, 401, "Wrong login or password."));

        w.Run(w.Api.Login("ann", "pw", null));

        Assert.Equal((SessionState.Failed, "Wrong login or password."), (w.Session.State, w.Session.Message));
    }

    [Fact]
    public void ADownloadedArchiveReplacesItsFileAndCallsBackWithItsName()
    {
        using var w = World().Answering(Canned.Ok("ARCHIVE-BYTES"));
        var target = Path.Combine(w.DumpFolder, "ab", "farm");
        // The folder has to exist before the old file can be written.
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        // The old content is longer than the new, so a write that did not cut the file would leave
        // a tail behind.
        File.WriteAllText(target, "old archive that was longer");
        var answers = new List<string>();

        w.Run(w.Api.DownloadAssetBundle("farm", "https://cdn.test/farm", target, answers.Add));

        Assert.Equal(["farm"], answers);
        Assert.Equal("ARCHIVE-BYTES", File.ReadAllText(target));
        Assert.Contains("Tải xuống AssetBundle thành công.", w.Log);
        Assert.Contains("AssetBundle updated successfully!", w.Log);
        // The archive must be the only file left in its folder, so a temporary file may not stay
        // beside it.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(target)!));
    }

    [Fact]
    public void AFailedDownloadLogsAndDoesNotCallBack()
    {
        using var w = World().Answering(Canned.Code(404));
        var target = Path.Combine(w.DumpFolder, "farm");
        var answers = new List<string>();

        w.Run(w.Api.DownloadAssetBundle("farm", "https://cdn.test/farm", target, answers.Add));

        Assert.Empty(answers);
        // The body of an error answer must not end up where an archive is expected.
        Assert.False(File.Exists(target));
        Assert.Contains("Failed to download AssetBundle: HTTP/1.1 404 Not Found", w.Log);
    }

    /// <summary>
    /// The check takes no callback, so the log line is the only result to look at. On failure it
    /// holds the HTTP status line.
    /// </summary>
    [Theory]
    [InlineData(200, "CheckVersionNewest successfully!")]
    [InlineData(500, "Failed to CheckVersionNewest: HTTP/1.1 500 Internal Server Error")]
    public void TheVersionCheckOnlyLogs(int status, string logged)
    {
        using var w = World().Answering(Canned.Code(status));

        w.Run(w.Api.CheckVersionNewest());

        Assert.Contains(logged, w.Log);
    }
}
