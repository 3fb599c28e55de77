using FernFarm.Contracts.Constants;
using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.UI.Ship;

namespace FernFarm.Game.UI.Shop;

/// <summary>
/// For screenshots in the farm demo (FERNFARM_SCENE=farm-demo): FERNFARM_SHOW=shop-buy, shop-sell, shop-count, shop-mini or ship
/// opens the farm shop on its Buy or Sell tab, the count pop-up of its first row, the mini market, or the ship's travel menu a
/// moment after arrival, with a few holdings given to the demo player. FERNFARM_LANGUAGE=1 shows it in Vietnamese.
/// Nothing is sent to a server.
/// </summary>
public sealed class ShopPreview : FarmPreview
{
    public static readonly string[] Screens = ["shop-buy", "shop-sell", "shop-count", "shop-mini", "ship"];

    public static ShopPreview? Attach(GameObject host, GameState game, string? screen, string? language) =>
        Attach<ShopPreview>(host, game, screen, language, Screens);

    protected override void Show(GameState g, User user)
    {
        user.Level = 6;
        user.UserCrop = [Seed("1", 5)];
        user.UserProduct = [Product("21", 4), Product("22", 2), Product("51", 6.5f), Product("57", 1)];
        user.UserMaterials = [Material("11", 10), Material("12", 3)];
        g.Bag?.Set(user, 0);
        g.UpdateUserLevelBar(user);
        bool[] tabs = [true, false, false];
        var shop = g.ShopUIControl as ShopWindow;
        switch (Screen)
        {
            case "shop-buy":
                shop?.Show(2, true, Config.FARMSHOP, tabs);
                break;
            case "shop-sell":
                shop?.Show(2, true, Config.FARMSHOP, tabs);
                shop?.SelectTab((int)ShopTab.Sell);
                break;
            case "shop-count":
                shop?.Show(2, true, Config.FARMSHOP, tabs);
                shop?.OnBuyClick(0);
                shop?.BSPopOut?.OnClickChangeCount(2);
                break;
            case "shop-mini":
                shop?.Show(2, true, Config.MINI, tabs);
                break;
            case "ship":
                (g.ShipUIControl as ShipWindow)?.Show(GameState.Farm, g);
                break;
        }
    }
}
