/*
 * Checks the mesh that SoftShadows.Discs builds and the shadow child of a created character. The
 * first test walks the index list in threes, relying on each triangle naming its disc's centre
 * vertex first and a rim vertex second. The second builds a character in a scene and reads the
 * material of its shadow.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.World.Models;

namespace FernFarm.Game.Tests.World;

public class SoftShadowsTests
{
    [Fact]
    public void DiscsFaceUpDarkInTheMiddleAndClearAtTheRim()
    {
        var mesh = SoftShadows.Discs([(new Vector3(2, 0, 3), 0.5f), (Vector3.Zero, 1f)], "test");
        // Each disc is a fan with one triangle per segment, so two discs give twice the segment
        // count.
        Assert.Equal(2 * SoftShadows.Segments, mesh.TriangleCount);
        var idx = mesh.Indices!;
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[idx[t]], b = mesh.Vertices[idx[t + 1]], c = mesh.Vertices[idx[t + 2]];
            // Front faces are counter-clockwise seen from above: back-face culling must keep them.
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0, $"triangle {t / 3} faces down");
            Assert.Equal(255, mesh.Colors![idx[t]].A);
            Assert.Equal(0, mesh.Colors[idx[t + 1]].A);
        }
        Assert.All(mesh.Vertices, v => Assert.Equal(SoftShadows.Lift, v.Y, 5));
        Assert.Equal(new Vector3(2, SoftShadows.Lift, 3), mesh.Vertices[0]);
        // Vertex 1 is on the first disc's rim, one radius along X from its centre: 2 + 0.5 = 2.5.
        Assert.Equal(2.5f, mesh.Vertices[1].X, 4);
    }

    [Fact]
    public void EveryCharacterHasAShadowThatDrawsAsOne()
    {
        var scene = new Scene();
        var character = FernFarm.Game.World.CharacterFactory.CreateModelled(scene, CharacterLook.Boy);
        var shadow = character.GameObject.FindChild(SoftShadows.ChildName);
        Assert.NotNull(shadow);
        var material = shadow.GetComponent<MeshRenderer>()!.Material;
        Assert.True(material.Shadow && material.Transparent && !material.Lit);
    }
}
