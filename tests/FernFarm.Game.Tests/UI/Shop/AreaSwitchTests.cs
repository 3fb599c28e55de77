/*
 * Opens the shop and the travel menu on one canvas and starts an area switch from outside both, to
 * show that the switch closes them and that the shop reports the player leaving. A second test
 * runs frames without a switch, so the closing can't be put down to time passing.
 */
using FernFarm.Game.Tests.Core;
using FernFarm.Game.UI.Ship;
using FernFarm.Game.UI.Shop;

namespace FernFarm.Game.Tests.UI.Shop;

/// <summary>The shop and the travel menu over the game state's real area switch.</summary>
public sealed class AreaSwitchTests : IDisposable
{
    private readonly GameStateWorld world = new();
    private readonly ShipWindow menu;
    private readonly ShopWindow shop;

    public AreaSwitchTests()
    {
        var canvas = world.Hud.GameObject.Parent!;
        world.State.ShipUIControl = menu = ShipWindow.Build(canvas);
        world.State.ShopUIControl = shop = ShopWindow.Build(canvas, world.Session);
        world.EnterAndSettle();
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_switch_the_panels_did_not_start_closes_them_and_the_shops_opener_hears_the_player_leave()
    {
        var left = new List<int>();
        shop.QuitCallBacks.Add(left.Add);
        // The first argument, 2, is the number the quit callbacks receive, not the shop key "3".
        shop.Show(2, true, "3", [true, false, false]);
        world.State.ShowShipUI();
        world.Frames(3);
        Assert.True(shop.IsShowing && menu.IsShowing);

        // As when the town is lost with the player in a shop.
        world.State.LoadGame(1);
        // Both panels must be gone within two frames of the start, not when the new area is ready.
        world.Frames(2);

        Assert.False(shop.IsShowing);
        Assert.False(menu.IsShowing);
        Assert.Equal([2], left);
        world.Settle();
        Assert.Equal(1, world.State.CurrentCatalogueIndex);
        // Checked again after the switch has settled, because a second close at its end would add
        // another 2 to the list.
        Assert.Equal([2], left);
    }

    [Fact]
    public void Without_a_switch_the_shop_stays_open()
    {
        shop.Show(5, true, "5", [true, false, false]);
        world.Frames(30);

        Assert.True(shop.IsShowing);
    }
}
