using FernFarm.GameServer.Content;
using FernFarm.GameServer.Game;
using FernFarm.GameServer.Hosting;
using FernFarm.GameServer.Http;
using FernFarm.GameServer.Storage;

namespace FernFarm.GameServer.Wallet;

/// <summary>Credits deposits that reached a player's address; while no chain is watched an operator does it.</summary>
public sealed class DepositDesk(IGameStore store, GameContent content, GameServerOptions options, IChainGateway chain)
{
    /// <summary>Credits <paramref name="amount"/> deposited USDT to the account; returns the new USDT balance.</summary>
    public Task<decimal> CreditAsync(string login, decimal amount, string? txHash = null, CancellationToken ct = default) =>
        store.WriteAsync(data =>
        {
            var account = data.Accounts.FindByLogin(login.Trim()) ?? throw GameError.NotFound($"There is no account '{login}'.");
            var turn = new PlayerTurn(data, content, account.Id, options.Clock.GetUtcNow().ToUnixTimeMilliseconds(),
                Random.Shared.NextDouble);
            var balance = WalletActions.CreditDeposit(turn, chain, options.Wallet, amount, txHash ?? chain.SimulatedDepositHash());
            turn.Finish();
            return balance;
        }, ct);
}
