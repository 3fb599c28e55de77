using System.Numerics;

namespace FernFarm.Engine;

/// <summary>
/// Static colliders filed by the ground-plane (x, z) cells their bounds cover. Colliders that would cover very many
/// cells (the ground) are kept aside and tested by every query.
/// </summary>
internal sealed class BroadPhaseGrid
{
    private const int MaxCellsPerCollider = 1024;
    private readonly Dictionary<long, List<Collider>> _cells = new();
    private readonly Stack<List<Collider>> _pool = new();

    public BroadPhaseGrid(float cellSize) => CellSize = cellSize;

    public float CellSize { get; private set; }
    public List<Collider> Large { get; } = new();
    public Bounds Bounds { get; private set; }
    public bool IsEmpty { get; private set; } = true;

    public void Clear(float cellSize)
    {
        foreach (var list in _cells.Values) { list.Clear(); _pool.Push(list); }
        _cells.Clear();
        Large.Clear();
        IsEmpty = true;
        CellSize = cellSize;
    }

    public void Insert(Collider c)
    {
        var b = c.Shape.Bounds;
        Bounds = IsEmpty ? b : Bounds.Encapsulate(b);
        IsEmpty = false;
        var (x0, z0, x1, z1) = CellRange(b);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider) { Large.Add(c); return; }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                long key = Key(x, z);
                if (!_cells.TryGetValue(key, out var list))
                {
                    list = _pool.Count > 0 ? _pool.Pop() : new List<Collider>();
                    _cells[key] = list;
                }
                list.Add(c);
            }
    }

    public (int X0, int Z0, int X1, int Z1) CellRange(Bounds b) =>
        (Cell(b.Min.X), Cell(b.Min.Z), Cell(b.Max.X), Cell(b.Max.Z));

    public int Cell(float v) => (int)System.Math.Clamp(MathF.Floor(v / CellSize), -1e9f, 1e9f);

    public List<Collider>? At(int x, int z) => _cells.TryGetValue(Key(x, z), out var list) ? list : null;

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    /// <summary>
    /// The cells a ray passes over between <paramref name="tMin"/> and <paramref name="tMax"/>, in order, with the
    /// distance at which it enters each (a 2D grid walk in the ground plane).
    /// </summary>
    public void RayCells(Vector3 origin, Vector3 dir, float tMin, float tMax, List<(int X, int Z, float Enter)> cells)
    {
        cells.Clear();
        var p = origin + dir * tMin;
        int cx = Cell(p.X), cz = Cell(p.Z);
        int stepX = dir.X > 0 ? 1 : -1, stepZ = dir.Z > 0 ? 1 : -1;
        float tMaxX = MathF.Abs(dir.X) < 1e-9f ? float.PositiveInfinity : tMin + ((cx + (stepX > 0 ? 1 : 0)) * CellSize - p.X) / dir.X;
        float tMaxZ = MathF.Abs(dir.Z) < 1e-9f ? float.PositiveInfinity : tMin + ((cz + (stepZ > 0 ? 1 : 0)) * CellSize - p.Z) / dir.Z;
        float tDeltaX = MathF.Abs(dir.X) < 1e-9f ? float.PositiveInfinity : CellSize / MathF.Abs(dir.X);
        float tDeltaZ = MathF.Abs(dir.Z) < 1e-9f ? float.PositiveInfinity : CellSize / MathF.Abs(dir.Z);
        float t = tMin;
        for (int guard = 0; guard < 100_000; guard++)
        {
            cells.Add((cx, cz, t));
            float next = MathF.Min(tMaxX, tMaxZ);
            if (next > tMax) return;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a corner: the two side cells touch the ray too.
                cells.Add((cx + stepX, cz, next));
                cells.Add((cx, cz + stepZ, next));
                cx += stepX; cz += stepZ; tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ) { cx += stepX; tMaxX += tDeltaX; }
            else { cz += stepZ; tMaxZ += tDeltaZ; }
            t = next;
        }
    }
}
