/*
 * Follows crops from planting to harvest or death on a test server whose clock is moved by hand.
 * FarmWithFieldAsync prepares a server, a player with supplies and one field; tests then plant,
 * advance the clock and ask for an update, which brings the crop up to the present time. The
 * constant dice decides whether problems strike: 0.0 makes them strike, 0.99 lets them pass.
 * Status codes as the tests show them: 1 growing, 2 sick, 3 dead, 4 fully grown, 5 thirsty or
 * hungry. Times are chosen just before and after a limit, so changing one Advance shifts all later
 * steps of that test.
 */
using System.Net;
using FernFarm.GameServer.Tests.Support;

namespace FernFarm.GameServer.Tests.Farm;

/// <summary>Crops through their lives on a clock the tests move; the master times count in hours.</summary>
public class CropLifecycleTests
{
    // Carrot: cycles of 1 hour, 3 harvests, water every 2 hours, aphids at 40 % of its 3 hours (1.2 h).
    private const int CarrotSeed = 33, Carrot = 51, Water = 11, PlantRemedy = 18, Wood = 15;
    /// <summary>
    /// Server coordinates of the tutorial's field spot, grass until the helper builds on it.
    /// </summary>
    private const int FieldX = 37, FieldY = 34;
    /// <summary>
    /// In milliseconds, the unit of the crop times in the answers.
    /// </summary>
    private const long Hour = 3_600_000;

    /// <summary>
    /// The caller owns both returned objects and must dispose of them; the tests do so through two
    /// using declarations, which release the player before the server. Two seeds are given so that
    /// a test can plant again, and the wood for the field comes from the new player's stock.
    /// </summary>
    private static async Task<(TestServer Server, PlayerClient Player)> FarmWithFieldAsync(double dice)
    {
        var server = await TestServer.StartAsync(o => o.Random = () => dice);
        var player = await server.RegisterAsync();
        await player.SetItemAsync(CarrotSeed, 2);
        await player.SetItemAsync(Water, 10);
        await player.SetItemAsync(PlantRemedy, 1);
        await player.OkAsync("tile/building", new { x = FieldX, y = FieldY, action_arg_1 = "1", action_arg_2 = 0 });
        return (server, player);
    }

    /// <summary>
    /// Takes no action on the crop beyond having the server work out its state for the current
    /// clock.
    /// </summary>
    private static Task<System.Text.Json.JsonElement> Update(PlayerClient player, int crop) =>
        player.OkAsync("farm/crop_update", new { cropId = crop });

    [Fact]
    public async Task A_carrot_is_planted_watered_gets_hungry_falls_sick_is_cured_and_harvested_to_the_end()
    {
        var (server, player) = await FarmWithFieldAsync(dice: 0.0); // every problem strikes
        await using var serverScope = server;
        using var playerScope = player;
        var clock = server.Clock;

        var planted = await player.OkAsync("tile/crop_plant", new { x = FieldX, y = FieldY, action_arg_1 = CarrotSeed, action_arg_2 = 0 });
        var crop = planted.CropId();
        Assert.Equal("5", planted.CropStatus()); // never watered: thirsty from the start
        var tile = Assert.Single(planted.GetProperty("updatedTiles").EnumerateArray());
        // The crop refers to its tile by the tile's id, so the two must match in the same answer.
        Assert.Equal(tile.GetProperty("id").GetInt64(), tile.GetProperty("crop").GetProperty("buildingId").GetInt64());
        var problem = Assert.Single(planted.GetProperty("crop").GetProperty("idps").EnumerateArray());
        Assert.Equal(0, problem.GetProperty("status").GetInt32()); // the coming problem, not yet struck

        var watered = (await player.OkAsync("farm/crop_feed", new { cropId = crop, itemIdx = Water })).GetProperty("crop");
        Assert.Equal("1", watered.GetProperty("status").GetString());
        var plantedAt = watered.GetProperty("timeStartPlant").GetInt64();
        // The clock has not moved since planting, so both times can be measured from it: water
        // lasts 2 hours and the first harvest is due after 1.
        Assert.Equal(2 * Hour, watered.GetProperty("nextFeedingTime").GetInt64() - plantedAt);
        Assert.Equal(1 * Hour, watered.GetProperty("nextHarvestTime").GetInt64() - plantedAt);

        clock.Advance(TimeSpan.FromHours(1.05));
        var first = await player.OkAsync("farm/crop_harvest", new { cropId = crop });
        // One cycle has ended after 1.05 hours and yields 3 carrots.
        Assert.Equal(3, first.ItemAfter(Carrot));
        Assert.Equal(1, first.GetProperty("crop").GetProperty("harvestCount").GetInt32());
        Assert.Equal(8, first.GetProperty("updatedResource").GetProperty("expAfter").GetInt32());

        // 1.05 + 0.15 is exactly 1.2, so this also fixes the limit: a problem strikes at its due
        // time, not after it.
        clock.Advance(TimeSpan.FromHours(0.15)); // aphids are due at 1.2 hours
        var sick = await Update(player, crop);
        Assert.Equal("2", sick.CropStatus());
        var struck = sick.GetProperty("crop").GetProperty("idps")[0];
        Assert.Equal(1, struck.GetProperty("status").GetInt32());

        var refused = await player.RefusedAsync("farm/crop_feed", new { cropId = crop, itemIdx = Water }, HttpStatusCode.Conflict);
        Assert.Contains("sick", refused);
        // Ten were given and one was used for the first watering.
        Assert.Equal(9, (await player.DocumentAsync()).Held(Water)); // the refusal took nothing

        clock.Advance(TimeSpan.FromHours(0.1));
        // The request names item 14, while the item spent is the single PlantRemedy, number 18.
        // The problem's id has to come from the answer, as the server assigns it.
        var cured = await player.OkAsync("farm/crop_treatment",
            new { cropId = crop, itemIdx = 14, idpId = struck.GetProperty("id").GetInt64() });
        Assert.Equal("1", cured.CropStatus());
        Assert.Equal(0, cured.ItemAfter(PlantRemedy));

        clock.Advance(TimeSpan.FromHours(0.8)); // 2.1 hours: the watering of hour 0 has run out
        Assert.Equal("5", (await Update(player, crop)).CropStatus());
        // This second watering at 2.1 hours lasts until 4.1, so the crop is not thirsty again at
        // the last check at 3.5.
        Assert.Equal("1", (await player.OkAsync("farm/crop_feed", new { cropId = crop, itemIdx = Water })).CropStatus());

        clock.Advance(TimeSpan.FromHours(1.4)); // 3.5 hours, 0.1 of them sick: fully grown
        Assert.Equal("4", (await Update(player, crop)).CropStatus());
        // The second and third cycles are collected together in one request, so harvests left
        // waiting are not lost. The total is 3 + 6 + 2 = 11 carrots.
        var last = await player.OkAsync("farm/crop_harvest", new { cropId = crop });
        Assert.Equal(3 + 2 * 3 + 2, last.ItemAfter(Carrot)); // two more cycles and the final yield
        Assert.Equal("4", last.CropStatus());
        // The last harvest removes the crop: its tile comes back without one, and the next update
        // finds no such crop, although this answer still reports its final status.
        var cleared = Assert.Single(last.GetProperty("updatedTiles").EnumerateArray());
        Assert.False(cleared.TryGetProperty("crop", out _));

        await player.RefusedAsync("farm/crop_update", new { cropId = crop }, HttpStatusCode.NotFound);
        var document = await player.DocumentAsync();
        Assert.All(document.GetProperty("buildInfo").EnumerateArray(), t => Assert.False(t.TryGetProperty("crop", out _)));
    }

    [Fact]
    public async Task A_crop_never_watered_dies_after_one_feeding_window_and_harvesting_clears_it()
    {
        var (server, player) = await FarmWithFieldAsync(dice: 0.99);
        await using var serverScope = server;
        using var playerScope = player;
        var crop = (await player.OkAsync("tile/crop_plant", new { x = FieldX, y = FieldY, action_arg_1 = CarrotSeed, action_arg_2 = 0 })).CropId();

        // The two checks stand on both sides of the 2 hour window: still thirsty at 1.9 hours,
        // dead at 2.1.
        server.Clock.Advance(TimeSpan.FromHours(1.9));
        Assert.Equal("5", (await Update(player, crop)).CropStatus());
        server.Clock.Advance(TimeSpan.FromHours(0.2));
        Assert.Equal("3", (await Update(player, crop)).CropStatus());
        await player.RefusedAsync("farm/crop_feed", new { cropId = crop, itemIdx = Water }, HttpStatusCode.Conflict);

        // Harvesting is also the way to clear a dead crop. ItemAfter gives null because the answer
        // lists no carrots at all.
        var cleared = await player.OkAsync("farm/crop_harvest", new { cropId = crop });
        Assert.Equal("3", cleared.CropStatus());
        Assert.Null(cleared.ItemAfter(Carrot));
        // The field is free again.
        await player.OkAsync("tile/crop_plant", new { x = FieldX, y = FieldY, action_arg_1 = CarrotSeed, action_arg_2 = 0 });
    }

    [Fact]
    public async Task An_untreated_sick_crop_dies_one_feeding_window_after_the_problem_struck()
    {
        var (server, player) = await FarmWithFieldAsync(dice: 0.0);
        await using var serverScope = server;
        using var playerScope = player;
        var crop = (await player.OkAsync("tile/crop_plant", new { x = FieldX, y = FieldY, action_arg_1 = CarrotSeed, action_arg_2 = 0 })).CropId();
        await player.OkAsync("farm/crop_feed", new { cropId = crop, itemIdx = Water });

        server.Clock.Advance(TimeSpan.FromHours(1.25));
        Assert.Equal("2", (await Update(player, crop)).CropStatus());

        // Now 3.15 hours after planting. The water of hour 0 was good for 2 hours, yet the status
        // stays 2: sickness is shown ahead of thirst. Death comes at 1.2 + 2 = 3.2 hours, which
        // the next 0.1 passes.
        server.Clock.Advance(TimeSpan.FromHours(1.9)); // 1.95 hours after it struck at 1.2
        Assert.Equal("2", (await Update(player, crop)).CropStatus());
        server.Clock.Advance(TimeSpan.FromHours(0.1));
        Assert.Equal("3", (await Update(player, crop)).CropStatus());
        var message = await player.RefusedAsync("farm/crop_treatment", new { cropId = crop, itemIdx = 14, idpId = 1 }, HttpStatusCode.Conflict);
        Assert.Contains("died", message);
    }

    [Fact]
    public async Task A_problem_that_is_prevented_never_strikes_and_a_lucky_one_passes_by()
    {
        var (server, player) = await FarmWithFieldAsync(dice: 0.0);
        await using var serverScope = server;
        using var playerScope = player;
        await player.SetItemAsync(17, 1); // pest spray
        var planted = await player.OkAsync("tile/crop_plant", new { x = FieldX, y = FieldY, action_arg_1 = CarrotSeed, action_arg_2 = 0 });
        var crop = planted.CropId();
        // The coming problem is listed from planting on, so it can be prevented before its time.
        var problemId = planted.GetProperty("crop").GetProperty("idps")[0].GetProperty("id").GetInt64();
        await player.OkAsync("farm/crop_feed", new { cropId = crop, itemIdx = Water });

        // Here too the named item, 13, differs from the one used up, number 17.
        var prevented = await player.OkAsync("farm/crop_prevent", new { cropId = crop, itemIdx = 13, idpId = problemId });
        Assert.Equal(2, prevented.GetProperty("crop").GetProperty("idps")[0].GetProperty("status").GetInt32());
        Assert.Equal(0, prevented.ItemAfter(17));

        // Just past 1.2 hours. With the dice at 0.0 the aphids would have struck by now, so status
        // 1 can be put down to the prevention.
        server.Clock.Advance(TimeSpan.FromHours(1.25));
        Assert.Equal("1", (await Update(player, crop)).CropStatus());
        await player.RefusedAsync("farm/crop_prevent", new { cropId = crop, itemIdx = 13, idpId = problemId }, HttpStatusCode.Conflict);
    }

    [Fact]
    public async Task Problems_missed_while_away_are_decided_in_one_request_in_their_order()
    {
        // Pumpkin: 12 hours of life, fed every 5; mildew at 35 % (4.2 h), squash bugs at 70 % (8.4 h).
        await using var server = await TestServer.StartAsync(o => o.Random = () => 0.99);
        using var player = await server.RegisterAsync();
        // Nine fields at 2 wood each take 18, more than the 10 a new player has.
        await player.SetItemAsync(Wood, 40);
        await player.SetItemAsync(37, 1);
        await player.SetItemAsync(Water, 5);
        // A pumpkin covers the 3 by 3 square around the cell it is planted on, so all nine cells
        // need a field first.
        for (var dx = -1; dx <= 1; dx++)
            for (var dy = -1; dy <= 1; dy++)
                await player.OkAsync("tile/building", new { x = 41 + dx, y = 29 + dy, action_arg_1 = "1", action_arg_2 = 0 });
        var planted = await player.OkAsync("tile/crop_plant", new { x = 41, y = 29, action_arg_1 = 37, action_arg_2 = 0 });
        // Just the next problem is listed. The second one joins once the first is decided, which
        // is why the single update below has to work through both in turn.
        Assert.Single(planted.GetProperty("crop").GetProperty("idps").EnumerateArray());
        var crop = planted.CropId();
        await player.OkAsync("farm/crop_feed", new { cropId = crop, itemIdx = Water });

        server.Clock.Advance(TimeSpan.FromHours(9));
        var answer = await Update(player, crop);

        var problems = answer.GetProperty("crop").GetProperty("idps").EnumerateArray().ToArray();
        // Status 2 means settled without harm, here because the dice let both pass at 4.2 and 8.4
        // hours; prevention gives the same code.
        Assert.Equal([2, 2], problems.Select(p => p.GetProperty("status").GetInt32()));
        Assert.True(problems[0].GetProperty("timeAffect").GetInt64() < problems[1].GetProperty("timeAffect").GetInt64());
        // Fed once at hour 0, it would starve at 5 + 5 = 10 hours.
        Assert.Equal("5", answer.CropStatus()); // hungry since hour 5, not yet starved
    }
}
