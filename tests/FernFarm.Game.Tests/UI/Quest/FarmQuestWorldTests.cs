/*
 * Checks what FarmQuestWorld offers the quest guide to point at: the ship menu's list and the
 * shop's quit button. The constructor builds both windows on the HUD's canvas, hands them to the
 * game state, adds a farm, and enters the game last. Each test reads the quest world before
 * opening, while open and after closing, so an answer based merely on the window's existence would
 * fail.
 */
using FernFarm.Engine.UI;
using FernFarm.Game.Farm;
using FernFarm.Game.Tests.Core;
using FernFarm.Game.UI.Quest;
using FernFarm.Game.UI.Ship;
using FernFarm.Game.UI.Shop;

namespace FernFarm.Game.Tests.UI.Quest;

/// <summary>The farm's quest world over the real travel menu and shop window, whose holders stay active while hidden.</summary>
public sealed class FarmQuestWorldTests : IDisposable
{
    private readonly GameStateWorld world = new();
    private readonly ShipWindow menu;
    private readonly ShopWindow shop;
    private readonly FarmQuestWorld quests;

    public FarmQuestWorldTests()
    {
        var canvas = world.Hud.GameObject.Parent!;
        world.State.ShipUIControl = menu = ShipWindow.Build(canvas);
        world.State.ShopUIControl = shop = ShopWindow.Build(canvas, world.Session);
        var farm = world.Scene.CreateObject("Farm").AddComponent<FarmGame>();
        quests = new FarmQuestWorld(farm, world.State);
        world.EnterAndSettle();
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_hand_has_a_ship_list_to_point_at_only_while_the_menu_is_open()
    {
        Assert.Null(quests.ShipMenuList);

        world.State.ShowShipUI();
        // The menu's own content object is expected, since the hand has to point at what is on
        // screen.
        Assert.Same(menu.Content, quests.ShipMenuList);

        world.State.HideShipUI();
        Assert.Null(quests.ShipMenuList);
    }

    [Fact]
    public void The_shop_counts_as_shown_with_its_quit_button_only_while_it_is_open()
    {
        Assert.False(quests.ShopShown);
        Assert.Null(quests.ShopClose);

        shop.Show(5, true, "5", [true, false, false]);
        // Three frames run before the open shop is read. After the quit click none do, so
        // ShopShown must turn false at once.
        world.Frames(3);
        Assert.True(quests.ShopShown);
        // The target is the rectangle of the close button inside the shop's scroll views, the same
        // button the player sees.
        Assert.Same(shop.ScrollViews!.Close!.GameObject.Rect(), quests.ShopClose);

        shop.OnQuitShopClick();
        Assert.False(quests.ShopShown);
    }
}
