using System.Numerics;
using FernFarm.Engine;

namespace FernFarm.Game.Farm;

/// <summary>
/// The farm's static geometry baked per chunk: each cell's ground block and the meshes of its objects (path, house,
/// tree, field, fence, growing crop) become one mesh per cell, and the cells become a few meshes per chunk.
/// Changing a cell marks it; <see cref="Flush"/> rebakes the marked cells and rebuilds only their chunks. The
/// baked renderers stop drawing on their own; parts marked <see cref="FarmDynamic"/> keep drawing as they are.
/// </summary>
public sealed class FarmStaticLayer
{
    public const float ChunkSize = 8f;

    private readonly BackGroundControl map;
    private readonly ChunkBaker baker = new(ChunkSize) { Name = "farm" };
    private readonly BakedWorldView view;
    private readonly HashSet<(int X, int Y)> dirty = new();
    private readonly MeshBuilder builder = new();
    private readonly MeshBuilder blockBuilder = new();
    private readonly Dictionary<int, Mesh?> blocks = new();
    private int[,] handles = new int[0, 0];

    public FarmStaticLayer(BackGroundControl map, GameObject parent)
    {
        this.map = map;
        view = new BakedWorldView(baker, parent, new Material(Color.White));
    }

    public ChunkBaker Baker => baker;
    public bool HasPendingChanges => dirty.Count > 0;
    /// <summary>Cells baked since the layer was made.</summary>
    public int CellsBaked { get; private set; }

    public void Resize(int width, int height)
    {
        handles = new int[width, height];
        dirty.Clear();
    }

    /// <summary>The chunk the cell at array indices (x, y) bakes into.</summary>
    public ChunkKey ChunkOf(int x, int y) => baker.KeyOf(map.GetWorldPos(x, y));

    public void MarkDirty(int x, int y)
    {
        if (x >= 0 && y >= 0 && x < handles.GetLength(0) && y < handles.GetLength(1)) dirty.Add((x, y));
    }

    /// <summary>Rebakes the marked cells and their chunks; returns how many chunks were rebuilt.</summary>
    public int Flush()
    {
        if (dirty.Count == 0) return 0;
        foreach (var (x, y) in dirty) BakeCell(x, y);
        dirty.Clear();
        return view.Refresh();
    }

    private void BakeCell(int x, int y)
    {
        CellsBaked++;
        builder.Clear();
        var origin = map.GetWorldPos(x, y);
        var toCell = Matrix4x4.CreateTranslation(-origin);
        if (map.tilemap?.RuleAt(x, y) is > 0 and var rule && Block(rule) is { } block)
            builder.Append(block, Matrix4x4.Identity, Color.White);
        if (map.plantTiles.Length > x && map.plantTiles[x][y] is { } tile)
        {
            Span<GameObject?> roots = [tile.cell_obj, tile.building_obj, tile.building_obj_sub, tile.crop_obj];
            for (int i = 0; i < roots.Length; i++)
            {
                var root = roots[i];
                if (root == null || root.IsDestroyed || UnderAnother(root, roots, i)) continue;
                Collect(root, toCell);
            }
        }

        ref int handle = ref handles[x, y];
        if (builder.IsEmpty)
        {
            if (handle != 0) baker.Remove(handle);
            handle = 0;
            return;
        }
        var mesh = builder.Build($"cell {x},{y}");
        if (handle != 0 && baker.Contains(handle)) baker.SetMesh(handle, mesh);
        else handle = baker.Add(mesh, Matrix4x4.CreateTranslation(origin));
    }

    private static bool UnderAnother(GameObject o, ReadOnlySpan<GameObject?> roots, int self)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
            for (int i = 0; i < roots.Length; i++)
                if (i != self && roots[i] == p) return true;
        return false;
    }

    private void Collect(GameObject o, in Matrix4x4 toCell)
    {
        if (!o.ActiveInHierarchy || o.GetComponent<FarmDynamic>() != null) return;
        if (o.GetComponent<MeshRenderer>() is { Mesh: { } mesh } r)
        {
            builder.Append(mesh, r.Transform.WorldMatrix * toCell, r.Material.Color);
            r.Visible = false;
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], toCell);
    }

    /// <summary>The ground block of a tiling rule as one mesh, made once from the farm's tile block model.</summary>
    private Mesh? Block(int rule)
    {
        if (blocks.TryGetValue(rule, out var cached)) return cached;
        Mesh? mesh = null;
        if (FarmGame.GetTileMapBlock(rule) is { } model)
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
