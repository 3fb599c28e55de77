using FernFarm.GameServer.Storage;

namespace FernFarm.GameServer.Accounts;

/// <summary>Gives a freshly registered account its player record and starting farm.</summary>
public interface INewPlayerSetup
{
    void Create(IGameData tx, long accountId, long now);
}
