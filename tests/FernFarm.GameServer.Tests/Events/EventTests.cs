/*
 * Runs the zodiac and login events through the HTTP API of a real test server whose clock the
 * tests move by whole days. A test starts its own server, registers a player, sets level or coins
 * where the defaults do not suffice, and then buys and claims. Results are read from the answers
 * and again from the player document, so that both what is told and what is stored get checked.
 * Refusals are part of the rules: they must come with the right status, and often with a given
 * reason.
 */
using System.Net;
using System.Text.Json;
using FernFarm.GameServer.Tests.Support;

namespace FernFarm.GameServer.Tests.Events;

/// <summary>The zodiac investment with its daily and doubled rewards, and the seven-day login gifts.</summary>
public class EventTests
{
    /// <summary>
    /// Works on answers to actions and on the full player document alike, as both carry
    /// playerEventInfoDto.
    /// </summary>
    private static JsonElement Zodiac(JsonElement answer) =>
        answer.GetProperty("playerEventInfoDto").GetProperty("zodiacEventDto");

    [Fact]
    public async Task A_bought_zodiac_pays_once_a_day_for_seven_days_and_double_on_its_lucky_day()
    {
        await using var server = await TestServer.StartAsync();
        using var player = await server.RegisterAsync();
        await player.SetPlayerAsync(p => p.Level = 30);
        await player.SetCoinsAsync(1000);

        // Zodiac 1 costs 100 coins, hence 1000 down to 900.
        var bought = await player.OkAsync("event/buy-zodiac", new { zodiacIdx = "1" });
        Assert.Equal(900, bought.GetProperty("updatedResource").GetProperty("balanceAfter").GetInt32());
        var history = Zodiac(bought);
        Assert.Equal(1, Assert.Single(history.GetProperty("zodiacBuyHistory").EnumerateArray()).GetProperty("zodiac_id").GetInt32());
        var days = history.GetProperty("zodiacRewardHistory").EnumerateArray().Select(r => r.GetProperty("rewarded").GetInt32()).ToArray();
        // One state per day: 0 is today's reward still waiting, -1 a day yet to come. Later
        // assertions show the rest: 1 paid, 2 paid double, 3 missed.
        Assert.Equal([0, -1, -1, -1, -1, -1, -1], days);
        Assert.Contains("already own", await player.RefusedAsync("event/buy-zodiac", new { zodiacIdx = "1" }, HttpStatusCode.Conflict));

        var paid = new List<int>();
        // Eight rounds for seven paid days. In rounds 0 to 6 the refusal at the end is a second
        // claim on the same day; in round 7 nothing was claimed before it, so it shows that the
        // investment has run out.
        for (var day = 0; day < 8; day++)
        {
            var document = await player.DocumentAsync();
            // The last entry of the double history is today's lucky zodiac. It is drawn by the
            // server, so the test reads it before claiming and works out the expected sum from it:
            // 40 coins if it is zodiac 1, otherwise 20.
            var lucky = document.GetProperty("playerEventInfoDto").GetProperty("zodiacEventDto")
                .GetProperty("zodiacDoubleHistory").EnumerateArray().Last().GetProperty("zodiac_id").GetInt32();
            if (day < 7)
            {
                var claim = await player.OkAsync("event/reward-zodiac", new { zodiacIdx = "1" });
                var balance = claim.GetProperty("updatedResource");
                paid.Add(balance.GetProperty("balanceAfter").GetInt32() - balance.GetProperty("balanceBefore").GetInt32());
                Assert.Equal(lucky == 1 ? 40 : 20, paid[^1]);
                Assert.Equal(lucky == 1 ? 2 : 1, Zodiac(claim).GetProperty("zodiacRewardHistory")[day].GetProperty("rewarded").GetInt32());
            }
            await player.RefusedAsync("event/reward-zodiac", new { zodiacIdx = "1" }, HttpStatusCode.Conflict);
            server.Clock.Advance(TimeSpan.FromDays(1));
        }
        Assert.Equal(7, paid.Count);
    }

    [Fact]
    public async Task A_missed_day_is_lost_and_shown_as_missed()
    {
        await using var server = await TestServer.StartAsync();
        using var player = await server.RegisterAsync();
        // No coins are set here: a new player's 100 just cover the price of zodiac 1.
        await player.OkAsync("event/buy-zodiac", new { zodiacIdx = "1" });

        server.Clock.Advance(TimeSpan.FromDays(1));
        var claim = await player.OkAsync("event/reward-zodiac", new { zodiacIdx = "1" });

        var states = Zodiac(claim).GetProperty("zodiacRewardHistory").EnumerateArray().Select(r => r.GetProperty("rewarded").GetInt32()).ToArray();
        Assert.Equal(3, states[0]);
        // Either paid state is right, since the lucky zodiac of the second day is not fixed in
        // this test.
        Assert.Contains(states[1], new[] { 1, 2 });
    }

    [Fact]
    public async Task Zodiacs_above_the_level_or_the_purse_are_refused()
    {
        await using var server = await TestServer.StartAsync();
        using var player = await server.RegisterAsync();

        // The player lacks both the level and the coins at this point, so the message shows that
        // the level is checked first. Once the level is raised, the same request fails on the
        // coins.
        Assert.Contains("level 12", await player.RefusedAsync("event/buy-zodiac", new { zodiacIdx = "12" }, HttpStatusCode.Conflict));
        await player.SetPlayerAsync(p => p.Level = 30);
        Assert.Contains("Not enough coins", await player.RefusedAsync("event/buy-zodiac", new { zodiacIdx = "12" }, HttpStatusCode.Conflict));
        await player.RefusedAsync("event/buy-zodiac", new { zodiacIdx = "99" }, HttpStatusCode.NotFound);
        // The three refusals must leave the starting coins untouched.
        Assert.Equal(100, (await player.DocumentAsync()).Balance());
    }

    [Fact]
    public async Task Login_gifts_come_one_per_day_in_order_until_the_seventh()
    {
        await using var server = await TestServer.StartAsync();
        using var player = await server.RegisterAsync();
        Assert.Equal((0, true), LoginStatus(await player.DocumentAsync()));

        // Despite its route name, this request claims the login gift when given the id of the
        // login event.
        var first = await player.OkAsync("event/reward-all-zodiac", new { eventId = "2" });
        Assert.Equal(10, first.ItemAfter(11)); // day 1: ten water
        Assert.Equal((1, false), LoginStatus(first));
        // The answer and a freshly fetched document must agree, which shows that the claim was
        // stored.
        Assert.Equal((1, false), LoginStatus(await player.DocumentAsync()));
        Assert.Contains("already claimed", await player.RefusedAsync("event/reward-all-zodiac", new { eventId = "2" }, HttpStatusCode.Conflict));

        // Day by day the count lags by one until the claim: on day 4 the status is (3, true)
        // before the request. The eighth day then offers nothing, although a new day has begun.
        for (var day = 2; day <= 7; day++)
        {
            server.Clock.Advance(TimeSpan.FromDays(1));
            Assert.Equal((day - 1, true), LoginStatus(await player.DocumentAsync()));
            await player.OkAsync("event/reward-all-zodiac", new { eventId = "2" });
        }
        server.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal((7, false), LoginStatus(await player.DocumentAsync()));
        Assert.Contains("Every login gift", await player.RefusedAsync("event/reward-all-zodiac", new { eventId = "2" }, HttpStatusCode.Conflict));
        Assert.Equal(1, (await player.DocumentAsync()).Held(39)); // day 7: a hen
    }

    /// <summary>Days claimed and whether a gift waits, as the answer tells the game of the login event 2.</summary>
    private static (int Claimed, bool CanClaim) LoginStatus(JsonElement answer)
    {
        // Single makes the test fail if event 2 is absent or listed twice, instead of reading a
        // wrong entry.
        var status = answer.GetProperty("playerEventInfoDto").GetProperty("loginEventDtos").EnumerateArray()
            .Single(e => e.GetProperty("event_id").GetInt32() == 2);
        return (status.GetProperty("claimed_days").GetInt32(), status.GetProperty("can_claim").GetBoolean());
    }
}
