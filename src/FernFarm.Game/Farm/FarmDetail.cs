using FernFarm.Engine;

namespace FernFarm.Game.Farm;

/// <summary>
/// Marks small detail of a cell (the stones of a path, a flower) that distant chunks leave out; <see cref="Far"/>
/// is drawn in its place there (none draws nothing).
/// </summary>
public sealed class FarmDetail : Component
{
    public Mesh? Far;
}
