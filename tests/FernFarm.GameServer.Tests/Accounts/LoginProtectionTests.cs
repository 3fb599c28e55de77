/*
 * Tests the limits on password guessing: failures per name and address, failures per name over all
 * addresses, requests per address, and password hashes running at once. Most tests start a server
 * with chosen limits and send logins from clients bound to different loopback addresses, so that
 * one client can be made to wait while another gets through. Status 401 means a password was
 * checked and found wrong, and 429 means the try was turned away. The gate for concurrent hashes
 * is also tested directly, without a server.
 */
using System.Net;
using FernFarm.GameServer.Accounts;
using FernFarm.GameServer.Hosting;
using FernFarm.GameServer.Http;
using FernFarm.GameServer.Storage;
using FernFarm.GameServer.Tests.Support;
using Microsoft.Extensions.DependencyInjection;

namespace FernFarm.GameServer.Tests.Accounts;

/// <summary>Password guessing: counted before the hash, per name and address, the same for names that do not exist.</summary>
public class LoginProtectionTests
{
    private static Task<HttpResponseMessage> LoginAsync(HttpClient http, string login, string password) =>
        http.PostJsonAsync("player/login", new { login, password });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Twenty_parallel_guesses_check_at_most_five_passwords(bool accountExists)
    {
        // Up to four hashes may run together, so several guesses are in flight before any has
        // failed. A count taken only after hashing would let more than five through.
        await using var server = await TestServer.StartAsync(o => o.MaxConcurrentPasswordHashes = 4);
        var login = TestServer.NewLogin();
        // The account is registered only in one case; the guesses and their expected answers are
        // the same in both.
        if (accountExists)
            (await server.RegisterAsync(login)).Dispose();
        using var http = server.AnonymousFrom("127.0.0.2");

        var answers = await Task.WhenAll(Enumerable.Range(0, 20).Select(i => LoginAsync(http, login, "guess-" + i)));

        var checkedPasswords = answers.Count(a => a.StatusCode == HttpStatusCode.Unauthorized);
        // At least one guess must be checked, or a server that refused everything would pass.
        Assert.InRange(checkedPasswords, 1, 5);
        Assert.All(answers, a => Assert.Contains(a.StatusCode, new[] { HttpStatusCode.Unauthorized, HttpStatusCode.TooManyRequests }));
        // The stored failures must equal the 401 answers: refused guesses leave no record, and no
        // checked guess goes uncounted.
        using (var read = server.Server.Services.GetRequiredService<IGameStore>().BeginRead())
            Assert.Equal(checkedPasswords, read.Accounts.LoginFailures(NameRules.KeyOf(login), null, 0).Count);
        if (!accountExists)
            return;
        // The right password is not checked from there either until the wait is over; from elsewhere it is.
        await (await LoginAsync(http, login, "secret-pass")).AssertErrorAsync(HttpStatusCode.TooManyRequests);
        using var owner = server.AnonymousFrom("127.0.0.3");
        Assert.Equal(HttpStatusCode.OK, (await LoginAsync(owner, login, "secret-pass")).StatusCode);
    }

    [Fact]
    public async Task Known_and_unknown_names_get_the_same_answers_all_the_way_to_the_wait()
    {
        await using var server = await TestServer.StartAsync();
        using var player = await server.RegisterAsync();
        using var http = server.Anonymous();
        var unknown = "nobody" + player.Login;

        // Both names get one guess per round. Rounds 0 to 4 answer 401 and round 5 answers 429,
        // and status and body must match in each, so an answer does not reveal whether the name
        // exists.
        for (var i = 0; i < 6; i++)
        {
            var known = await LoginAsync(http, player.Login, "wrong-pass");
            var made = await LoginAsync(http, unknown, "wrong-pass");

            Assert.Equal(known.StatusCode, made.StatusCode);
            Assert.Equal(await known.Content.ReadAsStringAsync(), await made.Content.ReadAsStringAsync());
            Assert.Equal(i < 5 ? HttpStatusCode.Unauthorized : HttpStatusCode.TooManyRequests, known.StatusCode);
        }
    }

    [Fact]
    public async Task A_guessing_address_waits_alone_and_the_owner_logs_in_from_elsewhere()
    {
        await using var server = await TestServer.StartAsync();
        using var player = await server.RegisterAsync();
        using var attacker = server.AnonymousFrom("127.0.0.2");
        using var owner = server.AnonymousFrom("127.0.0.3");
        for (var i = 0; i < 5; i++)
            await (await LoginAsync(attacker, player.Login, "guess" + i)).AssertErrorAsync(HttpStatusCode.Unauthorized);

        var locked = await LoginAsync(attacker, player.Login, player.Password);
        var (_, message) = await locked.AssertErrorAsync(HttpStatusCode.TooManyRequests);
        Assert.Contains("Try again in 10 minutes", message);
        // The clock has not been advanced since the failures, so the header should give nearly the
        // whole ten minutes.
        Assert.True(locked.Headers.RetryAfter?.Delta > TimeSpan.FromMinutes(9));

        Assert.Equal(HttpStatusCode.OK, (await LoginAsync(owner, player.Login, player.Password)).StatusCode);
        // Refused tries are not recorded, so hammering on does not push the attacker's wait out.
        for (var i = 0; i < 10; i++)
            await (await LoginAsync(attacker, player.Login, "more" + i)).AssertErrorAsync(HttpStatusCode.TooManyRequests);
        server.Clock.Advance(TimeSpan.FromMinutes(10) + TimeSpan.FromSeconds(1));
        // A 401 instead of a 429 shows that the wait is over and the password is being checked
        // again.
        await (await LoginAsync(attacker, player.Login, "later")).AssertErrorAsync(HttpStatusCode.Unauthorized);
    }

    [Fact]
    public async Task Guesses_from_many_addresses_stop_new_addresses_but_not_one_the_owner_used_before()
    {
        // Two addresses with three failures each reach both limits: 3 for each address and 2 × 3 =
        // 6 for the name.
        await using var server = await TestServer.StartAsync(o =>
        {
            o.LoginFailureLimit = 3;
            o.NameFailureLimit = 6;
        });
        using var player = await server.RegisterAsync();
        using var home = server.AnonymousFrom("127.0.0.9");
        // This successful login must come before the guessing, because it is what makes the
        // address known for this account.
        Assert.Equal(HttpStatusCode.OK, (await LoginAsync(home, player.Login, player.Password)).StatusCode);
        foreach (var address in new[] { "127.0.0.2", "127.0.0.3" })
        {
            using var bot = server.AnonymousFrom(address);
            for (var i = 0; i < 3; i++)
                await (await LoginAsync(bot, player.Login, "guess" + i)).AssertErrorAsync(HttpStatusCode.Unauthorized);
        }

        using var fresh = server.AnonymousFrom("127.0.0.4");
        // This address has no failures of its own, so even the right password is refused only
        // because of the name's total.
        await (await LoginAsync(fresh, player.Login, player.Password)).AssertErrorAsync(HttpStatusCode.TooManyRequests);
        Assert.Equal(HttpStatusCode.OK, (await LoginAsync(home, player.Login, player.Password)).StatusCode);
    }

    [Theory]
    [InlineData("player/login")]
    [InlineData("player/register")]
    public async Task One_address_may_send_only_so_many_logins_or_registrations_whatever_the_names(string path)
    {
        await using var server = await TestServer.StartAsync(o =>
        {
            o.LoginRequestsPerAddress = 3;
            o.RegistrationsPerAddress = 3;
        });
        using var busy = server.AnonymousFrom("127.0.0.2");
        // Each request uses a new name, so the limits per name cannot be what stops the fourth
        // one. The login answers themselves may be failures; only 429 matters here.
        for (var i = 0; i < 3; i++)
            Assert.NotEqual(HttpStatusCode.TooManyRequests, (await busy.PostJsonAsync(path, Credentials())).StatusCode);

        var (_, message) = await (await busy.PostJsonAsync(path, Credentials())).AssertErrorAsync(HttpStatusCode.TooManyRequests);
        Assert.Contains("slow down", message);
        using var other = server.AnonymousFrom("127.0.0.3");
        Assert.NotEqual(HttpStatusCode.TooManyRequests, (await other.PostJsonAsync(path, Credentials())).StatusCode);

        // One body serves both paths: registration needs the e-mail, and login is sent it too.
        static object Credentials()
        {
            var login = TestServer.NewLogin();
            return new { login, password = "secret-pass", email = login + "@example.com" };
        }
    }

    [Fact]
    public async Task Hashes_past_the_cap_wait_briefly_then_are_refused_as_busy()
    {
        using var gate = new PasswordHashGate(new GameServerOptions
        {
            MaxConcurrentPasswordHashes = 1,
            PasswordHashWait = TimeSpan.FromMilliseconds(50),
        });
        // This takes the only slot and holds it until disposed.
        var first = await gate.EnterAsync(CancellationToken.None);
        // No slot comes free while this call waits, so it fails after the 50 ms set above.
        var waiting = gate.EnterAsync(CancellationToken.None);

        var refused = await Assert.ThrowsAsync<GameError>(() => waiting);
        Assert.Equal(429, refused.Status);
        Assert.Equal(PasswordHashGate.BusyMessage, refused.Message);

        // This call queues before the slot is released and must get it within the 50 ms wait.
        var queued = gate.EnterAsync(CancellationToken.None);
        first.Dispose();
        first.Dispose(); // a second release would let two hashes run
        // If the second Dispose had freed another slot, the inner call would enter instead of
        // being refused.
        using (await queued)
            await Assert.ThrowsAsync<GameError>(() => gate.EnterAsync(CancellationToken.None));
    }

    [Fact]
    public async Task Deleting_the_account_asks_for_the_password_and_counts_wrong_ones_as_failed_logins()
    {
        await using var server = await TestServer.StartAsync();
        using var player = await server.RegisterAsync();

        // A missing password is a malformed request and does not count as a try: all five guesses
        // below still get the wrong-password answer.
        Assert.Contains("'password' is missing", await player.RefusedAsync("player/delete", new { }, HttpStatusCode.BadRequest));
        for (var i = 0; i < 5; i++)
            Assert.Equal(AccountService.WrongPasswordForDeletionMessage,
                await player.RefusedAsync("player/delete", new { password = "guess" + i }, HttpStatusCode.Forbidden));
        // Wrong passwords for deletion do not end the session that sent them.
        Assert.Equal(HttpStatusCode.OK, (await player.GetAsync("player")).StatusCode);

        // A stolen token is no way round the login's count.
        Assert.Contains("Too many failed logins",
            await player.RefusedAsync("player/delete", new { password = player.Password }, HttpStatusCode.TooManyRequests));
        // The count is shared both ways: failures made through deletion also block the ordinary
        // login from this address.
        using var http = server.Anonymous();
        await (await LoginAsync(http, player.Login, player.Password)).AssertErrorAsync(HttpStatusCode.TooManyRequests);

        // Eleven minutes clears the ten-minute wait, while the session is still live to send the
        // request.
        server.Clock.Advance(TimeSpan.FromMinutes(11));
        var deleted = await player.PostAsync("player/delete", new { password = player.Password });
        Assert.Equal(HttpStatusCode.OK, deleted.StatusCode);
        await (await player.GetAsync("player")).AssertErrorAsync(HttpStatusCode.Unauthorized);
    }
}
