using FernFarm.Game.Farm;

namespace FernFarm.Game.Centre;

/// <summary>
/// The town's entrances opened through the farm's shop panel: a shop shows its own key on the first tab, with the
/// quit button; the panel's quit is the player leaving. The bank needs a panel of its own, so without one it opens nothing.
/// </summary>
public sealed class ShopPanelTownPanels(IFarmShopPanel shop, Action<Action>? openBank = null) : ITownPanels
{
    private static readonly bool[] ShopTabs = [true, false, false];

    public void OpenShop(int number, string shopKey, Action closed)
    {
        Action<int>? quit = null;
        quit = _ =>
        {
            shop.QuitCallBacks.Remove(quit!);
            closed();
        };
        shop.QuitCallBacks.Add(quit);
        shop.Show(number, true, shopKey, ShopTabs);
    }

    public bool HasBank => openBank != null;

    public void OpenBank(Action closed)
    {
        if (openBank != null) openBank(closed);
        else closed();
    }
}
