namespace FernFarm.Contracts.Centre;

/// <summary>Where a client finds the town-centre server: by default the game server's host, on TCP port 8870.</summary>
public sealed record CentreAddress(string Host, int Port)
{
    public const int DefaultPort = 8870;

    /// <summary>The centre beside the game server at <paramref name="serverAddress"/>.</summary>
    public static CentreAddress Beside(string serverAddress, int port = DefaultPort) =>
        new(new Uri(serverAddress).Host, port);
}
