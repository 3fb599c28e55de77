/*
 * Proves that a hat bought over HTTP by a second player reaches the character already on show in
 * the first player's town. One token serves the second player twice: for the HTTP calls that name
 * them and buy, and for the bare centre connection that puts them in the room. The order matters:
 * the character has to be on show without a hat before the purchase.
 */
using System.Net.Http.Json;
using System.Text.Json;
using FernFarm.EndToEnd.Tests.Farm;
using FernFarm.EndToEnd.Tests.Support;
using FernFarm.Game.World.Skins;

namespace FernFarm.EndToEnd.Tests.Centre;

/// <summary>Another player in the town buys a hat: the player sees it on them at once, without them leaving and coming back.</summary>
[Collection(EndToEndCollection.Name)]
public sealed class TownSkinTests
{
    [Fact]
    public async Task A_hat_another_player_buys_in_the_town_appears_on_their_character()
    {
        await using var visit = await TownVisit.ArriveAsync("Fern");
        var token = await visit.Farm.Server.RegisterAsync(TestGameServer.NewLogin(), FarmVisit.Password);
        using var http = visit.Farm.Server.Http();
        http.DefaultRequestHeaders.Authorization = new("Bearer", token);
        var named = await http.PostAsJsonAsync("player/init_player",
            new { name = "Linh", skinInfo = new { skinIds = new[] { 13, 14, 15, 16, 17 }, typeCharacter = 0, gender = 1 } });
        Assert.True(named.IsSuccessStatusCode, await named.Content.ReadAsStringAsync());
        await using var other = await OtherPlayer.JoinAsync(visit.Farm.Server.CentreAddress, token);
        var theirs = visit.WaitForCharacter(other.Uid);
        var skin = theirs.GameObject.GetComponentInChildren<SkinController>()!;
        Assert.DoesNotContain(skin.Outfit, p => p.Slot == SkinSlot.Hat);

        using var master = JsonDocument.Parse(await http.GetStringAsync("player/master-data"));
        // The row's id is looked up by its skin number, 26, so the test does not depend on how the
        // shop numbers its rows; rows without a skin_idx are passed over.
        var row = master.RootElement.GetProperty("shopItems").EnumerateArray()
            .First(r => r.TryGetProperty("skin_idx", out var s) && s.GetInt32() == 26).GetProperty("id").GetInt32();
        var bought = await http.PostAsJsonAsync("shop/buy", new { shopItemIdx = row.ToString(), amount = 1 });
        Assert.True(bought.IsSuccessStatusCode, await bought.Content.ReadAsStringAsync());

        visit.Game.RunUntil(() => skin.Outfit.Any(p => p.Name == "mu_rom"), "dressing the other player in the hat they bought");
        // Reference equality: a character taken away and spawned again under the same uid would
        // fail here.
        Assert.Same(theirs, visit.Centre.OtherCharacters[other.Uid]);
        Assert.Contains(skin.Parts, p => p.Slot == SkinSlot.Hat && p.Bone == "Head");
    }
}
