/*
 * Drives the shop window through ShopWorld and checks how skins are listed, bought and worn. A
 * test prepares the player and, if a request will follow, the canned answer, then opens shop "3"
 * and acts on rows of the Buy tab. Where a request goes out, AwaitAnswer must run before the
 * asserts, since the answer is applied while frames run. Rows are looked up by display name, and
 * Skins() reads the tab again on each call, so a later lookup sees the current rows.
 */
using System.Text.Json;
using FernFarm.Game.UI.Shop;
using FernFarm.Game.Tests.ServerClient;
using FernFarm.Game.UI.Bag;

namespace FernFarm.Game.Tests.UI.Shop;

/// <summary>The mini market's skins: listed from the master skins, bought one at a time and once, the answer's skins kept.</summary>
public sealed class SkinShopTests : IDisposable
{
    private readonly ShopWorld world = new();

    public void Dispose() => world.Dispose();

    private List<ShopRow> Skins() => [.. world.Shop.TabRows[(int)ShopTab.Buy].Where(r => r.Kind == ItemKind.Skin)];

    [Fact]
    public void Skins_are_listed_owned_ones_cannot_be_bought_again_and_one_is_the_most_a_purchase_takes()
    {
        world.User.UserSkinsId = [26];
        world.Open("3");

        var rows = Skins();
        Assert.Contains(rows, r => r.Name == "Checked Shirt" && !r.Owned && !r.Locked);
        // ShopWorld's player is level 4, so a row that opens at level 6 is still locked.
        Assert.Contains(rows, r => r.Name == "Cowboy Hat" && r.LockedAt == 6);
        var hat = rows.Single(r => r.Name == "Straw Hat");
        Assert.True(hat.Owned);
        Assert.Equal(ShopRefusal.Owned, ShopCheck.Buy(hat, 1, 1000));
        // The shirt is not owned, yet asking for 2 gets the same refusal as an owned skin; the
        // next line shows that 1 passes with the same balance.
        Assert.Equal(ShopRefusal.Owned, ShopCheck.Buy(rows.Single(r => r.Name == "Checked Shirt"), 2, 1000));
        Assert.Equal(ShopRefusal.None, ShopCheck.Buy(rows.Single(r => r.Name == "Checked Shirt"), 1, 1000));
        // The market does not buy skins back.
        Assert.DoesNotContain(world.Shop.TabRows[(int)ShopTab.Sell], r => r.Kind == ItemKind.Skin);
    }

    [Fact]
    public void A_bought_skin_comes_back_worn_and_owned_and_the_row_shows_it_owned()
    {
        world.Session.Documents.PlayerInfo = new FernFarm.Contracts.Player.DataUser.PlayerInfo { PlayerProfile = new() { Name = "Mai", WornSkins = new() { SkinIds = [1, 2, 3, 4] } } };
        // The answer carries the new state whole: balance 40 and skin 26 both owned and worn. The
        // asserts below look for these values in the session.
        world.Handler.Answer = _ => Canned.Ok(JsonSerializer.Serialize(new
        {
            updatedResource = new { balanceBefore = 100, balanceAfter = 40, expBefore = 0, expAfter = 0, level = 4, items = Array.Empty<object>() },
            profile = new { name = "Mai", skinInfo = new { skinIds = new[] { 1, 2, 3, 4, 26 }, typeCharacter = 0, gender = 0, ownedSkinIds = new[] { 26 } } },
        }));
        FernFarm.Game.Server.ActionResult? result = null;
        // Subscribed before the purchase is confirmed, so the result is captured when the answer
        // arrives.
        world.Shop.Answered += r => result = r;
        world.Open("3");
        var index = world.Shop.TabRows[(int)ShopTab.Buy].FindIndex(r => r.Name == "Straw Hat");

        world.Shop.OnBuyClick(index);
        Assert.Equal(1, world.Shop.BSPopOut!.MaxCount);
        // OnBuyClick takes the position in the tab, but the confirmation takes the row's own id,
        // converted to a number.
        world.Shop.OnBuyConfirm(1, ShopTexts.Number(world.Shop.TabRows[(int)ShopTab.Buy][index].RowId));
        world.AwaitAnswer();

        Assert.True(result!.SkinsChanged);
        Assert.Equal([26], world.User.UserSkinsId!);
        Assert.Equal([1, 2, 3, 4, 26], world.Session.Documents.PlayerInfo.PlayerProfile!.WornSkins!.SkinIds!);
        Assert.Equal(40f, world.User.Balance);
        Assert.True(Skins().Single(r => r.Name == "Straw Hat").Owned);
    }

    [Fact]
    public void An_owned_skin_taken_off_is_put_back_on_from_its_row_and_a_worn_one_does_nothing()
    {
        // Both skins are owned and only 31 is worn, so the sweater's row is worn and the shirt's,
        // 30, is not.
        world.User.UserSkinsId = [30, 31];
        world.User.Skin = new FernFarm.Game.Data.User.UserSkin { SkinsId = [1, 3, 4, 31] };
        world.Handler.Answer = _ => Canned.Ok(JsonSerializer.Serialize(new
        {
            profile = new { name = "Mai", skinInfo = new { skinIds = new[] { 1, 3, 4, 30 }, typeCharacter = 0, gender = 0, ownedSkinIds = new[] { 30, 31 } } },
        }));
        world.Open("3");
        var rows = world.Shop.TabRows[(int)ShopTab.Buy];
        var sweater = rows.FindIndex(r => r.Name == "Striped Sweater");
        Assert.True(rows[sweater].Worn);

        world.Shop.OnBuyClick(sweater);
        // Also proves that opening the shop sent nothing, so the single request found below can
        // only come from the second click.
        Assert.Empty(world.Handler.Sent);

        // No confirmation follows: for an owned skin the click itself sends the request, and the
        // pop-out stays closed.
        world.Shop.OnBuyClick(rows.FindIndex(r => r.Name == "Checked Shirt"));
        world.AwaitAnswer();
        var sent = Assert.Single(world.Handler.Sent);
        Assert.EndsWith("player/wear-skin", sent.Url);
        Assert.Equal("30", JsonDocument.Parse(sent.Body!).RootElement.GetProperty("skinId").ToString());
        Assert.Equal([1, 3, 4, 30], world.User.Skin!.SkinsId!);
        Assert.True(Skins().Single(r => r.Name == "Checked Shirt").Worn);
        Assert.False(world.Shop.BSPopOut!.IsShowing);
    }
}
