/*
 * Exercises the wallet over HTTP and through the operator's command line. WalletTests starts a
 * server for each test case, registers a player, usually credits a simulated deposit, and then
 * checks the answers, the refusals with their status codes and messages, and the balances in the
 * player's document; one test also reads the ledger from the store. OperatorCommandTests runs the
 * command line inside the test process against the data folder of a server that is still running,
 * then looks at the result through that server. A withdrawal takes its amount when asked for and
 * stays pending until it is settled, and most of the withdrawal tests turn on that.
 */
using System.Net;
using FernFarm.GameServer.Storage;
using FernFarm.GameServer.Tests.Support;
using Microsoft.Extensions.DependencyInjection;

namespace FernFarm.GameServer.Tests.Wallet;

/// <summary>Deposit address, simulated deposits, withdrawals and exchanges, and the ledger behind them.</summary>
public class WalletTests : IAsyncLifetime
{
    /// <summary>
    /// Has the accepted form, 0x and 40 hex digits, so a refusal in these tests comes from
    /// something other than the address.
    /// </summary>
    private const string Receiver = "0x00112233445566778899aabbccddeeff00112233";
    private TestServer _server = null!;

    public async Task InitializeAsync() => _server = await TestServer.StartAsync();
    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// The address is fetched twice and then read from the player's document, so a second create
    /// call must return the existing address instead of making a new one.
    /// </summary>
    [Fact]
    public async Task The_deposit_address_is_a_bep20_address_that_stays_the_same()
    {
        using var player = await _server.RegisterAsync();

        var first = (await player.OkAsync("wallet/create", new { })).GetProperty("walletAddress").GetString();
        var second = (await player.OkAsync("wallet/create", new { })).GetProperty("walletAddress").GetString();

        Assert.Matches("^0x[0-9a-f]{40}$", first);
        Assert.Equal(first, second);
        Assert.Equal(first, (await player.DocumentAsync()).GetProperty("playerWalletInfo").GetProperty("walletAddress").GetString());
    }

    /// <summary>
    /// The refusals run first, on a balance of 25, and each request breaks one rule. The accepted
    /// withdrawal then reports 25 as its balance before, which shows that none of them took
    /// anything.
    /// </summary>
    [Fact]
    public async Task A_withdrawal_is_checked_then_recorded_as_pending_and_blocks_the_next()
    {
        using var player = await _server.RegisterAsync();
        await _server.Server.CreditDepositAsync(player.Login, 25m);

        // The minimum and the balance are answered with 409 Conflict, while a malformed address or
        // a negative amount gets 400 Bad Request.
        Assert.Contains("Minimum", await player.RefusedAsync("wallet/withdraw", new { receiveAdd = Receiver, amount = 9 }, HttpStatusCode.Conflict));
        Assert.Contains("BEP-20", await player.RefusedAsync("wallet/withdraw", new { receiveAdd = "0x1234", amount = 10 }, HttpStatusCode.BadRequest));
        Assert.Contains("blank", await player.RefusedAsync("wallet/withdraw", new { receiveAdd = " ", amount = 10 }, HttpStatusCode.BadRequest));
        Assert.Contains("Insufficient", await player.RefusedAsync("wallet/withdraw", new { receiveAdd = Receiver, amount = 26 }, HttpStatusCode.Conflict));
        await player.RefusedAsync("wallet/withdraw", new { receiveAdd = Receiver, amount = -10 }, HttpStatusCode.BadRequest);

        var answer = await player.OkAsync("wallet/withdraw", new { receiveAdd = Receiver, amount = 10 });
        var update = answer.GetProperty("balanceUpdateDto");
        Assert.Equal(25m, update.GetProperty("beforeUSDT").GetDecimal());
        Assert.Equal(15m, update.GetProperty("afterUSDT").GetDecimal());
        // The deposit is in the history too, so the withdrawal is taken from the end, where the
        // newest entry stands. Type 3 with status 0 is a pending withdrawal.
        var pending = answer.GetProperty("transactionHistoryDtos").EnumerateArray().Last();
        Assert.Equal((3, 0), (pending.GetProperty("type").GetInt32(), pending.GetProperty("status").GetInt32()));
        Assert.Matches("^0x[0-9a-f]{64}$", pending.GetProperty("txHash").GetString());

        // The remaining 15 USDT would cover another 10, so only the pending withdrawal can be the
        // reason for this refusal.
        Assert.Contains("pending", await player.RefusedAsync("wallet/withdraw", new { receiveAdd = Receiver, amount = 10 }, HttpStatusCode.Conflict));
        Assert.Equal(15m, (await player.DocumentAsync()).GetProperty("playerWalletInfo").GetProperty("balanceUSDT").GetDecimal());
    }

    /// <summary>
    /// The deposit of 25 drops to 15 on asking. Confirming leaves it at 15 with status 1; rejecting
    /// brings it back to 25 with status -2.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 15)]   // the transfer arrived: done, the amount stays paid out
    [InlineData(false, -2, 25)] // it failed: rejected, the amount comes back
    public async Task A_pending_withdrawal_is_confirmed_or_rejected_and_then_the_next_one_may_follow(bool confirm, int status, decimal after)
    {
        using var player = await _server.RegisterAsync();
        await _server.Server.CreditDepositAsync(player.Login, 25m);
        await player.OkAsync("wallet/withdraw", new { receiveAdd = Receiver, amount = 10 });

        var (withdrawal, balance) = await _server.Server.SettleWithdrawalAsync(player.Login, confirm);

        Assert.Equal((status, 10m, after), (withdrawal.Status, withdrawal.Value, balance));
        var wallet = (await player.DocumentAsync()).GetProperty("playerWalletInfo");
        Assert.Equal(after, wallet.GetProperty("balanceUSDT").GetDecimal());
        Assert.Equal(status, wallet.GetProperty("transactionHistoryDtos").EnumerateArray().Last().GetProperty("status").GetInt32());
        // Tries the opposite verdict, to show that a settled withdrawal cannot be turned round.
        // The continuation hands back the exception instead of throwing it; had the call
        // succeeded, it would yield null and the type check below would fail.
        var again = await _server.Server.SettleWithdrawalAsync(player.Login, !confirm).ContinueWith(t => t.Exception?.InnerException);
        Assert.Contains("no pending withdrawal", Assert.IsType<FernFarm.GameServer.Http.GameError>(again).Message);
        // Settling lifts the block, so the same request now passes and leaves 5 USDT after a
        // confirmation or 15 after a rejection.
        var next = await player.OkAsync("wallet/withdraw", new { receiveAdd = Receiver, amount = 10 });
        Assert.Equal(after - 10m, next.GetProperty("balanceUpdateDto").GetProperty("afterUSDT").GetDecimal());
    }

    /// <summary>
    /// Pairs each minimum with the amount just below it, so the limits are inclusive: 10 USDT and
    /// 100 coins pass, 9 and 99 do not. The messages are compared whole, so rewording one means
    /// changing it here.
    /// </summary>
    [Theory]
    [InlineData("wallet/withdraw", 9, "Minimum USDT withdrawal amount must be at least 10")]
    [InlineData("wallet/withdraw", 10, null)]
    [InlineData("wallet/exchange_frn", 99, "Minimum FernCoin exchange amount must be at least 100")]
    [InlineData("wallet/exchange_frn", 100, null)]
    public async Task The_minimums_say_what_is_accepted_and_accept_it(string path, int amount, string? refusal)
    {
        using var player = await _server.RegisterAsync();
        await _server.Server.CreditDepositAsync(player.Login, 25m);
        // 25 USDT covers the withdrawal, and the 100 starting coins are exactly enough for the
        // exchange (type 1, coins to USDT), so only the minimum can cause a refusal.
        object body = path == "wallet/withdraw" ? new { receiveAdd = Receiver, amount } : new { type = 1, amount };

        if (refusal is null)
            await player.OkAsync(path, body);
        else
            Assert.Equal(refusal, await player.RefusedAsync(path, body, HttpStatusCode.Conflict));
    }

    /// <summary>
    /// The limit is 2,147,483,647, the largest 32-bit signed number, and it applies to the balance
    /// after the exchange. The first row ends at 2,147,483,600; one USDT more would end at
    /// 2,147,483,700.
    /// </summary>
    [Theory]
    [InlineData(21_474_835, true)]       // 2,147,483,500 coins and the 100 to start with: just fits
    [InlineData(21_474_836, false)]      // 2,147,483,700: past what a balance holds
    [InlineData(2_000_000_000, false)]   // 200 billion coins: once an overflow and a 500
    public async Task A_large_exchange_is_exact_up_to_the_largest_balance_and_refused_beyond(int usdt, bool accepted)
    {
        using var player = await _server.RegisterAsync();
        // More than any row spends, so a refusal cannot be for want of USDT.
        await _server.Server.CreditDepositAsync(player.Login, 3_000_000_000m);

        // Uses the plain response, since the expected status depends on the row.
        var response = await player.PostAsync("wallet/exchange_frn", new { type = 2, amount = usdt });

        var document = await player.DocumentAsync();
        if (accepted)
        {
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            // Reckoned in 64 bits so that the test's own arithmetic cannot overflow.
            Assert.Equal(100L + usdt * 100L, document.GetProperty("profile").GetProperty("balance").GetInt64());
        }
        else
        {
            var (_, message) = await response.AssertErrorAsync(HttpStatusCode.Conflict);
            Assert.Contains("at most 2147483647", message);
            // A refusal must leave both sides as they were: the 100 starting coins and the whole
            // deposit.
            Assert.Equal(100, document.Balance());
            Assert.Equal(3_000_000_000m, document.GetProperty("playerWalletInfo").GetProperty("balanceUSDT").GetDecimal());
        }
    }

    /// <summary>
    /// Here the amount itself does not fit 32 bits, so it is refused as a bad request (400), unlike
    /// an amount that fits but would overfill the balance (409). The message still has to name the
    /// largest number accepted.
    /// </summary>
    [Fact]
    public async Task An_amount_beyond_a_32_bit_number_is_refused_with_what_is_accepted()
    {
        using var player = await _server.RegisterAsync();

        var response = await player.Http.PostRawAsync("wallet/exchange_frn", """{"type":2,"amount":3000000000}""");

        var (_, message) = await response.AssertErrorAsync(HttpStatusCode.BadRequest);
        Assert.Contains("2147483647", message);
    }

    /// <summary>
    /// The player starts with 100 coins and 3 USDT. Exchanging 2 USDT gives 1 USDT and 300 coins;
    /// exchanging 150 coins back gives 2.5 USDT and 150 coins. The refusals after that are measured
    /// against those last two balances.
    /// </summary>
    [Fact]
    public async Task Exchanges_go_both_ways_at_the_rate_with_their_minimums_and_every_move_is_in_the_ledger()
    {
        using var player = await _server.RegisterAsync();
        await _server.Server.CreditDepositAsync(player.Login, 3m);

        var toCoins = await player.OkAsync("wallet/exchange_frn", new { type = 2, amount = 2 });
        var update = toCoins.GetProperty("exchangeUpdateDto");
        Assert.Equal((3m, 1m, 100, 300), (update.GetProperty("beforeUSDT").GetDecimal(), update.GetProperty("afterUSDT").GetDecimal(),
            update.GetProperty("balanceBefore").GetInt32(), update.GetProperty("balanceAfter").GetInt32()));

        var toUsdt = await player.OkAsync("wallet/exchange_frn", new { type = 1, amount = 150 });
        Assert.Equal(2.5m, toUsdt.GetProperty("exchangeUpdateDto").GetProperty("afterUSDT").GetDecimal());
        Assert.Equal(150, toUsdt.GetProperty("exchangeUpdateDto").GetProperty("balanceAfter").GetInt32());

        Assert.Contains("Minimum FernCoin", await player.RefusedAsync("wallet/exchange_frn", new { type = 1, amount = 99 }, HttpStatusCode.Conflict));
        // One coin more than the 150 held, and above the minimum of 100, so the balance is what
        // refuses it. The next request does the same with 3 USDT against 2.5.
        Assert.Contains("Insufficient FernCoin", await player.RefusedAsync("wallet/exchange_frn", new { type = 1, amount = 151 }, HttpStatusCode.Conflict));
        Assert.Contains("Insufficient USDT", await player.RefusedAsync("wallet/exchange_frn", new { type = 2, amount = 3 }, HttpStatusCode.Conflict));
        // An unknown type and a zero amount are invalid whatever the balance, hence 400 and not
        // 409.
        await player.RefusedAsync("wallet/exchange_frn", new { type = 7, amount = 1 }, HttpStatusCode.BadRequest);
        await player.RefusedAsync("wallet/exchange_frn", new { type = 2, amount = 0 }, HttpStatusCode.BadRequest);

        var store = _server.Server.Services.GetRequiredService<IGameStore>();
        using var tx = store.BeginRead();
        var account = tx.Accounts.FindByLogin(player.Login)!;
        var ledger = tx.Wallet.Ledger(account.Id);
        // Six rows in this order, so the five refused requests wrote none. The reasons are spelled
        // out as text, so a change to the stored words fails here. The checks below pick rows by
        // position and depend on this order.
        Assert.Equal([("FRN", "start"), ("USDT", "deposit"), ("USDT", "exchange"), ("FRN", "exchange"), ("FRN", "exchange"), ("USDT", "exchange")],
            ledger.Select(e => (e.Asset, e.Reason)));
        // Both sides of an exchange carry its transaction.
        Assert.Equal(ledger[2].TransactionId, ledger[3].TransactionId);
        Assert.Equal(ledger[4].TransactionId, ledger[5].TransactionId);
        // The two exchanges must not share a transaction, or their rows could not be told apart.
        Assert.NotEqual(ledger[2].TransactionId, ledger[4].TransactionId);
        Assert.Equal(2.5m, ledger.Where(e => e.Asset == "USDT").Sum(e => e.Delta));
        Assert.Equal(150m, ledger.Where(e => e.Asset == "FRN").Sum(e => e.Delta));
        Assert.All(ledger, e => Assert.True(e.BalanceAfter >= 0));
        Assert.Equal(ledger.Last(e => e.Asset == "USDT").BalanceAfter, tx.Wallet.Find(account.Id)!.BalanceUsdt);
    }
}

/// <summary>The operator's command line, run beside a live server on the same data folder.</summary>
// Captures the process-wide standard output, so it runs alone.
[Collection(nameof(FernFarm.GameServer.Tests.Hosting.CommandLineTests))]
public class OperatorCommandTests
{
    /// <summary>
    /// The running server has to show the credit without a restart. A new player's history is
    /// otherwise empty, so the deposit must be its single entry, of type 4 and with status 1.
    /// </summary>
    [Fact]
    public async Task The_deposit_command_credits_a_running_server_s_player()
    {
        await using var server = await TestServer.StartAsync();
        using var player = await server.RegisterAsync();

        var code = await FernFarm.GameServer.Hosting.ServerCommandLine.RunAsync(
            ["deposit", "--data-dir", server.Options.DataDirectory, "--login", player.Login, "--amount", "12.5"]);

        Assert.Equal(0, code);
        var wallet = (await player.DocumentAsync()).GetProperty("playerWalletInfo");
        Assert.Equal(12.5m, wallet.GetProperty("balanceUSDT").GetDecimal());
        var deposit = Assert.Single(wallet.GetProperty("transactionHistoryDtos").EnumerateArray());
        Assert.Equal((4, 1), (deposit.GetProperty("type").GetInt32(), deposit.GetProperty("status").GetInt32()));
    }

    /// <summary>
    /// Both players hold 20 USDT and ask for 10. Confirming ann's leaves her 10, and rejecting
    /// bob's returns him to 20. Rejecting bob's again must fail with code 1, as nothing is pending
    /// for him any more.
    /// </summary>
    [Fact]
    public async Task The_withdrawal_commands_list_confirm_and_reject_a_running_server_s_withdrawals()
    {
        await using var server = await TestServer.StartAsync();
        using var ann = await server.RegisterAsync();
        using var bob = await server.RegisterAsync();
        foreach (var player in new[] { ann, bob })
        {
            await server.Server.CreditDepositAsync(player.Login, 20m);
            await player.OkAsync("wallet/withdraw", new { receiveAdd = "0x00112233445566778899aabbccddeeff00112233", amount = 10 });
        }
        // Listing covers all players and takes no login; settling names the player whose pending
        // withdrawal is meant.
        string[] Command(string verb, string? login = null) =>
            login is null ? [verb, "--data-dir", server.Options.DataDirectory] : [verb, "--data-dir", server.Options.DataDirectory, "--login", login];

        // The list is read before and after the settling, so these calls must stay in this order.
        var (listed, listing) = await RunAsync(Command("withdrawals"));
        var confirmed = await FernFarm.GameServer.Hosting.ServerCommandLine.RunAsync(Command("confirm-withdrawal", ann.Login));
        var rejected = await FernFarm.GameServer.Hosting.ServerCommandLine.RunAsync(Command("reject-withdrawal", bob.Login));
        var again = await FernFarm.GameServer.Hosting.ServerCommandLine.RunAsync(Command("reject-withdrawal", bob.Login));
        var (_, afterwards) = await RunAsync(Command("withdrawals"));

        Assert.Equal((0, 0, 0, 1), (listed, confirmed, rejected, again));
        // One line per pending withdrawal and no heading, so two players make two lines.
        Assert.Equal(2, listing.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Contains(ann.Login, listing);
        Assert.Contains("No withdrawal is pending", afterwards);
        var balances = new List<decimal>();
        foreach (var player in new[] { ann, bob })
            balances.Add((await player.DocumentAsync()).GetProperty("playerWalletInfo").GetProperty("balanceUSDT").GetDecimal());
        Assert.Equal([10m, 20m], balances);
    }

    /// <summary>
    /// Runs a command with standard output redirected to a string. Console.Out belongs to the whole
    /// process, so the finally block puts the old writer back even when the command throws;
    /// otherwise later output would go to a disposed writer.
    /// </summary>
    private static async Task<(int Code, string Output)> RunAsync(string[] args)
    {
        var console = Console.Out;
        using var output = new StringWriter();
        Console.SetOut(output);
        try
        {
            // A tuple is evaluated left to right, so the text is read only after the command has
            // finished.
            return (await FernFarm.GameServer.Hosting.ServerCommandLine.RunAsync(args), output.ToString());
        }
        finally
        {
            Console.SetOut(console);
        }
    }

    /// <summary>
    /// The rows cover an unknown player, an option without its value, a missing data folder and an
    /// unknown verb. Only a non-zero code is required, not a particular one.
    /// </summary>
    [Theory]
    [InlineData("confirm-withdrawal", "--login", "nobody")]
    [InlineData("reject-withdrawal", "--data-dir")]
    [InlineData("withdrawals")]
    [InlineData("deposit", "--login", "nobody", "--amount", "5")]
    [InlineData("deposit", "--data-dir")]
    [InlineData("frobnicate")]
    public async Task Bad_command_lines_fail_with_a_usage_code(params string[] args)
    {
        // Rows that name a login get a folder with a unique name, so they cannot find a player
        // left by another test. The other rows go in unchanged, because the absence of a usable
        // folder is part of what they try; the length check keeps one-word rows from being indexed
        // past their end.
        var dir = Path.Combine(Path.GetTempPath(), "fernfarm-tests", Guid.NewGuid().ToString("N"));
        var code = await FernFarm.GameServer.Hosting.ServerCommandLine.RunAsync(args.Length > 1 && args[1] == "--login"
            ? [.. args, "--data-dir", dir]
            : args);

        Assert.NotEqual(0, code);
    }
}
