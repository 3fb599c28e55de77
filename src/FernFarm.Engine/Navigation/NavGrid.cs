using System.Numerics;

namespace FernFarm.Engine;

/// <summary>
/// The walkable ground of an area as a grid of square cells in the x-z plane. Cell (0, 0) has its corner at
/// <see cref="Origin"/>; cell (x, z) covers [x, x + 1) × [z, z + 1) cells from there. Rebuild it with
/// <see cref="Bake(Func{int, int, bool}, IEnumerable{Bounds}?, float, Func{int, int, float}?)"/> whenever the area changes;
/// agents pick up a new bake on their next frame.
/// </summary>
public sealed partial class NavGrid
{
    private bool[] _walkable;
    private float[]? _heights;

    public NavGrid(int width, int depth, float cellSize, Vector3 origin)
    {
        if (width <= 0 || depth <= 0) throw new ArgumentOutOfRangeException(nameof(width), "The grid needs at least one cell");
        if (!(cellSize > 0)) throw new ArgumentOutOfRangeException(nameof(cellSize));
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        Origin = origin;
        _walkable = new bool[width * depth];
        SnapDistance = cellSize * 2;
    }

    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }
    public Vector3 Origin { get; }

    /// <summary>How far a start or a destination off the walkable cells may lie and still be moved onto them.</summary>
    public float SnapDistance { get; set; }

    /// <summary>Changes with every bake or cell change, so agents know to plan again.</summary>
    public int Version { get; private set; }

    /// <summary>Whether cells carry their own ground heights; without, agents keep their own height.</summary>
    public bool HasHeights => _heights != null;

    /// <summary>A grid from a table of walkable cells indexed [x, z].</summary>
    public static NavGrid FromCells(bool[,] walkable, float cellSize, Vector3 origin)
    {
        var grid = new NavGrid(walkable.GetLength(0), walkable.GetLength(1), cellSize, origin);
        grid.Bake((x, z) => walkable[x, z]);
        return grid;
    }

    public static NavGrid FromDelegate(int width, int depth, float cellSize, Vector3 origin, Func<int, int, bool> walkable)
    {
        var grid = new NavGrid(width, depth, cellSize, origin);
        grid.Bake(walkable);
        return grid;
    }

    /// <summary>
    /// Rebuilds the walkable cells: those the delegate allows, minus every cell whose area overlaps a blocker's
    /// ground footprint grown by <paramref name="agentRadius"/>. Optional cell heights set the ground's height.
    /// </summary>
    public void Bake(Func<int, int, bool> walkable, IEnumerable<Bounds>? blockers = null, float agentRadius = 0f,
        Func<int, int, float>? height = null)
    {
        for (int z = 0; z < Depth; z++)
            for (int x = 0; x < Width; x++)
                _walkable[z * Width + x] = walkable(x, z);
        if (blockers != null)
            foreach (var b in blockers) BlockCells(b, agentRadius);
        if (height != null)
        {
            _heights ??= new float[Width * Depth];
            for (int z = 0; z < Depth; z++)
                for (int x = 0; x < Width; x++)
                    _heights[z * Width + x] = height(x, z);
        }
        else _heights = null;
        Version++;
    }

    /// <summary>
    /// Rebuilds the walkable cells, blocking every cell under a solid collider of <paramref name="blockingMask"/>
    /// that stands between <paramref name="minHeight"/> and <paramref name="maxHeight"/> above the grid's origin
    /// (the ground itself lies below <paramref name="minHeight"/>).
    /// </summary>
    public void Bake(Func<int, int, bool> walkable, PhysicsWorld physics, int blockingMask, float agentRadius = 0f,
        float minHeight = 0.05f, float maxHeight = 2f)
    {
        Bake(walkable);
        // Buildings placed this frame must count.
        physics.SyncTransforms();
        var half = new Vector3(CellSize * 0.5f + agentRadius, (maxHeight - minHeight) * 0.5f, CellSize * 0.5f + agentRadius);
        for (int z = 0; z < Depth; z++)
            for (int x = 0; x < Width; x++)
            {
                int i = z * Width + x;
                if (!_walkable[i]) continue;
                // Slightly inside the cell, so a collider that only touches its border does not block it.
                var centre = CellCenter(x, z) with { Y = Origin.Y + (minHeight + maxHeight) * 0.5f };
                if (physics.CheckBox(centre, half - new Vector3(1e-3f, 0, 1e-3f), Quaternion.Identity, blockingMask)) _walkable[i] = false;
            }
        Version++;
    }

    /// <summary>Blocks the cells whose area overlaps the box's ground footprint grown by a radius.</summary>
    public void BlockCells(Bounds box, float agentRadius = 0f)
    {
        float minX = box.Min.X - agentRadius, maxX = box.Max.X + agentRadius;
        float minZ = box.Min.Z - agentRadius, maxZ = box.Max.Z + agentRadius;
        int x0 = System.Math.Max(0, (int)MathF.Floor((minX - Origin.X) / CellSize));
        int x1 = System.Math.Min(Width - 1, (int)MathF.Floor((maxX - Origin.X) / CellSize));
        int z0 = System.Math.Max(0, (int)MathF.Floor((minZ - Origin.Z) / CellSize));
        int z1 = System.Math.Min(Depth - 1, (int)MathF.Floor((maxZ - Origin.Z) / CellSize));
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                // Only a real overlap: a box ending on a cell's border leaves that cell free.
                float cx0 = Origin.X + x * CellSize, cz0 = Origin.Z + z * CellSize;
                if (minX < cx0 + CellSize && maxX > cx0 && minZ < cz0 + CellSize && maxZ > cz0) _walkable[z * Width + x] = false;
            }
        Version++;
    }

    public void SetWalkable(int x, int z, bool walkable)
    {
        if (!InGrid(x, z)) throw new ArgumentOutOfRangeException(nameof(x), $"Cell ({x}, {z}) is outside the grid");
        _walkable[z * Width + x] = walkable;
        Version++;
    }

    // ---- cells ----

    public bool InGrid(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    public bool IsWalkable(int x, int z) => InGrid(x, z) && _walkable[z * Width + x];

    public bool IsWalkable(Vector3 world) => TryGetCell(world, out var x, out var z) && _walkable[z * Width + x];

    /// <summary>The cell under a world point, if the point is over the grid.</summary>
    public bool TryGetCell(Vector3 world, out int x, out int z)
    {
        x = (int)MathF.Floor((world.X - Origin.X) / CellSize);
        z = (int)MathF.Floor((world.Z - Origin.Z) / CellSize);
        return InGrid(x, z);
    }

    public float HeightAt(int x, int z) => _heights != null && InGrid(x, z) ? _heights[z * Width + x] : Origin.Y;

    public Vector3 CellCenter(int x, int z) =>
        new(Origin.X + (x + 0.5f) * CellSize, HeightAt(x, z), Origin.Z + (z + 0.5f) * CellSize);

    /// <summary>
    /// The walkable point nearest to a point in the ground plane within <paramref name="maxDistance"/>: the point
    /// itself over a walkable cell, otherwise the nearest point of the nearest walkable cell. The height is the ground's.
    /// </summary>
    public bool FindNearestWalkable(Vector3 point, float maxDistance, out Vector3 nearest)
    {
        nearest = point;
        if (!FindNearestWalkableCell(point, maxDistance, out var x, out var z)) return false;
        float cx0 = Origin.X + x * CellSize, cz0 = Origin.Z + z * CellSize;
        // Kept a hair inside, so the point maps back onto this cell.
        float e = CellSize * 1e-4f;
        nearest = new Vector3(
            System.Math.Clamp(point.X, cx0 + e, cx0 + CellSize - e),
            HeightAt(x, z),
            System.Math.Clamp(point.Z, cz0 + e, cz0 + CellSize - e));
        return true;
    }

    public bool FindNearestWalkableCell(Vector3 point, float maxDistance, out int bestX, out int bestZ)
    {
        bestX = bestZ = -1;
        if (maxDistance < 0) return false;
        if (TryGetCell(point, out var px, out var pz) && _walkable[pz * Width + px]) { bestX = px; bestZ = pz; return true; }
        // The cell under the point, even when the point is beside the grid.
        px = (int)MathF.Floor((point.X - Origin.X) / CellSize);
        pz = (int)MathF.Floor((point.Z - Origin.Z) / CellSize);
        float best = float.PositiveInfinity;
        int maxRing = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        int far = System.Math.Max(System.Math.Max(px, Width - 1 - px), System.Math.Max(pz, Depth - 1 - pz));
        maxRing = System.Math.Min(maxRing, System.Math.Max(far, 0) + 1);
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // Cells of this ring lie at least (ring - 1) cells away.
            if ((ring - 1) * CellSize > MathF.Min(best, maxDistance)) break;
            for (int z = pz - ring; z <= pz + ring; z++)
                for (int x = px - ring; x <= px + ring; x++)
                {
                    if (System.Math.Max(System.Math.Abs(x - px), System.Math.Abs(z - pz)) != ring) continue;
                    if (!IsWalkable(x, z)) continue;
                    float d = DistanceToCell(point, x, z);
                    if (d < best) { best = d; bestX = x; bestZ = z; }
                }
        }
        return best <= maxDistance;
    }

    private float DistanceToCell(Vector3 p, int x, int z)
    {
        float cx0 = Origin.X + x * CellSize, cz0 = Origin.Z + z * CellSize;
        float dx = MathF.Max(MathF.Max(cx0 - p.X, 0), p.X - (cx0 + CellSize));
        float dz = MathF.Max(MathF.Max(cz0 - p.Z, 0), p.Z - (cz0 + CellSize));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    internal static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>
    /// Whether the straight line between two points in the ground plane crosses walkable cells only. A line through
    /// a cell corner needs both cells beside the corner free, so it never squeezes between two blocked cells.
    /// </summary>
    public bool HasLineOfSight(Vector3 a, Vector3 b)
    {
        float ax = (a.X - Origin.X) / CellSize, az = (a.Z - Origin.Z) / CellSize;
        float bx = (b.X - Origin.X) / CellSize, bz = (b.Z - Origin.Z) / CellSize;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int ex = (int)MathF.Floor(bx), ez = (int)MathF.Floor(bz);
        if (!IsWalkable(x, z)) return false;
        float dx = bx - ax, dz = bz - az;
        int sx = dx > 0 ? 1 : -1, sz = dz > 0 ? 1 : -1;
        float tDeltaX = MathF.Abs(dx) < 1e-9f ? float.PositiveInfinity : 1f / MathF.Abs(dx);
        float tDeltaZ = MathF.Abs(dz) < 1e-9f ? float.PositiveInfinity : 1f / MathF.Abs(dz);
        float tMaxX = MathF.Abs(dx) < 1e-9f ? float.PositiveInfinity : ((sx > 0 ? x + 1 - ax : ax - x)) * tDeltaX;
        float tMaxZ = MathF.Abs(dz) < 1e-9f ? float.PositiveInfinity : ((sz > 0 ? z + 1 - az : az - z)) * tDeltaZ;
        int guard = System.Math.Abs(ex - x) + System.Math.Abs(ez - z) + 2;
        while ((x != ex || z != ez) && guard-- > 0)
        {
            if (MathF.Min(tMaxX, tMaxZ) > 1f) break;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                if (!IsWalkable(x + sx, z) || !IsWalkable(x, z + sz)) return false;
                x += sx; z += sz; tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ) { x += sx; tMaxX += tDeltaX; }
            else { z += sz; tMaxZ += tDeltaZ; }
            if (!IsWalkable(x, z)) return false;
        }
        return true;
    }
}
