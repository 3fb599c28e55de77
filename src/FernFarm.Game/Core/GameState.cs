using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.World;

namespace FernFarm.Game.Core;

/// <summary>
/// The in-game state. It hosts the playable areas (catalogues), exactly one of them current; prepares the
/// shared controllers once per login; switches areas behind a fading cover; forwards frame updates, and
/// touches to its <see cref="TouchRouter"/>; spreads every server result over the level bar, balances, bag,
/// quests, events and the area; plays cut scenes and logs the player out. Pieces that are absent (null) are skipped.
/// </summary>
public sealed partial class GameState : GameStateMachine
{
    private Core.GameSession? session;

    /// <summary>The player's game; the setup hands it over before the first frame.</summary>
    public Core.GameSession Session
    {
        get => session ?? throw new InvalidOperationException("GameState has no game session");
        set
        {
            if (session != null) session.StateChanged -= OnSessionState;
            session = value;
            session.StateChanged += OnSessionState;
        }
    }

    /// <summary>Switches the quest line off.</summary>
    public bool OffQuest;

    // ---- areas ----
    /// <summary>One object per catalogue, in catalogue-index order; index 0 is the farm.</summary>
    public GameObject[] GameCatalogues = [];
    /// <summary>The catalogue component of each of <see cref="GameCatalogues"/>, built by <see cref="Init"/>.</summary>
    public IGameCatalogue[] Catalogues = [];
    /// <summary>Index of the current catalogue; -1 for none, and while one is loading.</summary>
    public int CurrentCatalogueIndex = -1;
    public int LastCatalogueIndex = -1;

    // ---- cut scenes ----
    /// <summary>A cut scene is running: frame updates of areas, quests and camera are suspended.</summary>
    public bool IsCutScene;
    public Prefab[] CutScenes = [];
    public ICutScene?[] LoadedCutScenes = [];
    public GameObject? CutSceneUI;

    // ---- controllers and panels it prepares ----
    public ICameraControl? CameraController;
    /// <summary>The follow camera behind <see cref="CameraController"/>, for the areas to set up and place.</summary>
    public CameraController? CameraRig;
    public IPlayerCharacter? CharacterController;
    public InputController? InputController;
    public GameObject? ChatBar;
    public IChatBar? ChatBarController;
    public IShipMenu? ShipUIControl;
    public IGamePanel? ShopUIControl;
    public IQuestLine? QuestController;
    public IMessageBox? Warning;
    public IBag? Bag;
    public IInitialisable? SoundControl;
    public ISettingsPanel? SettingUI;
    public ICharacterCreation? RegisterController;
    public IGamePanel? EffectManager;
    public ILevelUpDisplay? LevelController;
    public INavMeshBuilder? NavMeshBake;
    public IMascot? MascotController;
    public IEventHub? EventControl;
    public IGamePanel? DepositControl;
    public IInitialisable? TabYesNo;
    public IInitialisable? TabPolicy;
    public IGamePanel? ProfileUI;
    public ILoginWeekPanel? CumulativeLoginWeekUI;

    /// <summary>The splash, reused as the cover of area switches, cut scenes and log-out.</summary>
    public IFadingCover? SplashScreen;
    /// <summary>Stored preferences ("CurrentCataloque").</summary>
    public IPreferences Preferences = new InMemoryPreferences();
    /// <summary>Keys, right-drag and wheel on desktops; made by <see cref="Init"/>.</summary>
    public DesktopControls? DesktopControls;

    // ---- level and balance display ----
    public UIText? UserLevelText;
    /// <summary>A bar whose width shows the progress through the level.</summary>
    public RectTransform? UserLevelFill;
    public UIText? UserBalance;
    /// <summary>The text inside the USDT button; its parent object is the button.</summary>
    public UIText? UserBalanceUSDT;
    public UIButton? EventButton;
    /// <summary>Whether the events button is shown.</summary>
    public bool EnableEventBt = true;


    // ---- frame updates ----

    public override void UpdateState()
    {
        if (IsCutScene) return;
        UpdateDesktopControls();
        if (RegisterController is { IsShow: true } register) register.UpdateUI();
        else CurrentCatalogue?.UpdateGame();
    }

    public override void LateUpdateState()
    {
        if (IsCutScene) return;
        if (CurrentCatalogue is { } catalogue)
        {
            QuestController?.UpdateQuest();
            catalogue.LateUpdateGame();
        }
        CameraController?.UpdateCamera(InputController?.MoveSpeedNormalized ?? 0f);
    }

    public override void FixedUpdateState()
    {
        if (IsCutScene) return;
        if (CharacterController != null) CharacterPos = CharacterController.WorldPosition;
        CurrentCatalogue?.FixedUpdateGame();
    }

    /// <summary>The in-game UI keeps its place among its siblings.</summary>
    public override void UpdateUISortingOder() { }

    /// <summary>The current catalogue, or null (none, or one is loading).</summary>
    public IGameCatalogue? CurrentCatalogue =>
        CurrentCatalogueIndex >= 0 && CurrentCatalogueIndex < Catalogues.Length ? Catalogues[CurrentCatalogueIndex] : null;

    private void UpdateDesktopControls()
    {
        var platform = Scene.App.Platform;
        if (DesktopControls == null || (platform != RuntimePlatform.DesktopPlayer && platform != RuntimePlatform.DesktopEditor)) return;
        DesktopControls.Update(Input, Scene.Screen.Width, spaceJumps: platform == RuntimePlatform.DesktopPlayer);
    }
}
