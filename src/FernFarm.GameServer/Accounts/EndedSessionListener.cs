using FernFarm.GameServer.Storage;
using FernFarm.GameServer.Storage.Postgres;

namespace FernFarm.GameServer.Accounts;

/// <summary>
/// Forgets the cached sessions whenever another server on the same database ends sessions, so a login
/// there ends the older session here too.
/// </summary>
public sealed class EndedSessionListener(IGameStore store, SessionCache sessions, ILogger<EndedSessionListener> logger)
    : BackgroundService
{
    protected override Task ExecuteAsync(CancellationToken stoppingToken)
    {
        if (store is PostgresGameStore postgres)
            postgres.ListenerFailed += error =>
                logger.LogWarning("Lost the database's session notices ({Message}); sessions are read again until they are back", error.Message);
        return store.ListenForEndedSessionsAsync(sessions.Invalidate, stoppingToken);
    }
}
