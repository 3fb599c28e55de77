using FernFarm.GameServer.Hosting;

namespace FernFarm.GameServer.Accounts;

/// <summary>Once an hour: removes accounts whose scheduled deletion has come, old sessions and old login attempts.</summary>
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
                await accounts.PurgeStaleAsync(stoppingToken);
            }
            catch (Exception error) when (error is not OperationCanceledException)
            {
                logger.LogError(error, "Purging deleted accounts, old sessions or login attempts failed");
            }
        } while (await timer.WaitForNextTickAsync(stoppingToken));
    }
}
