namespace FernFarm.Game.Core;

/// <summary>The unit crop durations count in; the data source decides it.</summary>
public enum TimeUnit
{
    /// <summary>The packaged local data files.</summary>
    Seconds,
    /// <summary>The game server's master data.</summary>
    Minutes,
}
