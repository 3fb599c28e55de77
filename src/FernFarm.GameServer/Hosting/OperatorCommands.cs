/*
 * Runs single wallet tasks from the command line and returns a process exit code. A command opens
 * the store itself, migrates it, builds the desk that does the work, prints the outcome and closes
 * the store on return. It does not take the data folder lock, so it can run beside a live server.
 */
using FernFarm.GameServer.Content;
using FernFarm.GameServer.Http;
using FernFarm.GameServer.Storage;
using FernFarm.GameServer.Wallet;

namespace FernFarm.GameServer.Hosting;

/// <summary>Commands an operator runs against the data folder.</summary>
public static class OperatorCommands
{
    /// <summary>Credits a simulated USDT deposit to an account (no chain is reachable).</summary>
    public static async Task<int> DepositAsync(GameServerOptions options, string login, decimal amount)
    {
        using var store = GameStores.Open(options);
        // The command may be the first to open this database, so the schema must be brought up to
        // date before the desk uses it.
        store.Migrate();
        var desk = new DepositDesk(store, ContentFiles.Load(options.ContentDirectory), options,
            options.ChainGateway ?? new OfflineChainSimulator());
        // Only a GameError becomes a line on the error stream and exit code 1; failures while
        // opening the store or loading content happen before this block and reach the caller.
        try
        {
            var balance = await desk.CreditAsync(login, amount);
            Console.WriteLine($"Credited {amount} USDT to '{login}'; the balance is now {balance} USDT.");
            return 0;
        }
        catch (GameError error)
        {
            Console.Error.WriteLine(error.Message);
            return 1;
        }
    }

    /// <summary>Lists the withdrawals that wait for their transfer.</summary>
    public static int ListWithdrawals(GameServerOptions options)
    {
        using var store = GameStores.Open(options);
        store.Migrate();
        var pending = new WithdrawalDesk(store, ContentFiles.Load(options.ContentDirectory), options).Pending();
        // An empty list is a normal result: this line is printed, the loop does nothing and the
        // code is still 0.
        if (pending.Count == 0)
            Console.WriteLine("No withdrawal is pending.");
        // Invariant formatting keeps the decimal point and the UTC time the same under any system
        // language.
        foreach (var (withdrawal, login) in pending)
            Console.WriteLine(FormattableString.Invariant(
                $"'{login}': {withdrawal.Value} USDT to {withdrawal.Address}, asked {DateTimeOffset.FromUnixTimeMilliseconds(withdrawal.CreatedOn):u}, transaction {withdrawal.TxHash}"));
        return 0;
    }

    /// <summary>Confirms (the transfer arrived) or rejects (it failed; the amount is paid back) an account's pending withdrawal.</summary>
    public static async Task<int> SettleWithdrawalAsync(GameServerOptions options, string login, bool confirm)
    {
        using var store = GameStores.Open(options);
        store.Migrate();
        var desk = new WithdrawalDesk(store, ContentFiles.Load(options.ContentDirectory), options);
        try
        {
            // The flag picks both the settlement and the wording below; the balance returned
            // already includes the amount paid back on a rejection.
            var (withdrawal, balance) = await desk.SettleAsync(login, confirm);
            Console.WriteLine(confirm
                ? FormattableString.Invariant($"Confirmed the withdrawal of {withdrawal.Value} USDT by '{login}' to {withdrawal.Address}; the balance is {balance} USDT.")
                : FormattableString.Invariant($"Rejected the withdrawal of {withdrawal.Value} USDT by '{login}'; it is paid back and the balance is now {balance} USDT."));
            return 0;
        }
        catch (GameError error)
        {
            Console.Error.WriteLine(error.Message);
            return 1;
        }
    }
}
