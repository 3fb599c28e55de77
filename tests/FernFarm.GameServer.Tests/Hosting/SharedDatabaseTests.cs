/*
 * Runs two servers against one new PostgreSQL database and checks that they act as one: a login on
 * either ends the older session on both, and purchases sent to both draw on one balance.
 * InitializeAsync creates the database and starts both servers before each test, and DisposeAsync
 * stops them. The tests act as a single player on two servers, by carrying the session token from
 * one to the other.
 */
using System.Diagnostics;
using System.Net;
using System.Text.Json;
using FernFarm.GameServer.Tests.Support;

namespace FernFarm.GameServer.Tests.Hosting;

/// <summary>Two game servers on one PostgreSQL database, as several instances behind a balancer run.</summary>
public sealed class SharedDatabaseTests : IAsyncLifetime
{
    /// <summary>
    /// Given to both servers, so they cannot disagree about the time.
    /// </summary>
    private readonly ManualClock _clock = new();
    private TestServer _a = null!;
    private TestServer _b = null!;

    public async Task InitializeAsync()
    {
        var connectionString = await ThrowawayPostgres.NewDatabaseAsync();
        void Shared(FernFarm.GameServer.Hosting.GameServerOptions o)
        {
            o.Store.ConnectionString = connectionString;
            o.Clock = _clock;
        }
        _a = await TestServer.StartAsync(Shared);
        _b = await TestServer.StartAsync(Shared);
    }

    public async Task DisposeAsync()
    {
        // In spite of null!, the fields stay null until their server has started, for instance
        // when the database could not be created.
        if (_a is not null) await _a.DisposeAsync();
        if (_b is not null) await _b.DisposeAsync();
    }

    /// <summary>
    /// Reuses the player's token and does not log in again, since a new login would end the session
    /// under test.
    /// </summary>
    private PlayerClient On(TestServer server, PlayerClient player) => new(server, player.Login, player.Password, player.Token);

    [SkippableFact]
    public async Task A_login_on_one_server_ends_the_older_session_on_the_other_within_a_second()
    {
        using var onA = await _a.RegisterAsync();
        // Twice, so the session is in A's cache, which no read of the database would correct.
        await onA.DocumentAsync();
        await onA.DocumentAsync();

        using var anonymous = _b.Anonymous();
        var login = await anonymous.PostJsonAsync("player/login", new { login = onA.Login, password = onA.Password });
        Assert.Equal(HttpStatusCode.OK, login.StatusCode);
        var loggedInAt = Stopwatch.StartNew();

        HttpStatusCode status;
        // Asks every 20 ms until the old session is refused or a second of real time has passed.
        // Early answers may still be OK, because A can serve the session from its cache until it
        // learns of the login on B.
        do
        {
            status = (await onA.GetAsync("player")).StatusCode;
            if (status == HttpStatusCode.Unauthorized)
                break;
            await Task.Delay(20);
        } while (loggedInAt.Elapsed < TimeSpan.FromSeconds(1));

        Assert.Equal(HttpStatusCode.Unauthorized, status);
        // The body of the login answer is the new token. It was issued by B and must be accepted
        // by A.
        using var newOnA = new PlayerClient(_a, onA.Login, onA.Password, await login.Content.ReadAsStringAsync());
        await newOnA.DocumentAsync();
    }

    [SkippableFact]
    public async Task Purchases_split_across_both_servers_never_spend_more_than_the_balance_and_both_tell_the_same()
    {
        using var onA = await _a.RegisterAsync();
        using var onB = On(_b, onA);
        var row = (await _a.ShopRowsAsync()).ShopRow(33, "1");
        var cost = row.GetProperty("cost").GetInt32();
        const int affordable = 17;
        // One coin short of an 18th purchase. With a cost of 10 this is 179: seventeen purchases
        // take 170 and leave 9, which is cost - 1.
        await onA.SetCoinsAsync(affordable * cost + cost - 1);
        var before = (await onA.DocumentAsync()).Held(33);

        // Even numbers go to A and odd ones to B, 25 each, all started before any is awaited, so
        // the servers compete for the same balance.
        var answers = await Task.WhenAll(Enumerable.Range(0, 50).Select(i =>
            (i % 2 == 0 ? onA : onB).PostAsync("shop/buy", new { shopItemIdx = row.GetProperty("id").GetInt32().ToString(), amount = 1 })));

        Assert.Equal(affordable, answers.Count(a => a.StatusCode == HttpStatusCode.OK));
        Assert.All(answers.Where(a => a.StatusCode != HttpStatusCode.OK), a => Assert.Equal(HttpStatusCode.Conflict, a.StatusCode));
        var fromA = await onA.DocumentAsync();
        var fromB = await onB.DocumentAsync();
        Assert.Equal((cost - 1, before + affordable), (fromA.Balance(), fromA.Held(33)));
        // Comparing the serialised documents covers every field, not just coins and the item
        // bought, so neither server may answer from stale data.
        Assert.Equal(JsonSerializer.Serialize(fromA), JsonSerializer.Serialize(fromB));
    }
}
