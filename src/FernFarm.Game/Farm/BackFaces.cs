using System.Numerics;
using System.Runtime.CompilerServices;
using FernFarm.Engine;

namespace FernFarm.Game.Farm;

/// <summary>
/// Two-sided copies of meshes for baking: a baked chunk has one material that culls back faces, so parts
/// whose material is double-sided go in with every triangle a second time, turned the other way. The copy
/// shares the vertices (and normals, so both sides shade as they did with culling off); only indices grow.
/// </summary>
public static class BackFaces
{
    private static readonly ConditionalWeakTable<Mesh, Entry> s_copies = new();

    private sealed class Entry(int version, Mesh copy)
    {
        public readonly int Version = version;
        public readonly Mesh Copy = copy;
    }

    /// <summary>The mesh with its triangles also facing the other way; made once per mesh version.</summary>
    public static Mesh Added(Mesh mesh)
    {
        lock (s_copies)
        {
            if (s_copies.TryGetValue(mesh, out var e) && e.Version == mesh.Version) return e.Copy;
            var copy = Build(mesh);
            s_copies.AddOrUpdate(mesh, new Entry(mesh.Version, copy));
            return copy;
        }
    }

    private static Mesh Build(Mesh mesh)
    {
        int n = mesh.Vertices.Length;
        var idx = mesh.Indices;
        if (idx == null && n > Mesh.MaxVertices) return mesh; // cannot be indexed; keep it one-sided
        int count = idx?.Length ?? n;
        var both = new ushort[count * 2];
        for (int i = 0; i < count; i++) both[i] = idx?[i] ?? (ushort)i;
        for (int t = 0; t + 2 < count; t += 3)
        {
            both[count + t] = both[t];
            both[count + t + 1] = both[t + 2];
            both[count + t + 2] = both[t + 1];
        }
        return new Mesh
        {
            Name = mesh.Name + " two-sided",
            Vertices = mesh.Vertices,
            Normals = mesh.Normals is { } given && given.Length == n ? given : FrontNormals(mesh.Vertices, both, count),
            Colors = mesh.Colors,
            UVs = mesh.UVs,
            Indices = both,
        };
    }

    // Without normals a builder would take them from the triangles, and the turned copies would win.
    private static Vector3[] FrontNormals(Vector3[] v, ushort[] idx, int count)
    {
        var normals = new Vector3[v.Length];
        for (int t = 0; t + 2 < count; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            var n = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            normals[a] += n; normals[b] += n; normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        return normals;
    }
}
