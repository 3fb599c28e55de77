namespace FernFarm.GameServer.Hosting;

/// <summary>A started game server. Dispose to stop it.</summary>
public sealed class RunningGameServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    internal RunningGameServer(WebApplication app, Uri rootAddress, string basePath, int? centrePort)
    {
        _app = app;
        CentrePort = centrePort;
        RootAddress = rootAddress;
        BaseAddress = new Uri(rootAddress, basePath.Trim('/') + "/");
    }

    /// <summary>Where the server listens, e.g. http://127.0.0.1:5080/.</summary>
    public Uri RootAddress { get; }

    /// <summary>The game operations' base address, e.g. http://127.0.0.1:5080/api/.</summary>
    public Uri BaseAddress { get; }

    public IServiceProvider Services => _app.Services;

    /// <summary>The town-centre server's TCP port on the same host; null when it is off.</summary>
    public int? CentrePort { get; }

    /// <summary>Credits a simulated USDT deposit, as the operator command does.</summary>
    public Task<decimal> CreditDepositAsync(string login, decimal amount, CancellationToken ct = default) =>
        Services.GetRequiredService<Wallet.DepositDesk>().CreditAsync(login, amount, null, ct);

    /// <summary>Confirms or rejects the account's pending withdrawal, as the operator commands do.</summary>
    public Task<(Storage.WalletTransactionRow Withdrawal, decimal BalanceUsdt)> SettleWithdrawalAsync(
        string login, bool confirm, CancellationToken ct = default) =>
        Services.GetRequiredService<Wallet.WithdrawalDesk>().SettleAsync(login, confirm, ct);

    /// <summary>Completes when the server is asked to stop (Ctrl+C, SIGTERM or <see cref="StopAsync"/>).</summary>
    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    public Task StopAsync() => _app.StopAsync();

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
