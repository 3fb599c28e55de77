/*
 * Registers a global fixed-window limiter that counts requests per account, or per remote address
 * when no account is known. The account comes from the context items PlayerAuthentication fills,
 * so that middleware has to run before the limiter; otherwise signed-in players would be counted
 * by address.
 */
using System.Threading.RateLimiting;
using FernFarm.GameServer.Hosting;
using Microsoft.AspNetCore.RateLimiting;

namespace FernFarm.GameServer.Http;

/// <summary>Per-player request limits (per address before login), answered with a 429 error body.</summary>
public static class RateLimiting
{
    public static IServiceCollection AddPlayerRateLimits(this IServiceCollection services, GameServerOptions options)
    {
        services.AddRateLimiter(limiter =>
        {
            limiter.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
            {
                var account = PlayerAuthentication.AccountOf(context);
                // The prefixes keep the two kinds of key apart. Connections without a remote
                // address share the single key "address:unknown" and so one allowance.
                var key = account is long id
                    ? "player:" + id
                    : "address:" + (context.Connection.RemoteIpAddress?.ToString() ?? "unknown");
                // With a queue limit of 0, a request over the limit is refused at once instead of
                // waiting for the next window.
                return RateLimitPartition.GetFixedWindowLimiter(key, _ => new FixedWindowRateLimiterOptions
                {
                    PermitLimit = options.RequestsPerWindow,
                    Window = options.RateLimitWindow,
                    QueueLimit = 0,
                });
            });
            limiter.OnRejected = (rejected, _) =>
            {
                var context = rejected.HttpContext;
                // Rounded up, so 2.1 seconds is sent as 3 and a client that obeys does not return
                // too early.
                if (rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var retry))
                    context.Response.Headers.RetryAfter = ((int)Math.Ceiling(retry.TotalSeconds)).ToString();
                return new ValueTask(ErrorReplies.WriteAsync(context, 429, 429, "Too many requests; slow down."));
            };
        });
        return services;
    }
}
