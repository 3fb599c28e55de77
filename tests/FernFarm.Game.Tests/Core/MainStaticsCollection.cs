namespace FernFarm.Game.Tests.Core;

/// <summary>
/// Some of the game's objects are still reached through process-wide instances (the current game and
/// loading states, the shared message box, the farm's assets): every test that builds a host (or a whole
/// GameApp) joins this collection, which runs on its own after the parallel ones.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MainStaticsCollection
{
    public const string Name = "Main statics";
}
