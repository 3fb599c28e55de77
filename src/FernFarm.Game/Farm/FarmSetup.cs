using FernFarm.Engine;
using FernFarm.Game.Core;

namespace FernFarm.Game.Farm;

/// <summary>Puts the farm into the game state's first area, in place of the empty stand-in.</summary>
public static class FarmSetup
{
    public static FarmGame Install(GameState game, GameObject farmUI, IAudio audio, string contentDir)
    {
        var area = game.gameCatalogues[GameState.Farm];
        if (area.GetComponent<EmptyCatalogue>() is { } standIn) area.RemoveComponent(standIn);
        var farm = area.GetOrAddComponent<FarmGame>();
        area.GetOrAddComponent<BackGroundControl>();
        farm.audio = audio;
        farm.UI_FarmGame = farmUI;
        farm.UI_FarmGame_Template = parent => FarmActionPanel.Build(parent);
        FarmAssetSource.Audio = () => audio;
        FarmAssetSource.AudioFolder = Path.Combine(contentDir, "audio");
        return farm;
    }
}
