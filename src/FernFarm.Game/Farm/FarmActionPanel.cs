using System.Collections;
using System.Globalization;
using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.Effects;
using FernFarm.Game.Server;
using FernFarm.Game.UI;
using FernFarm.Game.World;
using FernFarm.Game.World.Models;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.Farm;

/// <summary>
/// The farm's action panel (the farm's <c>UIControl</c>): offers the tools for the targeted plot on the action
/// bar, checks on the client that a chosen action can be done (the plot's state, what the player holds, the room a
/// crop needs), opens the bag's pick list where a seed, feed, material or building must be chosen, warns when the
/// action cannot be done, and otherwise plays the action on the character; when the animation has run its course
/// the request goes to the server, and a cancel sends nothing. It also keeps the crop information pop-up in step
/// with the plot the character faces and plays the level-up.
/// </summary>
public sealed partial class FarmActionPanel : Behaviour, IFarmActionPanel, IFarmActions
{
    /// <summary>Seconds between a level-up result and its animation.</summary>
    public const float LevelUpDelay = 0.5f;

    public ActionBarController? ActionBarController;
    public ICropInfoPopup? Information;
    public BackGroundControl? BackGroundControl;
    public GameState? GameState;
    public IFarmBag? Bag;
    /// <summary>Where verified actions are sent (the farm catalogue).</summary>
    public IFarmRequests? Requests;
    public readonly ActionController ActionController = new();

    /// <summary>One entry per master building, in master order: id, picture, amount and picture of its last required ingredient.</summary>
    public string[] BuildingId = [], BuildingIcon = [], BuildingIngredientNeed = [], BuildingIngredientSprite = [];

    /// <summary>Shows a warning with an action run when it is closed; the game state's message box unless replaced.</summary>
    public Action<string, Action?>? ShowWarning;

    /// <summary>The plot the last frame targeted; every action works on it.</summary>
    public BackGroundControl.PlantTile? Target { get; private set; }

    private GameSession Session => GameState?.Session ?? throw new InvalidOperationException("The action panel has no game state");

    /// <summary>Builds the panel with its action bar under the farm's UI parent; the tools' pictures come from <paramref name="pictures"/>.</summary>
    public static FarmActionPanel Build(GameObject parent, Func<string, Texture?>? pictures = null)
    {
        var root = UIFactory.CreateStretched(parent, "FarmActionPanel");
        var panel = root.AddComponent<FarmActionPanel>();
        panel.ActionBarController = ActionBarController.Build(root, pictures);
        return panel;
    }

    public void Init(ServerDB? serverDB, BackGroundControl map, GameState? gameState)
    {
        this.GameState = gameState;
        BackGroundControl = map;
        Bag ??= gameState?.Bag as IFarmBag;
        Bag?.SetActions(this);
        var farm = map.GetComponent<FarmGame>();
        Requests ??= farm;
        if (farm != null) farm.ActionPlaying = () => ActionController.Playing;
        Information ??= FindPopup();

        if (ActionBarController is { } bar)
        {
            bar.Init(Bag, ActionCallBack);
            bar.Language = Language;
            bar.Quest = QuestGate;
        }
        var character = gameState?.CharacterController as CharacterControl;
        ActionController.Init(character, ActionBarController);
        if (farm != null) ActionController.SetTool = farm.SetToolBoy;
        ActionController.PlaySound = PlayActionSound;
        FillBuildings(serverDB);
        map.AnimalControlFactory = (model, crop) => ActionAnimalControl.Attach(model, crop, AnimalClips(crop.AbName),
            call => { if (GameSounds.ForAnimal(call) is { } sound) PlayFarmSound(sound); });
    }

    private readonly Dictionary<AnimalKind, AnimatorController> _animalClips = [];

    private AnimatorController? AnimalClips(string? ab_name)
    {
        if (ActionAnimalControl.KindOf(ab_name) is not { } kind) return null;
        if (!_animalClips.TryGetValue(kind, out var clips)) _animalClips[kind] = clips = ModelClips.Animal(kind);
        return clips;
    }

    private void PlayFarmSound(string name)
    {
        if (Requests is FarmGame { Audio: { } audio } farm && farm.Assets?.GetAudioClip(name) is { } sound) audio.PlayEffect(sound, 1f);
    }

    /// <summary>The four building arrays from the master buildings, in master order.</summary>
    public void FillBuildings(ServerDB? serverDB)
    {
        var buildings = serverDB?.Building ?? [];
        int n = buildings.Length;
        BuildingId = new string[n];
        BuildingIcon = new string[n];
        BuildingIngredientNeed = new string[n];
        BuildingIngredientSprite = new string[n];
        for (int i = 0; i < n; i++)
        {
            var b = buildings[i];
            BuildingId[i] = b?.Id ?? "";
            BuildingIcon[i] = b?.AbName ?? "";
            var last = b?.Ingredients is { Length: > 0 } needs ? needs[^1] : null;
            BuildingIngredientNeed[i] = last == null ? "" : last.Amount.ToString("G", CultureInfo.InvariantCulture);
            BuildingIngredientSprite[i] = last?.IngredientsId is { } id && GameState?.Session.Master.GetIngredient(id) is { } ingredient
                ? ingredient.AbName ?? "" : "";
        }
    }

    /// <summary>The position of a building in the master order; -1 when absent.</summary>
    public int GetIndexArchitecture(string id_building) => Array.IndexOf(BuildingId, id_building);

    public (int bar, int item) GetPositionBarItem(int action) => ActionBarController.GetPositionBarItem(action);

    public ActionBarItem? GetActionBarItem(int bar, int item) => ActionBarController?.GetActionBarItem(bar, item);

    /// <summary>Called by the farm every frame with the targeted plot.</summary>
    public void UpdateActionBar(BackGroundControl.PlantTile tile)
    {
        Target = tile;
        ActionBarController?.Show(tile);
        if (!Typing()) ActionBarController?.HandleKeys(Input);
    }

    public void UpdateInfoPopup(Crop crop, int x, int y, UserCrop userCrop, float fill, string status, float growth, float cycle,
        int harvests, int center_x, int center_y, string starve)
    {
        if (Information == null) return;
        if (Target is not { } p || userCrop.Id != p.UserCropId)
        {
            if (Target is { DocStatus: BackGroundControl.Grass or BackGroundControl.Water } && Information.IsOpen) Information.Close();
            return;
        }
        Information.Refresh(crop, x, y, userCrop, fill, status, growth, cycle, harvests, starve);
    }

    /// <summary>A level-up result arrived: the character celebrates half a second later, after whatever it is doing.</summary>
    public void LevelUp()
    {
        if (!IsDestroyed && GameObject.ActiveInHierarchy) StartRoutine(After(LevelUpDelay, PlayLevelUp));
        else PlayLevelUp();
    }

    public void PlayLevelUp() =>
        ActionController.Play(ActionController.LevelUpAction, -1, "", (_, _) => { }, null, showbt_cancel: false);

    protected override void OnDestroy()
    {
        ActionController.Reset();
        if (Requests is FarmGame farm) farm.ActionPlaying = () => false;
    }

    private static IEnumerator After(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }

    private int Language() => GameState?.Language() ?? 0;

    private string Text(string[] entry) => TextController.Get(entry, Language());

    private void Warn(string message, Action? closed = null)
    {
        this.Log().Info("farm warning: " + message);
        if (ShowWarning != null) ShowWarning(message, closed);
        else if (GameState?.Warning is { } box) box.Show(message, closed == null ? null : () => closed());
        else closed?.Invoke();
    }

    /// <summary>In the tutorial, and the action of the player's current quest.</summary>
    private (bool tutorial, int questAction) QuestGate()
    {
        if (GameState?.Session.Player.User is not { } user || user.DoneTutorials) return (false, -1);
        var quest = GameState.Session.Master.GetQuest(CurrentQuestLine()?.FkQuestId);
        return (true, quest?.Action ?? -1);
    }

    private QuestLine? CurrentQuestLine() =>
        GameState?.Session.Player.User?.UserQuests is { Length: > 0 } lines ? lines[^1] : null;

    private void PlayActionSound(string clip)
    {
        if (GameSounds.ForCue(clip) is { } sound) PlayFarmSound(sound);
    }

    private bool Typing() =>
        UIEventSystemOf() is { Selected: { } selected } && selected.GetComponent<Engine.UI.UIInputField>() != null;

    private Engine.UI.UIEventSystem? _events;

    private Engine.UI.UIEventSystem? UIEventSystemOf() =>
        _events is { IsDestroyed: false } found ? found : _events = Engine.UI.UIEventSystem.For(Scene);

    private ICropInfoPopup? FindPopup()
    {
        foreach (var root in Scene.Roots)
            foreach (var c in root.GetComponentsInChildren<Behaviour>(includeInactive: true))
                if (c is ICropInfoPopup popup) return popup;
        return null;
    }
}
