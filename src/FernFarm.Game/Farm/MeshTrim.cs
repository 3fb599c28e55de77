using System.Numerics;
using FernFarm.Engine;

namespace FernFarm.Game.Farm;

/// <summary>
/// Removes the triangles of a baked cell that no camera can see: those facing down that lie below the lowest
/// camera height (box bottoms on the ground, under-sides of low shapes). The camera never goes below
/// <see cref="CameraFloor"/>, so from there such a face always shows its back. The triangles that stay are put in
/// reverse order: a cell is built from the ground up (ground, soil, furrows, crop), so drawing it backwards draws
/// what lies on top first, and the depth test turns the covered pixels below away before they are shaded.
/// </summary>
public static class MeshTrim
{
    public const float CameraFloor = 0.9f;
    private const float FacingDown = -0.7f;

    /// <summary>A copy of <paramref name="mesh"/> without the hidden undersides, its triangles last first.</summary>
    public static Mesh DropHiddenUndersides(Mesh mesh)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        if (idx == null || mesh.Normals is not { } n || n.Length != v.Length) return mesh;

        var keep = new List<int>(idx.Length);
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            float len = face.Length();
            bool hidden = len > 1e-12f && face.Y / len < FacingDown && MathF.Max(v[a].Y, MathF.Max(v[b].Y, v[c].Y)) < CameraFloor;
            if (!hidden) { keep.Add(a); keep.Add(b); keep.Add(c); }
        }

        // Renumber the vertices still used, in their old order.
        var map = new int[v.Length];
        Array.Fill(map, -1);
        int used = 0;
        foreach (var i in keep) if (map[i] < 0) map[i] = 0;
        for (int i = 0; i < v.Length; i++) if (map[i] == 0) map[i] = used++;
        var result = new Mesh
        {
            Name = mesh.Name,
            Vertices = new Vector3[used],
            Normals = new Vector3[used],
            Colors = mesh.Colors is { } col && col.Length == v.Length ? new Color[used] : null,
            Indices = new ushort[keep.Count],
        };
        for (int i = 0; i < v.Length; i++)
        {
            if (map[i] < 0) continue;
            result.Vertices[map[i]] = v[i];
            result.Normals[map[i]] = n[i];
            if (result.Colors != null) result.Colors[map[i]] = mesh.Colors![i];
        }
        int triangles = keep.Count / 3;
        for (int t = 0; t < triangles; t++)
            for (int k = 0; k < 3; k++)
                result.Indices[3 * t + k] = (ushort)map[keep[3 * (triangles - 1 - t) + k]];
        return result;
    }
}
