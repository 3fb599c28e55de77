/*
 * Tests the tile requests of the API: building, working a cell, planting and removing a building.
 * xUnit creates an instance per test case and calls InitializeAsync before it and DisposeAsync
 * after it, so a case has a server and map of its own and may change cells freely. Requests share
 * one body shape, made by Cell. After a refusal the tests mostly fetch the player document again
 * to show that stock and buildings are as before. The coordinates depend on the shipped map: (28,
 * 27) is water, (46, 24) a tree, (34, 33) a rock and (38, 30) grass.
 */
using System.Net;
using FernFarm.GameServer.Tests.Support;

namespace FernFarm.GameServer.Tests.Farm;

/// <summary>Building, tile work, planting and removing buildings, with their refusals changing nothing.</summary>
public class TileActionTests : IAsyncLifetime
{
    private const int Wood = 15, Stone = 16, Water = 11, WheatSeed = 31, PumpkinSeed = 37;
    /// <summary>
    /// Null until InitializeAsync has run, which xUnit does before the test body.
    /// </summary>
    private TestServer _server = null!;

    /// <summary>
    /// The constant dice of 0.99 keeps chance out of the results.
    /// </summary>
    public async Task InitializeAsync() => _server = await TestServer.StartAsync(o => o.Random = () => 0.99);
    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// The meaning of arg depends on the route: a building id as a string for tile/building, a
    /// seed's item number for tile/crop_plant. Left out, it is sent as 0.
    /// </summary>
    private static object Cell(int x, int y, object? arg = null) => new { x, y, action_arg_1 = arg ?? 0, action_arg_2 = 0 };

    [Fact]
    public async Task Building_takes_its_wood_and_turns_the_cell_into_the_building()
    {
        using var player = await _server.RegisterAsync();

        var answer = await player.OkAsync("tile/building", Cell(38, 30, "1"));

        // A field costs 2 wood, and a new player has 10.
        Assert.Equal(8, answer.ItemAfter(Wood));
        var tile = Assert.Single(answer.GetProperty("updatedTiles").EnumerateArray());
        Assert.Equal((38, 30, 10, 1), (tile.GetProperty("tileX").GetInt32(), tile.GetProperty("tileY").GetInt32(),
            tile.GetProperty("atlas").GetInt32(), tile.GetProperty("index").GetInt32()));
        var document = await player.DocumentAsync();
        Assert.Single(document.GetProperty("buildInfo").EnumerateArray());
    }

    /// <summary>
    /// The status tells the kind of refusal: Conflict when the cell does not allow it, BadRequest
    /// for a cell off the map, NotFound for an unknown building. The last value is a piece of the
    /// message and keeps a case from passing for the wrong reason. At (0, 0) a cage is used because
    /// that cell is water, so the edge is the one thing in its way.
    /// </summary>
    public static TheoryData<string, object, HttpStatusCode, string> BuildRefusals => new()
    {
        { "a field on water", Cell(28, 27, "1"), HttpStatusCode.Conflict, "grass" },
        { "a cage on grass", Cell(38, 30, "3"), HttpStatusCode.Conflict, "water" },
        { "on a tree", Cell(46, 24, "1"), HttpStatusCode.Conflict, "grass" },
        { "at the map's edge", Cell(0, 0, "3"), HttpStatusCode.Conflict, "edge" },
        { "outside the map", Cell(500, 3, "1"), HttpStatusCode.BadRequest, "outside" },
        { "an unknown building", Cell(38, 30, "99"), HttpStatusCode.NotFound, "99" },
    };

    [Theory]
    [MemberData(nameof(BuildRefusals))]
    public async Task Building_is_refused_where_it_cannot_stand(string _, object body, HttpStatusCode status, string reason)
    {
        using var player = await _server.RegisterAsync();

        var message = await player.RefusedAsync("tile/building", body, status);

        Assert.Contains(reason, message);
        var document = await player.DocumentAsync();
        Assert.Equal(10, document.Held(Wood));
        Assert.Empty(document.GetProperty("buildInfo").EnumerateArray());
    }

    [Fact]
    public async Task Building_without_enough_wood_is_refused_and_takes_nothing()
    {
        using var player = await _server.RegisterAsync();
        // One less than the 2 wood a field costs.
        await player.SetItemAsync(Wood, 1);

        var message = await player.RefusedAsync("tile/building", Cell(38, 30, "1"), HttpStatusCode.Conflict);

        Assert.Contains("Not enough Wood", message);
        Assert.Equal(1, (await player.DocumentAsync()).Held(Wood));
    }

    /// <summary>
    /// The fourth value is the stock afterwards, not the gain: the tree gives 5 wood on top of the
    /// 10 a new player has, hence 15. An atlas of -1 is a marker of this test, meaning that the
    /// answer must carry no updatedTiles.
    /// </summary>
    [Theory]
    [InlineData(28, 27, Water, 5, -1)]   // pond: water, the cell stays
    [InlineData(46, 24, Wood, 15, 1)]    // tree: wood, the cell becomes grass
    [InlineData(34, 33, Stone, 5, 1)]    // rock: stone, the cell becomes grass
    public async Task Working_a_cell_gives_what_it_holds(int x, int y, int item, int held, int atlasAfter)
    {
        using var player = await _server.RegisterAsync();

        var answer = await player.OkAsync("tile/use", Cell(x, y));

        Assert.Equal(held, answer.ItemAfter(item));
        if (atlasAfter < 0)
            Assert.False(answer.TryGetProperty("updatedTiles", out _));
        else
            Assert.Equal(atlasAfter, answer.GetProperty("updatedTiles")[0].GetProperty("atlas").GetInt32());
    }

    [Fact]
    public async Task A_chopped_tree_is_gone_and_grass_cannot_be_worked()
    {
        using var player = await _server.RegisterAsync();
        await player.OkAsync("tile/use", Cell(46, 24));

        var message = await player.RefusedAsync("tile/use", Cell(46, 24), HttpStatusCode.Conflict);

        Assert.Contains("no water, tree or rock", message);
        // 10 + 5: the first chop paid and the refused one did not.
        Assert.Equal(15, (await player.DocumentAsync()).Held(Wood));
    }

    [Fact]
    public async Task Planting_needs_the_seed_and_the_right_building_on_every_cell_of_the_crop()
    {
        using var player = await _server.RegisterAsync();
        await player.SetItemAsync(Wood, 100);
        await player.SetItemAsync(PumpkinSeed, 1);
        // Builds the centre field alone, so that the pumpkin is refused for its size: a field is
        // there, but the crop needs nine.
        await player.OkAsync("tile/building", Cell(41, 29, "1"));

        Assert.Contains("needs its own field", await player.RefusedAsync("tile/crop_plant", Cell(38, 30, WheatSeed), HttpStatusCode.Conflict));
        Assert.Contains("9 field cells", await player.RefusedAsync("tile/crop_plant", Cell(41, 29, PumpkinSeed), HttpStatusCode.Conflict));
        Assert.Contains("not a seed", await player.RefusedAsync("tile/crop_plant", Cell(41, 29, Wood), HttpStatusCode.NotFound));

        for (var dx = -1; dx <= 1; dx++)
            for (var dy = -1; dy <= 1; dy++)
                if (dx != 0 || dy != 0)
                    await player.OkAsync("tile/building", Cell(41 + dx, 29 + dy, "1"));
        var pumpkin = await player.OkAsync("tile/crop_plant", Cell(41, 29, PumpkinSeed));
        // The single seed was still there for this planting, so the refused attempt above did not
        // use it up.
        Assert.Equal(0, pumpkin.ItemAfter(PumpkinSeed));

        // Its whole square is taken now.
        await player.SetItemAsync(WheatSeed, 4);
        // (40, 28) is a corner of the square, not the cell that was planted, so the crop blocks
        // its whole area.
        Assert.Contains("already growing", await player.RefusedAsync("tile/crop_plant", Cell(40, 28, WheatSeed), HttpStatusCode.Conflict));
        // The player has no pumpkin seed left by now, yet the message speaks of the growing crop:
        // the cell is checked before the stock.
        Assert.Contains("already growing", await player.RefusedAsync("tile/crop_plant", Cell(41, 29, PumpkinSeed), HttpStatusCode.Conflict));
        Assert.Equal(4, (await player.DocumentAsync()).Held(WheatSeed));
    }

    [Fact]
    public async Task A_building_with_a_growing_crop_stays_and_an_empty_one_goes_back_to_grass()
    {
        using var player = await _server.RegisterAsync();
        await player.OkAsync("tile/building", Cell(38, 30, "1"));
        await player.OkAsync("tile/building", Cell(39, 30, "1"));
        // The wheat seed comes from the new player's own stock. Two fields are built so that one
        // can carry a crop while its neighbour stays empty.
        await player.OkAsync("tile/crop_plant", Cell(38, 30, WheatSeed));

        Assert.Contains("harvest it first", await player.RefusedAsync("tile/building_delete", Cell(38, 30), HttpStatusCode.Conflict));
        // (40, 30) was never built on, which is a different refusal from a building that is in
        // use.
        Assert.Contains("no building", await player.RefusedAsync("tile/building_delete", Cell(40, 30), HttpStatusCode.Conflict));

        var removed = await player.OkAsync("tile/building_delete", Cell(39, 30));
        var tile = Assert.Single(removed.GetProperty("updatedTiles").EnumerateArray());
        Assert.Equal(1, tile.GetProperty("atlas").GetInt32());
        await player.OkAsync("tile/building", Cell(39, 30, "2")); // the grass takes a fence now
    }
}
