/*
 * Tests skins as goods: buying one, what it replaces, and changing between skins afterwards. A
 * purchase goes through shop/buy with the id of a shop row, while player/wear-skin takes the
 * skin's own number. The answers and the player's document carry two lists, skinIds for what is
 * worn and ownedSkinIds for what was bought, and the tests follow both. Coins and level are set
 * directly on the player so that each purchase passes or fails for the intended reason.
 */
using System.Net;
using System.Text.Json;
using FernFarm.GameServer.Tests.Support;

namespace FernFarm.GameServer.Tests.Shop;

/// <summary>Skins from the shop rows that sell them: bought once, worn at once in their slot, kept when taken off.</summary>
public class SkinShopTests : IAsyncLifetime
{
    private TestServer _server = null!;
    private JsonElement[] _rows = [];

    public async Task InitializeAsync()
    {
        _server = await TestServer.StartAsync();
        _rows = await _server.ShopRowsAsync();
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// Rows without skin_idx are skipped by TryGetProperty, where GetProperty would throw. The
    /// result is text because shop/buy expects the row id in that form, and First throws if no row
    /// sells the skin.
    /// </summary>
    private string RowOf(int skin) =>
        _rows.First(r => r.TryGetProperty("skin_idx", out var s) && s.GetInt32() == skin).GetProperty("id").GetInt32().ToString();

    /// <summary>
    /// The order of the server's list is kept, and the Equal checks on it depend on that order, for
    /// example [1, 3, 4, 26, 30].
    /// </summary>
    private static int[] Ids(JsonElement profile, string name) =>
        [.. profile.GetProperty("skinInfo").GetProperty(name).EnumerateArray().Select(e => e.GetInt32())];

    /// <summary>
    /// BoyTee is part of the default set that the character starts with, while the other three are
    /// bought. The tee, the shirt and the sweater compete for one slot, and the hat has its own.
    /// </summary>
    private const int StrawHat = 26, CheckedShirt = 30, StripedSweater = 31, BoyTee = 2;

    [Fact]
    public async Task A_bought_skin_is_paid_once_worn_at_once_in_its_slot_and_kept_when_replaced()
    {
        using var player = await _server.RegisterAsync();
        await player.OkAsync("player/init_player", new { name = "Skinny" + Guid.NewGuid().ToString("N")[..6], skinInfo = new { skinIds = new[] { 1, 2, 3, 4 }, typeCharacter = 0, gender = 0 } });
        await player.SetCoinsAsync(1000);
        // Skins can have a level requirement, so the level is raised along with the coins to keep
        // either from blocking the purchases below.
        await player.SetPlayerAsync(p => p.Level = 5);

        var hat = await player.OkAsync("shop/buy", new { shopItemIdx = RowOf(StrawHat), amount = 1 });
        // The prices 40, 60 and 120 are written into this test, so changing them in the shop rows
        // means changing them here.
        Assert.Equal(1000 - 40, hat.GetProperty("updatedResource").GetProperty("balanceAfter").GetInt32());
        // No default skin uses the hat's slot, so all four stay on and the hat is added.
        Assert.Equal([1, 2, 3, 4, StrawHat], Ids(hat.GetProperty("profile"), "skinIds"));

        var shirt = await player.OkAsync("shop/buy", new { shopItemIdx = RowOf(CheckedShirt), amount = 1 });
        // The shirt takes the tee's slot; the hat stays on.
        Assert.Equal([1, 3, 4, StrawHat, CheckedShirt], Ids(shirt.GetProperty("profile"), "skinIds"));
        var sweater = await player.OkAsync("shop/buy", new { shopItemIdx = RowOf(StripedSweater), amount = 1 });
        Assert.DoesNotContain(CheckedShirt, Ids(sweater.GetProperty("profile"), "skinIds"));
        // Being replaced takes the shirt out of skinIds only, and it remains owned. The default
        // tee is not listed as owned, because it was never bought.
        Assert.Equal([StrawHat, CheckedShirt, StripedSweater], Ids(sweater.GetProperty("profile"), "ownedSkinIds"));
        Assert.DoesNotContain(BoyTee, Ids(sweater.GetProperty("profile"), "ownedSkinIds"));

        Assert.Contains("already own", await player.RefusedAsync("shop/buy", new { shopItemIdx = RowOf(StrawHat), amount = 1 }, HttpStatusCode.Conflict));
        // The state is read again to show that it was stored and not merely returned in the
        // answers. The balance of 780 also proves that the refused second hat cost nothing.
        var document = await player.DocumentAsync();
        Assert.Equal(1000 - 40 - 60 - 120, document.Balance());
        Assert.Equal([StrawHat, CheckedShirt, StripedSweater], Ids(document.GetProperty("profile"), "ownedSkinIds"));
        Assert.Contains(StripedSweater, Ids(document.GetProperty("profile"), "skinIds"));
    }

    [Fact]
    public async Task Skin_purchases_the_player_cannot_make_are_refused_and_change_nothing()
    {
        using var player = await _server.RegisterAsync();

        // Two hats at 40 would cost 80, within the 100 coins of a new player, so the refusal
        // concerns the amount and not the price.
        await player.RefusedAsync("shop/buy", new { shopItemIdx = RowOf(StrawHat), amount = 2 }, HttpStatusCode.BadRequest);
        Assert.Contains("level", await player.RefusedAsync("shop/buy", new { shopItemIdx = RowOf(29), amount = 1 }, HttpStatusCode.Conflict));
        // Lowered only now to 10, below the hat's price of 40, so that the next refusal is about
        // coins.
        await player.SetCoinsAsync(10);
        Assert.Contains("Not enough coins", await player.RefusedAsync("shop/buy", new { shopItemIdx = RowOf(StrawHat), amount = 1 }, HttpStatusCode.Conflict));
        Assert.Contains("cannot be sold", await player.RefusedAsync("shop/sell", new { shopItemIdx = RowOf(StrawHat), amount = 1 }, HttpStatusCode.Conflict));

        // The 10 coins and the empty owned list show that none of the refusals took or gave
        // anything.
        var document = await player.DocumentAsync();
        Assert.Equal(10, document.Balance());
        Assert.Empty(Ids(document.GetProperty("profile"), "ownedSkinIds"));
    }

    [Fact]
    public async Task A_skin_taken_off_can_be_worn_again_and_only_owned_or_default_skins_can_be_worn()
    {
        using var player = await _server.RegisterAsync();
        await player.OkAsync("player/init_player", new { name = "Wearer" + Guid.NewGuid().ToString("N")[..6], skinInfo = new { skinIds = new[] { 1, 2, 3, 4 }, typeCharacter = 0, gender = 0 } });
        await player.SetCoinsAsync(1000);
        await player.SetPlayerAsync(p => p.Level = 5);
        await player.OkAsync("shop/buy", new { shopItemIdx = RowOf(CheckedShirt), amount = 1 });
        // The sweater pushes the shirt out of the slot, which leaves the shirt owned but not worn,
        // the state this test needs.
        await player.OkAsync("shop/buy", new { shopItemIdx = RowOf(StripedSweater), amount = 1 });

        var back = await player.OkAsync("player/wear-skin", new { skinId = CheckedShirt });
        // The shirt returns and the sweater leaves, because the slot holds one skin at a time.
        Assert.Equal([1, 3, 4, CheckedShirt], Ids(back.GetProperty("profile"), "skinIds"));
        // The default tee is free to put back on.
        var tee = await player.OkAsync("player/wear-skin", new { skinId = BoyTee });
        Assert.Equal([1, 3, 4, BoyTee], Ids(tee.GetProperty("profile"), "skinIds"));

        // The hat exists but was not bought by this player, hence 409, while no skin has the
        // number 9999, hence 404.
        Assert.Contains("do not own", await player.RefusedAsync("player/wear-skin", new { skinId = StrawHat }, HttpStatusCode.Conflict));
        await player.RefusedAsync("player/wear-skin", new { skinId = 9999 }, HttpStatusCode.NotFound);
        var document = await player.DocumentAsync();
        // The worn set is still the one from before the two refusals.
        Assert.Equal([1, 3, 4, BoyTee], Ids(document.GetProperty("profile"), "skinIds"));
    }
}
