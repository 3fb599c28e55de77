/*
 * Supplies the triangles of a unit ball, which MeshBuilder.Ellipsoid stretches by its radii:
 * Level0 builds the icosahedron, Subdivide refines it, and a static table keeps both results for
 * Faces to look up.
 */
using System.Numerics;

namespace FernFarm.Engine;

/// <summary>Unit icosphere faces, worked out once per level (level 0: 20 faces, level 1: 80).</summary>
internal static class Icosphere
{
    private static readonly (Vector3, Vector3, Vector3)[][] s_levels = { Level0(), Subdivide(Level0()) };

    /// <summary>
    /// Clamps the level, so 5 gives level 1, and returns the cached array itself, so callers must
    /// only read it.
    /// </summary>
    public static (Vector3 A, Vector3 B, Vector3 C)[] Faces(int level) => s_levels[System.Math.Clamp(level, 0, 1)];

    private static (Vector3, Vector3, Vector3)[] Level0()
    {
        // The golden ratio, about 1.618, gives all edges the same length (2 before normalising).
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var v = new[]
        {
            new Vector3(-1, t, 0), new Vector3(1, t, 0), new Vector3(-1, -t, 0), new Vector3(1, -t, 0),
            new Vector3(0, -1, t), new Vector3(0, 1, t), new Vector3(0, -1, -t), new Vector3(0, 1, -t),
            new Vector3(t, 0, -1), new Vector3(t, 0, 1), new Vector3(-t, 0, -1), new Vector3(-t, 0, 1),
        };
        for (int i = 0; i < v.Length; i++) v[i] = Vector3.Normalize(v[i]);
        int[] f =
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
            1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
            4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        var faces = new (Vector3, Vector3, Vector3)[f.Length / 3];
        for (int i = 0; i < faces.Length; i++) faces[i] = (v[f[i * 3]], v[f[i * 3 + 1]], v[f[i * 3 + 2]]);
        return faces;
    }

    private static (Vector3, Vector3, Vector3)[] Subdivide((Vector3 A, Vector3 B, Vector3 C)[] faces)
    {
        var result = new (Vector3, Vector3, Vector3)[faces.Length * 4];
        int k = 0;
        foreach (var (a, b, c) in faces)
        {
            // Normalising pushes the midpoint out to the sphere, so the sum needs no halving; the
            // face across this edge gets the same point, leaving no crack.
            var ab = Vector3.Normalize(a + b);
            var bc = Vector3.Normalize(b + c);
            var ca = Vector3.Normalize(c + a);
            result[k++] = (a, ab, ca);
            result[k++] = (b, bc, ab);
            result[k++] = (c, ca, bc);
            // The middle triangle, like the three corner ones, keeps its parent's winding.
            result[k++] = (ab, bc, ca);
        }
        return result;
    }
}
