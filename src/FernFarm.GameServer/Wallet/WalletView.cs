using FernFarm.GameServer.Storage;
using static FernFarm.Contracts.Player.DataUser;

namespace FernFarm.GameServer.Wallet;

/// <summary>The wallet as the player document shows it.</summary>
public static class WalletView
{
    public static PlayerWalletDto Of(IGameData tx, long playerId)
    {
        var wallet = tx.Wallet.Find(playerId);
        return new PlayerWalletDto
        {
            walletAddress = wallet?.Address ?? "",
            balanceUSDT = wallet?.BalanceUsdt ?? 0m,
            transactionHistoryDtos = History(tx, playerId),
        };
    }

    public static TransactionHistoryDto[] History(IGameData tx, long playerId) =>
        tx.Wallet.Transactions(playerId).Select(t => new TransactionHistoryDto
        {
            type = t.Type, status = t.Status, value = t.Value, txHash = t.TxHash, createdOn = t.CreatedOn,
        }).ToArray();
}
