/*
 * Builds the wallet part of the player document from stored rows: Of looks up the wallet and calls
 * History for the transactions, both through the caller's transaction, and neither writes
 * anything.
 */
using FernFarm.GameServer.Storage;
using static FernFarm.Contracts.Player.DataUser;

namespace FernFarm.GameServer.Wallet;

/// <summary>The wallet as the player document shows it.</summary>
public static class WalletView
{
    public static PlayerWalletDto Of(IGameData tx, long playerId)
    {
        // A player without a wallet row still gets an answer, with an empty address and a balance
        // of 0.
        var wallet = tx.Wallet.Find(playerId);
        return new PlayerWalletDto
        {
            WalletAddress = wallet?.Address ?? "",
            BalanceUSDT = wallet?.BalanceUsdt ?? 0m,
            TransactionHistoryDtos = History(tx, playerId),
        };
    }

    public static TransactionHistoryDto[] History(IGameData tx, long playerId) =>
        tx.Wallet.Transactions(playerId).Select(t => new TransactionHistoryDto
        {
            Type = t.Type, Status = t.Status, Value = t.Value, TxHash = t.TxHash, CreatedOn = t.CreatedOn,
        }).ToArray();
}
