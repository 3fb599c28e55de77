using FernFarm.GameServer.Storage;

namespace FernFarm.GameServer.Accounts;

/// <summary>
/// Forgets the cached sessions whenever another server on the same database ends sessions, so a login
/// there ends the older session here too.
/// </summary>
public sealed class EndedSessionListener(IGameStore store, SessionCache sessions, ILogger<EndedSessionListener> logger)
    : BackgroundService
{
    protected override Task ExecuteAsync(CancellationToken stoppingToken) =>
        store.ListenForEndedSessionsAsync(sessions.Invalidate,
            error => logger.LogWarning("Lost the database's session notices ({Message}); listening again in a second", error.Message),
            stoppingToken);
}
