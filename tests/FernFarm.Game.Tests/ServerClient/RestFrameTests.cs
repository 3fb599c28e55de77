/*
 * Checks how a request runs as a routine over frames and how its end is reported: the outcome
 * string, the response code, the error text and the log entry. Most tests set a canned answer on
 * the recording handler, start the routine on ServerWorld's host and let frames run until it is
 * done. Time comes from a stepped clock, so the time limit is reached by advancing it, not by
 * waiting. The remaining tests cover where a token may be sent, where it is stored, and what a
 * player sees of an error body.
 */
using System.Net;
using System.Net.Sockets;
using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.Server;

namespace FernFarm.Game.Tests.ServerClient;

public sealed class RestFrameTests
{
    /// <summary>
    /// Goes through the client directly rather than through an operation of GameApi, so the log
    /// holds only what the transfer itself reports. Result turns the finished request into the
    /// outcome string, so it is read after Run has returned.
    /// </summary>
    private static (ServerRequest Request, string Outcome) Exchange(ServerWorld w, string url = ServerWorld.BaseUrl + "player")
    {
        var request = new ServerRequest(url, "GET");
        w.Run(w.Client.Send(request));
        return (request, w.Api.Result(request));
    }

    // A refusal is the player's (wrong password, too few coins): information in the server's words.
    // A fault of the server, or an answer the game cannot use, is an error. No raw status line, no raw body.
    [Theory]
    [InlineData(200, "", "Success", null, null)]
    [InlineData(204, "", "Success", null, null)]
    [InlineData(304, "stale", "error", LogLevel.Error, "The game server answered GET player with status 304")]
    [InlineData(400, """{"code":400,"message":"The password must be 6 to 128 characters long."}""", "ConnectionError",
        LogLevel.Info, "The game server refused GET player (400): The password must be 6 to 128 characters long.")]
    [InlineData(401, """{"code":401,"message":"Wrong login or password."}""", "ConnectionError",
        LogLevel.Info, "The game server refused GET player (401): Wrong login or password.")]
    [InlineData(404, "not json", "ConnectionError", LogLevel.Info, "The game server refused GET player (404)")]
    [InlineData(500, """{"code":500,"message":"Internal error"}""", "ConnectionError",
        LogLevel.Error, "The game server failed on GET player (500): Internal error")]
    public void StatusCodesAreClassifiedAndLogged(int status, string body, string outcome, LogLevel? level, string? logged)
    {
        using var w = new ServerWorld().Answering(Canned.Code(status, body));

        var (request, result) = Exchange(w);

        Assert.Equal(outcome, result);
        Assert.Equal(status, request.ResponseCode);
        // The whole list is compared, so an extra entry fails as well as a wrong one. For the 404
        // row this proves that the unreadable body "not json" is not logged.
        if (logged is null) Assert.Empty(w.LogEntries);
        else Assert.Equal([(level!.Value, logged)], w.LogEntries);
    }

    [Fact]
    public void NoAnswerIsAWarningNamingTheRequestWithoutItsQuery()
    {
        using var w = new ServerWorld().Answering(new Canned(Refuse: true));

        // The exact match below shows that "?token=secret" stays out of the log.
        Exchange(w, ServerWorld.BaseUrl + "player?token=secret");

        Assert.Equal([(LogLevel.Warn, "No answer from the game server to GET player: Cannot connect to destination host")], w.LogEntries);
    }

    [Fact]
    public void RefusedConnectionIsAConnectionErrorWithCodeZero()
    {
        using var w = new ServerWorld().Answering(new Canned(Refuse: true));

        var (request, result) = Exchange(w);

        Assert.Equal("ConnectionError", result);
        Assert.Equal(0, request.ResponseCode);
        Assert.Equal("Cannot connect to destination host", request.Error);
    }

    [Fact]
    public void RealSocketToAClosedPortIsRefused()
    {
        // Port 0 lets the system choose a free port. Stopping the listener then leaves a port on
        // which nothing listens.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        using var w = new ServerWorld();
        // A client of its own, without the recording handler, so a real connection is tried; the
        // world only supplies the frames.
        using var real = new RestClient();
        var request = new ServerRequest($"http://127.0.0.1:{port}/api/player", "GET");

        w.Run(real.Send(request));

        Assert.Equal(TransferResult.ConnectionError, request.Result);
        Assert.Equal("ConnectionError", w.Api.Result(request));
        Assert.Equal(0, request.ResponseCode);
    }

    [Fact]
    public void AServerThatNeverAnswersEndsAtTheTimeLimit()
    {
        using var w = new ServerWorld().Answering(new Canned(Hang: true));
        var request = new ServerRequest(ServerWorld.BaseUrl + "player", "GET");
        // Start does not wait for the end as Run does. The loop after it runs frames until the
        // request has reached the handler, so the clock is moved only while an answer is being
        // awaited.
        var running = w.Start(w.Client.Send(request));
        while (w.Handler.Sent.Count == 0) w.RunFrames(1);

        // Stops 100 ms short of the limit, where the routine must still be running; the second
        // advance brings the total to exactly DefaultTimeout.
        w.Time.Advance(RestClient.DefaultTimeout - TimeSpan.FromMilliseconds(100));
        w.RunFrames(5);
        Assert.False(running.IsDone);

        w.Time.Advance(TimeSpan.FromMilliseconds(100));
        // The end may arrive from another thread some frames later. There is no frame limit, but
        // Frames gives up after 20 seconds of real time, and the next check then fails.
        w.Frames(running, int.MaxValue);

        Assert.True(running.IsDone);
        Assert.Equal("ConnectionError", w.Api.Result(request));
        Assert.Equal("Request timeout", request.Error);
    }

    [Fact]
    public void TheRoutineWaitsFrameByFrameUntilTheAnswerArrives()
    {
        using var w = new ServerWorld();
        // With this option SetResult returns without running the waiting code inside the call, so
        // the answer reaches the routine through later frames and not in the middle of the test's
        // own line.
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        w.Answering(new Canned(Body: "{}", Gate: gate));
        ActionResult? answer = null;
        var running = w.Start(w.Api.Harvest(3, a => answer = a));

        // While the gate is closed, ten frames must neither end the routine nor call the callback.
        w.RunFrames(10);
        Assert.False(running.IsDone);
        Assert.Null(answer);

        gate.SetResult();
        w.Frames(running, int.MaxValue);

        Assert.NotNull(answer);
        Assert.Equal("Harvest Success", answer.Messages);
    }

    [Theory]
    [InlineData("http://game.example.com/api/")]
    [InlineData("ftp://game.example.com/api/")]
    [InlineData("not an address/")]
    public void TokensNeverGoToAnAddressWithoutHttps(string baseUrl)
    {
        using var w = new ServerWorld();
        w.Api.BaseURL = baseUrl;
        w.Api.SaveAccessToken("secret-token");
        ActionResult? answer = null;

        // The last address does not parse at all and must be refused like the other two, with
        // status 0 passed to the callback rather than an exception, which Run would rethrow.
        w.Run(w.Api.Harvest(1, a => answer = a));

        Assert.Empty(w.Handler.Sent);
        Assert.NotNull(answer);
        Assert.Equal(0, answer.StatusCode);
    }

    [Fact]
    public void PlainHttpToThisMachineIsAllowed()
    {
        using var w = new ServerWorld();
        // Loopback traffic does not leave the machine, so it is exempt from the https rule that
        // the test above checks.
        w.Api.BaseURL = "http://127.0.0.1:5080/api/";

        w.Run(w.Api.GetSystemData());

        Assert.Equal("http://127.0.0.1:5080/api/player/system-data", w.Handler.Last.Url);
    }

    [Fact]
    public void TheTokenLivesInTheCredentialStoreUnderAccessToken()
    {
        using var w = new ServerWorld();
        // With nothing stored the token is an empty string, not null.
        Assert.Equal("", w.Api.GetAccessToken());

        w.Api.SaveAccessToken("t-1");

        Assert.Equal("t-1", w.Credentials.Get(CredentialKeys.AccessToken));
        Assert.Equal("t-1", w.Api.GetAccessToken());
    }

    [Fact]
    public void ShowErrorShowsTheMessageAndLogsNoRawBody()
    {
        using var w = new ServerWorld();

        w.Api.ShowError("{\"code\":403,\"message\":\"Not allowed\"}");
        // "<html>" is not JSON and has no message to show. A warning is still raised, but with an
        // empty text instead of the raw body.
        w.Api.ShowError("<html>");

        Assert.Equal(["Not allowed", ""], w.Warnings);
        Assert.Empty(w.LogEntries);
    }
}
