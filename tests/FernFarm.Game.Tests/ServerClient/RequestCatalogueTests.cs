/*
 * Holds a table of API operations with the request each must produce, and one theory that runs
 * every row through a fresh ServerWorld and compares it with what the recording handler received.
 * The separate tests cover what a row cannot express: a missing token, what may reach the log,
 * requests that must be held back, and downloads from another host. In all of them the routine has
 * to be run to its end by ServerWorld before the handler, the log or the callback's answer is
 * inspected. A new operation needs a row in the table, and its local data in WorldWithSeedCrop if
 * its body depends on any.
 */
using System.Collections;
using FernFarm.Contracts.Answers;
using FernFarm.Game.Data;
using FernFarm.Game.Server;

namespace FernFarm.Game.Tests.ServerClient;

/// <summary>What goes on the wire for every operation: method, address, headers and the exact body.</summary>
public sealed class RequestCatalogueTests
{
    public enum Auth { Bearer, None }

    /// <summary>
    /// One row of the table. Path is relative to the base address, and a null Body means that the
    /// request carries neither a body nor a content type, whatever its method.
    /// </summary>
    public sealed record Operation(string Name, Func<GameApi, IEnumerator> Start, string Method, string Path, Auth Auth, string? Body)
    {
        /// <summary>
        /// The test runner shows this text for a row, so a failure names its operation instead of
        /// printing the whole record.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The rows look only at the request, so the answers are dropped.
    /// </summary>
    private static readonly Action<ActionResult> Local = _ => { };
    private static readonly Action<GameApi.CallBackData> Plain = _ => { };

    private static Operation Op(string name, Func<GameApi, IEnumerator> start, string method, string path, Auth auth, string? body) =>
        new(name, start, method, path, auth, body);

    public static TheoryData<Operation> Operations => new()
    {
        Op("GetSystemData", api => api.GetSystemData(), "GET", "player/system-data", Auth.Bearer, null),
        Op("GetMasterData", api => api.GetMasterData(), "GET", "player/master-data", Auth.Bearer, null),
        Op("GetPlayerInfor", api => api.GetPlayerInfo(), "GET", "player", Auth.Bearer, null),
        Op("Login", api => api.Login("ann", "pw\"1", null, false), "POST", "player/login", Auth.None,
            """{"login":"ann","password":"pw\u00221"}"""),
        Op("Login forced", api => api.Login("ann", "pw", null, true), "POST", "player/force_login", Auth.None,
            """{"login":"ann","password":"pw"}"""),
        Op("Register", api => api.Register("ann", "pw", "a@b.c", null), "POST", "player/register", Auth.None,
            """{"login":"ann","password":"pw","email":"a@b.c"}"""),
        Op("InitPlayer", api => api.InitPlayer("Ánh", 2, 1, [4, 9], Local), "POST", "player/init_player", Auth.Bearer,
            """{"name":"\u00C1nh","skinInfo":{"skinIds":[4,9],"typeCharacter":2,"gender":1}}"""),
        Op("Buy", api => api.Buy("12", 3, Local), "POST", "shop/buy", Auth.Bearer, """{"shopItemIdx":"12","amount":3}"""),
        Op("Sell", api => api.Sell("12", 3, Local), "POST", "shop/sell", Auth.Bearer, """{"shopItemIdx":"12","amount":3}"""),
        Op("BuyZodiacEventInvesmentItem", api => api.BuyZodiacEventInvestmentItem("5", 77, Local), "POST", "event/buy-zodiac",
            Auth.Bearer, """{"zodiacIdx":"5"}"""),
        Op("RewardZodiacInvesment", api => api.RewardZodiacInvestment("5", Local), "POST", "event/reward-zodiac", Auth.Bearer,
            """{"zodiacIdx":"5"}"""),
        Op("RewardLoginEvent", api => api.RewardLoginEvent("8", Local), "POST", "event/reward-all-zodiac", Auth.Bearer,
            """{"eventId":"8"}"""),
        Op("NPCChat", api => api.NPCChat(13, "7", Local), "POST", "player/quest-progress", Auth.Bearer,
            """{"action":13,"data":7}"""),
        Op("BuildArchitecture", api => api.BuildArchitecture("3", 10, 11, Local), "POST", "tile/building", Auth.Bearer,
            """{"x":10,"y":11,"action_arg_1":"3","action_arg_2":0}"""),
        Op("TileUse", api => api.TileUse(10, 11, Local), "POST", "tile/use", Auth.Bearer,
            """{"x":10,"y":11,"action_arg_1":0,"action_arg_2":0}"""),
        Op("PlantCrop", api => api.PlantCrop(10, 11, "5", Local), "POST", "tile/crop_plant", Auth.Bearer,
            """{"x":10,"y":11,"action_arg_1":31,"action_arg_2":0}"""),
        Op("BuildingDelete", api => api.BuildingDelete(10, 11, Local), "POST", "tile/building_delete", Auth.Bearer,
            """{"x":10,"y":11,"action_arg_1":0,"action_arg_2":0}"""),
        Op("CropFeeding", api => api.CropFeeding(40, 21, Local), "POST", "farm/crop_feed", Auth.Bearer, """{"cropId":40,"itemIdx":21}"""),
        Op("CropFertilizer", api => api.CropFertilizer(40, 22, Local), "POST", "farm/crop_fertilize", Auth.Bearer,
            """{"cropId":40,"itemIdx":22}"""),
        Op("CropPrevention", api => api.CropPrevention(40, 6, Local), "POST", "farm/crop_prevent", Auth.Bearer,
            """{"cropId":40,"itemIdx":13,"idpId":6}"""),
        Op("CropTreament", api => api.CropTreatment(40, 6, Local), "POST", "farm/crop_treatment", Auth.Bearer,
            """{"cropId":40,"itemIdx":14,"idpId":6}"""),
        Op("Harvest", api => api.Harvest(40, Local), "POST", "farm/crop_harvest", Auth.Bearer, """{"cropId":40}"""),
        Op("UpdateCrop", api => api.UpdateCrop(40, Local), "POST", "farm/crop_update", Auth.Bearer, """{"cropId":40}"""),
        Op("GetWalletAddress", api => api.GetWalletAddress(Plain), "POST", "wallet/create", Auth.Bearer, null),
        Op("WithdrawUSDT", api => api.WithdrawUSDT(25, "0xabc", Plain), "POST", "wallet/withdraw", Auth.Bearer,
            """{"receiveAdd":"0xabc","amount":25}"""),
        Op("ExchangeUSDT", api => api.ExchangeUSDT(300, 2, Plain), "POST", "wallet/exchange_frn", Auth.Bearer,
            """{"type":2,"amount":300}"""),
        Op("ReNamePlayer", api => api.ReNamePlayer("Bob", Plain), "POST", "player/rename_player", Auth.Bearer, """{"name":"Bob"}"""),
        Op("UpdateDescPlayer", api => api.UpdateDescPlayer("hi <3", Plain), "POST", "player/redesc_player", Auth.Bearer,
            """{"desc":"hi \u003C3"}"""),
        Op("DeleteAccount", api => api.DeleteAccount("hunter22", _ => { }), "POST", "player/delete", Auth.Bearer,
            """{"password":"hunter22"}"""),
        Op("CheckVersionNewest", api => api.CheckVersionNewest(), "GET", "", Auth.Bearer, null),
    };

    /// <summary>
    /// PlantCrop looks up its crop in the session's master data and sends nothing when it is
    /// missing, so its row needs crop "5" here. The other rows run in the same world.
    /// </summary>
    private static ServerWorld WorldWithSeedCrop()
    {
        var w = new ServerWorld();
        w.Session.Master.Crops = [new Crop { Id = "5", ItemId = 31 }];
        return w;
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void SendsItsMethodAddressHeadersAndBody(Operation op)
    {
        using var w = WorldWithSeedCrop();
        // A token is stored for every row, so the rows with Auth.None prove that it is left out
        // even when there is one.
        w.Api.SaveAccessToken("tok-9");

        w.Run(op.Start(w.Api));

        // Single also fails when an operation sends a second request, such as a retry.
        var sent = Assert.Single(w.Handler.Sent);
        Assert.Equal(op.Method, sent.Method);
        Assert.Equal(ServerWorld.BaseUrl + op.Path, sent.Url);
        Assert.Equal(op.Auth == Auth.Bearer ? "Bearer tok-9" : null, sent.Authorization);
        Assert.Equal(op.Body is null ? null : "application/json", sent.ContentType);
        // Without an expected body this line compares null with null and proves nothing; the next
        // one does the check, accepting a null or an empty body.
        Assert.Equal(op.Body, op.Body is null ? null : sent.Body);
        if (op.Body is null) Assert.True(string.IsNullOrEmpty(sent.Body));
    }

    [Fact]
    public void WithoutAStoredTokenTheBearerIsEmpty()
    {
        using var w = new ServerWorld();
        // This request is never sent. It shows the header as the client sets it, while
        // GetPlayerInfo shows it as the handler receives it.
        var request = new ServerRequest(ServerWorld.BaseUrl, "GET");

        w.Api.SetHeaderGet(request);
        w.Run(w.Api.GetPlayerInfo());

        Assert.Equal("Bearer ", request.GetRequestHeader("Authorization"));
        // Trailing white space of a header value is not part of it on the wire.
        Assert.Equal("Bearer", w.Handler.Last.Authorization);
    }

    [Fact]
    public void PasswordsAreNeverLoggedButOtherBodiesAre()
    {
        using var w = new ServerWorld();

        w.Run(w.Api.Login("ann", "hunter2", null));
        w.Run(w.Api.Register("ann", "hunter2", "a@b.c", null));
        // A body without a password must still be logged; otherwise an empty log would satisfy the
        // check on passwords.
        w.Run(w.Api.Harvest(40, null));

        Assert.DoesNotContain(w.Log, l => l.Contains("hunter2"));
        // This matches a whole log line, whereas the check above searches inside each line.
        Assert.Contains("""{"cropId":40}""", w.Log);
    }

    [Fact]
    public void TheLoginTokenIsNeverLogged()
    {
        // The login answer is the bare token, not JSON.
        using var w = new ServerWorld().Answering(Canned.Ok("tok-secret-1"));

        w.Run(w.Api.Login("ann", "pw", null));

        // Shows first that the token was received and stored, since its absence from the log would
        // otherwise prove nothing.
        Assert.Equal("tok-secret-1", w.Api.GetAccessToken());
        Assert.DoesNotContain(w.Log, l => l.Contains("tok-secret-1"));
    }

    [Fact]
    public void APlantingOfAnUnknownCropIsNotSentAndFails()
    {
        using var w = new ServerWorld();
        ActionResult? answer = null;

        // No crops were put into this world, so the lookup of "99" fails before a request is made.
        // The callback must still be called, with status 0, or the caller would wait for an answer
        // that never comes.
        w.Run(w.Api.PlantCrop(1, 2, "99", a => answer = a));

        Assert.Empty(w.Handler.Sent);
        Assert.Equal(0, answer!.StatusCode);
        Assert.Contains("PlantCrop: no local crop 99", w.Log);
    }

    [Fact]
    public void ATalkWithAQuestIdThatIsNotANumberIsNotSent()
    {
        using var w = new ServerWorld();
        ActionResult? answer = null;

        // The quest id goes out as a JSON number, so "seven" cannot be sent.
        w.Run(w.Api.NPCChat(13, "seven", a => answer = a));

        Assert.Empty(w.Handler.Sent);
        Assert.Equal(0, answer!.StatusCode);
        // The flag must be down once the routine ends, also on the path that sends nothing.
        Assert.False(w.Api.IsCallAPI);
    }

    [Fact]
    public void ArchivesAreDownloadedWithoutHeaders()
    {
        using var w = new ServerWorld();
        w.Api.SaveAccessToken("tok-9");
        // Lies under the dump folder so that ServerWorld deletes it on Dispose.
        var target = Path.Combine(w.DumpFolder, "archives", "farm.ab");

        w.Run(w.Api.DownloadAssetBundle("farm", "https://cdn.test/farm.ab", target, _ => { }));

        var sent = Assert.Single(w.Handler.Sent);
        Assert.Equal("GET", sent.Method);
        Assert.Equal("https://cdn.test/farm.ab", sent.Url);
        // The token stored above must not go to a host other than the game server; the full
        // address is used as given, without the base address in front.
        Assert.Null(sent.Authorization);
        Assert.Empty(sent.HeaderNames);
    }
}
