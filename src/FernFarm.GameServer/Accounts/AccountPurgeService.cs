using FernFarm.GameServer.Hosting;
using FernFarm.GameServer.Storage;

namespace FernFarm.GameServer.Accounts;

/// <summary>
/// Once an hour: removes accounts whose scheduled deletion has come, old sessions and old login attempts.
/// Servers sharing one database take turns: while one purges, the others skip that hour's round.
/// </summary>
public sealed class AccountPurgeService(AccountService accounts, IGameStore store, GameServerOptions options, ILogger<AccountPurgeService> logger)
    : BackgroundService
{
    public const string Job = "account-purge";

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(TimeSpan.FromHours(1), options.Clock);
        do
        {
            try
            {
                var ran = await store.RunAloneAsync(Job, async ct =>
                {
                    await accounts.PurgeDueAccountsAsync(ct);
                    await accounts.PurgeStaleAsync(ct);
                }, stoppingToken);
                if (!ran)
                    logger.LogInformation("Another server is purging accounts; this one skips the round");
            }
            catch (Exception error) when (error is not OperationCanceledException)
            {
                logger.LogError(error, "Purging deleted accounts, old sessions or login attempts failed");
            }
        } while (await timer.WaitForNextTickAsync(stoppingToken));
    }
}
