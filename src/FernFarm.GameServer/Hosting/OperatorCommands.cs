namespace FernFarm.GameServer.Hosting;

/// <summary>Commands an operator runs against the data folder while no chain is reachable.</summary>
public static class OperatorCommands
{
    public static Task<int> DepositAsync(GameServerOptions options, string login, decimal amount)
    {
        Console.Error.WriteLine("The wallet is not available yet.");
        return Task.FromResult(1);
    }
}
