using FernFarm.Engine;
using FernFarm.Game.Core;

namespace FernFarm.Game.UI.Ship;

/// <summary>Gives the game state its travel menu; the ship houses open it through the game state.</summary>
public static class ShipSetup
{
    public static ShipWindow Install(GameState game, GameObject canvas)
    {
        var menu = ShipWindow.Build(canvas);
        game.ShipUIControl = menu;
        return menu;
    }
}
