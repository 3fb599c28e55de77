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
    public GameObject[] gameCatalogues = [];
    /// <summary>The catalogue component of each of <see cref="gameCatalogues"/>, built by <see cref="Init"/>.</summary>
    public IGameCatalogue[] catalogues = [];
    /// <summary>Index of the current catalogue; -1 for none, and while one is loading.</summary>
    public int CurrentCatalogueIndex = -1;
    public int LastCatalogueIndex = -1;

    // ---- cut scenes ----
    /// <summary>A cut scene is running: frame updates of areas, quests and camera are suspended.</summary>
    public bool IsCutScene;
    public Prefab[] CutScenes = [];
    public ICutScene?[] cutScenes = [];
    public GameObject? CutSceneUI;

    // ---- controllers and panels it prepares ----
    public ICameraControl? cameraController;
    /// <summary>The follow camera behind <see cref="cameraController"/>, for the areas to set up and place.</summary>
    public CameraController? cameraRig;
    public IPlayerCharacter? characterController;
    public InputController? inputController;
    public GameObject? ChatBar;
    public IChatBar? chatBarController;
    public IShipMenu? shipUIControl;
    public IGamePanel? shopUIControl;
    public IQuestLine? questController;
    public IMessageBox? warning;
    public IBag? bag;
    public IInitialisable? soundControl;
    public ISettingsPanel? settingUI;
    public ICharacterCreation? registerController;
    public IGamePanel? effectManager;
    public ILevelUpDisplay? levelController;
    public INavMeshBuilder? navMeshBake;
    public IMascot? mascotController;
    public IEventHub? eventControl;
    public IGamePanel? depositControl;
    public IInitialisable? TabYesNo;
    public IInitialisable? TabPolicy;
    public IGamePanel? _profileUI;
    public ILoginWeekPanel? _cumulativeLoginWeekUI;

    /// <summary>The splash, reused as the cover of area switches, cut scenes and log-out.</summary>
    public IFadingCover? splashScreen;
    /// <summary>Stored preferences ("CurrentCataloque").</summary>
    public IPreferences preferences = new InMemoryPreferences();
    /// <summary>Keys, right-drag and wheel on desktops; made by <see cref="Init"/>.</summary>
    public DesktopControls? desktopControls;

    // ---- level and balance display ----
    public UIText? UserLevelText;
    /// <summary>A bar whose width shows the progress through the level.</summary>
    public RectTransform? UserLevelFill;
    public UIText? UserBalance;
    /// <summary>The text inside the USDT button; its parent object is the button.</summary>
    public UIText? UserBalanceUSDT;
    public UIButton? _event_button;
    /// <summary>Whether the events button is shown.</summary>
    public bool _enableEventBt = true;


    // ---- frame updates ----

    public override void UpdateState()
    {
        if (IsCutScene) return;
        UpdateDesktopControls();
        if (registerController is { IsShow: true } register) register.UpdateUI();
        else CurrentCatalogue?.UpdateGame();
    }

    public override void LateUpdateState()
    {
        if (IsCutScene) return;
        if (CurrentCatalogue is { } catalogue)
        {
            questController?.UpdateQuest();
            catalogue.LateUpdateGame();
        }
        cameraController?.UpdateCamera(inputController?.MoveSpeedNormalized ?? 0f);
    }

    public override void FixedUpdateState()
    {
        if (IsCutScene) return;
        if (characterController != null) CharacterPos = characterController.World_Position;
        CurrentCatalogue?.FixedUpdateGame();
    }

    /// <summary>The in-game UI keeps its place among its siblings.</summary>
    public override void UpdateUISortingOder() { }

    /// <summary>The current catalogue, or null (none, or one is loading).</summary>
    public IGameCatalogue? CurrentCatalogue =>
        CurrentCatalogueIndex >= 0 && CurrentCatalogueIndex < catalogues.Length ? catalogues[CurrentCatalogueIndex] : null;

    private void UpdateDesktopControls()
    {
        var platform = Scene.App.Platform;
        if (desktopControls == null || (platform != RuntimePlatform.DesktopPlayer && platform != RuntimePlatform.DesktopEditor)) return;
        desktopControls.Update(Input, Scene.Screen.Width, spaceJumps: platform == RuntimePlatform.DesktopPlayer);
    }
}
