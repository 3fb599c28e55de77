/*
 * Answers ray, swept-sphere and overlap queries about the colliders of one scene. The casts end in
 * Cast and the overlaps in Overlap, while CheckBox runs its own loop so that it can stop at the
 * first match. Each path first brings the collider shapes up to date, then narrows the field by
 * bounds and grid cells, and leaves the exact test to Geometry. The scratch lists and the visit
 * stamp belong to the world and are shared between calls, so queries on one world must not run at
 * the same time.
 */
using System.Numerics;

namespace FernFarm.Engine;

public sealed partial class PhysicsWorld
{
    private readonly List<(int X, int Z, float Enter)> _rayCells = new();
    private readonly List<Collider> _queryCandidates = new();
    /// <summary>
    /// Holds hits only until the array overloads copy them out, so callers never keep a reference
    /// to it.
    /// </summary>
    private readonly List<RaycastHit> _hitScratch = new();

    /// <summary>
    /// The nearest collider along a ray within <paramref name="maxDistance"/>. A ray starting inside a collider does
    /// not see that collider. Triggers are skipped unless <paramref name="includeTriggers"/>.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, bool includeTriggers = false) =>
        Cast(ray.Origin, ray.Direction, 0f, maxDistance, layerMask, includeTriggers, null, null, out hit);

    /// <summary>
    /// The direction need not have unit length: Cast normalises it, so (0, 0, 5) with a maxDistance
    /// of 10 reaches 10 units, not 50.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, bool includeTriggers = false) =>
        Cast(origin, direction, 0f, maxDistance, layerMask, includeTriggers, null, null, out hit);

    /// <summary>Every collider along a ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, bool includeTriggers = false)
    {
        _hitScratch.Clear();
        Cast(ray.Origin, ray.Direction, 0f, maxDistance, layerMask, includeTriggers, null, _hitScratch, out _);
        return _hitScratch.ToArray();
    }

    /// <summary>Every collider along a ray into <paramref name="results"/> (cleared first), nearest first; returns the count.</summary>
    public int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, bool includeTriggers = false)
    {
        // Cast only appends, and returns early on unusable input, so old hits would survive
        // without this.
        results.Clear();
        Cast(ray.Origin, ray.Direction, 0f, maxDistance, layerMask, includeTriggers, null, results, out _);
        return results.Count;
    }

    /// <summary>
    /// Sweeps a sphere from <paramref name="origin"/> along <paramref name="direction"/>; the first collider it meets.
    /// A collider the sphere already overlaps at the start is met at distance 0, its normal pointing away from it.
    /// The hit point lies on the collider's surface.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, bool includeTriggers = false) =>
        Cast(origin, direction, MathF.Max(radius, 0f), maxDistance, layerMask, includeTriggers, null, null, out hit);

    /// <summary>
    /// Collects hits nearest first. A negative radius counts as 0, which turns the sweep into a
    /// plain ray.
    /// </summary>
    public RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, bool includeTriggers = false)
    {
        _hitScratch.Clear();
        Cast(origin, direction, MathF.Max(radius, 0f), maxDistance, layerMask, includeTriggers, null, _hitScratch, out _);
        return _hitScratch.ToArray();
    }

    /// <summary>Colliders touching or inside a sphere.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything, bool includeTriggers = false)
    {
        var list = new List<Collider>();
        OverlapSphere(center, radius, list, layerMask, includeTriggers);
        return list.ToArray();
    }

    /// <summary>
    /// A sphere is a segment whose two ends are both the centre; Overlap clears the list before
    /// filling it.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.Everything, bool includeTriggers = false) =>
        Overlap(WorldShape.RoundedSegment(center, center, MathF.Max(radius, 0f)), results, layerMask, includeTriggers);

    /// <summary>Colliders touching or inside a box given by its centre, half sizes and turn.</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = LayerMask.Everything, bool includeTriggers = false)
    {
        var list = new List<Collider>();
        OverlapBox(center, halfExtents, rotation, list, layerMask, includeTriggers);
        return list.ToArray();
    }

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, int layerMask = LayerMask.Everything, bool includeTriggers = false) =>
        OverlapBox(center, halfExtents, Quaternion.Identity, layerMask, includeTriggers);

    /// <summary>
    /// Half sizes are made positive, so (-1, 2, 1) gives the same box as (1, 2, 1).
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results,
        int layerMask = LayerMask.Everything, bool includeTriggers = false) =>
        Overlap(WorldShape.Box(center, rotation, Vector3.Abs(halfExtents)), results, layerMask, includeTriggers);

    /// <summary>Whether anything (but triggers, unless asked) touches the box.</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = LayerMask.Everything, bool includeTriggers = false)
    {
        EnsureSynced();
        var shape = WorldShape.Box(center, rotation, Vector3.Abs(halfExtents));
        // Candidates compares axis-aligned bounds only. A unit cube turned 45 degrees about Y has
        // bounds about 1.41 wide in X and Z, so colliders near those corners still need the exact
        // test below.
        Candidates(shape.Bounds, _queryCandidates);
        foreach (var c in _queryCandidates)
            if (Accepts(c, layerMask, includeTriggers) && Geometry.Overlaps(shape, c.Shape)) return true;
        return false;
    }

    private int Overlap(in WorldShape shape, List<Collider> results, int layerMask, bool includeTriggers)
    {
        results.Clear();
        // Must come before Candidates, which reads the grid and the stored bounds without
        // refreshing them.
        EnsureSynced();
        Candidates(shape.Bounds, _queryCandidates);
        foreach (var c in _queryCandidates)
            if (Accepts(c, layerMask, includeTriggers) && Geometry.Overlaps(shape, c.Shape)) results.Add(c);
        return results.Count;
    }

    // ---- casting ----

    internal bool SphereCastExcept(Collider exclude, Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance, int layerMask) =>
        Cast(origin, direction, radius, maxDistance, layerMask, false, exclude, null, out hit);

    /// <summary>
    /// Shared by rays (radius 0) and sphere sweeps. With a null list it looks for the nearest hit
    /// and prunes by the best distance so far; with a list it gathers hits over the whole length
    /// and sorts them.
    /// </summary>
    private bool Cast(Vector3 origin, Vector3 direction, float radius, float maxDistance, int layerMask, bool includeTriggers,
        Collider? exclude, List<RaycastHit>? all, out RaycastHit best)
    {
        best = default;
        // A local function cannot capture an out parameter, so Test records the nearest hit here
        // and it is copied to best at the end.
        RaycastHit nearest = default;
        float lenSq = direction.LengthSquared();
        // Rejects directions shorter than about 1e-6, which cannot be normalised reliably. NaN
        // needs its own check because comparing it with 0 yields false.
        if (lenSq < 1e-12f || float.IsNaN(maxDistance) || maxDistance < 0) return false;
        var dir = direction / MathF.Sqrt(lenSq);
        EnsureSynced();
        // A new stamp makes all colliders count as unvisited without resetting them; Candidates
        // draws from the same counter.
        int stamp = ++_stamp;
        float bestDistance = float.PositiveInfinity;
        bool found = false;

        // Dynamic and large colliders are tested apart from the cell walk. Going first, they can
        // also set a best distance that shortens it.
        foreach (var c in _dynamic) Test(c);
        foreach (var c in _grid.Large) Test(c);

        // The bounds grow by the radius so that a sphere passing just beside the static colliders
        // is not dismissed. The clipped range also keeps the walk finite when maxDistance is
        // infinite.
        if (!_grid.IsEmpty && _grid.Bounds.Expanded(radius).ClipRay(origin, dir, maxDistance, out var enter, out var exit))
        {
            if (radius > 0)
            {
                // A swept sphere reaches into neighbouring cells: take the cells of its swept bounds.
                var a = origin + dir * enter;
                var b = origin + dir * exit;
                var swept = new Bounds(Vector3.Min(a, b), Vector3.Max(a, b)).Expanded(radius);
                var (x0, z0, x1, z1) = _grid.CellRange(swept);
                // Beyond 4096 cells, looping over the static colliders replaces the cell walk: 64
                // by 64 cells are still walked, 65 by 64 are not. The long cast keeps the product
                // from overflowing.
                if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > 4096)
                {
                    foreach (var c in _colliders) if (!c.IsDynamic) Test(c);
                }
                else
                {
                    for (int x = x0; x <= x1; x++)
                        for (int z = z0; z <= z1; z++)
                            if (_grid.At(x, z) is { } list)
                                foreach (var c in list) Test(c);
                }
            }
            else
            {
                // The early break below relies on cells arriving in order of rising entry
                // distance.
                _grid.RayCells(origin, dir, enter, exit, _rayCells);
                foreach (var (x, z, cellEnter) in _rayCells)
                {
                    // Everything met inside a later cell is farther than what was already found.
                    if (all == null && cellEnter > bestDistance) break;
                    if (_grid.At(x, z) is { } list)
                        foreach (var c in list) Test(c);
                }
            }
        }

        // Hits were gathered by list and cell, not by distance. The sort is not stable, so hits at
        // equal distance come in no fixed order.
        if (all != null) all.Sort(static (p, q) => p.Distance.CompareTo(q.Distance));
        best = nearest;
        return found;

        void Test(Collider c)
        {
            if (c.QueryStamp == stamp) return;
            // Stamped before filtering, so a rejected collider is not examined again from another
            // cell.
            c.QueryStamp = stamp;
            if (c == exclude || !Accepts(c, layerMask, includeTriggers)) return;
            var bounds = radius > 0 ? c.Shape.Bounds.Expanded(radius) : c.Shape.Bounds;
            // With a hit at 3 and a maxDistance of 10, a collider whose bounds begin at 5 is
            // dropped here in a nearest-only cast, but kept when gathering hits.
            if (!bounds.ClipRay(origin, dir, MathF.Min(maxDistance, all == null ? bestDistance : maxDistance), out _, out _)) return;
            if (!Geometry.Cast(c.Shape, origin, dir, radius, maxDistance, out var d, out var n)) return;
            // The sphere's centre stops one radius off the surface along the normal: radius 0.5
            // and centre height 0.5 over a floor give a point at height 0. At distance 0 the
            // centre may be nearer than that, so the closest surface point is used instead.
            var point = radius > 0
                ? (d == 0 ? Geometry.ClosestPoint(c.Shape, origin) : origin + dir * d - n * radius)
                : origin + dir * d;
            var hit = new RaycastHit(point, n, d, c);
            if (all != null) all.Add(hit);
            // The exact test ran up to maxDistance, so a hit can still be farther than the best
            // one. On a tie the first found stays.
            if (d < bestDistance) { bestDistance = d; nearest = hit; found = true; }
        }
    }
}
