/*
 * Runs the changing requests of APIServer as coroutines against prepared HTTP answers and checks
 * what their callbacks receive. Two groups share tables of operations: LocalOps get their answer
 * converted to APILocal.CallBackData, while the wallet and profile requests in PlainOps get the
 * server's answer object itself. The groups also differ on failure, the first passing on the
 * server's message and the second the HTTP error line. Account deletion, downloads and the version
 * check follow, each with its own way of reporting.
 */
using System.Collections;
using DataBase;
using FernFarm.Game.Server;

namespace FernFarm.Game.Tests.ServerClient;

/// <summary>The outcome of the changing requests: success texts, failure results, wallet and account paths.</summary>
[Collection(ServerClientCollection.Name)]
public sealed class ChangeRequestTests
{
    /// <summary>
    /// Start takes the callback and returns a new coroutine, so one table row can be run by several
    /// theories, each with its own collector.
    /// </summary>
    public sealed record LocalOp(string Name, Func<Action<APILocal.CallBackData>, IEnumerator> Start, string SuccessText)
    {
        /// <summary>
        /// Replaces the text a record generates from its members, so a test case is shown by the
        /// operation's name.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The texts are compared exactly, unusual spellings included, so changing one in APIServer
    /// means changing its row here.
    /// </summary>
    public static TheoryData<LocalOp> LocalOps => new()
    {
        new("Buy", cb => APIServer.Buy("1", 1, cb), "Buy Success"),
        new("Sell", cb => APIServer.Sell("1", 1, cb), "Sell Crop Success"),
        new("BuyZodiac", cb => APIServer.BuyZodiacEventInvesmentItem("1", 1, cb), "Buy item inveement Success"),
        new("RewardZodiac", cb => APIServer.RewardZodiacInvesment("1", cb), "reward item inveement Success"),
        new("RewardLoginEvent", cb => APIServer.RewardLoginEvent("1", cb), "reward item login Success"),
        new("NPCChat", cb => APIServer.NPCChat(13, "2", cb), "send chat quest Success"),
        new("BuildArchitecture", cb => APIServer.BuildArchitecture("1", 1, 1, cb), "Build Architecture Success"),
        new("TileUse", cb => APIServer.TileUse(1, 1, cb), "TileUse Success"),
        new("PlantCrop", cb => APIServer.PlantCrop(1, 1, "5", cb), "Planting Success"),
        new("BuildingDelete", cb => APIServer.BuildingDelete(1, 1, cb), "Delete building Success"),
        new("CropFeeding", cb => APIServer.CropFeeding(1, 1, cb), "Feeding Success"),
        new("CropFertilizer", cb => APIServer.CropFertilizer(1, 1, cb), "Fertilizer Success"),
        new("CropPrevention", cb => APIServer.CropPrevention(1, 1, cb), "Prevention Success"),
        new("CropTreament", cb => APIServer.CropTreament(1, 1, cb), "Treatment Success"),
        new("Harvest", cb => APIServer.Harvest(1, cb), "Harvest Success"),
        new("UpdateCrop", cb => APIServer.UpdateCrop(1, cb), "Update Problem Success"),
    };

    /// <summary>
    /// Sets crop "5" after the world has been created; it is the crop that the PlantCrop row asks
    /// for. The caller owns the world and has to dispose it.
    /// </summary>
    private static ServerWorld World()
    {
        var w = new ServerWorld();
        APILocal.crops = [new Crop { _id = "5", item_id = 31 }];
        return w;
    }

    private static APILocal.CallBackData RunLocal(ServerWorld w, LocalOp op)
    {
        var answers = new List<APILocal.CallBackData>();
        w.Run(op.Start(answers.Add));
        // Single makes "called back exactly once" part of each test that uses this helper, for
        // successes and failures alike.
        return Assert.Single(answers);
    }

    [Theory]
    [MemberData(nameof(LocalOps))]
    public void ASuccessCallsBackWithTheOperationsText(LocalOp op)
    {
        using var w = World().Answering(Canned.Ok("{}"));

        var answer = RunLocal(w, op);

        Assert.Equal(200, answer.status_code);
        Assert.Equal(op.SuccessText, answer.messages);
        // An empty JSON object brings no quest, player, tiles or crops, so the result carries only
        // the status and the operation's own text.
        Assert.Equal("", answer.fk_quest_id);
        Assert.Null(answer.user);
        Assert.Null(answer.tileMapUpdates);
        Assert.Null(answer.user_crops);
    }

    [Theory]
    [MemberData(nameof(LocalOps))]
    public void AFailureCallsBackWithTheStatusAndTheServersMessage(LocalOp op)
    {
        // The message comes from the error record in the body and takes the place of the
        // operation's success text.
        using var w = World().Answering(Canned.Error(409, 409, "Not enough coins"));

        var answer = RunLocal(w, op);

        Assert.Equal(409, answer.status_code);
        Assert.Equal("Not enough coins", answer.messages);
    }

    /// <summary>
    /// A body that is not JSON is logged as a parse problem, while an empty one is not. Status 304
    /// counts as a failure although its body can be read, and a refused connection gives status 0.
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

        var answer = RunLocal(w, new LocalOp("Harvest", cb => APIServer.Harvest(1, cb), ""));

        Assert.Equal(status, answer.status_code);
        // Only the 304 row has a body with a message in it; the other rows must give an empty text
        // and not null.
        Assert.Equal(status == 304 ? "stale" : "", answer.messages);
        Assert.Equal(parseLogged, w.Log.Any(l => l.StartsWith("Deserialize error: ")));
    }

    [Fact]
    public void ASuccessWithAnUnreadableBodyStillSucceedsAndChangesNothing()
    {
        using var w = World().Answering(Canned.Ok("not json"));

        var answer = RunLocal(w, new LocalOp("Harvest", cb => APIServer.Harvest(1, cb), ""));

        // The HTTP status alone decides about success: the body cannot be parsed, which is logged,
        // but the callback still gets 200 and the usual text.
        Assert.Equal(200, answer.status_code);
        Assert.Equal("Harvest Success", answer.messages);
        Assert.Contains(w.Log, l => l.StartsWith("Deserialize error: "));
    }

    [Theory]
    [InlineData(200)]
    [InlineData(400)]
    public void ATalkMarksTheQuestRequestAsRunningUntilItsAnswerIsIn(int status)
    {
        using var w = World();
        // Holds the answer back until the test releases it. Asynchronous continuations keep
        // SetResult from running the waiting code inside the call itself.
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        w.Answering(new Canned((System.Net.HttpStatusCode)status, "{}", Gate: gate));

        var running = w.Start(APIServer.NPCChat(13, "3", _ => { }));
        // A few frames pass with the answer still held, so the flag is observed while the request
        // is really open.
        w.RunFrames(3);
        Assert.True(APIServer.IsCallAPI);
        gate.SetResult();
        w.Frames(running, int.MaxValue);

        // The flag has to fall for status 400 as well as for 200, or a refused talk would leave
        // the quest request marked as running.
        Assert.False(APIServer.IsCallAPI);
    }

    /// <summary>
    /// Like LocalOp, but the callback receives APIServer.CallBackData. Dumped tells whether the
    /// answer is also expected in a file in the dump folder.
    /// </summary>
    public sealed record PlainOp(string Name, Func<Action<APIServer.CallBackData>, IEnumerator> Start, string SuccessText, bool Dumped)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<PlainOp> PlainOps => new()
    {
        new("GetWalletAddress", cb => APIServer.GetWalletAddress(cb), "GetWalletAddress Success", true),
        new("WithdrawUSDT", cb => APIServer.WithdrawUSDT(10, "0xabc", cb), "WithdrawUSDT Success", true),
        new("ExchangeUSDT", cb => APIServer.ExchangeUSDT(10, 1, cb), "ExchangeUSDT Success", true),
        new("ReNamePlayer", cb => APIServer.ReNamePlayer("Bob", cb), "Rename Complete!", false),
        new("UpdateDescPlayer", cb => APIServer.UpdateDescPlayer("hello", cb), "Update Description profile Complete!", false),
    };

    [Theory]
    [MemberData(nameof(PlainOps))]
    public void WalletAndProfileAnswersArePassedOnUnconverted(PlainOp op)
    {
        using var w = World().Answering(Canned.Ok("""{"walletAddress":"0xfeed","exchangeUpdateDto":{"beforeUSDT":1.5,"afterUSDT":0.25,"balanceBefore":0,"balanceAfter":125}}"""));
        // This flag is static, so it is set here rather than relying on the value another test
        // left behind; the file check at the end follows it.
        FernFarm.Game.Core.LoadingState.build = false;
        var answers = new List<APIServer.CallBackData>();

        w.Run(op.Start(answers.Add));

        var answer = Assert.Single(answers);
        Assert.Equal(200, answer.statusCode);
        Assert.Equal(op.SuccessText, answer.messages);
        Assert.Equal("0xfeed", answer.walletAddress);
        Assert.Equal(0.25m, answer.exchangeUpdateDto!.afterUSDT);
        // The three wallet requests leave this file and the two profile requests must not, so the
        // check works in both directions.
        Assert.Equal(op.Dumped, File.Exists(Path.Combine(w.DumpFolder, "callbackdataget.txt")));
    }

    [Theory]
    [MemberData(nameof(PlainOps))]
    public void WalletAndProfileFailuresCarryTheClientsErrorText(PlainOp op)
    {
        using var w = World().Answering(Canned.Error(500, 500, "server message"));
        var answers = new List<APIServer.CallBackData>();

        w.Run(op.Start(answers.Add));

        var answer = Assert.Single(answers);
        Assert.Equal(500, answer.statusCode);
        // The body's "server message" is not used here; the callback gets the HTTP status line,
        // unlike the requests in LocalOps.
        Assert.Equal("HTTP/1.1 500 Internal Server Error", answer.messages);
    }

    [Fact]
    public void RenameAndDescriptionAreCopiedIntoThePlayerDocument()
    {
        using var w = World();
        APIServer.playerInfor = new DataUser.PlayerInfor { profile = new() { name = "Ann", desc = "old" } };

        // The new name is sent at the top level of the answer but the description inside a profile
        // object, and each has to reach the held profile. Passing null as the callback is allowed
        // for both requests.
        w.Answering(Canned.Ok("""{"name":"Bob"}"""));
        w.Run(APIServer.ReNamePlayer("Bob", null));
        w.Answering(Canned.Ok("""{"profile":{"desc":"new words"}}"""));
        w.Run(APIServer.UpdateDescPlayer("new words", null));

        Assert.Equal("Bob", APIServer.playerInfor.profile.name);
        Assert.Equal("new words", APIServer.playerInfor.profile.desc);
    }

    [Fact]
    public void AnAccountDeletionCallsBackWithTheFixedText()
    {
        // The body says 14 days and the callback text says 30: the text is a constant on the
        // client, and the server's wording is not passed on.
        using var w = World().Answering(Canned.Ok("Account deletion request successful, account will be automatically deleted after 14 days."));
        var answers = new List<string>();

        w.Run(APIServer.DeleteAccount(answers.Add));

        Assert.Equal(["Account deletion request successful, account will be automatically deleted after 30 days."], answers);
    }

    [Fact]
    public void ARefusedAccountDeletionShowsTheErrorAndDoesNotCallBack()
    {
        using var w = World().Answering(Canned.Error(401, 401, "Token expired or player logged in from a different device"));
        var answers = new List<string>();

        w.Run(APIServer.DeleteAccount(answers.Add));

        Assert.Empty(answers);
        // The server's message goes to the player as a warning, and the callback stays silent, so
        // a caller waiting for it learns nothing of the refusal.
        Assert.Equal(["Token expired or player logged in from a different device"], w.Warnings);
    }

    [Fact]
    public void ADownloadedArchiveReplacesItsFileAndCallsBackWithItsName()
    {
        using var w = World().Answering(Canned.Ok("ARCHIVE-BYTES"));
        var target = Path.Combine(w.DumpFolder, "ab", "farm");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        // The old content is longer than the 13 new characters, so writing over it without cutting
        // the file would leave a tail and fail the comparison.
        File.WriteAllText(target, "old archive that was longer");
        var answers = new List<string>();

        w.Run(APIServer.DownloadAssetBundle("farm", "https://cdn.test/farm", target, answers.Add));

        Assert.Equal(["farm"], answers);
        Assert.Equal("ARCHIVE-BYTES", File.ReadAllText(target));
        Assert.Contains("Tải xuống AssetBundle thành công.", w.Log);
        Assert.Contains("AssetBundle updated successfully!", w.Log);
        // Exactly one file may remain in the folder, so a temporary file used during the download
        // must be gone by the end.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(target)!));
    }

    [Fact]
    public void AFailedDownloadLogsAndDoesNotCallBack()
    {
        using var w = World().Answering(Canned.Code(404));
        var target = Path.Combine(w.DumpFolder, "farm");
        var answers = new List<string>();

        w.Run(APIServer.DownloadAssetBundle("farm", "https://cdn.test/farm", target, answers.Add));

        Assert.Empty(answers);
        // A failed download must not create the target, since an empty or partial file there could
        // be taken for an archive.
        Assert.False(File.Exists(target));
        Assert.Contains("Failed to download AssetBundle: HTTP/1.1 404 Not Found", w.Log);
    }

    /// <summary>
    /// The request takes no callback, so the log line is the only result to check, for success as
    /// well as for failure.
    /// </summary>
    [Theory]
    [InlineData(200, "CheckVersionNewest successfully!")]
    [InlineData(500, "Failed to CheckVersionNewest: HTTP/1.1 500 Internal Server Error")]
    public void TheVersionCheckOnlyLogs(int status, string logged)
    {
        using var w = World().Answering(Canned.Code(status));

        w.Run(APIServer.CheckVersionNewest());

        Assert.Contains(logged, w.Log);
    }
}
