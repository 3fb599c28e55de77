using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.UI.Hud;

namespace FernFarm.Game.UI.Bag;

/// <summary>Gives the game state its bag, opened by the HUD's bag button.</summary>
public static class BagSetup
{
    public static Bag Install(GameState game, GameObject canvas, GameHud hud)
    {
        var bag = Bag.Build(canvas, game.Session);
        game.bag = bag;
        hud.BagButton.OnClick.AddListener(bag.ClickShowBag);
        return bag;
    }
}
