/*
 * Creates the stored player for an account from the starting values in the content, inserting the
 * row before the coins and items that refer to it.
 */
using FernFarm.GameServer.Accounts;
using FernFarm.GameServer.Content;
using FernFarm.GameServer.Storage;

namespace FernFarm.GameServer.Game;

/// <summary>A new player starts with the content's starting coins and items, at the first quest, nameless.</summary>
public sealed class NewPlayerSetup(GameContent content) : INewPlayerSetup
{
    public void Create(IGameData tx, long accountId, long now)
    {
        var starting = content.Starting;
        tx.Players.Insert(new PlayerRow
        {
            AccountId = accountId,
            Level = content.LevelOf(0),
            QuestIdx = starting.firstQuest,
            CreatedAt = now,
        });
        // Coins go through a move rather than the inserted row, so the opening balance has its
        // ledger reason.
        if (starting.balance > 0)
            tx.Players.MoveCoins(accountId, starting.balance, LedgerReason.Start, null, now);
        foreach (var item in starting.items)
            tx.Players.SetItemAmount(accountId, item.itemIdx, item.amount);
    }
}
