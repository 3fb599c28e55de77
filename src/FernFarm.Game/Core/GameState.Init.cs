using System.Collections;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Server;
using FernFarm.Game.World;

namespace FernFarm.Game.Core;

public sealed partial class GameState
{
    public const int PlayingFrameRate = 60;
    public const float PhysicsStep = 0.02f;
    public const string ShaderPath = "All/Shader";

    /// <summary>Prepares every shared controller; run once per login by the loading state, to its end.</summary>
    public IEnumerator Init()
    {
        this.Log().Info("init gamestate");
        CurrentCatalogueIndex = LastCatalogueIndex = -1;
        is_logging_out = false;
        switching = false;

        Scene.App.TargetFrameRate = PlayingFrameRate;
        Scene.Time.FixedDeltaTime = PhysicsStep;
        Scene.App.RunInBackground = true;

        catalogues = BuildCatalogues(gameCatalogues);
        LoadShader(ShaderPath);

        PrepareControllers();

        var user = Session.Player.User;
        bool tutorialDone = user?.DoneTutorials == true;
        if (!tutorialDone) _cumulativeLoginWeekUI?.Hide();
        if (tutorialDone && DepositEnabled) PrepareWallet();
        else DisableUSDTBT();

        SwitchEventButton(_enableEventBt);
        BindEventButton();
        if (user != null) UpdateUserLevelBar(user);
        _profileUI?.Init(this);

        if (characterController != null) yield return characterController.Init(this);

        levelController?.SetGameState(this);
        InitCutScenes();
    }

    private void PrepareControllers()
    {
        inputController?.Init();
        if (inputController != null) desktopControls ??= NewDesktopControls(inputController);
        chatBarController?.Init();
        shopUIControl?.Init(this);
        if (!OffQuest) questController?.Init(this);
        shipUIControl?.Init(LoadGame);
        effectManager?.Init(this);
        LoadNPC();
        soundControl?.Init();
        settingUI?.Init(this);
        mascotController?.Init();
        eventControl?.Init(this);
        TabYesNo?.Init();
        TabPolicy?.Init();
        _cumulativeLoginWeekUI?.Init(this, LoginWeekEventId());
    }

    /// <summary>The login-week panel shows the second event of the master data; -1 when there is none.</summary>
    private int LoginWeekEventId() =>
        Session.Documents.MasterData?.events is { Length: > 1 } events && events[1] is { } second ? second.id : -1;

    private bool DepositEnabled => Session.Documents.SystemData?.DEP_ENABLED == true;

    /// <summary>The catalogue component of each area object, in the same order.</summary>
    public static IGameCatalogue[] BuildCatalogues(GameObject[] objects)
    {
        var list = new IGameCatalogue[objects.Length];
        for (int i = 0; i < objects.Length; i++)
            list[i] = objects[i].GetComponent<IGameCatalogue>()
                ?? throw new InvalidOperationException($"The area object '{objects[i].Name}' has no catalogue");
        return list;
    }

    private DesktopControls NewDesktopControls(InputController input) => new(
        input,
        rotate => cameraController?.Rotate(rotate),
        zoom => cameraController?.Zoom(zoom),
        point => UIRaycaster.IsPointerOverUI(Scene, point),
        // Keys belong to a text field with the focus, and to the guide's dialogue (Space reads on, it does not jump).
        () => EventSystem?.Selected?.GetComponent<UIInputField>() != null
              || questController is UI.Quest.QuestController { ChatShowing: true });

    private UIEventSystem? _eventSystem;

    // Looked up once: a search of the whole scene every frame would grow with the farm.
    private UIEventSystem? EventSystem =>
        _eventSystem is { IsDestroyed: false } found ? found : _eventSystem = UIEventSystem.For(Scene);
}
