namespace FernFarm.Game.Tests.ServerClient;

/// <summary>
/// The server client and the local backend keep their state in statics: these tests run on their
/// own, after the parallel ones.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ServerClientCollection
{
    public const string Name = "Server client statics";
}
