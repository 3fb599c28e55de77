using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.Farm;

namespace FernFarm.EndToEnd.Tests.Farm;

/// <summary>Finds places on the loaded farm for a test to stand the character: open grass, a straight run to the sea.</summary>
public sealed class FarmCells(BackGroundControl map, NavGrid navigation)
{
    public BackGroundControl Map { get; } = map;
    public NavGrid Navigation { get; } = navigation;

    public int Width => Map.Width;
    public int Depth => Map.Height;

    public BackGroundControl.PlantTile? Tile(int i, int j) =>
        i >= 0 && j >= 0 && i < Width && j < Depth ? Map.PlantTiles[i][j] : null;

    /// <summary>Ground or a dock: where the character may stand.</summary>
    public bool IsLand(int i, int j) => Map.IsWalkable(i, j);

    public bool IsWater(int i, int j) => !IsLand(i, j) && Tile(i, j)?.DocStatus == BackGroundControl.Water;

    /// <summary>Water joined to the edge of the map (not a pond).</summary>
    public bool IsSea(int i, int j) => i >= 0 && j >= 0 && i < Width && j < Depth && (_sea ??= FloodSea())[i, j];

    private bool[,]? _sea;

    /// <summary>Whether a world point lies over land.</summary>
    public bool IsLand(Vector3 world)
    {
        var (i, j) = CellOf(world);
        return IsLand(i, j);
    }

    /// <summary>Land with nothing standing on it (grass, sand, a path) that the navigation lets the character walk on.</summary>
    public bool IsOpen(int i, int j) =>
        IsLand(i, j) && Tile(i, j) is { CropObj: null, BuildingObj: null } && Navigation.IsWalkable(Centre(i, j));

    public Vector3 Centre(int i, int j) => Map.GetWorldPos(i, j);

    /// <summary>Array indices of the cell under a world point.</summary>
    public (int I, int J) CellOf(Vector3 world)
    {
        var cell = Map.GetCellPosition(world);
        return (cell.X + Map.CenterX, cell.Y + Map.CenterY);
    }

    /// <summary>Cells ordered by their distance from a point, nearest first.</summary>
    public IEnumerable<(int I, int J)> ByDistanceFrom(Vector3 point) =>
        from i in Enumerable.Range(0, Width)
        from j in Enumerable.Range(0, Depth)
        orderby Vector3.DistanceSquared(Centre(i, j), point), i, j
        select (i, j);

    /// <summary>The open cell nearest to a point whose neighbours within <paramref name="radius"/> cells are all open too.</summary>
    public (int I, int J) OpenGroundNear(Vector3 point, int radius)
    {
        foreach (var (i, j) in ByDistanceFrom(point))
            if (AllOpen(i, j, radius)) return (i, j);
        throw new InvalidOperationException($"No open ground of radius {radius} on the farm");
    }

    /// <summary>
    /// A start cell from which <paramref name="land"/> open cells, with nothing but open ground or sea around them,
    /// lead in direction (di, dj) to at least three cells of sea: a clear straight walk into the sea. The nearest to a point.
    /// </summary>
    public (int I, int J)? StraightRunToWater(Vector3 near, int di, int dj, int land)
    {
        foreach (var (i, j) in ByDistanceFrom(near))
        {
            bool clear = true;
            for (int k = 0; k < land && clear; k++)
                clear = IsOpen(i + k * di, j + k * dj) && AllClear(i + k * di, j + k * dj);
            for (int k = land; k < land + 3 && clear; k++) clear = IsSea(i + k * di, j + k * dj);
            if (clear) return (i, j);
        }
        return null;
    }

    // Nothing around the cell that the character could bump into but the sea.
    private bool AllClear(int i, int j)
    {
        for (int a = -1; a <= 1; a++)
            for (int b = -1; b <= 1; b++)
                if (!IsOpen(i + a, j + b) && !IsSea(i + a, j + b)) return false;
        return true;
    }

    private bool[,] FloodSea()
    {
        var sea = new bool[Width, Depth];
        var open = new Queue<(int, int)>();
        for (int i = 0; i < Width; i++)
            for (int j = 0; j < Depth; j++)
                if ((i == 0 || j == 0 || i == Width - 1 || j == Depth - 1) && IsWater(i, j)) { sea[i, j] = true; open.Enqueue((i, j)); }
        while (open.Count > 0)
        {
            var (i, j) = open.Dequeue();
            foreach (var (a, b) in new[] { (i + 1, j), (i - 1, j), (i, j + 1), (i, j - 1) })
                if (a >= 0 && b >= 0 && a < Width && b < Depth && !sea[a, b] && IsWater(a, b)) { sea[a, b] = true; open.Enqueue((a, b)); }
        }
        return sea;
    }

    private bool AllOpen(int i, int j, int radius)
    {
        for (int a = -radius; a <= radius; a++)
            for (int b = -radius; b <= radius; b++)
                if (!IsOpen(i + a, j + b)) return false;
        return true;
    }
}
