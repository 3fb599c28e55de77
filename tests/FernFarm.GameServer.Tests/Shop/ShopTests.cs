/*
 * Tests buying and selling through the shop operations, from the price paid to the units held.
 * Each test gets a started server with its shop rows loaded, registers its own player, and sends
 * requests that must succeed or be refused. Row ids and prices are read from the loaded rows, so a
 * price change needs no edit here, but item numbers and the starting balance of 100 coins are
 * written into the tests. Where a request must change nothing, the player's document is read again
 * afterwards.
 */
using System.Net;
using System.Text.Json;
using FernFarm.GameServer.Tests.Support;

namespace FernFarm.GameServer.Tests.Shop;

/// <summary>Buying by shop row with level, price and amount checks; selling where the row allows it.</summary>
public class ShopTests : IAsyncLifetime
{
    private TestServer _server = null!;
    private JsonElement[] _rows = [];

    public async Task InitializeAsync()
    {
        _server = await TestServer.StartAsync();
        // The rows come from the running server, so it has to be started first.
        _rows = await _server.ShopRowsAsync();
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    private JsonElement Row(int item, string shop) => _rows.ShopRow(item, shop);

    /// <summary>
    /// The id is a number in the shop rows, but the requests send shopItemIdx as text, hence the
    /// ToString at each call.
    /// </summary>
    private static int Id(JsonElement row) => row.GetProperty("id").GetInt32();

    [Fact]
    public async Task Buying_pays_the_price_per_unit_and_gives_the_item()
    {
        using var player = await _server.RegisterAsync();
        var carrotSeeds = Row(33, "1");

        var answer = await player.OkAsync("shop/buy", new { shopItemIdx = Id(carrotSeeds).ToString(), amount = 3 });

        // A row has two amounts: buying charges "cost", while selling pays "price".
        var cost = carrotSeeds.GetProperty("cost").GetInt32();
        Assert.Equal(100 - 3 * cost, answer.GetProperty("updatedResource").GetProperty("balanceAfter").GetInt32());
        Assert.Equal(3, answer.ItemAfter(33));
    }

    [Fact]
    public async Task Purchases_the_player_cannot_make_are_refused_and_change_nothing()
    {
        using var player = await _server.RegisterAsync();
        var strawberry = Row(38, "1"); // level 14
        var corn = Row(34, "1");
        // A row whose shop_buy_idx is "0" exists but cannot be bought.
        var productRow = _rows.First(r => r.GetProperty("shop_buy_idx").GetString() == "0");

        Assert.Contains("level 14", await player.RefusedAsync("shop/buy", new { shopItemIdx = Id(strawberry).ToString(), amount = 1 }, HttpStatusCode.Conflict));
        Assert.Contains("level", await player.RefusedAsync("shop/buy", new { shopItemIdx = Id(corn).ToString(), amount = 1 }, HttpStatusCode.Conflict));
        Assert.Contains("not for sale", await player.RefusedAsync("shop/buy", new { shopItemIdx = Id(productRow).ToString(), amount = 1 }, HttpStatusCode.Conflict));
        // 999 has to lie inside the accepted amount range. Otherwise the answer would be a 400
        // about the amount and not a 409 about coins.
        Assert.Contains("Not enough coins", await player.RefusedAsync("shop/buy", new { shopItemIdx = Id(Row(33, "1")).ToString(), amount = 999 }, HttpStatusCode.Conflict));
        // The status tells the kinds of refusal apart: 409 when the player's state or the row
        // forbids the purchase, 404 for an unknown row, 400 for an amount that is invalid in
        // itself.
        await player.RefusedAsync("shop/buy", new { shopItemIdx = "9999", amount = 1 }, HttpStatusCode.NotFound);
        await player.RefusedAsync("shop/buy", new { shopItemIdx = Id(Row(33, "1")).ToString(), amount = -2 }, HttpStatusCode.BadRequest);
        await player.RefusedAsync("shop/buy", new { shopItemIdx = Id(Row(33, "1")).ToString(), amount = 0 }, HttpStatusCode.BadRequest);

        // One look after all seven refusals is enough, because a charge or a seed from any of them
        // would show up here.
        var document = await player.DocumentAsync();
        Assert.Equal(100, document.Balance());
        Assert.Equal(0, document.Held(33));
    }

    [Fact]
    public async Task Selling_takes_the_units_and_pays_the_row_price()
    {
        using var player = await _server.RegisterAsync();
        await player.SetItemAsync(51, 5);
        var carrots = _rows.First(r => r.GetProperty("item_1_idx").GetInt32() == 51);

        var answer = await player.OkAsync("shop/sell", new { shopItemIdx = Id(carrots).ToString(), amount = 2 });

        Assert.Equal(3, answer.ItemAfter(51));
        Assert.Equal(100 + 2 * carrots.GetProperty("price").GetInt32(),
            answer.GetProperty("updatedResource").GetProperty("balanceAfter").GetInt32());
        // Three units are left and four are asked for. The sale is refused as a whole and does not
        // sell the three, as the next check confirms.
        Assert.Contains("Not enough", await player.RefusedAsync("shop/sell", new { shopItemIdx = Id(carrots).ToString(), amount = 4 }, HttpStatusCode.Conflict));
        Assert.Equal(3, (await player.DocumentAsync()).Held(51));
    }

    [Theory]
    [InlineData(11)] // water, from the sea
    [InlineData(15)] // wood, from trees
    [InlineData(16)] // stone, from rocks
    public async Task What_the_farm_gives_for_nothing_is_not_bought_back(int itemIdx)
    {
        using var player = await _server.RegisterAsync();
        // The player holds 20 and offers 5, so a shortage cannot be the cause of the refusal.
        await player.SetItemAsync(itemIdx, 20);

        // Every row with this item is tried, since a single row that bought it back would turn
        // free goods into coins.
        foreach (var row in _rows.Where(r => r.GetProperty("item_1_idx").GetInt32() == itemIdx))
            Assert.Contains("cannot be sold",
                await player.RefusedAsync("shop/sell", new { shopItemIdx = Id(row).ToString(), amount = 5 }, HttpStatusCode.Conflict));

        var document = await player.DocumentAsync();
        Assert.Equal((100, 20), (document.Balance(), document.Held(itemIdx)));
    }

    [Fact]
    public async Task Concurrent_purchases_never_spend_more_than_the_balance()
    {
        using var player = await _server.RegisterAsync();
        var row = Row(33, "1");
        var cost = row.GetProperty("cost").GetInt32();

        // WhenAll starts all 40 requests before waiting for any, so they compete for the same
        // balance.
        var answers = await Task.WhenAll(Enumerable.Range(0, 40).Select(_ =>
            player.PostAsync("shop/buy", new { shopItemIdx = Id(row).ToString(), amount = 1 })));

        var bought = answers.Count(a => a.StatusCode == HttpStatusCode.OK);
        // Integer division gives the number of whole purchases: at a cost of 30 it would be 3,
        // with 10 coins left. The cost must be at least 3, or 40 requests could not use up the
        // balance.
        Assert.Equal(100 / cost, bought);
        // The requests that lose must get a clean 409, so contention may not surface as a server
        // error.
        Assert.All(answers.Where(a => a.StatusCode != HttpStatusCode.OK), a => Assert.Equal(HttpStatusCode.Conflict, a.StatusCode));
        var document = await player.DocumentAsync();
        // The stored balance and seeds must both agree with the number of OK answers, which
        // catches an update that was overwritten by another.
        Assert.Equal(100 - bought * cost, document.Balance());
        Assert.Equal(bought, document.Held(33));
    }
}
