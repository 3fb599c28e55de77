using FernFarm.Game.Core;

namespace FernFarm.Game.Farm;

// The enterable buildings: the processing house and farm shop open their shops, the ship house the travel menu.
public sealed partial class BackGroundControl
{
    private static readonly bool[] ShopTabs = [true, false, false];

    /// <summary>The travel menu of the ship house: shown on entering, hidden on leaving. The game state's by default.</summary>
    public Action? ShowShipUI, HideShipUI;

    /// <summary>Where everyone whose step swings a building's door open stands (the player's character).</summary>
    public Func<IEnumerable<System.Numerics.Vector3>>? DoorWalkers;

    public void EnterBuildingCallBack(int building, long uid)
    {
        this.Log().Info(building.ToString(System.Globalization.CultureInfo.InvariantCulture));
        switch (building)
        {
            case FarmBuildingDoor.ProcessingHouse: ShopPanel?.Show(5, true, "5", ShopTabs); break;
            case FarmBuildingDoor.FarmShop: ShopPanel?.Show(2, true, "1", ShopTabs); break;
            case FarmBuildingDoor.ShipHouse: ShowShipUI?.Invoke(); break;
        }
    }

    public void ExitBuildingCallBack(int building, long uid)
    {
        switch (building)
        {
            case FarmBuildingDoor.ProcessingHouse or FarmBuildingDoor.FarmShop: ShopPanel?.Hide(); break;
            case FarmBuildingDoor.ShipHouse: HideShipUI?.Invoke(); break;
        }
    }

    public void QuitShopCallBack(int shop) => ShopPanel?.Hide();
}
