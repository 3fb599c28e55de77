using System.Numerics;

namespace FernFarm.Engine;

/// <summary>
/// Collects flat-shaded, vertex-coloured faces and turns them into <see cref="Mesh"/>es. Every face gets its
/// own vertices and one normal, so faces never blend into each other (the low-poly look). Faces are given
/// counter-clockwise as seen from outside; points pass through <see cref="Transform"/> first.
/// The primitives live in the partial files MeshBuilder.*.cs.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();
    private readonly Stack<Matrix4x4> _saved = new();
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private bool _mirrored;
    // Scratch for polygons, so appending a face allocates nothing.
    private Vector3[] _ring = new Vector3[16];

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;
    public bool IsEmpty => _positions.Count == 0;

    /// <summary>Applied to every point appended from now on (row-vector convention: local * Transform).</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set { _transform = value; _mirrored = value.GetDeterminant() < 0; }
    }

    /// <summary>
    /// Puts <paramref name="local"/> in front of the current transform until the returned scope is disposed:
    /// <c>using (b.Push(Matrix4x4.CreateTranslation(0, 1, 0))) b.Box(...);</c>
    /// </summary>
    public TransformScope Push(in Matrix4x4 local)
    {
        _saved.Push(_transform);
        Transform = local * _transform;
        return new TransformScope(this);
    }

    /// <summary>Shorthand for a push of scale, then rotation, then translation.</summary>
    public TransformScope Push(Vector3 position, Quaternion rotation, Vector3? scale = null) =>
        Push(Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation) *
             Matrix4x4.CreateTranslation(position));

    public TransformScope Push(Vector3 position) => Push(Matrix4x4.CreateTranslation(position));

    internal void Pop()
    {
        if (_saved.Count > 0) Transform = _saved.Pop();
    }

    public readonly struct TransformScope : IDisposable
    {
        private readonly MeshBuilder? _owner;
        internal TransformScope(MeshBuilder owner) => _owner = owner;
        public void Dispose() => _owner?.Pop();
    }

    public MeshBuilder Clear()
    {
        _positions.Clear(); _normals.Clear(); _colors.Clear(); _indices.Clear();
        _saved.Clear();
        Transform = Matrix4x4.Identity;
        return this;
    }

    // ---- faces ----

    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        EnsureRing(3);
        _ring[0] = a; _ring[1] = b; _ring[2] = c;
        return AddRing(3, color);
    }

    /// <summary>A flat four-sided face, corners in counter-clockwise order seen from its front.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        EnsureRing(4);
        _ring[0] = a; _ring[1] = b; _ring[2] = c; _ring[3] = d;
        return AddRing(4, color);
    }

    /// <summary>A flat convex face (fan triangulated), counter-clockwise seen from its front.</summary>
    public MeshBuilder Polygon(ReadOnlySpan<Vector3> corners, Color color)
    {
        EnsureRing(corners.Length);
        corners.CopyTo(_ring);
        return AddRing(corners.Length, color);
    }

    private void EnsureRing(int n)
    {
        if (_ring.Length < n) _ring = new Vector3[System.Math.Max(n, _ring.Length * 2)];
    }

    /// <summary>Newell's normal of a polygon (not normalised): stable for any convex polygon, and zero for a collapsed one.</summary>
    private static Vector3 NewellNormal(ReadOnlySpan<Vector3> ring)
    {
        var normal = Vector3.Zero;
        for (int i = 0; i < ring.Length; i++)
        {
            var p = ring[i];
            var q = ring[(i + 1) % ring.Length];
            normal.X += (p.Y - q.Y) * (p.Z + q.Z);
            normal.Y += (p.Z - q.Z) * (p.X + q.X);
            normal.Z += (p.X - q.X) * (p.Y + q.Y);
        }
        return normal;
    }

    private MeshBuilder AddRing(int n, Color color)
    {
        if (n < 3) return this;
        for (int i = 0; i < n; i++) _ring[i] = Vector3.Transform(_ring[i], _transform);
        // A mirroring transform turns counter-clockwise into clockwise; reverse to keep the front outside.
        if (_mirrored) Array.Reverse(_ring, 0, n);

        var normal = NewellNormal(_ring.AsSpan(0, n));
        float len = normal.Length();
        if (len < 1e-9f) return this; // a face with no area would only cost vertices
        normal /= len;

        int start = _positions.Count;
        for (int i = 0; i < n; i++)
        {
            _positions.Add(_ring[i]);
            _normals.Add(normal);
            _colors.Add(color);
        }
        for (int i = 1; i + 1 < n; i++)
        {
            _indices.Add(start);
            _indices.Add(start + i);
            _indices.Add(start + i + 1);
        }
        return this;
    }

    /// <summary>
    /// Copies another mesh's triangles in, through <paramref name="world"/> and the current transform,
    /// with its colours multiplied by <paramref name="tint"/>. Missing normals are taken from the faces.
    /// </summary>
    public MeshBuilder Append(Mesh mesh, in Matrix4x4 world, Color tint)
    {
        var m = world * _transform;
        bool flip = m.GetDeterminant() < 0;
        var normalMatrix = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        int count = idx?.Length ?? v.Length;
        bool white = tint == Color.White;
        int baseIndex = _positions.Count;
        // Vertices are copied once each, so shared (smooth) vertices stay shared.
        for (int i = 0; i < v.Length; i++)
        {
            _positions.Add(Vector3.Transform(v[i], m));
            var c = mesh.Colors is { } cols && cols.Length == v.Length ? cols[i] : Color.White;
            _colors.Add(white ? c : c.Multiply(tint));
            if (mesh.Normals is { } ns && ns.Length == v.Length)
            {
                var n = Vector3.TransformNormal(ns[i], normalMatrix);
                _normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
            }
            else _normals.Add(Vector3.Zero);
        }
        bool needNormals = mesh.Normals is not { } given || given.Length != v.Length;
        for (int t = 0; t + 2 < count; t += 3)
        {
            int a = idx?[t] ?? t, b = idx?[t + 1] ?? t + 1, c = idx?[t + 2] ?? t + 2;
            if (flip) (b, c) = (c, b);
            _indices.Add(baseIndex + a);
            _indices.Add(baseIndex + b);
            _indices.Add(baseIndex + c);
            if (needNormals)
            {
                var n = Vector3.Cross(_positions[baseIndex + b] - _positions[baseIndex + a], _positions[baseIndex + c] - _positions[baseIndex + a]);
                if (n.LengthSquared() > 1e-20f) n = Vector3.Normalize(n);
                _normals[baseIndex + a] = n; _normals[baseIndex + b] = n; _normals[baseIndex + c] = n;
            }
        }
        return this;
    }

    /// <summary>Appends everything another builder holds (its points are already final).</summary>
    public MeshBuilder Append(MeshBuilder other)
    {
        if (ReferenceEquals(other, this)) throw new ArgumentException("a builder cannot append itself", nameof(other));
        int baseIndex = _positions.Count;
        var normalMatrix = NormalMatrix();
        for (int i = 0; i < other._positions.Count; i++)
        {
            _positions.Add(Vector3.Transform(other._positions[i], _transform));
            _normals.Add(SafeNormalize(Vector3.TransformNormal(other._normals[i], normalMatrix)));
            _colors.Add(other._colors[i]);
        }
        for (int t = 0; t < other._indices.Count; t += 3)
        {
            int a = other._indices[t], b = other._indices[t + 1], c = other._indices[t + 2];
            if (_mirrored) (b, c) = (c, b);
            _indices.Add(baseIndex + a); _indices.Add(baseIndex + b); _indices.Add(baseIndex + c);
        }
        return this;
    }

    private Matrix4x4 NormalMatrix() =>
        Matrix4x4.Invert(_transform, out var inv) ? Matrix4x4.Transpose(inv) : _transform;

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : Vector3.UnitY;

    // ---- output ----

    /// <summary>One mesh of everything appended.</summary>
    /// <exception cref="InvalidOperationException">More than <see cref="Mesh.MaxVertices"/> vertices: use <see cref="BuildMeshes"/>.</exception>
    public Mesh Build(string name = "")
    {
        if (_positions.Count > Mesh.MaxVertices)
            throw new InvalidOperationException(
                $"{_positions.Count} vertices do not fit one mesh (at most {Mesh.MaxVertices}); use BuildMeshes");
        var mesh = new Mesh { Name = name };
        WriteAll(mesh);
        return mesh;
    }

    /// <summary>
    /// Everything appended as one mesh, or several when it passes <paramref name="maxVertices"/>;
    /// triangles are never cut, so each mesh stays within the 16-bit index limit.
    /// </summary>
    public IReadOnlyList<Mesh> BuildMeshes(string name = "", int maxVertices = Mesh.MaxVertices)
    {
        var result = new List<Mesh>();
        WriteInto(result, name, maxVertices);
        return result;
    }

    /// <summary>
    /// Writes the content into existing meshes (reused in order, then new ones appended, extra ones removed),
    /// marking each changed so the backend uploads it again. Reusing meshes keeps their upload slots.
    /// </summary>
    public void WriteInto(List<Mesh> meshes, string name = "", int maxVertices = Mesh.MaxVertices)
    {
        if (maxVertices < 3 || maxVertices > Mesh.MaxVertices) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        int used = 0;
        if (_positions.Count <= maxVertices)
        {
            if (_positions.Count > 0) WriteAll(Take(meshes, used++, name));
        }
        else
        {
            foreach (var part in Split(maxVertices))
            {
                var mesh = Take(meshes, used, used == 0 ? name : $"{name}#{used}");
                used++;
                part.WriteTo(mesh);
            }
        }
        if (meshes.Count > used) meshes.RemoveRange(used, meshes.Count - used);
    }

    private static Mesh Take(List<Mesh> meshes, int i, string name)
    {
        if (i < meshes.Count) { meshes[i].Name = name; return meshes[i]; }
        var m = new Mesh { Name = name };
        meshes.Add(m);
        return m;
    }

    private void WriteAll(Mesh mesh)
    {
        mesh.Vertices = _positions.ToArray();
        mesh.Normals = _normals.ToArray();
        mesh.Colors = _colors.ToArray();
        mesh.UVs = null;
        var idx = new ushort[_indices.Count];
        for (int i = 0; i < idx.Length; i++) idx[i] = (ushort)_indices[i];
        mesh.Indices = idx;
        mesh.MarkChanged();
    }

    private sealed class Part
    {
        public readonly List<Vector3> P = new(), N = new();
        public readonly List<Color> C = new();
        public readonly List<ushort> I = new();

        public void WriteTo(Mesh mesh)
        {
            mesh.Vertices = P.ToArray(); mesh.Normals = N.ToArray(); mesh.Colors = C.ToArray();
            mesh.UVs = null; mesh.Indices = I.ToArray();
            mesh.MarkChanged();
        }
    }

    private List<Part> Split(int maxVertices)
    {
        var parts = new List<Part>();
        var remap = new int[_positions.Count];
        var stamp = new int[_positions.Count];
        int partNo = 0;
        Part? cur = null;
        for (int t = 0; t < _indices.Count; t += 3)
        {
            int needed = 0;
            if (cur != null)
                for (int k = 0; k < 3; k++) if (stamp[_indices[t + k]] != partNo) needed++;
            if (cur == null || cur.P.Count + needed > maxVertices)
            {
                cur = new Part();
                parts.Add(cur);
                partNo++;
            }
            for (int k = 0; k < 3; k++)
            {
                int src = _indices[t + k];
                if (stamp[src] != partNo)
                {
                    stamp[src] = partNo;
                    remap[src] = cur.P.Count;
                    cur.P.Add(_positions[src]); cur.N.Add(_normals[src]); cur.C.Add(_colors[src]);
                }
                cur.I.Add((ushort)remap[src]);
            }
        }
        return parts;
    }
}
