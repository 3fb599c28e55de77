using System.Numerics;
using FernFarm.Engine;

namespace FernFarm.Game.Farm;

/// <summary>
/// The farm's static geometry baked per chunk: each cell's ground block and the meshes of its objects (path, tree,
/// field, fence, growing crop) become one mesh per cell, and the cells become a few meshes per chunk. Changing a
/// cell marks it; <see cref="FlushFrame"/> rebakes a frame's share of the marked cells and rebuilds only their chunks. Every chunk is baked
/// twice: with all detail for near the camera, and without small detail (<see cref="FarmDetail"/>) for far away.
/// <see cref="Cull"/> shows one of the two per chunk, or neither when the camera cannot see it. The baked renderers
/// stop drawing on their own; parts marked <see cref="FarmDynamic"/> keep drawing as they are.
/// </summary>
public sealed class FarmStaticLayer
{
    public const float ChunkSize = 4f;
    /// <summary>
    /// Chunks whose centre lies within this distance of the camera (seen from above) show all detail.
    /// 7 keeps the plots around the character detailed and holds 60 fps under software rendering (8 did not).
    /// </summary>
    public const float NearDistance = 7f;

    private readonly BackGroundControl map;
    private readonly GameObject parent;
    /// <summary>How many chunks a wide chunk spans along each side.</summary>
    public const int WideFactor = 2;

    private readonly BakedWorldView near, far, wide;
    private readonly HashSet<(int X, int Y)> dirty = new();
    private readonly MeshBuilder builder = new();
    private readonly MeshBuilder farBuilder = new();
    private readonly MeshBuilder blockBuilder = new();
    private readonly Dictionary<int, Mesh?> blocks = new();
    private readonly Material material = new(Color.White);
    private (int Near, int Far, int Wide)[,] handles = new (int, int, int)[0, 0];
    private bool farDiffers;

    public FarmStaticLayer(BackGroundControl map, GameObject parent)
    {
        this.map = map;
        this.parent = parent;
        near = new BakedWorldView(new ChunkBaker(ChunkSize) { Name = "farm" }, parent, material, "near");
        far = new BakedWorldView(new ChunkBaker(ChunkSize) { Name = "farm far" }, parent, material, "far");
        wide = new BakedWorldView(new ChunkBaker(ChunkSize * WideFactor) { Name = "farm wide" }, parent, material, "wide");
    }

    /// <summary>The full-detail bake.</summary>
    public ChunkBaker Baker => near.Baker;
    public ChunkBaker FarBaker => far.Baker;
    public ChunkBaker WideBaker => wide.Baker;
    public bool HasPendingChanges => dirty.Count > 0;
    /// <summary>Cells baked since the layer was made.</summary>
    public int CellsBaked { get; private set; }
    /// <summary>The most cells one <see cref="FlushFrame"/> has baked.</summary>
    public int MostCellsBakedInOneFrame { get; private set; }
    /// <summary>Baked meshes and vertices drawn after the last <see cref="Cull"/>.</summary>
    public int ShownMeshes { get; private set; }
    public int ShownVertices { get; private set; }

    public void Resize(int width, int height)
    {
        handles = new (int, int, int)[width, height];
        dirty.Clear();
    }

    /// <summary>The chunk the cell at array indices (x, y) bakes into.</summary>
    public ChunkKey ChunkOf(int x, int y) => near.Baker.KeyOf(map.GetWorldPos(x, y));

    public void MarkDirty(int x, int y)
    {
        if (x >= 0 && y >= 0 && x < handles.GetLength(0) && y < handles.GetLength(1)) dirty.Add((x, y));
    }

    /// <summary>
    /// Cells one frame bakes at most; the others wait for the next frames, nearest the camera first. An action changes
    /// a cell and at most its eight neighbours, so it is baked in the frame its answer comes.
    /// </summary>
    public const int CellsPerFrame = 12;

    /// <summary>Rebakes every marked cell and their chunks; returns how many chunks were rebuilt (full-detail bake).</summary>
    public int Flush()
    {
        if (dirty.Count > 0) return Bake(dirty.Count, distantNow: true);
        while (HasPendingDistantBakes) RefreshLater();
        return 0;
    }

    /// <summary>
    /// Has the next <see cref="Cull"/> show every chunk once, so that frame (behind the loading cover when the map has
    /// just been drawn) uploads them all, and no chunk the camera comes to later is uploaded in the frame it first shows.
    /// </summary>
    public void ShowAllOnce() => showAllOnce = true;

    private bool showAllOnce;

    /// <summary>
    /// A frame's share of <see cref="Flush"/>: rebakes at most <see cref="CellsPerFrame"/> marked cells, those nearest
    /// <paramref name="eye"/> first, and their full-detail chunks; a frame with no cells to bake rebuilds the far or
    /// the wide chunks they changed (each a frame of its own: the wide ones span 64 cells).
    /// </summary>
    public int FlushFrame(Vector3 eye)
    {
        if (dirty.Count == 0)
        {
            // The distant bakes of what changed follow one a frame: near the camera they are not what shows.
            RefreshLater();
            return 0;
        }
        if (dirty.Count > CellsPerFrame)
        {
            waiting.Clear();
            foreach (var c in dirty) waiting.Add(c);
            var flat = new Vector2(eye.X, eye.Z);
            waiting.Sort((a, b) => CellDistance(a, flat).CompareTo(CellDistance(b, flat)));
        }
        int cells = Math.Min(dirty.Count, CellsPerFrame);
        MostCellsBakedInOneFrame = Math.Max(MostCellsBakedInOneFrame, cells);
        return Bake(cells);
    }

    private float CellDistance((int X, int Y) cell, Vector2 eye)
    {
        var p = map.GetWorldPos(cell.X, cell.Y);
        return Vector2.DistanceSquared(new Vector2(p.X, p.Z), eye);
    }

    /// <summary>Whether a distant bake still waits for a frame of its own to take in baked cells.</summary>
    public bool HasPendingDistantBakes => far.Baker.HasPendingChanges || wide.Baker.HasPendingChanges;

    private void RefreshLater()
    {
        var view = far.Baker.HasPendingChanges ? far : wide.Baker.HasPendingChanges ? wide : null;
        if (view == null) return;
        int layout = view.LayoutVersion;
        view.Refresh();
        if (view.LayoutVersion != layout) chunksChanged = true;
    }

    // Bakes the first `count` marked cells (in the order of `waiting` when it holds them all) and rebuilds their
    // chunks: the full-detail ones now, the distant ones now only for a whole flush (else on later frames).
    private int Bake(int count, bool distantNow = false)
    {
        if (count == 0) return 0;
        if (count >= dirty.Count)
        {
            foreach (var (x, y) in dirty) BakeCell(x, y);
            dirty.Clear();
        }
        else
        {
            for (int i = 0; i < count; i++)
            {
                var (x, y) = waiting[i];
                BakeCell(x, y);
                dirty.Remove((x, y));
            }
        }
        waiting.Clear();
        int layout = near.LayoutVersion + far.LayoutVersion + wide.LayoutVersion;
        if (distantNow)
        {
            far.Refresh();
            wide.Refresh();
        }
        int rebuilt = near.Refresh();
        // Meshes rewritten in place keep their draw order; only new or removed chunk objects need a new one.
        if (near.LayoutVersion + far.LayoutVersion + wide.LayoutVersion != layout) chunksChanged = true;
        return rebuilt;
    }

    private readonly List<(int X, int Y)> waiting = new();

    /// <summary>
    /// Shows, per chunk, the bake for its distance from <paramref name="eye"/>, or nothing when the view cannot see it.
    /// Far from the camera, four chunks draw as one wide chunk; the chunks are ordered nearest first, so the depth test
    /// turns away most hidden pixels before they are shaded.
    /// </summary>
    public void Cull(in FrustumCulling view, Vector3 eye)
    {
        if (showAllOnce)
        {
            showAllOnce = false;
            ShowAll();
            return;
        }
        int meshes = 0, vertices = 0;
        var flatEye = new Vector2(eye.X, eye.Z);
        order.Clear();
        foreach (var (wideKey, wideRenderers) in wide)
        {
            bool anyNear = false;
            for (int i = 0; i < WideFactor && !anyNear; i++)
                for (int j = 0; j < WideFactor && !anyNear; j++)
                    anyNear = IsNear(new ChunkKey(wideKey.X * WideFactor + i, wideKey.Z * WideFactor + j), flatEye);
            Show(wideRenderers, !anyNear, view, ref meshes, ref vertices);
            order.Add((Distance(wideKey, ChunkSize * WideFactor, flatEye), wideRenderers));
            for (int i = 0; i < WideFactor; i++)
                for (int j = 0; j < WideFactor; j++)
                {
                    var key = new ChunkKey(wideKey.X * WideFactor + i, wideKey.Z * WideFactor + j);
                    bool isNear = anyNear && IsNear(key, flatEye);
                    float d = Distance(key, ChunkSize, flatEye);
                    if (near.TryGetRenderers(key, out var full))
                    {
                        Show(full, isNear, view, ref meshes, ref vertices);
                        order.Add((d, full));
                    }
                    if (far.TryGetRenderers(key, out var distant))
                    {
                        Show(distant, anyNear && !isNear, view, ref meshes, ref vertices);
                        order.Add((d, distant));
                    }
                }
        }
        ShownMeshes = meshes;
        ShownVertices = vertices;

        // Reordering is only worth it when the camera has come into another cell or the chunks changed.
        var cell = ((int)MathF.Floor(eye.X), (int)MathF.Floor(eye.Z));
        if (cell == orderedAt && !chunksChanged) return;
        orderedAt = cell;
        chunksChanged = false;
        order.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        int next = 0;
        foreach (var (_, renderers) in order)
            foreach (var r in renderers) r.GameObject.SetSiblingIndex(next++);
    }

    private void ShowAll()
    {
        int meshes = 0, vertices = 0;
        foreach (var bake in (ReadOnlySpan<BakedWorldView>)[near, far, wide])
            foreach (var (_, renderers) in bake)
                foreach (var r in renderers)
                {
                    r.Visible = r.Mesh != null;
                    if (r.Mesh == null) continue;
                    meshes++;
                    vertices += r.Mesh.VertexCount;
                }
        ShownMeshes = meshes;
        ShownVertices = vertices;
        // The draw order is set on the next cull.
        chunksChanged = true;
    }

    private static bool IsNear(ChunkKey key, Vector2 eye) => Distance(key, ChunkSize, eye) <= NearDistance * NearDistance;

    // Squared distance from above between a chunk's centre and a point.
    private static float Distance(ChunkKey key, float size, Vector2 eye) =>
        Vector2.DistanceSquared(new Vector2((key.X + 0.5f) * size, (key.Z + 0.5f) * size), eye);

    private readonly List<(float Distance, List<MeshRenderer> Renderers)> order = new();
    private (int, int) orderedAt = (int.MinValue, int.MinValue);
    private bool chunksChanged;

    private void Show(List<MeshRenderer> renderers, bool wanted, in FrustumCulling view, ref int meshes, ref int vertices)
    {
        foreach (var r in renderers)
        {
            r.Visible = wanted && r.Mesh is { } mesh && view.MayShow(Bounds(mesh).Min, Bounds(mesh).Max);
            if (!r.Visible) continue;
            meshes++;
            vertices += r.Mesh!.VertexCount;
        }
    }

    private readonly Dictionary<Mesh, (int Version, Vector3 Min, Vector3 Max)> bounds = new();

    // Chunk meshes are in world space (their objects sit at the origin).
    private (Vector3 Min, Vector3 Max) Bounds(Mesh mesh)
    {
        if (bounds.TryGetValue(mesh, out var b) && b.Version == mesh.Version) return (b.Min, b.Max);
        var (min, max) = mesh.Bounds();
        bounds[mesh] = (mesh.Version, min, max);
        return (min, max);
    }

    private void BakeCell(int x, int y)
    {
        CellsBaked++;
        builder.Clear();
        farBuilder.Clear();
        farDiffers = false;
        var origin = map.GetWorldPos(x, y);
        var toCell = Matrix4x4.CreateTranslation(-origin);
        if (map.Tilemap?.RuleAt(x, y) is > 0 and var rule && Block(rule) is { } block)
        {
            // A faint checker, so the eye can count the cells.
            var tint = ((x + y) & 1) == 0 ? Color.White : new Color(244, 248, 240);
            builder.Append(block, Matrix4x4.Identity, tint);
            farBuilder.Append(block, Matrix4x4.Identity, tint);
        }
        if (map.PlantTiles.Length > x && map.PlantTiles[x][y] is { } tile)
        {
            Span<GameObject?> roots = [tile.CellObj, tile.BuildingObj, tile.BuildingObjSub, tile.CropObj];
            for (int i = 0; i < roots.Length; i++)
            {
                var root = roots[i];
                if (root == null || root.IsDestroyed || UnderAnother(root, roots, i)) continue;
                Collect(root, toCell, detail: false);
            }
        }

        ref var handle = ref handles[x, y];
        Mesh? full = builder.IsEmpty ? null : MeshTrim.DropHiddenUndersides(builder.Build($"cell {x},{y}"));
        Mesh? distant = !farDiffers ? full : farBuilder.IsEmpty ? null : MeshTrim.DropHiddenUndersides(farBuilder.Build($"cell {x},{y} far"));
        handle.Near = Place(near.Baker, handle.Near, full, origin);
        handle.Far = Place(far.Baker, handle.Far, distant, origin);
        handle.Wide = Place(wide.Baker, handle.Wide, distant, origin);
    }

    private static int Place(ChunkBaker baker, int handle, Mesh? mesh, Vector3 origin)
    {
        if (mesh == null)
        {
            if (handle != 0) baker.Remove(handle);
            return 0;
        }
        if (handle != 0 && baker.Contains(handle))
        {
            baker.SetMesh(handle, mesh);
            return handle;
        }
        return baker.Add(mesh, Matrix4x4.CreateTranslation(origin));
    }

    private static bool UnderAnother(GameObject o, ReadOnlySpan<GameObject?> roots, int self)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
            for (int i = 0; i < roots.Length; i++)
                if (i != self && roots[i] == p) return true;
        return false;
    }

    private void Collect(GameObject o, in Matrix4x4 toCell, bool detail)
    {
        if (!o.ActiveInHierarchy || o.GetComponent<FarmDynamic>() != null || o.GetComponent<FarmOccluder>() is { Faded: true }) return;
        if (!detail && o.GetComponent<FarmDetail>() is { } d)
        {
            detail = true;
            farDiffers = true;
            if (d.Far != null) farBuilder.Append(d.Far, o.Transform.WorldMatrix * toCell, Color.White);
        }
        if (o.GetComponent<MeshRenderer>() is { Mesh: { } mesh } r)
        {
            var m = r.Transform.WorldMatrix * toCell;
            // The chunk's material culls back faces; double-sided parts bring their back faces along.
            if (r.Material.DoubleSided) mesh = BackFaces.Added(mesh);
            builder.Append(mesh, m, r.Material.Color);
            if (!detail) farBuilder.Append(mesh, m, r.Material.Color);
            r.Visible = false;
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], toCell, detail);
    }

    /// <summary>The ground block of a tiling rule as one mesh, made once from the farm's tile block model.</summary>
    private Mesh? Block(int rule)
    {
        if (blocks.TryGetValue(rule, out var cached)) return cached;
        Mesh? mesh = null;
        if (map.Assets?.GetTileMapBlock(rule) is { } model)
        {
            var holder = map.Scene.CreateObject("block");
            var o = model.Instantiate(holder);
            blockBuilder.Clear();
            foreach (var r in o.GetComponentsInChildren<MeshRenderer>())
                if (r.Mesh != null) blockBuilder.Append(r.Mesh, r.Transform.WorldMatrix, r.Material.Color);
            mesh = blockBuilder.IsEmpty ? null : blockBuilder.Build("block " + rule);
            GameObject.Destroy(holder);
        }
        blocks[rule] = mesh;
        return mesh;
    }
}
