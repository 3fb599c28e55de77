using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using FernFarm.Game.Effects;
using FernFarm.Game.Farm;
using FernFarm.Game.UI.Hud;
using FernFarm.Game.UI.Icons;

namespace FernFarm.Game.UI.Bag;

/// <summary>Gives the game state its bag, opened by the HUD's bag button, and the reward effects that fly into the HUD's counters.</summary>
public static class BagSetup
{
    public static Bag Install(GameState game, GameObject canvas, GameHud hud, IRenderer? renderer = null, Action<string>? playSound = null)
    {
        var bag = Bag.Build(canvas, game.Session);
        if (renderer != null) bag.Pictures.Lookup = Pictures(new ItemIcons(renderer) { Report = game.Log().Warn });
        game.Bag = bag;
        hud.BagButton.OnClick.AddListener(bag.ClickShowBag);

        // Built after the bag, so the flights pass over its windows.
        var effects = EffectManager.Build(canvas);
        game.EffectManager = effects;
        var rewards = effects.GameObject.AddComponent<RewardEffects>();
        rewards.Manager = effects;
        rewards.Pictures = bag.Pictures;
        rewards.BagButton = hud.BagButton.GameObject.Rect();
        rewards.LevelBar = hud.LevelFill.GameObject.Parent?.Rect();
        rewards.CoinCounter = hud.Balance.GameObject.Parent?.Rect();
        rewards.QuestBar = hud.GameObject.FindChild("QuestBar")?.Rect();
        rewards.Banner = LevelUpBanner.Build(effects.GameObject);
        rewards.Banner.Language = bag.Language;
        if (playSound != null) rewards.PlaySound = playSound;
        rewards.Follow(bag);

        var next = effects.GameObject.AddComponent<NextTapPulse>();
        next.Manager = effects;
        next.QuestAction = () => TutorialAction(game);
        next.ToolFor = action => ToolPicture(game, action);

        var info = CropInfo.InformationCropPopOut.Build(canvas, game.Session, bag, bag.Escape);
        info.Pictures = bag.Pictures;
        info.Language = bag.Language;
        info.Effects = new CropInfo.EffectsHook(effects);
        info.GameObject.SetAsLastSibling();
        bag.CropInfo = info;
        return bag;
    }

    /// <summary>Plays the game's sounds from the content folder at the player's effect volume; a missing file stays silent.</summary>
    public static Action<string> Sounds(IAudio audio, string contentDir, IPreferences? preferences)
    {
        var clips = new Dictionary<string, AudioClip?>();
        return name =>
        {
            if (!clips.TryGetValue(name, out var clip))
            {
                var path = GameSounds.PathOf(contentDir, name);
                clips[name] = clip = File.Exists(path) ? audio.Load(path) : null;
            }
            if (clip != null)
                audio.PlayEffect(clip, Math.Clamp(preferences?.GetFloat(ButtonSounds.EffectVolumeKey, ButtonSounds.DefaultEffectVolume) ?? ButtonSounds.DefaultEffectVolume, 0f, 1f));
        };
    }

    /// <summary>The action the tutorial's current quest asks for while the farm is on, -1 otherwise.</summary>
    public static int TutorialAction(GameState game)
    {
        if (game.CurrentCatalogueIndex != GameState.Farm || game.Session.Player.User is not { DoneTutorials: false, UserQuests: { Length: > 0 } lines }) return -1;
        return game.Session.Master.GetQuest(lines[^1]?.FkQuestId)?.Action ?? -1;
    }

    private static RectTransform? ToolPicture(GameState game, int action)
    {
        if (game.GameCatalogues.Length <= GameState.Farm || game.GameCatalogues[GameState.Farm].GetComponent<FarmGame>()?.UiControl is not FarmActionPanel panel)
            return null;
        var (bar, item) = ActionBarController.GetPositionBarItem(action);
        return panel.GetActionBarItem(bar, item)?.Icon?.RectTransform;
    }

    /// <summary>The painted item icons by kind; a building without an icon of its own keeps its coloured stand-in.</summary>
    public static Func<ItemKind, string?, Texture?> Pictures(ItemIcons icons) => (kind, name) =>
    {
        if (string.IsNullOrEmpty(name)) return null;
        return kind switch
        {
            ItemKind.Seed => icons.ForCrop(name),
            ItemKind.Product => icons.Get(name, IconKind.Product),
            ItemKind.Ingredient => icons.Get(name, IconKind.Ingredient),
            ItemKind.Material => icons.Get(name, IconKind.Material),
            _ => ItemIconArt.TryGet(ItemIcons.PictureName(name), out _) ? icons.Get(name) : null,
        };
    };
}
