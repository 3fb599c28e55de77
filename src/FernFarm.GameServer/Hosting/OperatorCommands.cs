/*
 * Credits a deposit from the command line without starting the web host. It opens the same
 * database file the server would use, builds a DepositDesk by hand and returns an exit code: 0
 * when credited, 1 when refused.
 */
using FernFarm.GameServer.Content;
using FernFarm.GameServer.Http;
using FernFarm.GameServer.Storage.Sqlite;
using FernFarm.GameServer.Wallet;

namespace FernFarm.GameServer.Hosting;

/// <summary>Commands an operator runs against the data folder.</summary>
public static class OperatorCommands
{
    /// <summary>Credits a simulated USDT deposit to an account (no chain is reachable).</summary>
    public static async Task<int> DepositAsync(GameServerOptions options, string login, decimal amount)
    {
        using var store = new SqliteGameStore(Path.Combine(options.DataDirectory, options.DatabaseFileName));
        // The command may run on a new data folder, so the schema must exist before the desk uses
        // it.
        store.Migrate();
        var desk = new DepositDesk(store, ContentFiles.Load(options.ContentDirectory), options,
            options.ChainGateway ?? new OfflineChainSimulator());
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
}
