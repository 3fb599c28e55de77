/*
 * Checks the farm map from two sides: what stops the character, and what geometry is baked and
 * drawn. The first tests build a small FarmMapWorld from text rows and look at its walkable cells,
 * shore walls and obstacle colliders, also after a tile update. The others look at the trimming of
 * mesh undersides, the plainer far bake, and the choice of chunks that Cull makes from the
 * camera's view. Culling depends on earlier calls, since the first one after drawing shows
 * everything.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.Farm;
using FernFarm.Game.Tests.Server;

namespace FernFarm.Game.Tests.Farm;

/// <summary>What the character walks on and into, and what the bake leaves out: hidden undersides, far detail, unseen chunks.</summary>
// The farm's assets and target are still process-wide.
public sealed class FarmBakeAndPhysicsTests : LocalBackendTest
{
    [Fact]
    public void Ground_and_docks_are_walkable_water_is_walled_and_houses_trees_and_rocks_block()
    {
        using var world = new FarmMapWorld("~.w.", "TRH.", "....");
        var map = world.Map;

        Assert.False(map.IsWalkable(0, 0));
        Assert.True(map.IsWalkable(1, 0));
        Assert.True(map.IsWalkable(2, 0));
        var cells = map.GetWalkableCells()!;
        Assert.Equal((4, 3, 1f, Vector3.Zero), (cells.Width, cells.Depth, cells.CellSize, cells.Origin));
        // BlockingLayers is a mask with one bit per layer, while a GameObject's Layer is the plain
        // number, hence the shift here and not in the check further down.
        Assert.Equal(1 << BackGroundControl.ObstacleLayer, cells.BlockingLayers);

        // The water cell has an invisible wall over it.
        var shore = map.GameObject.FindChild("Shore")!.Children.Select(o => o.GetComponent<BoxCollider>()!).ToList();
        // Single also proves that the dock at 2,0 gets no wall, although it is no ordinary ground
        // cell.
        var wall = Assert.Single(shore);
        Assert.Equal(new Vector3(0.5f, BackGroundControl.ShoreHeight / 2, 0.5f), wall.Transform.Position);

        // The tree and the rock hang on their tile as CropObj, the house as CellObj; the character
        // is stopped by the collider and the obstacle layer together, so both are checked.
        foreach (var o in new[] { world.Tile(0, 1).CropObj!, world.Tile(1, 1).CropObj!, world.Tile(2, 1).CellObj! })
        {
            Assert.NotNull(o.GetComponent<BoxCollider>());
            Assert.Equal(BackGroundControl.ObstacleLayer, o.Layer);
        }
        Assert.Null(world.Tile(3, 1).CellObj);
    }

    [Fact]
    public void A_cell_that_becomes_water_gets_a_wall_and_one_that_becomes_ground_loses_it()
    {
        // Cell 0 turns from water to ground and cell 2 from ground to water in one update. One
        // wall must remain, and its x of 2.5, the middle of cell 2, shows that it is the new one
        // and not the old one left behind.
        using var world = new FarmMapWorld("~..");
        world.Map.UpdateTileMap(
        [
            new FernFarm.Game.Server.ActionResult.TileMapUpdate { X = 0, Y = 0, Atlas = 1, Index = 0 },
            new FernFarm.Game.Server.ActionResult.TileMapUpdate { X = 2, Y = 0, Atlas = 0, Index = 0 },
        ]);

        var wall = Assert.Single(world.Map.GameObject.FindChild("Shore")!.Children);
        Assert.Equal(2.5f, wall.Transform.Position.X);
    }

    [Fact]
    public void Undersides_on_the_ground_are_dropped_and_the_rest_is_kept_last_first()
    {
        // The two boxes differ only in height: the first rests on y = 0, where its underside can't
        // be seen, and the second hangs at y = 2, where it can.
        var onGround = new MeshBuilder().BoxOn(Vector3.Zero, new Vector3(1, 0.2f, 1), Color.White).Build();
        var floating = new MeshBuilder().BoxOn(new Vector3(0, 2, 0), new Vector3(1, 0.2f, 1), Color.White).Build();

        var trimmed = MeshTrim.DropHiddenUndersides(onGround);
        // The underside is one quad, so exactly 4 vertices and 2 triangles go. The normal check
        // then makes sure that it was the downward face: below -0.7 means pointing within about 45
        // degrees of straight down.
        Assert.Equal(onGround.VertexCount - 4, trimmed.VertexCount);
        Assert.Equal(onGround.TriangleCount - 2, trimmed.TriangleCount);
        Assert.DoesNotContain(Enumerable.Range(0, trimmed.TriangleCount), t => FaceNormal(trimmed, t).Y < -0.7f);
        Assert.Equal(floating.TriangleCount, MeshTrim.DropHiddenUndersides(floating).TriangleCount);
    }

    [Fact]
    public void Distant_chunks_leave_the_flowers_and_path_stones_out()
    {
        using var world = new FarmMapWorld("ffff", "ssss", "....", "....");
        var layer = world.Map.StaticLayer!;
        // The same key is used in both bakes, so the full and the plain version of one piece of
        // ground are compared. The lower bound further down is the map's 4 x 4 = 16 cells at 4
        // vertices each, 64 in all.
        var key = layer.ChunkOf(0, 0);

        Assert.True(layer.FarBaker.GetChunk(key)!.VertexCount < layer.Baker.GetChunk(key)!.VertexCount);
        // A path is sand from afar: still something in its place.
        Assert.True(layer.FarBaker.GetChunk(key)!.VertexCount > 16 * 4);
    }

    [Fact]
    public void Only_chunks_in_view_are_drawn_near_ones_in_full_and_far_ones_plain_and_wide()
    {
        var rows = Enumerable.Repeat(new string('f', 40), 40).ToArray();
        using var world = new FarmMapWorld(rows);
        var layer = world.Map.StaticLayer!;
        // Standing at the west edge, looking east along the ground.
        var camera = new Camera3D(new Vector3(0.5f, 3, 20), new Vector3(10, 0, 20), 60f);
        var renderers = world.Map.GameObject.FindChild("Baked")!.Children.Select(o => o.GetComponent<MeshRenderer>()!).ToList();
        // The first cull after the map is drawn shows every chunk of every bake, so they are all uploaded at once.
        layer.Cull(FrustumCulling.Of(camera, 16f / 9), camera.Position);
        Assert.All(renderers, r => Assert.True(r.Visible));
        Assert.Equal(renderers.Count, layer.ShownMeshes);
        // The same call with the same camera, repeated because only from the second cull on does
        // the view decide what is visible.
        layer.Cull(FrustumCulling.Of(camera, 16f / 9), camera.Position);

        var shown = renderers.Where(r => r.Visible).ToList();
        Assert.NotEmpty(shown);
        Assert.True(shown.Count < layer.Baker.Chunks.Count);
        Assert.Contains(shown, r => r.GameObject.Name.Contains(" near "));
        // Far away four chunks draw as one.
        Assert.Contains(shown, r => r.GameObject.Name.Contains(" wide "));
        // No ground is drawn twice: a shown wide chunk hides the four chunks under it.
        int size = (int)FarmStaticLayer.ChunkSize;
        // Counts, for each chunk-sized square, how many shown meshes have ground in it. A wide
        // mesh adds one to each of the squares it covers, so a near or far chunk drawn under it
        // would bring a square to 2.
        var cover = new Dictionary<(int, int), int>();
        foreach (var r in shown)
        {
            var (min, max) = r.Mesh!.Bounds();
            for (int x = (int)MathF.Floor(min.X / size); x * size < max.X; x++)
                for (int z = (int)MathF.Floor(min.Z / size); z * size < max.Z; z++)
                    if (r.Mesh.Vertices.Any(v => v.X >= x * size && v.X < (x + 1) * size && v.Z >= z * size && v.Z < (z + 1) * size && v.Y == 0))
                        cover[(x, z)] = cover.GetValueOrDefault((x, z)) + 1;
        }
        Assert.NotEmpty(cover);
        Assert.All(cover.Values, n => Assert.Equal(1, n));
        // Nothing behind the camera.
        Assert.All(shown, r => Assert.True(r.Mesh!.Bounds().Max.X > 0));
        // The layer's own counter must agree with the renderers that are really visible.
        Assert.Equal(shown.Count, layer.ShownMeshes);
    }

    /// <summary>
    /// The camera looks along positive x, so the rows are a box ahead, one behind, one far off to
    /// the side and one straight ahead but beyond the view's far limit.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 0f, true)]
    [InlineData(-10f, 0f, 0f, false)]
    [InlineData(10f, 0f, 40f, false)]
    [InlineData(600f, 0f, 0f, false)]
    public void A_box_shows_only_inside_the_view(float x, float y, float z, bool shows)
    {
        var camera = new Camera3D(new Vector3(0, 1, 0), new Vector3(1, 1, 0), 60f);
        var view = FrustumCulling.Of(camera, 16f / 9);
        var half = new Vector3(0.5f);
        Assert.Equal(shows, view.MayShow(new Vector3(x, y, z) - half, new Vector3(x, y, z) + half));
    }

    /// <summary>
    /// The direction depends on the order of the triangle's three indices, so a face wound the
    /// other way would give the opposite sign. Triangle t uses indices 3t to 3t + 2, for example 6,
    /// 7 and 8 for t = 2, and the mesh must have an index list.
    /// </summary>
    private static Vector3 FaceNormal(Mesh m, int t)
    {
        var i = m.Indices!;
        var a = m.Vertices[i[3 * t]];
        return Vector3.Normalize(Vector3.Cross(m.Vertices[i[3 * t + 1]] - a, m.Vertices[i[3 * t + 2]] - a));
    }
}
