/*
 * Follows a cell from its kind and variant to its status, ground and object, and then to the
 * static layer that bakes objects into chunks. UpdateTileMap redraws changed cells and marks them;
 * Flush bakes all that is waiting, while FlushFrame does a limited share chosen by the camera
 * position. The tests take a snapshot of the bake counters, change cells, flush and compare, so
 * the order of those steps matters. The counters are running totals that already include the bake
 * made when the map was built.
 */
using FernFarm.Engine;
using FernFarm.Game.Farm;
using FernFarm.Game.Server;
using FernFarm.Game.Tests.Server;

namespace FernFarm.Game.Tests.Farm;

/// <summary>Cells by kind, and redraws from server answers: only the chunk that holds a changed cell is rebuilt.</summary>
// The farm's assets and target are still process-wide.
public sealed class TileRedrawTests : LocalBackendTest
{
    [Theory]
    [InlineData('~', "water", false, false)]
    [InlineData('.', "grass", true, false)]
    [InlineData('s', "invalid", true, true)]
    [InlineData('w', "invalid", false, true)]
    [InlineData('H', "invalid", true, true)]
    [InlineData('T', "tree", true, true)]
    [InlineData('t', "invalid", true, true)]
    [InlineData('R', "rock", true, true)]
    [InlineData('F', "architecture", true, true)]
    [InlineData('f', null, true, true)]
    [InlineData('5', null, false, false)]
    [InlineData('x', "invalid", true, false)]
    public void Each_kind_of_cell_gets_its_status_ground_and_object(char kind, string? status, bool ground, bool hasObject)
    {
        // The cell under test sits in the middle of grass, so all eight neighbours are the same
        // for each kind.
        using var world = new FarmMapWorld("...", "." + kind + ".", "...");
        var tile = world.Tile(1, 1);

        Assert.Equal(status, tile.DocStatus);
        Assert.Equal(ground, world.Map.Tilemap!.HasGround(1, 1));
        // The object may sit in any of three slots depending on the kind, so finding it in one of
        // them is enough.
        Assert.Equal(hasObject, tile.CellObj != null || tile.CropObj != null || tile.BuildingObj != null);
    }

    [Fact]
    public void Trees_and_rocks_are_the_cells_crop_objects_and_the_main_house_is_its_own()
    {
        using var world = new FarmMapWorld("TRH");

        Assert.Equal("Tree_0(Clone)", world.Tile(0, 0).CropObj!.Name);
        Assert.Equal("rock_0(Clone)", world.Tile(1, 0).CropObj!.Name);
        Assert.Equal("MainHouse(Clone)", world.Tile(2, 0).CellObj!.Name);
    }

    [Fact]
    public void A_redraw_rebuilds_only_the_chunk_of_the_changed_cell()
    {
        var rows = Enumerable.Repeat(new string('.', 24), 24).ToArray();
        using var world = new FarmMapWorld(rows);
        var layer = world.Map.StaticLayer!;
        var before = layer.Baker.Chunks.ToDictionary(c => c.Key, c => (c.BuildCount, c.VertexCount));
        // The 24 x 24 map must divide into whole chunks, and each must exist before the change for
        // the comparison below to cover the entire map.
        int side = (int)(24 / FarmStaticLayer.ChunkSize);
        Assert.Equal(side * side, before.Count);
        Assert.False(layer.HasPendingChanges);

        // The server: a tree was planted inside one chunk, away from its edges.
        var game = world.Farm.AddComponent<FarmGame>();
        // The farm is not loaded here; it gets the finished map and session directly, which is
        // enough for CallBackData to pass the update on.
        game.BackGroundControl = world.Map;
        game.GameState = new FernFarm.Game.Core.GameState { Session = world.Session };
        game.CallBackData(new ActionResult
        {
            TileMapUpdates = [new ActionResult.TileMapUpdate { X = 9, Y = 10, Atlas = 6, Index = 1 }],
        });
        // Flush returns the number of chunks it rebuilt. One tree away from a chunk edge must
        // touch just one.
        Assert.Equal(1, layer.Flush());

        var centre = layer.ChunkOf(9, 10);
        foreach (var chunk in layer.Baker.Chunks)
        {
            var (builds, vertices) = before[chunk.Key];
            if (chunk.Key == centre)
            {
                Assert.Equal(builds + 1, chunk.BuildCount);
                // Grass gave way to grass with a tree, so the rebuilt chunk must hold more
                // vertices than before.
                Assert.True(chunk.VertexCount > vertices);
            }
            else Assert.Equal(builds, chunk.BuildCount);
        }
        // The tree is baked, not drawn on its own.
        Assert.All(world.Tile(9, 10).CropObj!.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.Visible));
        // The master map keeps the change for the next visit.
        Assert.Equal(6, world.Session.Farm.TileMap!.Atlas![9][10]);
        Assert.Equal(1, world.Session.Farm.TileMap!.Index![9][10]);
    }

    [Fact]
    public void A_cell_that_turns_to_water_changes_its_neighbours_blocks_too_but_nothing_further()
    {
        var rows = Enumerable.Repeat(new string('.', 24), 24).ToArray();
        using var world = new FarmMapWorld(rows);
        var layer = world.Map.StaticLayer!;
        // CellsBaked keeps growing from the first build on, so only the difference from this value
        // counts.
        var before = layer.CellsBaked;

        world.Map.UpdateTileMap([new ActionResult.TileMapUpdate { X = 8, Y = 8, Atlas = 0, Index = 0 }]);
        layer.Flush();

        // The cell and its eight neighbours, across the corner of four chunks.
        Assert.Equal(9, layer.CellsBaked - before);
        // Cell (7, 8) borders the new water and gets the edge rule. The water cell itself has no
        // ground, hence 0, and (10, 10) is two cells away and keeps the inner rule.
        Assert.Equal(FarmGround.EdgeRule, world.Map.Tilemap!.RuleAt(7, 8));
        Assert.Equal(0, world.Map.Tilemap.RuleAt(8, 8));
        Assert.Equal(FarmGround.InnerRule, world.Map.Tilemap.RuleAt(10, 10));
    }

    [Fact]
    public void Many_changed_cells_are_baked_a_frames_share_at_a_time_nearest_the_camera_first()
    {
        var rows = Enumerable.Repeat(new string('.', 24), 24).ToArray();
        using var world = new FarmMapWorld(rows);
        var layer = world.Map.StaticLayer!;
        // Trees on a whole row: far more cells than one frame bakes.
        world.Map.UpdateTileMap([.. Enumerable.Range(0, 24).Select(x => new ActionResult.TileMapUpdate { X = x, Y = 12, Atlas = 6, Index = 0 })]);
        // Looks the renderers up anew at each call, for the tree that stands at that column in row
        // 12.
        var treeAt = (int x) => world.Tile(x, 12).CropObj!.GetComponentsInChildren<MeshRenderer>();
        int before = layer.CellsBaked, frames = 0;

        // The camera above the row's east end.
        var eye = world.Map.GetWorldPos(23, 12) + new System.Numerics.Vector3(0, 5, 0);
        layer.FlushFrame(eye);
        frames++;
        // With 24 cells waiting, the first frame must use its full share and no more.
        Assert.Equal(FarmStaticLayer.CellsPerFrame, layer.CellsBaked - before);
        // The nearest trees are baked (they stop drawing on their own), the far ones still draw as they are.
        Assert.All(treeAt(23), r => Assert.False(r.Visible));
        // The far tree must stay visible until it is baked; hiding it when it is merely marked
        // would leave a gap on screen for some frames.
        Assert.All(treeAt(0), r => Assert.True(r.Visible));

        while (layer.HasPendingChanges)
        {
            layer.FlushFrame(eye);
            // Puts a limit on the loop, so cells that are marked again and again fail the test
            // instead of hanging it.
            Assert.True(++frames <= 100, "the marked cells never ran out");
        }
        // Unlike water, a tree leaves the ground of its neighbours alone, so 24 changes mean
        // exactly 24 baked cells.
        Assert.Equal(24, layer.CellsBaked - before);
        // Integer division rounded up: with a share of 5, for example, (24 + 4) / 5 gives 5
        // frames, the last one partly filled.
        Assert.Equal((24 + FarmStaticLayer.CellsPerFrame - 1) / FarmStaticLayer.CellsPerFrame, frames);
        Assert.Equal(FarmStaticLayer.CellsPerFrame, layer.MostCellsBakedInOneFrame);
        Assert.All(treeAt(0), r => Assert.False(r.Visible));
    }

    [Fact]
    public void A_changed_cell_rebuilds_its_near_chunk_in_its_frame_and_the_distant_bakes_one_frame_each_after()
    {
        var rows = Enumerable.Repeat(new string('.', 16), 16).ToArray();
        using var world = new FarmMapWorld(rows);
        var layer = world.Map.StaticLayer!;
        // Inside one chunk of each bake, away from their edges.
        var at = world.Map.GetWorldPos(5, 5);
        // The near and far bakes are both looked up with this key; the wide bake has its own key,
        // computed from the same point.
        var key = layer.Baker.KeyOf(at);
        var wideKey = layer.WideBaker.KeyOf(at);
        (int, int, int) Builds() => (layer.Baker.GetChunk(key)!.BuildCount, layer.FarBaker.GetChunk(key)!.BuildCount,
            layer.WideBaker.GetChunk(wideKey)!.BuildCount);
        // Loading has already built all three bakes, so the later checks compare against these
        // starting counts.
        var (near0, far0, wide0) = Builds();
        var eye = at + new System.Numerics.Vector3(0, 5, 0);

        world.Map.UpdateTileMap([new ActionResult.TileMapUpdate { X = 5, Y = 5, Atlas = 6, Index = 0 }]);
        layer.FlushFrame(eye);
        // The near chunk is rebuilt in the frame of the change, while the far and wide ones keep
        // their old counts and wait. This spreads the cost over three frames.
        Assert.Equal((near0 + 1, far0, wide0), Builds());
        Assert.True(layer.HasPendingDistantBakes);
        layer.FlushFrame(eye);
        Assert.Equal((near0 + 1, far0 + 1, wide0), Builds());
        layer.FlushFrame(eye);
        // The wide bake comes last, one frame after the far one, and then nothing is pending.
        Assert.Equal((near0 + 1, far0 + 1, wide0 + 1), Builds());
        Assert.False(layer.HasPendingDistantBakes);

        // A whole flush leaves nothing waiting.
        world.Map.UpdateTileMap([new ActionResult.TileMapUpdate { X = 5, Y = 5, Atlas = 7, Index = 0 }]);
        layer.FlushFrame(eye);
        // The frame before has rebuilt only the near chunk. Flush finishes the far and wide bakes
        // at once and must not build the near one again, so all three counts end at plus 2.
        layer.Flush();
        Assert.Equal((near0 + 2, far0 + 2, wide0 + 2), Builds());
        Assert.False(layer.HasPendingDistantBakes);
    }

    [Fact]
    public void A_redrawn_cell_loses_its_old_object()
    {
        using var world = new FarmMapWorld("fT.");
        // The old objects are held here because the redraw clears them from the cells, and they
        // could not be checked afterwards.
        var flower = world.Tile(0, 0).CellObj!;
        var tree = world.Tile(1, 0).CropObj!;

        world.Map.UpdateTileMap(
        [
            new ActionResult.TileMapUpdate { X = 0, Y = 0, Atlas = 1, Index = 0 },
            new ActionResult.TileMapUpdate { X = 1, Y = 0, Atlas = 1, Index = 0 },
        ]);

        Assert.True(flower.IsDestroyed);
        Assert.True(tree.IsDestroyed);
        Assert.Equal(BackGroundControl.Grass, world.Tile(1, 0).DocStatus);
    }

    [Fact]
    public void The_walls_stand_on_the_outermost_ring_of_cells()
    {
        // Six columns by four rows: unequal sides would reveal width and height being swapped in
        // the wall positions.
        using var world = new FarmMapWorld(Enumerable.Repeat(new string('.', 6), 4).ToArray());

        // The map has other children, so walls are picked by their name prefix. ToDictionary
        // throws if two walls share a name.
        var walls = world.Map.GameObject.GetComponentsInChildren<BoxCollider>().Where(w => w.GameObject.Name.StartsWith("Wall ")).ToDictionary(w => w.GameObject.Name);
        // Cells 1..5 x 1..3 are inside; the walls' inner faces touch the ring.
        Assert.Equal(new System.Numerics.Vector3(0.5f, 0, 2f), walls["Wall west"].Transform.Position);
        // Centred on x = 0.5 and 1 wide, the west wall fills x from 0 to 1. Its length of 2 around
        // z = 2 covers z from 1 to 3, the inner rows.
        Assert.Equal(new System.Numerics.Vector3(1, 10, 2), walls["Wall west"].Size);
        Assert.Equal(new System.Numerics.Vector3(3f, 0, 3.5f), walls["Wall north"].Transform.Position);
        // The map ends at x = 6, so a wall 1 thick on the last column is centred on 5.5.
        Assert.Equal(new System.Numerics.Vector3(5.5f, 0, 2f), walls["Wall east"].Transform.Position);
        Assert.Equal(new System.Numerics.Vector3(3f, 0, 0.5f), walls["Wall south"].Transform.Position);
    }
}
