using System.Numerics;
using FernFarm.Engine;

namespace FernFarm.Game.World;

/// <summary>An area that tells the navigation which of its ground cells can be walked on.</summary>
public interface IWalkableArea
{
    /// <summary>The area's ground as cells, or none while it has no ground to walk.</summary>
    WalkableCells? GetWalkableCells();
}

/// <summary>
/// A square grid of ground cells in the x-z plane: cell (0, 0) has its corner at <see cref="Origin"/>. Solid colliders
/// on <see cref="BlockingLayers"/> standing on a cell (buildings, fences, trees) block it, grown by
/// <see cref="AgentRadius"/> so walkers keep clear of them.
/// </summary>
public sealed record WalkableCells(int Width, int Depth, float CellSize, Vector3 Origin, Func<int, int, bool> IsWalkable)
{
    public int BlockingLayers { get; init; } = LayerMask.Nothing;
    public float AgentRadius { get; init; }
    /// <summary>How far off the walkable cells a start or a destination may lie and still be moved onto them.</summary>
    public float SnapDistance { get; init; } = 1f;
}
