using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.World.Models;

namespace FernFarm.Game.Farm;

/// <summary>
/// The models only the farm map uses: the ground blocks of the tiling rules ("1" inner, "2" shore), the status
/// bubble, the target outline ("Square") and the sea sheet.
/// </summary>
public static class FarmModels
{
    public const string BubbleControl = "BubbleControl";
    /// <summary>The bubble's size: big enough to read on a phone, small enough not to hide the plot behind.</summary>
    public const float BubbleScale = 0.75f;
    public const string Square = "Square";
    public const string FieldSoil = ModelNames.FieldSoil;
    /// <summary>Depth of a shore block below the ground (it reaches under the sea).</summary>
    public const float ShoreDepth = 0.4f;

    public static readonly Color GaugeColor = Color.FromHex("#3E8ED0");
    public static readonly Color SquareColor = Color.FromHex("#FFF6E0");

    /// <summary>The tile blocks by tiling rule, named by the rule's number; block "0" is the plain ground no rule uses.</summary>
    public static IEnumerable<Prefab> TileBlocks()
    {
        yield return new ModelNode("0", Make("ground", b => b.Quad(Vector3.Zero, new Vector2(1, 1), Palette.Grass))).ToPrefab();
        yield return new ModelNode("1", Make("ground inner", b => b.Quad(Vector3.Zero, new Vector2(1, 1), Palette.Grass))).ToPrefab();
        yield return new ModelNode("2", Make("ground shore", b =>
            b.Box(new Vector3(0, -ShoreDepth / 2, 0), new Vector3(1, ShoreDepth, 1), Palette.Sand, Palette.Grass))).ToPrefab();
    }

    // Built once; every copy of a model shares them.
    private static readonly Lazy<Mesh> s_bubble = new(() => Make("bubble", b =>
    {
        using (b.Push(new Vector3(0, 0.3f, 0), Facing))
        {
            b.Disc(new Vector3(0, -0.002f, 0), 0.3f, Palette.DarkBrown, sides: 16);
            b.Disc(Vector3.Zero, 0.26f, Palette.Cream, sides: 16);
        }
    }));
    private static readonly Lazy<Mesh> s_status = new(() => Make("bubble status", b =>
    {
        using (b.Push(new Vector3(0, 0.3f, 0.004f), Facing)) b.Disc(Vector3.Zero, 0.2f, Color.White, sides: 16);
    }));
    // 0.1 wide and 0.15 high at scale 1, rising from its foot: a full gauge (scale 1.7 x 2.06) spans the disc's middle.
    private static readonly Lazy<Mesh> s_gauge = new(() => Make("bubble gauge", b =>
    {
        using (b.Push(new Vector3(0, 0, 0.008f), Facing)) b.Quad(new Vector3(0, 0, -0.075f), new Vector2(0.1f, 0.15f), GaugeColor);
    }));
    private static readonly Lazy<Mesh> s_square = new(() => Make("square", b =>
    {
        const float half = 0.48f, t = 0.06f, h = 0.03f;
        b.BoxOn(new Vector3(0, 0, half - t / 2), new Vector3(half * 2, h, t), SquareColor);
        b.BoxOn(new Vector3(0, 0, -half + t / 2), new Vector3(half * 2, h, t), SquareColor);
        b.BoxOn(new Vector3(half - t / 2, 0, 0), new Vector3(t, h, half * 2 - 2 * t), SquareColor);
        b.BoxOn(new Vector3(-half + t / 2, 0, 0), new Vector3(t, h, half * 2 - 2 * t), SquareColor);
    }));

    /// <summary>
    /// The status bubble: a cream disc with a brown rim ("Bubble"), the coloured status disc ("Process") and the gauge
    /// ("Fill", scaled by the gauge from its foot). It faces +z; the map turns it to the camera.
    /// </summary>
    public static Prefab Bubble() => new(BubbleControl, parent =>
    {
        var root = new GameObject(BubbleControl, parent);
        root.Transform.LocalScale = new Vector3(BubbleScale);
        var unlit = new Material(Color.White) { Lit = false };
        Part(root, "Bubble", unlit, s_bubble.Value);
        Part(root, "Process", unlit, s_status.Value);
        Part(root, "Fill", unlit, s_gauge.Value).Transform.LocalPosition = new Vector3(0, 0.145f, 0);
        return root;
    });

    /// <summary>The outline of the targeted plot: a thin bright frame just inside the cell.</summary>
    public static Prefab SquareModel() => new(Square, parent =>
    {
        var root = new GameObject(Square, parent);
        Part(root, "frame", new Material(Color.White) { Lit = false }, s_square.Value);
        return root;
    });

    /// <summary>A path seen from afar: a sand top just over the ground.</summary>
    public static Mesh FarSand => s_farSand.Value;
    private static readonly Lazy<Mesh> s_farSand = new(() => Make("far sand", b => b.Quad(new Vector3(0, 0.01f, 0), new Vector2(1, 1), Palette.Sand)));

    /// <summary>
    /// A few-sided stand-in for a tree or rock seen from afar, made from the model itself: its size, and the average
    /// colours of its lower and upper parts (trunk and crown). Made once per model.
    /// </summary>
    public static Mesh? StandIn(Prefab model, bool tree) => StandIn(model, tree ? StandInKind.Tree : StandInKind.Rock);

    /// <summary>What a distant copy of a model looks like: a tree (trunk and crown), a rock, or a low tuft (a field crop).</summary>
    public enum StandInKind { Tree, Rock, Tuft }

    public static Mesh? StandIn(Prefab model, StandInKind kind)
    {
        lock (s_standIns)
        {
            if (s_standIns.TryGetValue((model, kind), out var cached)) return cached;
            var mesh = BuildStandIn(model, kind);
            s_standIns[(model, kind)] = mesh;
            return mesh;
        }
    }

    private static readonly Dictionary<(Prefab, StandInKind), Mesh?> s_standIns = new();

    private static Mesh? BuildStandIn(Prefab model, StandInKind kind)
    {
        bool tree = kind == StandInKind.Tree;
        var scene = new Scene();
        var o = model.Instantiate(scene.CreateObject("stand-in"));
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        // Faces with their centre, area and colour: big faces decide the colour, not many small ones.
        var faces = new List<(Vector3 P, float Area, Color C)>();
        foreach (var r in o.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh is not { } mesh) continue;
            var m = r.Transform.WorldMatrix;
            var v = mesh.Vertices.Select(p => Vector3.Transform(p, m)).ToArray();
            foreach (var p in v) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
            var idx = mesh.Indices ?? Enumerable.Range(0, v.Length).Select(i => (ushort)i).ToArray();
            for (int t = 0; t + 2 < idx.Length; t += 3)
            {
                int a = idx[t], b = idx[t + 1], c = idx[t + 2];
                var colour = mesh.Colors is { } cs && cs.Length == v.Length ? cs[a].Multiply(r.Material.Color) : r.Material.Color;
                faces.Add(((v[a] + v[b] + v[c]) / 3, Vector3.Cross(v[b] - v[a], v[c] - v[a]).Length() / 2, colour));
            }
        }
        if (faces.Count == 0) return null;
        float split = tree ? min.Y + (max.Y - min.Y) * 0.4f : float.MinValue;
        var low = Average(faces.Where(f => f.P.Y < split));
        var high = Average(faces.Where(f => f.P.Y >= split));
        var size = max - min;
        return Make(model.Name + " far", b =>
        {
            if (tree)
            {
                b.BoxOn(new Vector3(0, min.Y, 0), new Vector3(0.14f, split - min.Y + 0.1f, 0.14f), low ?? Palette.Bark);
                b.Octahedron(new Vector3(0, (split + max.Y) / 2, 0), new Vector3(size.X / 2, (max.Y - split) / 2, size.Z / 2), high ?? Palette.Leaf);
            }
            else if (kind == StandInKind.Tuft) b.Octahedron(new Vector3(0, 0.12f, 0), new Vector3(0.2f, 0.1f, 0.2f), high ?? Palette.Leaf);
            else b.Octahedron((min + max) / 2, size / 2, high ?? Palette.Stone);
        });
    }

    private static Color? Average(IEnumerable<(Vector3 P, float Area, Color C)> faces)
    {
        float r = 0, g = 0, b = 0, total = 0;
        foreach (var (_, area, c) in faces) { r += c.Rf * area; g += c.Gf * area; b += c.Bf * area; total += area; }
        return total <= 0 ? null : Color.FromFloats(r / total, g / total, b / total);
    }

    /// <summary>A flat sheet of sea of the given size (x, z), centred on its object.</summary>
    public static Mesh SeaMesh(Vector2 size) => Make("sea", b => b.Quad(Vector3.Zero, size, Palette.Water));

    // Turns an up-facing shape to face +z.
    private static readonly Quaternion Facing = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    private static GameObject Part(GameObject parent, string name, Material material, Mesh mesh)
    {
        var o = new GameObject(name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return o;
    }

    private static Mesh Make(string name, Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return b.Build(name);
    }
}
