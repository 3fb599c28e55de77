using Microsoft.Extensions.Diagnostics.HealthChecks;

namespace FernFarm.GameServer.Centre;

/// <summary>Healthy while the centre node is connected to NATS, so its players meet the other nodes'.</summary>
public sealed class NatsHealthCheck(NatsCentreLink link) : IHealthCheck
{
    public Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken = default) =>
        Task.FromResult(link.Connected
            ? HealthCheckResult.Healthy($"{link.Nodes} other nodes")
            : HealthCheckResult.Unhealthy("not connected to NATS"));
}
