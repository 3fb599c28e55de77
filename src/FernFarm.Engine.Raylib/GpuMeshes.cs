using System.Numerics;
using RlMesh = Raylib_cs.Mesh;
using RlRaylib = Raylib_cs.Raylib;

namespace FernFarm.Engine.Raylib;

/// <summary>
/// Uploads engine meshes to the GPU on first draw and again when their <see cref="Mesh.Version"/> changes.
/// Buffers come from raylib's allocator because UnloadMesh frees them. Meshes the game dropped are
/// unloaded on a later sweep, since GPU buffers must be freed on the thread that owns the GL context.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private sealed class Entry
    {
        public RlMesh Mesh;
        public int Version;
        public WeakReference<Mesh> Owner = null!;
        public GpuMeshes Cache = null!;
    }

    private readonly List<Entry> _entries = new();

    public int Count => _entries.Count;

    /// <summary>The GPU copy of <paramref name="mesh"/>, uploaded now if new or changed; null for an empty mesh.</summary>
    public RlMesh? Get(Mesh mesh)
    {
        if (mesh.Vertices.Length == 0) return null;
        if (mesh.BackendHandle is Entry e && e.Cache == this)
        {
            if (e.Version == mesh.Version) return e.Mesh;
            RlRaylib.UnloadMesh(e.Mesh);
            e.Mesh = Upload(mesh);
            e.Version = mesh.Version;
            return e.Mesh;
        }
        e = new Entry { Mesh = Upload(mesh), Version = mesh.Version, Owner = new WeakReference<Mesh>(mesh), Cache = this };
        mesh.BackendHandle = e;
        _entries.Add(e);
        return e.Mesh;
    }

    /// <summary>Frees the GPU copies of meshes nobody holds any more.</summary>
    public void SweepDropped()
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Owner.TryGetTarget(out _)) continue;
            RlRaylib.UnloadMesh(_entries[i].Mesh);
            _entries.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries) RlRaylib.UnloadMesh(e.Mesh);
        _entries.Clear();
    }

    private static RlMesh Upload(Mesh src)
    {
        int n = src.Vertices.Length;
        var indices = src.Indices;
        if (indices != null)
            foreach (var i in indices)
                if (i >= n) throw new InvalidOperationException($"mesh '{src.Name}' has index {i} past its {n} vertices");

        var m = new RlMesh { VertexCount = n, TriangleCount = (indices?.Length ?? n) / 3 };
        m.Vertices = (float*)RlRaylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Normals = (float*)RlRaylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.TexCoords = (float*)RlRaylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        m.Colors = (byte*)RlRaylib.MemAlloc((uint)(n * 4));

        fixed (Vector3* v = src.Vertices)
            Buffer.MemoryCopy(v, m.Vertices, n * 12L, n * 12L);

        var normals = src.Normals is { } given && given.Length == n ? given : FaceNormals(src);
        fixed (Vector3* p = normals)
            Buffer.MemoryCopy(p, m.Normals, n * 12L, n * 12L);

        if (src.UVs is { } uvs && uvs.Length == n)
            fixed (Vector2* p = uvs) Buffer.MemoryCopy(p, m.TexCoords, n * 8L, n * 8L);
        else
            new Span<float>(m.TexCoords, n * 2).Clear();

        // Missing colours are white: raylib's default for an absent colour attribute is not reliable with VAOs.
        var colors = new Span<byte>(m.Colors, n * 4);
        if (src.Colors is { } cols && cols.Length == n)
            for (int i = 0; i < n; i++)
            {
                var c = cols[i];
                colors[i * 4] = c.R; colors[i * 4 + 1] = c.G; colors[i * 4 + 2] = c.B; colors[i * 4 + 3] = c.A;
            }
        else
            colors.Fill(255);

        if (indices != null)
        {
            m.Indices = (ushort*)RlRaylib.MemAlloc((uint)(indices.Length * sizeof(ushort)));
            fixed (ushort* p = indices)
                Buffer.MemoryCopy(p, m.Indices, indices.Length * 2L, indices.Length * 2L);
        }

        RlRaylib.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>Normals from the triangles (flat per face; shared vertices get the sum), for meshes built without them.</summary>
    internal static Vector3[] FaceNormals(Mesh src)
    {
        var v = src.Vertices;
        var normals = new Vector3[v.Length];
        int count = src.Indices?.Length ?? v.Length;
        for (int t = 0; t + 2 < count; t += 3)
        {
            int a = src.Indices?[t] ?? t, b = src.Indices?[t + 1] ?? t + 1, c = src.Indices?[t + 2] ?? t + 2;
            var n = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            normals[a] += n; normals[b] += n; normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        return normals;
    }
}
