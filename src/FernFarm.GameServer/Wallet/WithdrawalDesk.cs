using FernFarm.GameServer.Content;
using FernFarm.GameServer.Game;
using FernFarm.GameServer.Hosting;
using FernFarm.GameServer.Http;
using FernFarm.GameServer.Storage;

namespace FernFarm.GameServer.Wallet;

/// <summary>
/// Settles withdrawals that wait for their transfer. A player has at most one pending at a time and
/// cannot ask for another until it is settled; while no chain is watched an operator does it.
/// </summary>
public sealed class WithdrawalDesk(IGameStore store, GameContent content, GameServerOptions options)
{
    /// <summary>Every pending withdrawal, oldest first, with its player's login.</summary>
    public IReadOnlyList<(WalletTransactionRow Withdrawal, string Login)> Pending()
    {
        using var tx = store.BeginRead();
        return tx.Wallet.PendingWithdrawals();
    }

    /// <summary>
    /// Confirms the account's pending withdrawal (the transfer arrived) or rejects it (it failed or was
    /// refused; the amount goes back to the player's USDT). Returns the withdrawal and the USDT balance after.
    /// </summary>
    public Task<(WalletTransactionRow Withdrawal, decimal BalanceUsdt)> SettleAsync(string login, bool confirm, CancellationToken ct = default) =>
        store.WriteAsync(data =>
        {
            var account = data.Accounts.FindByLogin(login.Trim()) ?? throw GameError.NotFound($"There is no account '{login}'.");
            var turn = new PlayerTurn(data, content, account.Id, options.Clock.GetUtcNow().ToUnixTimeMilliseconds(),
                Random.Shared.NextDouble);
            var withdrawal = WalletActions.SettleWithdrawal(turn, confirm);
            turn.Finish();
            return (withdrawal, data.Wallet.Find(account.Id)!.BalanceUsdt);
        }, ct);
}
