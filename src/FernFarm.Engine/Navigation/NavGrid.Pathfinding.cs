using System.Numerics;

namespace FernFarm.Engine;

public sealed partial class NavGrid
{
    private static readonly (int Dx, int Dz)[] Moves =
    {
        (1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1),
    };
    private const float Diagonal = 1.41421356f;

    // Search state, reused between queries (stamps mark what belongs to the current search).
    private float[]? _cost;
    private int[]? _parent;
    private int[]? _seen;
    private int[]? _closed;
    private int _search;
    private readonly PriorityQueue<int, float> _open = new();
    private readonly List<int> _cellPath = new();
    private readonly List<Vector3> _points = new();

    /// <summary>
    /// Plans a path from one point to another over walkable cells: A* over the eight neighbours (no diagonal past
    /// a blocked cell), then straightened by line of sight. A destination that cannot be reached gives a partial
    /// path to the reachable point nearest to it. Returns the path's status.
    /// </summary>
    public NavPathStatus CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        path.Clear();
        if (!FindNearestWalkable(from, SnapDistance, out var start) || !FindNearestWalkable(to, SnapDistance, out var end))
            return path.Status = NavPathStatus.Invalid;
        TryGetCell(start, out var sx, out var sz);
        TryGetCell(end, out var ex, out var ez);
        int startCell = sz * Width + sx, goalCell = ez * Width + ex;

        int reached = Search(startCell, goalCell, end);
        var status = reached == goalCell ? NavPathStatus.Complete : NavPathStatus.Partial;
        if (status == NavPathStatus.Partial)
        {
            // The nearest reachable spot: the destination pulled into the nearest reached cell.
            int rx = reached % Width, rz = reached / Width;
            float cx0 = Origin.X + rx * CellSize, cz0 = Origin.Z + rz * CellSize, e = CellSize * 1e-4f;
            end = new Vector3(System.Math.Clamp(end.X, cx0 + e, cx0 + CellSize - e), HeightAt(rx, rz),
                System.Math.Clamp(end.Z, cz0 + e, cz0 + CellSize - e));
        }

        _cellPath.Clear();
        for (int c = reached; c != startCell; c = _parent![c]) _cellPath.Add(c);
        _cellPath.Reverse();

        // Every leg of this route lies on walkable cells (within a cell, or between the centres of neighbours),
        // so straightening it keeps it there.
        _points.Clear();
        _points.Add(start);
        _points.Add(CellCenter(sx, sz));
        foreach (var c in _cellPath) _points.Add(CellCenter(c % Width, c / Width));
        _points.Add(end);
        Straighten(_points, path.CornerList);
        path.Status = status;
        return status;
    }

    /// <summary>A*; returns the goal when reached, else the reached cell nearest to <paramref name="target"/>.</summary>
    private int Search(int start, int goal, Vector3 target)
    {
        int n = Width * Depth;
        if (_cost == null || _cost.Length != n)
        {
            _cost = new float[n]; _parent = new int[n]; _seen = new int[n]; _closed = new int[n]; _search = 0;
        }
        int stamp = ++_search;
        var cost = _cost; var parent = _parent!; var seen = _seen!; var closed = _closed!;
        int gx = goal % Width, gz = goal / Width;
        _open.Clear();
        cost[start] = 0; parent[start] = start; seen[start] = stamp;
        _open.Enqueue(start, Heuristic(start % Width, start / Width, gx, gz));
        int nearest = start;
        float nearestDistance = float.PositiveInfinity;

        while (_open.TryDequeue(out int cell, out _))
        {
            if (closed[cell] == stamp) continue;
            closed[cell] = stamp;
            if (cell == goal) return goal;
            int x = cell % Width, z = cell / Width;
            float d = FlatDistance(CellCenter(x, z), target);
            if (d < nearestDistance) { nearestDistance = d; nearest = cell; }
            foreach (var (dx, dz) in Moves)
            {
                int nx = x + dx, nz = z + dz;
                if (!IsWalkable(nx, nz)) continue;
                // No corner cutting: a diagonal needs both cells beside it free.
                if (dx != 0 && dz != 0 && (!IsWalkable(x + dx, z) || !IsWalkable(x, z + dz))) continue;
                int next = nz * Width + nx;
                if (closed[next] == stamp) continue;
                float g = cost[cell] + (dx != 0 && dz != 0 ? Diagonal : 1f);
                if (seen[next] == stamp && g >= cost[next]) continue;
                seen[next] = stamp;
                cost[next] = g;
                parent[next] = cell;
                _open.Enqueue(next, g + Heuristic(nx, nz, gx, gz));
            }
        }
        return nearest;
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = System.Math.Abs(x - gx), dz = System.Math.Abs(z - gz);
        return System.Math.Max(dx, dz) + (Diagonal - 1f) * System.Math.Min(dx, dz);
    }

    /// <summary>String pulling: from each corner, go straight to the farthest point of the route still in sight.</summary>
    private void Straighten(List<Vector3> points, List<Vector3> corners)
    {
        corners.Clear();
        corners.Add(points[0]);
        int anchor = 0;
        while (anchor < points.Count - 1)
        {
            int next = anchor + 1;
            for (int j = anchor + 2; j < points.Count; j++)
            {
                if (!HasLineOfSight(points[anchor], points[j])) break;
                next = j;
            }
            corners.Add(points[next]);
            anchor = next;
        }
    }
}
