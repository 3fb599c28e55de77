using FernFarm.GameServer.Accounts;
using FernFarm.GameServer.Storage;

namespace FernFarm.GameServer;

/// <summary>The starting state of a new player.</summary>
public sealed class NewPlayerSetup : INewPlayerSetup
{
    public void Create(IGameTransaction tx, long accountId, long now)
    {
        tx.Players.Insert(new PlayerRow { AccountId = accountId, QuestIdx = 1, CreatedAt = now });
    }
}
