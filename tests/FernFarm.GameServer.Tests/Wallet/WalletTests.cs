/*
 * Checks the wallet from outside and inside: HTTP calls against a live test server, deposits
 * credited through the server object, and a read of the store for the ledger. xUnit creates a new
 * class instance per test, so the initialise and dispose methods give each wallet test its own
 * server and data folder. The command-line tests manage their own setup; the deposit test hands
 * the command the running server's data folder, so the credit must show up in what that server
 * answers.
 */
using System.Net;
using FernFarm.GameServer.Storage;
using FernFarm.GameServer.Tests.Support;
using Microsoft.Extensions.DependencyInjection;

namespace FernFarm.GameServer.Tests.Wallet;

/// <summary>Deposit address, simulated deposits, withdrawals and exchanges, and the ledger behind them.</summary>
public class WalletTests : IAsyncLifetime
{
    private const string Receiver = "0x00112233445566778899aabbccddeeff00112233";
    private TestServer _server = null!;

    public async Task InitializeAsync() => _server = await TestServer.StartAsync();
    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task The_deposit_address_is_a_bep20_address_that_stays_the_same()
    {
        using var player = await _server.RegisterAsync();

        var first = (await player.OkAsync("wallet/create", new { })).GetProperty("walletAddress").GetString();
        var second = (await player.OkAsync("wallet/create", new { })).GetProperty("walletAddress").GetString();

        // Forty hex digits after 0x are 20 bytes, the length of an address on this kind of chain;
        // the pattern also demands lower case.
        Assert.Matches("^0x[0-9a-f]{40}$", first);
        Assert.Equal(first, second);
        Assert.Equal(first, (await player.DocumentAsync()).GetProperty("playerWalletInfo").GetProperty("walletAddress").GetString());
    }

    [Fact]
    public async Task A_withdrawal_is_checked_then_recorded_as_pending_and_blocks_the_next()
    {
        using var player = await _server.RegisterAsync();
        // With 25 in the wallet each refusal below has one cause: 9 is affordable but under the
        // minimum, 26 is over the minimum but one more than the balance, and the bad addresses
        // come with a valid amount.
        await _server.Server.CreditDepositAsync(player.Login, 25m);

        // Conflict marks a well-formed request that a limit or the balance turns down; BadRequest
        // marks input that is wrong in itself, such as a bad address or a negative amount.
        Assert.Contains("Minimum", await player.RefusedAsync("wallet/withdraw", new { receiveAdd = Receiver, amount = 9 }, HttpStatusCode.Conflict));
        Assert.Contains("BEP-20", await player.RefusedAsync("wallet/withdraw", new { receiveAdd = "0x1234", amount = 10 }, HttpStatusCode.BadRequest));
        Assert.Contains("blank", await player.RefusedAsync("wallet/withdraw", new { receiveAdd = " ", amount = 10 }, HttpStatusCode.BadRequest));
        Assert.Contains("Insufficient", await player.RefusedAsync("wallet/withdraw", new { receiveAdd = Receiver, amount = 26 }, HttpStatusCode.Conflict));
        await player.RefusedAsync("wallet/withdraw", new { receiveAdd = Receiver, amount = -10 }, HttpStatusCode.BadRequest);

        var answer = await player.OkAsync("wallet/withdraw", new { receiveAdd = Receiver, amount = 10 });
        var update = answer.GetProperty("balanceUpdateDto");
        // A starting balance of 25 also proves that the five refused calls took nothing.
        Assert.Equal(25m, update.GetProperty("beforeUSDT").GetDecimal());
        Assert.Equal(15m, update.GetProperty("afterUSDT").GetDecimal());
        // The history runs oldest first, so the withdrawal is the last entry, behind the deposit.
        // Type 3 is a withdrawal and status 0 is pending.
        var pending = answer.GetProperty("transactionHistoryDtos").EnumerateArray().Last();
        Assert.Equal((3, 0), (pending.GetProperty("type").GetInt32(), pending.GetProperty("status").GetInt32()));
        Assert.Matches("^0x[0-9a-f]{64}$", pending.GetProperty("txHash").GetString());

        // The remaining 15 would cover another 10, so this refusal comes from the pending
        // withdrawal and not from the balance.
        Assert.Contains("pending", await player.RefusedAsync("wallet/withdraw", new { receiveAdd = Receiver, amount = 10 }, HttpStatusCode.Conflict));
        // The amount leaves the balance when the withdrawal is requested, while it is still
        // pending, and the refused second request leaves the 15 as it was.
        Assert.Equal(15m, (await player.DocumentAsync()).GetProperty("playerWalletInfo").GetProperty("balanceUSDT").GetDecimal());
    }

    [Fact]
    public async Task Exchanges_go_both_ways_at_the_rate_with_their_minimums_and_every_move_is_in_the_ledger()
    {
        using var player = await _server.RegisterAsync();
        await _server.Server.CreditDepositAsync(player.Login, 3m);

        var toCoins = await player.OkAsync("wallet/exchange_frn", new { type = 2, amount = 2 });
        var update = toCoins.GetProperty("exchangeUpdateDto");
        // Type 2 turns USDT into coins at 100 coins for 1 USDT: 3 - 2 leaves 1 USDT, and 200 coins
        // join the 100 a new player already holds, which makes 300.
        Assert.Equal((3m, 1m, 100, 300), (update.GetProperty("beforeUSDT").GetDecimal(), update.GetProperty("afterUSDT").GetDecimal(),
            update.GetProperty("balanceBefore").GetInt32(), update.GetProperty("balanceAfter").GetInt32()));

        var toUsdt = await player.OkAsync("wallet/exchange_frn", new { type = 1, amount = 150 });
        // Type 1 goes the other way: 150 coins buy 1.5 USDT, so 1 becomes 2.5 USDT and 300 coins
        // become 150.
        Assert.Equal(2.5m, toUsdt.GetProperty("exchangeUpdateDto").GetProperty("afterUSDT").GetDecimal());
        Assert.Equal(150, toUsdt.GetProperty("exchangeUpdateDto").GetProperty("balanceAfter").GetInt32());

        // The player now has 150 coins and 2.5 USDT: 99 is affordable but under the minimum, 151
        // is one coin too many, and 3 USDT is more than the wallet holds.
        Assert.Contains("Minimum FernCoin", await player.RefusedAsync("wallet/exchange_frn", new { type = 1, amount = 99 }, HttpStatusCode.Conflict));
        Assert.Contains("Insufficient FernCoin", await player.RefusedAsync("wallet/exchange_frn", new { type = 1, amount = 151 }, HttpStatusCode.Conflict));
        Assert.Contains("Insufficient USDT", await player.RefusedAsync("wallet/exchange_frn", new { type = 2, amount = 3 }, HttpStatusCode.Conflict));
        await player.RefusedAsync("wallet/exchange_frn", new { type = 7, amount = 1 }, HttpStatusCode.BadRequest);
        await player.RefusedAsync("wallet/exchange_frn", new { type = 2, amount = 0 }, HttpStatusCode.BadRequest);

        var store = _server.Server.Services.GetRequiredService<IGameStore>();
        using var tx = store.BeginRead();
        var account = tx.Accounts.FindByLogin(player.Login)!;
        var ledger = tx.Wallet.Ledger(account.Id);
        // The rows are the deposit, then USDT out and FRN in, then FRN out and USDT in: an
        // exchange writes the asset paid before the asset received. Five rows also show that
        // refused exchanges leave no trace.
        Assert.Equal(["USDT", "USDT", "FRN", "FRN", "USDT"], ledger.Select(e => e.Asset));
        // The changes are 3 - 2 + 1.5 = 2.5. The FRN rows would add up to 50 and not to the
        // balance of 150, because the 100 starting coins have no row.
        Assert.Equal(2.5m, ledger.Where(e => e.Asset == "USDT").Sum(e => e.Delta));
        Assert.All(ledger, e => Assert.True(e.BalanceAfter >= 0));
        Assert.Equal(ledger.Last(e => e.Asset == "USDT").BalanceAfter, tx.Wallet.Find(account.Id)!.BalanceUsdt);
    }
}

/// <summary>The operator's command line, run beside a live server on the same data folder.</summary>
public class OperatorCommandTests
{
    [Fact]
    public async Task The_deposit_command_credits_a_running_server_s_player()
    {
        await using var server = await TestServer.StartAsync();
        using var player = await server.RegisterAsync();

        // The command opens the folder by its path while the server keeps running, so the HTTP
        // read below must see the credit without a restart.
        var code = await FernFarm.GameServer.Hosting.ServerCommandLine.RunAsync(
            ["deposit", "--data-dir", server.Options.DataDirectory, "--login", player.Login, "--amount", "12.5"]);

        Assert.Equal(0, code);
        var wallet = (await player.DocumentAsync()).GetProperty("playerWalletInfo");
        Assert.Equal(12.5m, wallet.GetProperty("balanceUSDT").GetDecimal());
        var deposit = Assert.Single(wallet.GetProperty("transactionHistoryDtos").EnumerateArray());
        // A deposit is stored as type 4 with status 1, unlike the 0 of a pending withdrawal.
        Assert.Equal((4, 1), (deposit.GetProperty("type").GetInt32(), deposit.GetProperty("status").GetInt32()));
    }

    /// <summary>
    /// The cases are a login that does not exist, an option without its value, and an unknown
    /// command.
    /// </summary>
    [Theory]
    [InlineData("deposit", "--login", "nobody", "--amount", "5")]
    [InlineData("deposit", "--data-dir")]
    [InlineData("frobnicate")]
    public async Task Bad_command_lines_fail_with_a_usage_code(params string[] args)
    {
        var dir = Path.Combine(Path.GetTempPath(), "fernfarm-tests", Guid.NewGuid().ToString("N"));
        // Just the login case gets a temporary data folder appended. The second case must end with
        // a bare --data-dir to stay invalid, and the length check keeps the one-word case from
        // reading past its end.
        var code = await FernFarm.GameServer.Hosting.ServerCommandLine.RunAsync(args.Length > 1 && args[1] == "--login"
            ? [.. args, "--data-dir", dir]
            : args);

        Assert.NotEqual(0, code);
    }
}
