using System.Numerics;
using FernFarm.Engine;

namespace FernFarm.Game.World.Models;

/// <summary>
/// One part of a model built in code: an optional mesh and a local pose, with child parts. Parts that move
/// (a limb, a fence panel, a boat) are their own nodes; everything else shares one mesh per node.
/// Meshes are shared between copies, so never edit a library mesh in place.
/// </summary>
public sealed class ModelNode
{
    private readonly List<ModelNode> _children = new();

    public ModelNode(string name, Mesh? mesh = null) { Name = name; Mesh = mesh; }

    public string Name { get; set; }
    public Mesh? Mesh { get; set; }
    public Vector3 Position = Vector3.Zero;
    public Quaternion Rotation = Quaternion.Identity;
    public Vector3 Scale = Vector3.One;
    /// <summary>The pose the part was built in; poses and clips turn and shift parts from here.</summary>
    public Vector3 RestPosition { get; private set; }
    public Quaternion RestRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Takes the current pose of this node and all below it as their rest pose.</summary>
    public ModelNode SetRest()
    {
        RestPosition = Position;
        RestRotation = Rotation;
        foreach (var c in _children) c.SetRest();
        return this;
    }

    /// <summary>Puts this node and all below it back in their rest pose.</summary>
    public void ResetToRest()
    {
        Position = RestPosition;
        Rotation = RestRotation;
        foreach (var c in _children) c.ResetToRest();
    }

    /// <summary>
    /// The model has single faces meant to be seen from both sides (leaves, grass blades): copies made from
    /// this node get a <see cref="Material.DoubleSided"/> material by default.
    /// </summary>
    public bool DoubleSided { get; set; }

    /// <summary>Starts hidden when false (a tool in the hand, a soil state not shown).</summary>
    public bool Active { get; set; } = true;
    public IReadOnlyList<ModelNode> Children => _children;

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);

    /// <summary>Adds a child part and returns it.</summary>
    public ModelNode Add(ModelNode child)
    {
        _children.Add(child);
        return child;
    }

    public ModelNode Add(string name, Mesh? mesh, Vector3 position = default) =>
        Add(new ModelNode(name, mesh) { Position = position });

    /// <summary>This node or the first descendant (depth first) of that name.</summary>
    public ModelNode? Find(string name)
    {
        if (Name == name) return this;
        foreach (var c in _children)
            if (c.Find(name) is { } found) return found;
        return null;
    }

    /// <summary>Every node with its matrix relative to this one (skipping hidden branches when asked).</summary>
    public IEnumerable<(ModelNode Node, Matrix4x4 Matrix)> Walk(bool activeOnly = true) => Walk(Matrix4x4.Identity, activeOnly);

    private IEnumerable<(ModelNode, Matrix4x4)> Walk(Matrix4x4 parent, bool activeOnly)
    {
        var stack = new Stack<(ModelNode Node, Matrix4x4 Parent, bool Root)>();
        stack.Push((this, parent, true));
        while (stack.Count > 0)
        {
            var (n, p, root) = stack.Pop();
            if (activeOnly && !n.Active) continue;
            // The root's own pose is where the model is placed, not part of its shape.
            var m = root ? p : n.LocalMatrix * p;
            yield return (n, m);
            for (int i = n._children.Count - 1; i >= 0; i--) stack.Push((n._children[i], m, false));
        }
    }

    public int VertexCount(bool activeOnly = true) => Walk(activeOnly).Sum(w => w.Node.Mesh?.VertexCount ?? 0);
    public int TriangleCount(bool activeOnly = true) => Walk(activeOnly).Sum(w => w.Node.Mesh?.TriangleCount ?? 0);

    /// <summary>Box around every shown vertex, in the model's own space (origin at its base centre).</summary>
    public (Vector3 Min, Vector3 Max) Bounds(bool activeOnly = true)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        bool any = false;
        foreach (var (node, m) in Walk(activeOnly))
        {
            if (node.Mesh is not { } mesh) continue;
            foreach (var v in mesh.Vertices)
            {
                var p = Vector3.Transform(v, m);
                min = Vector3.Min(min, p); max = Vector3.Max(max, p);
                any = true;
            }
        }
        return any ? (min, max) : (Vector3.Zero, Vector3.Zero);
    }

    /// <summary>All shown parts in their current pose as one mesh (for baking a static copy).</summary>
    public Mesh Flatten(string? name = null)
    {
        var b = new MeshBuilder();
        foreach (var (node, m) in Walk())
            if (node.Mesh is { } mesh) b.Append(mesh, m, Color.White);
        return b.Build(name ?? Name);
    }

    /// <summary>A copy of the tree with its own poses and flags; meshes are shared.</summary>
    public ModelNode Clone()
    {
        var copy = new ModelNode(Name, Mesh)
        {
            Position = Position, Rotation = Rotation, Scale = Scale, Active = Active,
            RestPosition = RestPosition, RestRotation = RestRotation, DoubleSided = DoubleSided,
        };
        foreach (var c in _children) copy.Add(c.Clone());
        return copy;
    }

    /// <summary>
    /// Makes scene objects for this tree under <paramref name="parent"/> (or as a root), one per node, named as the
    /// nodes; every renderer shares <paramref name="material"/> (a fresh white one by default, double-sided when
    /// the model is), so tinting that
    /// material tints the whole copy (a sick animal, a preview).
    /// </summary>
    public GameObject Instantiate(Scene scene, GameObject? parent = null, Material? material = null)
    {
        material ??= new Material(Color.White) { DoubleSided = DoubleSided };
        var root = Create(scene, parent, material);
        return root;
    }

    private GameObject Create(Scene scene, GameObject? parent, Material material)
    {
        var o = parent == null ? new GameObject(Name, scene) : new GameObject(Name, parent);
        o.Transform.LocalPosition = Position;
        o.Transform.LocalRotation = Rotation;
        o.Transform.LocalScale = Scale;
        if (Mesh != null)
        {
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = Mesh;
            r.Material = material;
        }
        foreach (var c in _children) c.Create(scene, o, material);
        if (!Active) o.SetActive(false);
        return o;
    }

    /// <summary>A template that makes a fresh copy under a parent (each copy with its own material).</summary>
    public Prefab ToPrefab() => new(Name, parent => Instantiate(parent.Scene, parent));

    public override string ToString() => $"{Name} ({_children.Count} parts)";
}
