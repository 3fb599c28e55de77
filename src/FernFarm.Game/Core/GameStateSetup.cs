using FernFarm.Engine;
using FernFarm.Game.UI.Common;
using FernFarm.Game.UI.Hud;
using FernFarm.Game.World;

namespace FernFarm.Game.Core;

/// <summary>Builds what the game state hosts with the scene: its controls and read-outs, its areas and its stored preferences.</summary>
public static class GameStateSetup
{
    /// <summary>The area objects, in catalogue-index order.</summary>
    public static readonly string[] CatalogueNames = ["FarmGame", "Center", "MineralGame"];

    /// <param name="cover">The splash, reused as the cover of area switches; none switches at once.</param>
    /// <param name="warning">The message box; none writes messages to the log.</param>
    public static GameHud Build(GameState game, GameObject canvas, IPreferences preferences, SlashScreenControl? cover = null, Warning? warning = null)
    {
        var input = game.GameObject.AddComponent<InputController>();
        game.inputController = input;
        var hud = GameHud.Build(canvas);
        hud.Wire(game);
        hud.Wire(input);
        hud.GameObject.SetActive(false);

        game.gameCatalogues =
        [
            Area<EmptyCatalogue>(game, CatalogueNames[0]),
            Area<EmptyCatalogue>(game, CatalogueNames[1]),
            Area<MineralGame>(game, CatalogueNames[2]),
        ];
        game.preferences = preferences;
        if (cover != null) game.slashScreen = new SplashCover(cover);
        if (warning != null) game.warning = new WarningBox(warning, game);
        return hud;
    }

    // Areas stay hidden until they are loaded.
    private static GameObject Area<T>(GameState game, string name) where T : Behaviour, IGameCatalogue, new()
    {
        var area = game.Scene.CreateObject(name, game.GameObject);
        area.AddComponent<T>();
        area.SetActive(false);
        return area;
    }
}
