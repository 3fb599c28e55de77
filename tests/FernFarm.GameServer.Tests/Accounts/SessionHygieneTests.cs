/*
 * Tests how sessions and login attempts end and are cleaned up. Log-out is checked over HTTP by
 * probing the player document with the tokens of two players. The purge is called directly on the
 * account service after the clock has been advanced, and the store is then read to see which
 * records remain.
 */
using System.Net;
using FernFarm.Contracts.Answers;
using FernFarm.GameServer.Accounts;
using FernFarm.GameServer.Storage;
using FernFarm.GameServer.Tests.Support;
using Microsoft.Extensions.DependencyInjection;

namespace FernFarm.GameServer.Tests.Accounts;

/// <summary>Log-out, and the purge of sessions and login attempts that no rule needs any more.</summary>
public class SessionHygieneTests
{
    [Fact]
    public async Task Logging_out_ends_only_the_session_that_sends_it()
    {
        await using var server = await TestServer.StartAsync();
        using var player = await server.RegisterAsync();
        using var other = await server.RegisterAsync();

        var response = await player.PostAsync("player/logout", new { });

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var (_, message) = await (await player.GetAsync("player")).AssertErrorAsync(HttpStatusCode.Unauthorized);
        Assert.Equal(WireTexts.SessionEnded, message);
        // The same token cannot log out twice: the request is refused before anything is done.
        await (await player.Http.PostAsync("player/logout", null)).AssertErrorAsync(HttpStatusCode.Unauthorized);
        Assert.Equal(HttpStatusCode.OK, (await other.GetAsync("player")).StatusCode);
    }

    [Fact]
    public async Task The_purge_removes_ended_and_expired_sessions_and_old_login_attempts_only()
    {
        await using var server = await TestServer.StartAsync(o => o.SessionLifetime = TimeSpan.FromDays(2));
        using var ended = await server.RegisterAsync();
        using var expired = await server.RegisterAsync();
        using var http = server.Anonymous();
        await ended.PostAsync("player/logout", new { });
        await (await http.PostJsonAsync("player/login", new { login = "ghost-name", password = "guess-one" }))
            .AssertErrorAsync(HttpStatusCode.Unauthorized);

        // This passes the two-day session lifetime and makes the first ghost attempt over three
        // days old. The session and the attempt made after it are fresh and must survive.
        server.Clock.Advance(TimeSpan.FromDays(3) + TimeSpan.FromMinutes(1));
        using var live = await server.RegisterAsync();
        await (await http.PostJsonAsync("player/login", new { login = "ghost-name", password = "guess-two" }))
            .AssertErrorAsync(HttpStatusCode.Unauthorized);
        var accounts = server.Server.Services.GetRequiredService<AccountService>();
        var (sessions, attempts) = await accounts.PurgeStaleAsync(CancellationToken.None);

        // The two sessions are the logged-out one and the expired one; the single attempt is
        // "guess-one".
        Assert.Equal((2, 1), (sessions, attempts));
        using var read = server.Server.Services.GetRequiredService<IGameStore>().BeginRead();
        Assert.Null(read.Accounts.FindSession(SessionTokens.HashOf(ended.Token)));
        Assert.Null(read.Accounts.FindSession(SessionTokens.HashOf(expired.Token)));
        Assert.NotNull(read.Accounts.FindSession(SessionTokens.HashOf(live.Token)));
        // The attempt left is "guess-two". The name has no account, yet its failures are stored
        // under its key all the same.
        Assert.Equal(1, read.Accounts.LoginFailures(NameRules.KeyOf("ghost-name"), null, 0).Count);
    }
}
