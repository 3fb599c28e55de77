/*
 * Purges due accounts once at start and then at each hourly tick of the configured clock, until
 * the host stops the service.
 */
using FernFarm.GameServer.Hosting;

namespace FernFarm.GameServer.Accounts;

/// <summary>Removes accounts whose scheduled deletion has come, once an hour.</summary>
public sealed class AccountPurgeService(AccountService accounts, GameServerOptions options, ILogger<AccountPurgeService> logger)
    : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(TimeSpan.FromHours(1), options.Clock);
        do
        {
            try
            {
                await accounts.PurgeDueAccountsAsync(stoppingToken);
            }
            catch (Exception error) when (error is not OperationCanceledException)
            {
                // A failed purge is only logged, so the loop lives on and the next tick tries
                // again; cancellation is not caught and ends the loop.
                logger.LogError(error, "Purging deleted accounts failed");
            }
        } while (await timer.WaitForNextTickAsync(stoppingToken));
    }
}
