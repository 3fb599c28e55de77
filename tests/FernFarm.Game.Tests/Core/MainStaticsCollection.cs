namespace FernFarm.Game.Tests.Core;

/// <summary>
/// The host's registry is process-wide: every test that builds a host (or a whole GameApp) joins this
/// collection, which runs on its own after the parallel ones.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MainStaticsCollection
{
    public const string Name = "Main statics";
}
