/*
 * Registers one global limiter chained from two partitioned ones, so a request goes on only when
 * both grant it a permit. The first counts requests per account or address, the second only
 * registrations and logins per address. The account is read from what PlayerAuthentication stored
 * on the context, so that middleware has to run earlier or signed-in players are counted by
 * address. A refusal from either ends in the OnRejected callback.
 */
using System.Globalization;
using System.Threading.RateLimiting;
using FernFarm.GameServer.Hosting;
using Microsoft.AspNetCore.RateLimiting;

namespace FernFarm.GameServer.Http;

/// <summary>
/// Per-player request limits (per address before login), and on top of them per-address limits
/// on logins and registrations whatever names they try; answered with a 429 error body.
/// </summary>
public static class RateLimiting
{
    public static IServiceCollection AddPlayerRateLimits(this IServiceCollection services, GameServerOptions options)
    {
        services.AddRateLimiter(limiter =>
        {
            var requests = PartitionedRateLimiter.Create<HttpContext, string>(context =>
            {
                var account = PlayerAuthentication.AccountOf(context);
                // The prefixes keep the two kinds of key apart: account 12 counts under
                // "player:12", while callers without an account share the count of their address.
                var key = account is long id ? "player:" + id : "address:" + ClientSource.Of(context);
                // The options factory runs when a key needs a new limiter, not per request. With
                // no queue, a request over the limit is refused at once instead of waiting.
                return RateLimitPartition.GetFixedWindowLimiter(key, _ => new FixedWindowRateLimiterOptions
                {
                    PermitLimit = options.RequestsPerWindow,
                    Window = options.RateLimitWindow,
                    QueueLimit = 0,
                });
            });
            var credentials = PartitionedRateLimiter.Create<HttpContext, string>(context =>
            {
                var path = context.Request.Path.Value ?? "";
                if (path.EndsWith("/player/register", StringComparison.OrdinalIgnoreCase))
                    return RateLimitPartition.GetSlidingWindowLimiter("register:" + ClientSource.Of(context),
                        _ => Sliding(options.RegistrationsPerAddress, options.RegistrationWindow));
                // Both login paths share one key, so switching between them gives no extra tries.
                if (path.EndsWith("/player/login", StringComparison.OrdinalIgnoreCase)
                    || path.EndsWith("/player/force_login", StringComparison.OrdinalIgnoreCase))
                    return RateLimitPartition.GetSlidingWindowLimiter("login:" + ClientSource.Of(context),
                        _ => Sliding(options.LoginRequestsPerAddress, options.LoginRequestWindow));
                return RateLimitPartition.GetNoLimiter("");
            });
            // The chain asks in this order: a request refused by the first limiter spends nothing
            // in the second.
            limiter.GlobalLimiter = PartitionedRateLimiter.CreateChained(requests, credentials);
            limiter.OnRejected = (rejected, _) =>
            {
                var context = rejected.HttpContext;
                // Rounded up so that a wait of 0.2 seconds is sent as 1, not 0.
                if (rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var retry))
                    context.Response.Headers.RetryAfter = ((int)Math.Ceiling(retry.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
                return new ValueTask(ErrorReplies.WriteAsync(context, 429, 429, "Too many requests; slow down."));
            };
        });
        return services;
    }

    /// <summary>
    /// Permits come back one segment at a time: a 60-second window moves in steps of 10 seconds.
    /// </summary>
    private static SlidingWindowRateLimiterOptions Sliding(int permits, TimeSpan window) => new()
    {
        PermitLimit = permits,
        Window = window,
        SegmentsPerWindow = 6,
        QueueLimit = 0,
    };
}
