/*
 * Checks that a change of clothes made over HTTP reaches the other players in the town centre. Lan
 * and Minh join one room, then Lan buys a skin and puts on another through the game's HTTP calls.
 * Each time Minh must receive a PlayerJoined frame with Lan's whole new skin list, while Lan's own
 * connection hears nothing.
 */
using FernFarm.Contracts.Centre;
using FernFarm.GameServer.Tests.Support;

namespace FernFarm.GameServer.Tests.Centre;

/// <summary>Clothes bought or put on while in the town show on the player for everyone in the room at once.</summary>
public class CentreSkinChangeTests
{
    [Fact]
    public async Task A_skin_bought_or_worn_in_the_room_is_announced_to_the_others_with_the_new_skins()
    {
        await using var server = await TestServer.StartAsync();
        using var lan = await server.RegisterAsync();
        await lan.SetPlayerAsync(row => { row.Name = "Lan"; row.SkinIds = [1, 2, 3, 4]; row.Level = 5; });
        await lan.SetCoinsAsync(1000);
        using var minh = await server.RegisterAsync();
        await minh.SetPlayerAsync(row => row.Name = "Minh");
        var port = server.Server.CentrePort!.Value;

        await using var a = await CentreTestClient.ConnectAsync(port);
        await a.LogInAsync(lan.Token);
        await a.JoinAsync();
        await using var b = await CentreTestClient.ConnectAsync(port);
        await b.LogInAsync(minh.Token);
        await b.JoinAsync();
        await a.ExpectAsync(CentreOpCode.PlayerJoined);

        using var http = server.Anonymous();
        var master = await (await http.GetAsync("player/master-data")).JsonAsync();
        // The shop is asked for a row id, not a skin number, so the row selling skin 26 is looked
        // up. TryGetProperty passes over rows without that field.
        var hatRow = master.GetProperty("shopItems").EnumerateArray()
            .First(r => r.TryGetProperty("skin_idx", out var s) && s.GetInt32() == 26).GetProperty("id").GetInt32();
        await lan.OkAsync("shop/buy", new { shopItemIdx = hatRow.ToString(), amount = 1 });

        var seen = CentreAnswers.ReadPlayerJoined(await b.SkipToAsync(CentreOpCode.PlayerJoined));
        Assert.Equal((a.Uid, "Lan"), (seen.Uid, seen.Name));
        Assert.Equal([1, 2, 3, 4, 26], seen.Skins);

        // Skin 2 is already owned. Wearing it moves it to the end of the list, so 1, 2, 3, 4, 26
        // becomes 1, 3, 4, 26, 2; the order therefore matters in this check.
        await lan.OkAsync("player/wear-skin", new { skinId = 2 });
        Assert.Equal([1, 3, 4, 26, 2], CentreAnswers.ReadPlayerJoined(await b.SkipToAsync(CentreOpCode.PlayerJoined)).Skins);
        // The buyer is not told of itself.
        Assert.DoesNotContain(CentreOpCode.PlayerJoined, await a.DrainAsync());
    }
}
