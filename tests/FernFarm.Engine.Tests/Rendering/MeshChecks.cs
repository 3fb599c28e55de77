/*
 * Gives the mesh tests their shared assertions, with FaceNormal as the common base that derives a
 * face's direction from its winding. AssertFlatAndConsistent compares that direction with the
 * stored normals, and AssertOutward compares it with a point inside the shape.
 */
using System.Numerics;

namespace FernFarm.Engine.Tests.Rendering;

/// <summary>Checks shared by the mesh tests: flat faces, unit normals, windings that agree with the normals.</summary>
internal static class MeshChecks
{
    public static void AssertFlatAndConsistent(Mesh mesh)
    {
        Assert.NotNull(mesh.Indices);
        Assert.NotNull(mesh.Normals);
        Assert.NotNull(mesh.Colors);
        Assert.Equal(mesh.VertexCount, mesh.Normals!.Length);
        Assert.Equal(mesh.VertexCount, mesh.Colors!.Length);
        Assert.True(mesh.VertexCount <= Mesh.MaxVertices);
        var idx = mesh.Indices!;
        Assert.Equal(0, idx.Length % 3);
        // This must come before the triangle loop, which uses the indices to read vertices and
        // normals.
        foreach (var i in idx) Assert.True(i < mesh.VertexCount, $"index {i} past {mesh.VertexCount} vertices");
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
        for (int t = 0; t < idx.Length; t += 3)
        {
            var face = FaceNormal(mesh, t);
            // A dot product above 0.999 allows about 2.5 degrees of difference. A triangle without
            // area has a NaN normal, which fails the comparison.
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, mesh.Normals[idx[t + k]]) > 0.999f,
                    $"triangle {t / 3}: vertex normal {mesh.Normals[idx[t + k]]} is not its face normal {face}");
        }
    }

    /// <summary>Every face of a convex shape looks away from a point inside it.</summary>
    public static void AssertOutward(Mesh mesh, Vector3 inside)
    {
        var idx = mesh.Indices!;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var centroid = (mesh.Vertices[idx[t]] + mesh.Vertices[idx[t + 1]] + mesh.Vertices[idx[t + 2]]) / 3f;
            // A point lying in the plane of a face gives 0 and fails, so it must be strictly
            // inside.
            Assert.True(Vector3.Dot(FaceNormal(mesh, t), centroid - inside) > 0,
                $"triangle {t / 3} at {centroid} faces inward");
        }
    }

    /// <summary>
    /// firstIndex is a position in Indices, a multiple of 3, not a triangle number. Swapping two
    /// corners turns the result round.
    /// </summary>
    public static Vector3 FaceNormal(Mesh mesh, int firstIndex)
    {
        var idx = mesh.Indices!;
        var a = mesh.Vertices[idx[firstIndex]];
        var b = mesh.Vertices[idx[firstIndex + 1]];
        var c = mesh.Vertices[idx[firstIndex + 2]];
        return Vector3.Normalize(Vector3.Cross(b - a, c - a));
    }

    /// <summary>
    /// The tolerance applies to the straight-line distance, not to each component; a NaN fails.
    /// </summary>
    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
