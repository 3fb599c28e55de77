using System.Numerics;

namespace FernFarm.Engine;

/// <summary>How far a path gets.</summary>
public enum NavPathStatus
{
    /// <summary>It reaches the destination (or the walkable point nearest to it).</summary>
    Complete,
    /// <summary>The destination cannot be reached; it ends at the reachable point nearest to it.</summary>
    Partial,
    /// <summary>No path: the start or the destination is too far from any walkable cell.</summary>
    Invalid,
}

/// <summary>A path as straight legs: its corners from the start to the end, on walkable cells throughout.</summary>
public sealed class NavPath
{
    internal readonly List<Vector3> CornerList = new();

    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;
    public IReadOnlyList<Vector3> Corners => CornerList;
    public Vector3 End => CornerList.Count > 0 ? CornerList[^1] : default;

    /// <summary>Length along the ground plane.</summary>
    public float Length
    {
        get
        {
            float sum = 0;
            for (int i = 1; i < CornerList.Count; i++) sum += NavGrid.FlatDistance(CornerList[i - 1], CornerList[i]);
            return sum;
        }
    }

    public void Clear()
    {
        CornerList.Clear();
        Status = NavPathStatus.Invalid;
    }

    internal void CopyFrom(NavPath other)
    {
        CornerList.Clear();
        CornerList.AddRange(other.CornerList);
        Status = other.Status;
    }
}
