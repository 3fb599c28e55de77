using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.UI.Icons;

namespace FernFarm.Game.Farm;

/// <summary>Puts the farm into the game state's first area, in place of the empty stand-in.</summary>
public static class FarmSetup
{
    /// <param name="renderer">Paints the action bar's tool pictures; without one the tools show their names only.</param>
    public static FarmGame Install(GameState game, GameObject farmUI, IAudio audio, string contentDir, IRenderer? renderer = null)
    {
        var area = game.GameCatalogues[GameState.Farm];
        if (area.GetComponent<EmptyCatalogue>() is { } standIn) area.RemoveComponent(standIn);
        var farm = area.GetOrAddComponent<FarmGame>();
        area.GetOrAddComponent<BackGroundControl>();
        farm.Audio = audio;
        farm.UIFarmGame = farmUI;
        var icons = renderer == null ? null : new ItemIcons(renderer) { Report = game.Log().Warn };
        farm.UIFarmGameTemplate = parent => FarmActionPanel.Build(parent, icons == null ? null : name => icons.Get(name));
        var audioFolder = Path.Combine(contentDir, "audio");
        farm.AssetSource = () => FarmAssetSource.BuiltIn(audio, audioFolder);
        return farm;
    }
}
