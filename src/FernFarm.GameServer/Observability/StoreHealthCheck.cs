using FernFarm.GameServer.Storage;
using Microsoft.Extensions.Diagnostics.HealthChecks;

namespace FernFarm.GameServer.Observability;

/// <summary>Healthy while the store answers a trivial query within a few seconds.</summary>
public sealed class StoreHealthCheck(IGameStore store, ILogger<StoreHealthCheck> logger) : IHealthCheck
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(3);

    public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken = default)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        timeout.CancelAfter(Timeout);
        try
        {
            await store.PingAsync(timeout.Token);
            return HealthCheckResult.Healthy();
        }
        catch (Exception e) when (e is not OperationCanceledException || !cancellationToken.IsCancellationRequested)
        {
            // The answer is public: the reason goes to the log only.
            logger.LogWarning("The store does not answer: {Message}", e.Message);
            return HealthCheckResult.Unhealthy("the store does not answer");
        }
    }
}
