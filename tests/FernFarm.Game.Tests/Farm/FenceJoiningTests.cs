/*
 * Builds fences through BuildArchitecture, map loading, previews and server updates, then reads
 * each FenceControl to see which of its four side panels show. A fence placed or removed has to
 * update its neighbours as well as itself, so the tests look at both ends of each join. Offsets
 * turns compass letters into cell steps, and SideToward turns a step into a panel number.
 */
using FernFarm.Game.Farm;
using FernFarm.Game.Server;
using FernFarm.Game.Tests.Server;

namespace FernFarm.Game.Tests.Farm;

/// <summary>Fences show their side panels only toward cells that are not fences, so neighbouring fences make one pen.</summary>
// The farm's assets and target are still process-wide.
public sealed class FenceJoiningTests : LocalBackendTest
{
    // Sides: 0 toward x - 1 (W), 1 toward x + 1 (E), 2 toward y - 1 (S), 3 toward y + 1 (N).
    [Theory]
    [InlineData("", "0123")]
    [InlineData("E", "023")]
    [InlineData("W", "123")]
    [InlineData("N", "012")]
    [InlineData("S", "013")]
    [InlineData("EW", "23")]
    [InlineData("NS", "01")]
    [InlineData("NE", "02")]
    [InlineData("NESW", "")]
    public void A_fence_shows_the_sides_that_face_no_fence(string fenceNeighbours, string shownSides)
    {
        using var world = new FarmMapWorld(".....", ".....", ".....", ".....", ".....");
        // The neighbours go up before the centre, so their panels are right only if the later
        // fence changes them. They touch the centre but not one another, which is why each loses
        // just one panel.
        foreach (var (dx, dy) in Offsets(fenceNeighbours)) world.Map.BuildArchitecture("2", 2 + dx, 2 + dy, true);
        world.Map.BuildArchitecture("2", 2, 2, true);

        var centre = world.Tile(2, 2).BuildingObj!.GetComponent<FenceControl>()!;
        Assert.Equal(shownSides, string.Concat(Enumerable.Range(0, 4).Where(centre.SideShown)));
        // Each neighbour lost exactly the panel facing the centre.
        foreach (var (dx, dy) in Offsets(fenceNeighbours))
        {
            var n = world.Tile(2 + dx, 2 + dy).BuildingObj!.GetComponent<FenceControl>()!;
            // The step is negated to look back from the neighbour: the east one at (1, 0) looks
            // along (-1, 0), which is its side 0.
            Assert.False(n.SideShown(SideToward(-dx, -dy)));
            Assert.Equal(3, Enumerable.Range(0, 4).Count(n.SideShown));
        }
    }

    [Fact]
    public void A_fence_between_two_hides_four_panels_and_taking_it_away_shows_them_again()
    {
        using var world = new FarmMapWorld("...", "...", "...");
        world.Map.BuildArchitecture("2", 0, 1, true);
        world.Map.BuildArchitecture("2", 2, 1, true);
        // Counts the visible panels along row 1 and skips a cell with no building, so it also
        // works before and after the middle fence exists.
        int Shown() => new[] { (0, 1), (1, 1), (2, 1) }
            .Select(c => world.Tile(c.Item1, c.Item2).BuildingObj)
            .Where(o => o != null)
            .Sum(o => Enumerable.Range(0, 4).Count(o!.GetComponent<FenceControl>()!.SideShown));
        // The two fences are a cell apart and do not join, so both show all 4 panels.
        Assert.Equal(8, Shown());

        world.Map.BuildArchitecture("2", 1, 1, true);
        // Three fences have 12 panels; the two joins each hide one panel on both sides, leaving 8.
        Assert.Equal(12 - 4, Shown());

        // The server turns the middle cell back into grass.
        world.Map.UpdateTileMap([new ActionResult.TileMapUpdate { X = 1, Y = 1, Atlas = 1, Index = 0 }]);
        Assert.Null(world.Tile(1, 1).BuildingObj);
        Assert.Equal(8, Shown());
        Assert.Equal(BackGroundControl.Grass, world.Tile(1, 1).DocStatus);
    }

    [Fact]
    public void Fences_of_the_player_document_join_whatever_order_they_are_drawn_in()
    {
        // Kind 10 cells with building type 2, drawn column by column.
        using var world = new FarmMapWorld("EE.", "EE.", "...");

        // Cell (0, 0) is drawn before its east and north neighbours, so their later arrival must
        // hide its sides 1 and 3.
        var corner = world.Tile(0, 0).BuildingObj!.GetComponent<FenceControl>()!;
        Assert.Equal("02", string.Concat(Enumerable.Range(0, 4).Where(corner.SideShown)));
        var far = world.Tile(1, 1).BuildingObj!.GetComponent<FenceControl>()!;
        Assert.Equal("13", string.Concat(Enumerable.Range(0, 4).Where(far.SideShown)));
        Assert.NotNull(world.Tile(1, 1).BuildingObjSub);
    }

    [Fact]
    public void Cancelling_a_fence_preview_shows_the_neighbours_panels_and_returns_the_cell_to_grass()
    {
        using var world = new FarmMapWorld("...", "...", "...");
        world.Map.BuildArchitecture("2", 0, 1, true);
        // The last argument is false, making this a preview; the neighbour's panel is hidden
        // already at this stage.
        world.Map.BuildArchitecture("2", 1, 1, false);
        var left = world.Tile(0, 1).BuildingObj!.GetComponent<FenceControl>()!;
        Assert.False(left.SideShown(1));

        world.Map.CancelBuildArchitecture(true, 0, 0);

        Assert.True(left.SideShown(1));
        Assert.Null(world.Tile(1, 1).BuildingObj);
        Assert.Equal(BackGroundControl.Grass, world.Tile(1, 1).DocStatus);
        // A building type of -1 marks a cell with no building.
        Assert.Equal(-1, world.Tile(1, 1).BuildingType);
    }

    private static IEnumerable<(int, int)> Offsets(string pattern) => pattern.Select(c => c switch
    {
        'E' => (1, 0),
        'W' => (-1, 0),
        'N' => (0, 1),
        _ => (0, -1),
    });

    private static int SideToward(int dx, int dy) => (dx, dy) switch
    {
        (-1, 0) => 0,
        (1, 0) => 1,
        (0, -1) => 2,
        _ => 3,
    };
}
