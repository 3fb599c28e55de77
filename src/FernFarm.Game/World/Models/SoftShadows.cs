using System.Numerics;
using FernFarm.Engine;

namespace FernFarm.Game.World.Models;

/// <summary>
/// Soft round shadows on the ground: a disc dark in the middle and clear at the rim (the fade is in its vertex
/// colours, so no texture is sampled), drawn after the opaque world with the light's shadow strength.
/// </summary>
public static class SoftShadows
{
    public const string ChildName = "Shadow";
    /// <summary>Just over the ground, so the disc never fights the surface it lies on.</summary>
    public const float Lift = 0.015f;
    public const int Segments = 12;
    private static readonly Color Core = new(18, 22, 36, 255);
    private static readonly Color Rim = new(18, 22, 36, 0);

    /// <summary>A shadow material: unlit and see-through; the discs face up, so only their tops are drawn.</summary>
    public static Material NewMaterial() => new(Color.White) { Lit = false, Shadow = true };

    /// <summary>One disc of radius 1 at the origin, facing up.</summary>
    public static Mesh Disc() => Discs([(Vector3.Zero, 1f)], "shadow");

    /// <summary>Many discs in one mesh (the farm's trees and rocks draw as one).</summary>
    public static Mesh Discs(IReadOnlyList<(Vector3 Centre, float Radius)> discs, string name)
    {
        int perDisc = Segments + 1;
        var vertices = new Vector3[discs.Count * perDisc];
        var colours = new Color[vertices.Length];
        var normals = new Vector3[vertices.Length];
        var indices = new ushort[discs.Count * Segments * 3];
        if (vertices.Length > Mesh.MaxVertices) throw new ArgumentException($"{discs.Count} shadows do not fit one mesh", nameof(discs));
        for (int d = 0; d < discs.Count; d++)
        {
            var (centre, radius) = discs[d];
            int v0 = d * perDisc;
            vertices[v0] = centre + new Vector3(0, Lift, 0);
            colours[v0] = Core;
            for (int i = 0; i < Segments; i++)
            {
                float a = MathF.Tau * i / Segments;
                vertices[v0 + 1 + i] = centre + new Vector3(MathF.Cos(a) * radius, Lift, MathF.Sin(a) * radius);
                colours[v0 + 1 + i] = Rim;
                int t = (d * Segments + i) * 3;
                // Counter-clockwise seen from above.
                indices[t] = (ushort)v0;
                indices[t + 1] = (ushort)(v0 + 1 + (i + 1) % Segments);
                indices[t + 2] = (ushort)(v0 + 1 + i);
            }
        }
        Array.Fill(normals, Vector3.UnitY);
        return new Mesh { Vertices = vertices, Colors = colours, Normals = normals, Indices = indices, Name = name };
    }

    /// <summary>Puts a shadow of <paramref name="radius"/> under an object (a character, an animal), moving with it.</summary>
    public static GameObject AddUnder(GameObject owner, float radius)
    {
        var shadow = owner.Scene.CreateObject(ChildName, owner);
        shadow.Transform.LocalScale = new Vector3(radius, 1, radius);
        var renderer = shadow.AddComponent<MeshRenderer>();
        renderer.Mesh = Disc();
        renderer.Material = NewMaterial();
        return shadow;
    }
}
