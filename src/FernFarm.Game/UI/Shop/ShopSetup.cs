using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.UI.Bag;

namespace FernFarm.Game.UI.Shop;

/// <summary>Gives the game state its shop window; the farm's shops and the town's open it through the game state.</summary>
public static class ShopSetup
{
    /// <param name="pictures">The item pictures the bag paints; the kinds' colours when none.</param>
    public static ShopWindow Install(GameState game, GameObject canvas, ItemPictures? pictures = null)
    {
        var window = ShopWindow.Build(canvas, game.Session);
        if (pictures != null) window.Pictures = pictures;
        game.ShopUIControl = window;
        return window;
    }
}
