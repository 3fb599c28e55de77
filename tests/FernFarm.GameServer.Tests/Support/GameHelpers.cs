using System.Net;
using System.Text.Json;
using FernFarm.GameServer.Storage;
using Microsoft.Extensions.DependencyInjection;

namespace FernFarm.GameServer.Tests.Support;

/// <summary>Short ways to drive a player through the game in tests.</summary>
public static class GameHelpers
{
    /// <summary>Posts and asserts success; returns the answer body.</summary>
    public static async Task<JsonElement> OkAsync(this PlayerClient player, string path, object body)
    {
        var response = await player.PostAsync(path, body);
        // The body is read before the assertion so that a failure message can show what the server
        // answered.
        var text = await response.Content.ReadAsStringAsync();
        Assert.True(response.StatusCode == HttpStatusCode.OK, $"{path}: {(int)response.StatusCode} {text}");
        using var doc = JsonDocument.Parse(text);
        // The clone outlives the document, which is disposed on return; an element still tied to
        // it would throw when read.
        return doc.RootElement.Clone();
    }

    /// <summary>Posts and asserts a refusal with the status; returns its message.</summary>
    public static async Task<string> RefusedAsync(this PlayerClient player, string path, object body, HttpStatusCode status)
    {
        var (_, message) = await (await player.PostAsync(path, body)).AssertErrorAsync(status);
        return message;
    }

    public static async Task<JsonElement> DocumentAsync(this PlayerClient player)
    {
        var response = await player.GetAsync("player");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return await response.JsonAsync();
    }

    /// <summary>The shop's rows, as the master data lists them to anyone.</summary>
    public static async Task<JsonElement[]> ShopRowsAsync(this TestServer server)
    {
        using var http = server.Anonymous();
        var master = await (await http.GetAsync("player/master-data")).JsonAsync();
        return master.GetProperty("shopItems").EnumerateArray().ToArray();
    }

    /// <summary>The row that sells <paramref name="item"/> in <paramref name="shop"/>.</summary>
    public static JsonElement ShopRow(this IEnumerable<JsonElement> rows, int item, string shop) =>
        rows.First(r => r.GetProperty("item_1_idx").GetInt32() == item && r.GetProperty("shop_buy_idx").GetString() == shop);

    /// <summary>
    /// Takes the first entry with this index and gives 0 when there is none, so an item that is not
    /// listed reads the same as one held at zero.
    /// </summary>
    public static int Held(this JsonElement document, int itemIdx) =>
        document.GetProperty("itemInfo").GetProperty("items").EnumerateArray()
            .Where(i => i.GetProperty("itemIdx").GetInt32() == itemIdx)
            .Select(i => i.GetProperty("amount").GetInt32())
            .FirstOrDefault();

    public static int Balance(this JsonElement document) => document.GetProperty("profile").GetProperty("balance").GetInt32();

    public static int QuestIdx(this JsonElement document) =>
        document.GetProperty("mainQuestInfo").GetProperty("questIdx").GetInt32();

    /// <summary>The amount after the change of one item in an answer's resources, or null when it did not change.</summary>
    public static int? ItemAfter(this JsonElement answer, int itemIdx) =>
        answer.TryGetProperty("updatedResource", out var resources)
            ? resources.GetProperty("items").EnumerateArray()
                .Where(i => i.GetProperty("itemIdx").GetInt32() == itemIdx)
                .Select(i => (int?)i.GetProperty("amountAfter").GetInt32())
                .FirstOrDefault()
            : null;

    public static string CropStatus(this JsonElement answer) => answer.GetProperty("crop").GetProperty("status").GetString()!;

    public static int CropId(this JsonElement answer) => answer.GetProperty("crop").GetProperty("id").GetInt32();

    /// <summary>Sets holdings directly in storage, to arrange a test without playing up to it.</summary>
    public static async Task SetItemAsync(this PlayerClient player, int itemIdx, int amount)
    {
        var store = player.Server.Server.Services.GetRequiredService<IGameStore>();
        await store.WriteAsync(data =>
        {
            // An unknown login makes the lookup null and this line throw, which fails the test
            // during its setup.
            data.Players.SetItemAmount(data.Accounts.FindByLogin(player.Login)!.Id, itemIdx, amount);
            return 0;
        });
    }

    /// <summary>Sets the coins directly in storage (through the ledger, as every move of coins goes).</summary>
    public static async Task SetCoinsAsync(this PlayerClient player, long coins)
    {
        var store = player.Server.Server.Services.GetRequiredService<IGameStore>();
        await store.WriteAsync(data =>
        {
            var row = data.Players.Find(data.Accounts.FindByLogin(player.Login)!.Id)!;
            return data.Players.MoveCoins(row.AccountId, coins - row.Balance, "test", null, player.Server.Clock.NowMs);
        });
    }

    /// <summary>
    /// The action must edit the row it is given, since it cannot hand back another; Update then
    /// stores that same row.
    /// </summary>
    public static async Task SetPlayerAsync(this PlayerClient player, Action<PlayerRow> change)
    {
        var store = player.Server.Server.Services.GetRequiredService<IGameStore>();
        await store.WriteAsync(data =>
        {
            var row = data.Players.Find(data.Accounts.FindByLogin(player.Login)!.Id)!;
            change(row);
            data.Players.Update(row);
            return 0;
        });
    }
}
