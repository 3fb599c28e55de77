/*
 * Asks the map where things are: a random cell of a status, a building that is vacant, growing or
 * ready, and conversions between world points and cells. The building tests plant crops in the
 * session and then call UpdateUserCrop, since the map's answers change only after it has taken in
 * the crop list. A search without a match gives Config.Invalid, which callers must compare against
 * before using the point.
 */
using System.Numerics;
using FernFarm.Contracts.Constants;
using FernFarm.Game.Farm;
using FernFarm.Game.Tests.Server;

namespace FernFarm.Game.Tests.Farm;

/// <summary>The position questions of the quest line: random cells of a kind, and player buildings by their state.</summary>
// The farm's assets and target are still process-wide.
public sealed class MapQueryTests : LocalBackendTest
{
    [Fact]
    public void A_random_cell_of_a_status_is_one_of_them_and_none_gives_the_invalid_point()
    {
        using var world = new FarmMapWorld("~.~", "...");

        // Water lies at (0, 0) and (2, 0). Twenty draws collapsed into a set should find both, and
        // the map's seeded Random keeps the draws repeatable.
        var water = Enumerable.Range(0, 20).Select(_ => world.Map.GetRandomTilePos(BackGroundControl.Water, -1)).ToHashSet();
        Assert.Equal(new HashSet<Vector3> { new(0.5f, 0, 0.5f), new(2.5f, 0, 0.5f) }, water);
        Assert.Equal(Config.Invalid, world.Map.GetRandomTilePos(BackGroundControl.Tree, -1));
        // The water cells have index 0, so asking for 1 matches none, while -1 accepted them
        // above.
        Assert.Equal(Config.Invalid, world.Map.GetRandomTilePos(BackGroundControl.Water, 1));
    }

    [Fact]
    public void A_field_is_vacant_until_planted_then_growing_then_ready_and_a_state_with_no_field_is_nowhere_not_the_origin()
    {
        using var world = new FarmMapWorld("F.F");
        Assert.Equal(new Vector3(0.5f, 0, 0.5f), world.Map.GetPosArchitecture(1, need_is_vacant: true, need_harvest: false));
        Assert.Equal(Config.Invalid, world.Map.GetPosArchitecture(1, need_is_vacant: false, need_harvest: false));

        var crop = world.Plant("920", FarmMapWorld.Wheat(), 2, 0);
        // Feeding keeps the wheat satisfied for 60 seconds, so the plot counts as growing rather
        // than as one with a problem.
        world.Feed(crop, FarmMapWorld.Wheat());
        world.Map.UpdateUserCrop();
        Assert.Equal(new Vector3(0.5f, 0, 0.5f), world.Map.GetPosArchitecture(1, need_is_vacant: true, need_harvest: false));
        Assert.Equal(new Vector3(2.5f, 0, 0.5f), world.Map.GetPosArchitecture(1, need_is_vacant: false, need_harvest: false));
        Assert.Equal(Config.Invalid, world.Map.GetPosArchitecture(1, need_is_vacant: false, need_harvest: true));

        // Fully grown (the server agrees): the plot to harvest.
        crop.CreatedAtTimeStamp = FarmMapWorld.Stamp(world.Clock.Current.AddSeconds(-200));
        crop.Fertilizers = null;
        // Wheat needs 2 cycles of 60 seconds, so an age of 200 seconds is past the full 120. The
        // clock has not moved, so the earlier feeding still covers the present.
        crop.Status = Config.Complete;
        world.Map.UpdateUserCrop();
        Assert.Equal(Config.Complete, world.Tile(2, 0).DocStatus);
        Assert.Equal(new Vector3(2.5f, 0, 0.5f), world.Map.GetPosArchitecture(1, need_is_vacant: false, need_harvest: true));
    }

    [Fact]
    public void A_pen_with_an_animal_is_no_longer_vacant_but_growing()
    {
        using var world = new FarmMapWorld("EEE", "EEE", "EEE");
        var middle = new System.Numerics.Vector3(1.5f, 0, 1.5f);
        Assert.NotEqual(Config.Invalid, world.Map.GetPosArchitecture(2, need_is_vacant: true, need_harvest: false));
        Assert.Equal(Config.Invalid, world.Map.GetPosArchitecture(2, need_is_vacant: false, need_harvest: false));

        // The cow needs a fenced 3 x 3 block around it, and in this map only cell (1, 1) has one.
        var cow = world.Plant("930", FarmMapWorld.Cow(), 1, 1);
        world.Feed(cow, FarmMapWorld.Cow());
        world.Map.UpdateUserCrop();
        Assert.Equal(middle, world.Map.GetPosArchitecture(2, need_is_vacant: false, need_harvest: false));
        Assert.NotEqual(middle, world.Map.GetPosArchitecture(2, need_is_vacant: true, need_harvest: false));
    }

    [Fact]
    public void A_pen_whose_animal_has_no_model_still_counts_as_taken()
    {
        using var world = new FarmMapWorld("E");
        var chick = FarmMapWorld.Cow();
        chick.Id = "7";
        chick.AbName = "no such model";
        chick.Nearby = 0;
        // The crop type must be in the master list before UpdateUserCrop, which has to match the
        // planted crop to it.
        world.Session.Master.Crops = [.. world.Session.Master.Crops!, chick];
        world.Plant("931", chick, 0, 0);
        world.Map.UpdateUserCrop();
        // With no model there is no object in the cell, so occupancy has to come from the crop's
        // data.
        Assert.Equal(Config.Invalid, world.Map.GetPosArchitecture(2, need_is_vacant: true, need_harvest: false));
        Assert.Equal(new System.Numerics.Vector3(0.5f, 0, 0.5f), world.Map.GetPosArchitecture(2, need_is_vacant: false, need_harvest: false));
    }

    [Fact]
    public void Cells_and_points_convert_both_ways_around_the_maps_centre()
    {
        using var world = new FarmMapWorld("...", "...", "...");
        world.Map.CenterX = 1;
        world.Map.CenterY = 1;

        // Array index minus centre plus half a cell: 0 - 1 + 0.5 = -0.5 on both axes.
        Assert.Equal(new Vector3(-0.5f, 0, -0.5f), world.Map.GetWorldPos(0, 0));
        // Height is ignored and coordinates round down, so -0.2 falls in cell -1; cutting off the
        // fraction would give 0.
        Assert.Equal(new GridCell(-1, 0), world.Map.GetCellPosition(new Vector3(-0.2f, 5f, 0.9f)));
        // Adding the centre (1, 1) to cell (-1, 0) gives array indices (0, 1).
        Assert.Same(world.Tile(0, 1), world.Map.GetPlantTile(new GridCell(-1, 0)));
        // Column 2 + 1 = 3 is past the last index, 2; below, -2 + 1 = -1 is before the first. Both
        // give null instead of throwing.
        Assert.Null(world.Map.GetPlantTile(new GridCell(2, 0)));
        Assert.Null(world.Map.GetPlantTile(new GridCell(-2, 0)));
    }
}
