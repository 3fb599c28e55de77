using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.UI.Hud;

namespace FernFarm.Game.UI.Quest;

/// <summary>Gives the game state its quest line: the quest bar on the HUD, the dialogue over the game's screens.</summary>
public static class QuestSetup
{
    public static QuestController Install(GameState game, GameObject canvas, GameHud hud)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(hud);
        var bar = QuestBar.Build(hud.GameObject);
        var chat = NpcChat.Build(canvas);
        var controller = new QuestController(bar, chat);
        game.questController = controller;
        return controller;
    }
}
