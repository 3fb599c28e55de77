using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using FernFarm.Game.Effects;
using FernFarm.Game.UI.Hud;

namespace FernFarm.Game.UI.Bag;

/// <summary>Gives the game state its bag, opened by the HUD's bag button, and the reward effects that fly into the HUD's counters.</summary>
public static class BagSetup
{
    public static Bag Install(GameState game, GameObject canvas, GameHud hud)
    {
        var bag = Bag.Build(canvas, game.Session);
        game.bag = bag;
        hud.BagButton.OnClick.AddListener(bag.ClickShowBag);

        // Built after the bag, so the flights pass over its windows.
        var effects = EffectManager.Build(canvas);
        game.effectManager = effects;
        var rewards = effects.GameObject.AddComponent<RewardEffects>();
        rewards.manager = effects;
        rewards.pictures = bag.pictures;
        rewards.bagButton = hud.BagButton.GameObject.Rect();
        rewards.levelBar = hud.LevelFill.GameObject.Parent?.Rect();
        rewards.coinCounter = hud.Balance.GameObject.Parent?.Rect();
        rewards.banner = LevelUpBanner.Build(effects.GameObject);
        rewards.banner.Language = bag.Language;
        rewards.Follow(bag);

        var info = CropInfo.InformationCropPopOut.Build(canvas, game.Session, bag, bag.escape);
        info.pictures = bag.pictures;
        info.Language = bag.Language;
        info.effects = new CropInfo.EffectsHook(effects);
        info.GameObject.SetAsLastSibling();
        bag.cropInfo = info;
        return bag;
    }
}
