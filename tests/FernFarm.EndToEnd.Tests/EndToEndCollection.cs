namespace FernFarm.EndToEnd.Tests;

/// <summary>
/// Tests that touch the game's process-wide settings (server address, host registry, log, credentials)
/// run one at a time in this collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EndToEndCollection
{
    public const string Name = "Game statics";
}
