using System.Numerics;

namespace FernFarm.Engine;

/// <summary>
/// Triangle geometry built in code. Indices are 16-bit (backends upload them as is), so one mesh holds
/// at most 65,535 vertices: bake large static scenes into several chunk meshes.
/// Change the arrays, then call <see cref="MarkChanged"/> so the backend uploads them again.
/// </summary>
public sealed class Mesh
{
    public const int MaxVertices = ushort.MaxValue;

    public Vector3[] Vertices = Array.Empty<Vector3>();
    public Vector3[]? Normals;
    public Color[]? Colors;
    public Vector2[]? UVs;
    public ushort[]? Indices;

    public string Name { get; set; } = "";
    public int Version { get; private set; }
    /// <summary>Backend-owned upload state; game code never touches it.</summary>
    public object? BackendHandle { get; set; }

    public int VertexCount => Vertices.Length;
    public int TriangleCount => (Indices?.Length ?? Vertices.Length) / 3;

    public void MarkChanged() => Version++;

    /// <summary>Smallest box around the vertices (empty mesh: a zero box at the origin).</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (Vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        return (min, max);
    }
}
