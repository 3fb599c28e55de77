using FernFarm.Game.Farm;
using FernFarm.Game.Tests.Server;

namespace FernFarm.Game.Tests.Farm;

/// <summary>Whether every cell around a plot holds a player building of the crop's kind, and where it does not.</summary>
// The farm's assets and target are still process-wide.
public sealed class CropNearbyTests : LocalBackendTest
{
    [Theory]
    // Radius 0 (or less) is the centre alone: a field passes, grass or a fence does not, and the centre gets no marker.
    [InlineData(new[] { ".....", ".....", "..F..", ".....", "....." }, 2, 2, 0, 1, true, 0)]
    [InlineData(new[] { ".....", ".....", ".....", ".....", "....." }, 2, 2, 0, 1, false, 0)]
    [InlineData(new[] { ".....", ".....", "..E..", ".....", "....." }, 2, 2, 0, 1, false, 0)]
    [InlineData(new[] { ".....", ".....", ".....", ".....", "....." }, 2, 2, -1, 1, false, 0)]
    [InlineData(new[] { ".....", ".....", "..F..", ".....", "....." }, 2, 2, -1, 1, true, 0)]
    // Nine fields around the centre: a 3 x 3 crop fits.
    [InlineData(new[] { ".....", ".FFF.", ".FFF.", ".FFF.", "....." }, 2, 2, 1, 1, true, 0)]
    // One field missing: the eight others pass, the grass cell fails and is marked.
    [InlineData(new[] { ".....", ".FFF.", ".FF..", ".FFF.", "....." }, 2, 2, 1, 1, false, 1)]
    // Fences are not fields.
    [InlineData(new[] { ".....", ".FFF.", ".FEF.", ".FFF.", "....." }, 2, 2, 1, 1, false, 0)]
    [InlineData(new[] { ".....", ".EEE.", ".EEE.", ".EEE.", "....." }, 2, 2, 1, 2, true, 0)]
    // Only the centre is a field: the eight around fail, the centre gets no marker.
    [InlineData(new[] { ".....", ".....", "..F..", ".....", "....." }, 2, 2, 1, 1, false, 8)]
    // At the map's edge the cells outside fail too, and are marked.
    [InlineData(new[] { "FF...", "FF...", "....." }, 0, 0, 1, 1, false, 5)]
    public void Every_cell_of_the_square_must_hold_a_building_of_the_type(string[] rows, int x, int y, int radius, int type,
        bool expected, int warnings)
    {
        using var world = new FarmMapWorld(rows);

        Assert.Equal(expected, world.Map.CheckCropNearby(x, y, radius, type, draw: false));
        Assert.Empty(world.Map.WarningParent!.Children);

        Assert.Equal(expected, world.Map.CheckCropNearby(x, y, radius, type, draw: true));
        Assert.Equal(warnings, world.Map.WarningParent!.Children.Count);
        world.Map.DestroyWarning();
        Assert.Empty(world.Map.WarningParent!.Children);
    }

    [Fact]
    public void Warning_squares_lie_on_the_failing_cells_just_above_the_ground()
    {
        using var world = new FarmMapWorld(".....", ".FFF.", ".FF..", ".FFF.", ".....");

        world.Map.CheckCropNearby(2, 2, 1, 1, draw: true);

        var marker = Assert.Single(world.Map.WarningParent!.Children);
        Assert.Equal("WarningSquare(Clone)", marker.Name);
        Assert.Equal(new System.Numerics.Vector3(3.5f, 0.05f, 2.5f), marker.Transform.Position);
    }

    [Fact]
    public void A_planted_field_is_no_longer_free_for_a_crop()
    {
        using var world = new FarmMapWorld(".....", ".FFF.", ".FFF.", ".FFF.", ".....");
        world.Plant("900", FarmMapWorld.Wheat(), 1, 1);
        world.Map.UpdateUserCrop();

        Assert.False(world.Map.CheckCropNearby(2, 2, 1, 1, draw: false));
    }
}
