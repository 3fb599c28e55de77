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

        Catalogues = BuildCatalogues(GameCatalogues);
        LoadShader(ShaderPath);

        PrepareControllers();

        var user = Session.Player.User;
        bool tutorialDone = user?.DoneTutorials == true;
        if (!tutorialDone) CumulativeLoginWeekUI?.Hide();
        if (tutorialDone && DepositEnabled) PrepareWallet();
        else DisableUSDTBT();

        SwitchEventButton(EnableEventBt);
        BindEventButton();
        if (user != null) UpdateUserLevelBar(user);
        ProfileUI?.Init(this);

        if (CharacterController != null) yield return CharacterController.Init(this);

        LevelController?.SetGameState(this);
        InitCutScenes();
    }

    private void PrepareControllers()
    {
        InputController?.Init();
        if (InputController != null) DesktopControls ??= NewDesktopControls(InputController);
        ChatBarController?.Init();
        ShopUIControl?.Init(this);
        if (!OffQuest) QuestController?.Init(this);
        ShipUIControl?.Init(LoadGame);
        EffectManager?.Init(this);
        LoadNPC();
        SoundControl?.Init();
        SettingUI?.Init(this);
        MascotController?.Init();
        EventControl?.Init(this);
        TabYesNo?.Init();
        TabPolicy?.Init();
        CumulativeLoginWeekUI?.Init(this, LoginWeekEventId());
    }

    /// <summary>The login-week panel shows the second event of the master data; -1 when there is none.</summary>
    private int LoginWeekEventId() =>
        Session.Documents.MasterData?.Events is { Length: > 1 } events && events[1] is { } second ? second.Id : -1;

    private bool DepositEnabled => Session.Documents.SystemData?.DepEnabled == true;

    /// <summary>The catalogue component of each area object, in the same order.</summary>
    public static IGameCatalogue[] BuildCatalogues(GameObject[] objects)
    {
        var list = new IGameCatalogue[objects.Length];
        // An object without a catalogue throws instead of being skipped, since SetParent uses one
        // index for both this table and gameCatalogues.
        for (int i = 0; i < objects.Length; i++)
            list[i] = objects[i].GetComponent<IGameCatalogue>()
                ?? throw new InvalidOperationException($"The area object '{objects[i].Name}' has no catalogue");
        return list;
    }

    private DesktopControls NewDesktopControls(InputController input) => new(
        input,
        rotate => CameraController?.Rotate(rotate),
        zoom => CameraController?.Zoom(zoom),
        point => UIRaycaster.IsPointerOverUI(Scene, point),
        // Keys belong to a text field with the focus, and to the guide's dialogue (Space reads on, it does not jump).
        () => EventSystem?.Selected?.GetComponent<UIInputField>() != null
              || QuestController is UI.Quest.QuestController { ChatShowing: true });

    /// <summary>
    /// A destroyed instance fails the pattern below and is looked up again.
    /// </summary>
    private UIEventSystem? _eventSystem;

    // Looked up once: a search of the whole scene every frame would grow with the farm.
    private UIEventSystem? EventSystem =>
        _eventSystem is { IsDestroyed: false } found ? found : _eventSystem = UIEventSystem.For(Scene);
}
