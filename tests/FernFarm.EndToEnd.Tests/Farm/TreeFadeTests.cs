using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.Farm;
using FernFarm.Game.World;

namespace FernFarm.EndToEnd.Tests.Farm;

/// <summary>The farm's trees are baked into their chunks' meshes; one that hides the character must still fade.</summary>
[Collection(EndToEndCollection.Name)]
public sealed class TreeFadeTests
{
    private const float LowPitch = 10f;

    [Fact]
    public async Task A_tree_between_the_camera_and_the_character_fades_and_goes_back_into_the_bake_after()
    {
        await using var visit = await FarmVisit.ArriveAsync();
        var cells = new FarmCells(visit.Map, visit.Game.Scene.Navigation.Grid!);
        var (tree, stand, away) = TreeBehindAnOpenCell(visit, cells)
            ?? throw new InvalidOperationException("No tree with open ground two cells beside it");
        var renderer = tree.GetComponentInChildren<MeshRenderer>()!;
        var own = renderer.Material;
        Assert.False(renderer.Visible, "the tree is drawn in its chunk's mesh");

        // The character two cells past the tree, facing away from it, the camera turned down low behind it (as a
        // drag turns it): the camera looks at the character through the tree's crown.
        visit.StandAt(cells.Centre(stand.I, stand.J), YawMath.FromForward(away));
        visit.Camera.BehindPlayer(LowPitch, false);
        visit.Game.Frames(3);

        Assert.Contains(visit.Camera.FadeObjects, f => f.Collider == tree);
        Assert.True(tree.GetComponent<FarmOccluder>()!.Faded);
        Assert.True(renderer.Visible, "the faded tree draws on its own");
        Assert.True(renderer.Material.Color.A < 255, $"drawn with {renderer.Material.Color}");
        var bakedVertices = visit.Map.StaticLayer!.Baker.Chunks.Sum(c => c.VertexCount);

        // Turned round, the tree is beyond the character: it is whole again and baked once more.
        visit.StandAt(cells.Centre(stand.I, stand.J), YawMath.FromForward(-away));
        visit.Camera.BehindPlayer(LowPitch, false);
        visit.Game.Frames(3);

        Assert.DoesNotContain(visit.Camera.FadeObjects, f => f.Collider == tree);
        Assert.False(tree.GetComponent<FarmOccluder>()!.Faded);
        Assert.Same(own, renderer.Material);
        Assert.False(renderer.Visible, "back in its chunk's mesh");
        Assert.True(visit.Map.StaticLayer.Baker.Chunks.Sum(c => c.VertexCount) > bakedVertices, "the chunk took the tree back");
    }

    /// <summary>A tree and an open cell two cells from it along a row or column, with open ground around that cell.</summary>
    private static (GameObject Tree, (int I, int J) Stand, Vector3 Away)? TreeBehindAnOpenCell(FarmVisit visit, FarmCells cells)
    {
        foreach (var (i, j) in cells.ByDistanceFrom(visit.Character.WorldPosition))
        {
            if (cells.Tile(i, j) is not { DocStatus: BackGroundControl.Tree, CropObj: { } tree }) continue;
            foreach (var (di, dj) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                var stand = (I: i + 2 * di, J: j + 2 * dj);
                if (!cells.IsOpen(stand.I, stand.J) || !cells.IsOpen(i + di, j + dj)) continue;
                var away = cells.Centre(stand.I, stand.J) - cells.Centre(i, j);
                away.Y = 0;
                return (tree, stand, Vector3.Normalize(away));
            }
        }
        return null;
    }
}
