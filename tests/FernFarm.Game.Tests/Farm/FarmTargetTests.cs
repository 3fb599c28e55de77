/*
 * Checks how FarmGame picks the plot ahead of the character, places the outline on it and times
 * the crop refresh. Farm builds a 3 x 3 map and attaches a FarmGame without running its load, so
 * the tests call CurrentPlantTile and TickCropRefresh directly with chosen positions and times.
 */
using System.Numerics;
using FernFarm.Game.Farm;
using FernFarm.Game.Tests.Server;

namespace FernFarm.Game.Tests.Farm;

/// <summary>The plot one unit ahead of the character, its outline, and the once-a-second crop refresh.</summary>
// The farm's assets and target are still process-wide.
public sealed class FarmTargetTests : LocalBackendTest
{
    // Row 0: water, grass, path (invalid); row 1: grass, grass, tree; row 2: grass all along.
    private static readonly string[] Rows = ["~.s", "..T", "..."];

    private static (FarmMapWorld World, FarmGame Game) Farm()
    {
        var world = new FarmMapWorld(Rows);
        var game = world.Farm.AddComponent<FarmGame>();
        game.BackGroundControl = world.Map;
        game.Square = BackGroundControl.Spawn(world.Map.Assets!.GetModel_0(FarmModels.Square), world.Farm, Vector3.Zero, Quaternion.Identity);
        // The outline starts hidden, so a test that finds it active knows that targeting showed
        // it.
        game.Square!.SetActive(false);
        return (world, game);
    }

    /// <summary>
    /// The target is position plus direction, rounded down to a cell. From (1.5, 1.5) facing +x the
    /// point is (2.5, 1.5), cell (2, 1), the tree. The diagonal case reaches only 1.91 on both
    /// axes, so the character's own cell (1, 1) is the target.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.5f, 1f, 0f, 2, 1, "tree", FarmGame.SquareLandHeight)]
    [InlineData(1.5f, 1.5f, -1f, 0f, 0, 1, "grass", FarmGame.SquareLandHeight)]
    [InlineData(1.5f, 1.5f, 0f, 1f, 1, 2, "grass", FarmGame.SquareLandHeight)]
    [InlineData(0.5f, 1.5f, 0f, -1f, 0, 0, "water", FarmGame.SquareWaterHeight)]
    // Half a cell in, facing diagonally: 0.71 further along both axes.
    [InlineData(1.2f, 1.2f, 0.70710677f, 0.70710677f, 1, 1, "grass", FarmGame.SquareLandHeight)]
    public void The_targeted_plot_is_the_cell_one_unit_ahead_and_the_outline_sits_on_it(float cx, float cz, float dx, float dz,
        int x, int y, string status, float height)
    {
        var (world, game) = Farm();
        using var _ = world;

        game.CurrentPlantTile(new Vector3(cx, 0.1f, cz), new Vector3(dx, 0, dz));

        Assert.Same(world.Tile(x, y), game.PlantTile);
        Assert.Equal(status, game.PlantTile!.DocStatus);
        Assert.Equal(new Vector3(x + 0.5f, 0, y + 0.5f), game.WorldPos);
        Assert.True(game.Square!.ActiveSelf);
        Assert.Equal(new Vector3(x + 0.5f, height, y + 0.5f), game.Square.Transform.Position);
    }

    [Fact]
    public void An_invalid_cell_hides_the_outline_and_the_map_edge_leaves_it_where_it_was()
    {
        var (world, game) = Farm();
        using var _ = world;
        // Targets the grass at (2, 2) first, so there is a visible outline whose position can be
        // compared afterwards.
        game.CurrentPlantTile(new Vector3(1.5f, 0, 2.5f), Vector3.UnitX);
        var shownAt = game.Square!.Transform.Position;

        // Beyond the last column: no plot, the outline stays.
        game.CurrentPlantTile(new Vector3(2.5f, 0, 2.5f), Vector3.UnitX);
        Assert.Null(game.PlantTile);
        Assert.True(game.Square.ActiveSelf);
        Assert.Equal(shownAt, game.Square.Transform.Position);

        // The path is not usable.
        game.CurrentPlantTile(new Vector3(2.5f, 0, 1.5f), -Vector3.UnitZ);
        Assert.Equal(BackGroundControl.Invalid, game.PlantTile!.DocStatus);
        Assert.False(game.Square.ActiveSelf);
    }

    /// <summary>
    /// The height is dropped and the rest scaled to length 1: (3, 4, 4) becomes (3, 4) on the
    /// ground, length 5, hence 0.6 and 0.8. Looking straight up or almost straight down leaves too
    /// little to scale, and the result is zero rather than NaN.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 2f, 0f, 1f)]
    [InlineData(3f, 4f, 4f, 0.6f, 0.8f)]
    [InlineData(0.000001f, -1f, 0.000001f, 0f, 0f)]
    public void The_facing_is_flattened_to_the_ground(float fx, float fy, float fz, float ex, float ez)
    {
        var d = FarmGame.FlatForward(new Vector3(fx, fy, fz));
        Assert.Equal(ex, d.X, 5);
        Assert.Equal(0f, d.Y);
        Assert.Equal(ez, d.Z, 5);
    }

    [Fact]
    public void At_sixty_frames_a_second_the_crops_are_refreshed_every_sixtieth_frame()
    {
        var (world, game) = Farm();
        using var _ = world;
        var refreshes = new List<int>();
        for (int frame = 1; frame <= 180; frame++)
        {
            // A refresh sets TimeCount back to 0, which is how the loop detects it. Sixty float
            // additions of 1/60 must not slip the refresh to frame 61.
            game.TickCropRefresh(1f / 60);
            if (game.TimeCount == 0) refreshes.Add(frame);
        }

        Assert.Equal([60, 120, 180], refreshes);
    }
}
