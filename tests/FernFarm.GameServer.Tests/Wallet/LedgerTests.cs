/*
 * Checks the wallet ledger through the server's HTTP API and its store. A table of named cases
 * drives one theory: a case's Arrange prepares a fresh player, the ledger's length is noted, its
 * Act performs the action and returns the rows it expects, and the rows added since then are
 * compared with those. Two further tests cover a new player's ledger and a long session of two
 * players. The theory and the session end in the same audit, which recomputes the balances from
 * the rows. xUnit builds a new instance for every test case, so each one gets its own server.
 */
using System.Net;
using System.Text.Json;
using FernFarm.GameServer.Storage;
using FernFarm.GameServer.Tests.Support;
using Microsoft.Extensions.DependencyInjection;

namespace FernFarm.GameServer.Tests.Wallet;

/// <summary>
/// Every move of coins (FernCoin, "FRN") and USDT is one ledger row with its reason, written with the
/// move, so every balance is the sum of its rows and can be audited.
/// </summary>
public class LedgerTests : IAsyncLifetime
{
    private const string Receiver = "0x00112233445566778899aabbccddeeff00112233";
    /// <summary>
    /// Item indices, as SetItemAsync and the crop calls take them. The shop has its own numbering:
    /// carrot seeds are item 33 but shop entry 3, carrots are item 51 but shop entry 28.
    /// </summary>
    private const int CarrotSeed = 33, Carrot = 51, Water = 11, Wood = 15;
    private TestServer _server = null!;

    /// <summary>
    /// xUnit awaits this before the test body, so _server is set by the time a case uses it. The
    /// constant 0.99 keeps draws made through this option the same from run to run.
    /// </summary>
    public async Task InitializeAsync() => _server = await TestServer.StartAsync(o => o.Random = () => 0.99);
    public async Task DisposeAsync() => await _server.DisposeAsync();

    private IGameStore Store => _server.Server.Services.GetRequiredService<IGameStore>();

    /// <summary>
    /// Rows are kept by account id, so the login is looked up first. Every call opens a new read
    /// transaction, which lets a call made after an action see the rows that the action added.
    /// </summary>
    private IReadOnlyList<LedgerEntryRow> LedgerOf(PlayerClient player)
    {
        using var tx = Store.BeginRead();
        return tx.Wallet.Ledger(tx.Accounts.FindByLogin(player.Login)!.Id);
    }

    /// <summary>One action: what sets it up, and the action itself, which returns the rows it must add (asset, delta, reason).</summary>
    public sealed record Case(
        Func<LedgerTests, PlayerClient, Task> Arrange,
        Func<LedgerTests, PlayerClient, Task<(string, decimal, string)[]>> Act);

    /// <summary>
    /// Static, because the theory needs the names before an instance exists. That is why the
    /// delegates are handed the test instance to reach its server and clock.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["buying 3 carrot seeds at 8"] = new((_, _) => Task.CompletedTask, async (t, p) =>
        {
            // 3 seeds at 8 make 24, which the 100 starting coins cover, so nothing needs
            // arranging.
            await p.OkAsync("shop/buy", new { shopItemIdx = "3", amount = 3 });
            return [("FRN", -24m, LedgerReason.Purchase)];
        }),
        ["selling 2 carrots at 4"] = new((_, p) => p.SetItemAsync(Carrot, 5), async (_, p) =>
        {
            await p.OkAsync("shop/sell", new { shopItemIdx = "28", amount = 2 });
            return [("FRN", 8m, LedgerReason.Sale)];
        }),
        ["a purchase refused for want of coins"] = new((_, p) => p.SetCoinsAsync(5), async (_, p) =>
        {
            // 5 coins are less than the 8 one seed costs. The empty result below demands that a
            // refused purchase leave no row at all.
            await p.RefusedAsync("shop/buy", new { shopItemIdx = "3", amount = 1 }, HttpStatusCode.Conflict);
            return [];
        }),
        ["a quest that pays 50 coins"] = new((_, p) => p.SetPlayerAsync(r => r.QuestIdx = 16), async (_, p) =>
        {
            // The talk (16) pays no coins; the trip after it (17) passes at once and pays 50.
            await p.OkAsync("player/quest-progress", new { action = 13, data = 1 });
            return [("FRN", 50m, LedgerReason.Quest)];
        }),
        ["buying a zodiac"] = new((_, _) => Task.CompletedTask, async (_, p) =>
        {
            // The price equals the 100 starting coins, so a new player can just afford it. The
            // next case relies on that in its Arrange.
            await p.OkAsync("event/buy-zodiac", new { zodiacIdx = "1" });
            return [("FRN", -100m, LedgerReason.Event)];
        }),
        ["claiming a zodiac's profit"] = new((_, p) => p.OkAsync("event/buy-zodiac", new { zodiacIdx = "1" }), async (_, p) =>
        {
            // The expected delta comes from the balances in the answer, so the ledger row has to
            // agree with what the player was told. The check on 20 or 40 keeps a wrong amount from
            // passing merely because both agree.
            var paid = Earned(await p.OkAsync("event/reward-zodiac", new { zodiacIdx = "1" }));
            Assert.True(paid is 20 or 40, $"paid {paid}");
            return [("FRN", paid, LedgerReason.Event)];
        }),
        ["harvesting carrots (items, no coins)"] = new(async (t, p) =>
        {
            await p.SetItemAsync(Wood, 10);
            await p.SetItemAsync(CarrotSeed, 1);
            await p.SetItemAsync(Water, 5);
            await p.OkAsync("tile/building", new { x = 37, y = 34, action_arg_1 = "1", action_arg_2 = 0 });
            var crop = (await p.OkAsync("tile/crop_plant", new { x = 37, y = 34, action_arg_1 = CarrotSeed, action_arg_2 = 0 })).CropId();
            await p.OkAsync("farm/crop_feed", new { cropId = crop, itemIdx = Water });
            // Moves the server's clock instead of waiting for the crop to grow.
            t._server.Clock.Advance(TimeSpan.FromHours(1.1));
        }, async (_, p) =>
        {
            // The crop id found in Arrange is a local there, so Act reads it back from the only
            // building the player put up.
            var crop = (await p.DocumentAsync()).GetProperty("buildInfo")[0].GetProperty("crop").GetProperty("id").GetInt32();
            Assert.True((await p.OkAsync("farm/crop_harvest", new { cropId = crop })).ItemAfter(Carrot) > 0);
            return [];
        }),
        ["taking water from the sea (items, no coins)"] = new((_, _) => Task.CompletedTask, async (_, p) =>
        {
            await p.OkAsync("tile/use", new { x = 28, y = 27, action_arg_1 = 0, action_arg_2 = 0 });
            return [];
        }),
        ["a deposit of 12.5 USDT"] = new((_, _) => Task.CompletedTask, async (t, p) =>
        {
            await t._server.Server.CreditDepositAsync(p.Login, 12.5m);
            return [("USDT", 12.5m, LedgerReason.Deposit)];
        }),
        ["exchanging 2 USDT for 200 coins"] = new((t, p) => t._server.Server.CreditDepositAsync(p.Login, 5m), async (_, p) =>
        {
            await p.OkAsync("wallet/exchange_frn", new { type = 2, amount = 2 });
            // The order is part of the expectation: the side that pays comes first, then the side
            // that receives, at 100 coins to 1 USDT.
            return [("USDT", -2m, LedgerReason.Exchange), ("FRN", 200m, LedgerReason.Exchange)];
        }),
        ["exchanging 150 coins for 1.5 USDT"] = new((_, p) => p.SetCoinsAsync(300), async (_, p) =>
        {
            await p.OkAsync("wallet/exchange_frn", new { type = 1, amount = 150 });
            return [("FRN", -150m, LedgerReason.Exchange), ("USDT", 1.5m, LedgerReason.Exchange)];
        }),
        ["asking to withdraw 10 USDT"] = new((t, p) => t._server.Server.CreditDepositAsync(p.Login, 25m), async (_, p) =>
        {
            await p.OkAsync("wallet/withdraw", new { receiveAdd = Receiver, amount = 10 });
            return [("USDT", -10m, LedgerReason.Withdrawal)];
        }),
        ["confirming the withdrawal (it was paid out when asked)"] = new(Withdrawn, async (t, p) =>
        {
            // The -10 row was written when the withdrawal was asked for and is already in the
            // count taken after Arrange, so confirming must add nothing.
            await t._server.Server.SettleWithdrawalAsync(p.Login, confirm: true);
            return [];
        }),
        ["rejecting the withdrawal"] = new(Withdrawn, async (t, p) =>
        {
            await t._server.Server.SettleWithdrawalAsync(p.Login, confirm: false);
            return [("USDT", 10m, LedgerReason.WithdrawalRefund)];
        }),
    };

    /// <summary>
    /// Leaves the player with 15 USDT and one pending withdrawal of 10, ready to be settled either
    /// way.
    /// </summary>
    private static async Task Withdrawn(LedgerTests t, PlayerClient p)
    {
        await t._server.Server.CreditDepositAsync(p.Login, 25m);
        await p.OkAsync("wallet/withdraw", new { receiveAdd = Receiver, amount = 10 });
    }

    private static decimal Earned(JsonElement answer)
    {
        var resources = answer.GetProperty("updatedResource");
        return resources.GetProperty("balanceAfter").GetInt32() - resources.GetProperty("balanceBefore").GetInt32();
    }

    /// <summary>
    /// Passes only the names, since xUnit can serialise strings and so list and run the cases one
    /// by one, which it could not do with delegates.
    /// </summary>
    public static TheoryData<string> CaseNames() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public async Task Each_action_adds_its_one_row_per_balance_it_moves_with_its_reason(string name)
    {
        using var player = await _server.RegisterAsync();
        await Cases[name].Arrange(this, player);
        // Counted after Arrange, so that the starting coins and any rows of the set-up are left
        // out of the comparison.
        var before = LedgerOf(player).Count;

        var expected = await Cases[name].Act(this, player);

        // Skipping by count works only while the ledger lists its rows oldest first. The
        // comparison is exact in number, order, asset, delta and reason, so a surplus row fails as
        // surely as a missing one.
        var added = LedgerOf(player).Skip(before).Select(e => (e.Asset, e.Delta, e.Reason)).ToArray();
        Assert.Equal(expected, added);
        AssertBalancesAreTheirLedgers(player);
    }

    [Fact]
    public async Task A_new_player_s_starting_coins_are_the_first_row()
    {
        using var player = await _server.RegisterAsync();

        // Single also rules out an opening row for USDT.
        var row = Assert.Single(LedgerOf(player));

        Assert.Equal(("FRN", 100m, 100m, LedgerReason.Start), (row.Asset, row.Delta, row.BalanceAfter, row.Reason));
    }

    /// <summary>
    /// By the prices above, bob goes from 100 coins to 84 after the seeds and 108 after the sale,
    /// which is what makes the zodiac at 100 affordable. His USDT runs 40.75, 35.75, 39.08 (333
    /// coins give 3.33), 29.08, back to 39.08 on the rejection, and ends at 27.08. Each withdrawal
    /// is settled before the next, because a pending one blocks another.
    /// </summary>
    [Fact]
    public async Task After_a_mixed_session_every_balance_is_the_sum_of_its_ledger()
    {
        using var ann = await _server.RegisterAsync();
        using var bob = await _server.RegisterAsync();
        await PlayTheTutorialToTheFirstHarvestAsync(ann);
        foreach (var player in new[] { ann, bob })
        {
            await player.OkAsync("shop/buy", new { shopItemIdx = "3", amount = 2 });
            await player.SetItemAsync(Carrot, 6);
            await player.OkAsync("shop/sell", new { shopItemIdx = "28", amount = 6 });
            await player.RefusedAsync("shop/buy", new { shopItemIdx = "10", amount = 999 }, HttpStatusCode.Conflict);
            await player.OkAsync("event/buy-zodiac", new { zodiacIdx = "1" });
            await player.OkAsync("event/reward-zodiac", new { zodiacIdx = "1" });
            await _server.Server.CreditDepositAsync(player.Login, 40.75m);
            await player.OkAsync("wallet/exchange_frn", new { type = 2, amount = 5 });
            await player.OkAsync("wallet/exchange_frn", new { type = 1, amount = 333 });
            await player.OkAsync("wallet/withdraw", new { receiveAdd = Receiver, amount = 10 });
            await _server.Server.SettleWithdrawalAsync(player.Login, confirm: false);
            await player.OkAsync("wallet/withdraw", new { receiveAdd = Receiver, amount = 12 });
            await _server.Server.SettleWithdrawalAsync(player.Login, confirm: true);
        }

        foreach (var player in new[] { ann, bob })
            AssertBalancesAreTheirLedgers(player);
        // Guards the set-up: without a quest row, the tutorial would have added nothing to what is
        // being audited.
        Assert.Contains(LedgerOf(ann), e => e.Reason == LedgerReason.Quest);
    }

    /// <summary>Each balance equals the sum of its rows, and every row's balance after is the running sum.</summary>
    private void AssertBalancesAreTheirLedgers(PlayerClient player)
    {
        using var tx = Store.BeginRead();
        var id = tx.Accounts.FindByLogin(player.Login)!.Id;
        var ledger = tx.Wallet.Ledger(id);
        // A player without a wallet row counts as holding 0 USDT, so any USDT rows would then have
        // to sum to 0.
        foreach (var (asset, balance) in new[] { ("FRN", (decimal)tx.Players.Find(id)!.Balance), ("USDT", tx.Wallet.Find(id)?.BalanceUsdt ?? 0m) })
        {
            var sum = 0m;
            foreach (var row in ledger.Where(e => e.Asset == asset))
            {
                // Checking after every row finds a wrong BalanceAfter in the middle, which the
                // final total alone would miss. A start of 100 and a purchase of -24, for example,
                // must read 100 and then 76.
                sum += row.Delta;
                Assert.Equal(sum, row.BalanceAfter);
            }
            Assert.Equal(balance, sum);
        }
    }

    /// <summary>
    /// The steps build on each other: the building gives the crop its place, the water taken from
    /// the sea is what feeds it, and the crop id from planting is used up to the harvest. The clock
    /// is not moved here; the harvest follows directly on the fertilizer.
    /// </summary>
    private static async Task PlayTheTutorialToTheFirstHarvestAsync(PlayerClient player)
    {
        await player.OkAsync("player/init_player", new { name = "Ledger" + player.Login[^4..], skinInfo = new { skinIds = new[] { 1 }, typeCharacter = 0, gender = 0 } });
        await player.OkAsync("player/quest-progress", new { action = 13, data = 1 });
        await player.OkAsync("tile/building", new { x = 37, y = 34, action_arg_1 = "1", action_arg_2 = 0 });
        var wheat = (await player.OkAsync("tile/crop_plant", new { x = 37, y = 34, action_arg_1 = 31, action_arg_2 = 0 })).CropId();
        await player.OkAsync("tile/use", new { x = 28, y = 27, action_arg_1 = 0, action_arg_2 = 0 });
        await player.OkAsync("farm/crop_feed", new { cropId = wheat, itemIdx = Water });
        await player.OkAsync("player/quest-progress", new { action = 10, data = 6 });
        await player.OkAsync("farm/crop_fertilize", new { cropId = wheat, itemIdx = 12 });
        await player.OkAsync("farm/crop_harvest", new { cropId = wheat }); // the step pays 20 coins
    }
}
