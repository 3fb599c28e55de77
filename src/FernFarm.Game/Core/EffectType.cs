namespace FernFarm.Game.Core;

/// <summary>How the next state's screen enters during a change of state.</summary>
public enum EffectType
{
    FromLeft = 0,
    FromRight = 1,
    FromUp = 2,
    FromDown = 3,
    None = 4,
}
