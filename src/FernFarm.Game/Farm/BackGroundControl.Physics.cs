using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.World;

namespace FernFarm.Game.Farm;

// What the character and the navigation meet: the ground, the shore, the houses, trees and rocks.
public sealed partial class BackGroundControl : IWalkableArea
{
    /// <summary>Houses, trees and rocks: they block walking and fade when they hide the character.</summary>
    public const int ObstacleLayer = 8;
    /// <summary>How high the invisible shore stands over water cells.</summary>
    public const float ShoreHeight = 3f;

    private bool[,] walkable = new bool[0, 0];
    private GameObject? shore;

    /// <summary>Whether the cell at array indices (x, y) can be walked on (ground or a dock).</summary>
    public bool IsWalkable(int x, int y) => x >= 0 && y >= 0 && x < walkable.GetLength(0) && y < walkable.GetLength(1) && walkable[x, y];

    public WalkableCells? GetWalkableCells()
    {
        int w = walkable.GetLength(0), h = walkable.GetLength(1);
        if (w == 0 || h == 0) return null;
        return new WalkableCells(w, h, 1f, new Vector3(-CenterX, 0, -CenterY), IsWalkable)
        {
            BlockingLayers = 1 << ObstacleLayer,
            AgentRadius = 0.25f,
        };
    }

    private bool shoreChanged;

    private void SetWalkable(int x, int y, bool value)
    {
        if (x >= walkable.GetLength(0) || y >= walkable.GetLength(1) || walkable[x, y] == value) return;
        walkable[x, y] = value;
        shoreChanged = true;
    }

    /// <summary>A floor under the whole map, so nothing falls through between the cells; a tap on it walks there.</summary>
    private void CreateGround(int w, int h)
    {
        var ground = new GameObject(InputController.GroundName, GameObject);
        ground.Transform.Position = new Vector3(w / 2f - CenterX, -0.5f, h / 2f - CenterY);
        ground.AddComponent<BoxCollider>().Size = new Vector3(w, 1, h);
    }

    /// <summary>Invisible walls over the water cells, one per run of them along a row; rebuilt when a cell's kind changes that.</summary>
    private void RebuildShore()
    {
        if (!shoreChanged && shore != null) return;
        shoreChanged = false;
        GameObject.Destroy(shore);
        shore = new GameObject("Shore", GameObject);
        int w = walkable.GetLength(0), h = walkable.GetLength(1);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w;)
            {
                if (walkable[x, y]) { x++; continue; }
                int start = x;
                while (x < w && !walkable[x, y]) x++;
                var box = new GameObject("Shore " + y + "," + start, shore);
                box.Transform.Position = new Vector3((start + x) / 2f - CenterX, ShoreHeight / 2, y + 0.5f - CenterY);
                box.AddComponent<BoxCollider>().Size = new Vector3(x - start, ShoreHeight, 1);
            }
    }

    /// <summary>A solid box around what the object shows (a trunk's width for trees), on the obstacle layer.</summary>
    private static void AddObstacle(GameObject? o, float? width = null)
    {
        if (o == null || LocalBounds(o) is not { } b) return;
        var size = b.Size;
        if (width is { } wdt) size = new Vector3(wdt, size.Y, wdt);
        o.Layer = ObstacleLayer;
        var box = o.AddComponent<BoxCollider>();
        box.Center = width == null ? b.Center : new Vector3(0, b.Center.Y, 0);
        box.Size = size;
    }

    /// <summary>
    /// Lets the camera fade a baked object that can hide the character: a trigger box around all it shows (a tree's
    /// crown, wider than the trunk that blocks walking) on the obstacle layer, which neither blocks nor walls off cells.
    /// </summary>
    private void AddFadingCrown(GameObject? o, int x, int y)
    {
        if (o == null || LocalBounds(o) is not { } b) return;
        o.Layer = ObstacleLayer;
        var crown = o.AddComponent<BoxCollider>();
        crown.IsTrigger = true;
        crown.Center = b.Center;
        crown.Size = b.Size;
        var occluder = o.AddComponent<FarmOccluder>();
        occluder.X = x;
        occluder.Y = y;
        occluder.Map = this;
    }

    /// <summary>The box around every mesh under an object, in the object's own space.</summary>
    internal static Bounds? LocalBounds(GameObject root)
    {
        if (!Matrix4x4.Invert(root.Transform.WorldMatrix, out var toRoot)) return null;
        Bounds? result = null;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
        {
            if (r.Mesh is not { VertexCount: > 0 } mesh) continue;
            var (min, max) = mesh.Bounds();
            var m = r.Transform.WorldMatrix * toRoot;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
                var p = Vector3.Transform(corner, m);
                result = result is { } b ? b.Encapsulate(p) : new Bounds(p, p);
            }
        }
        return result;
    }
}
