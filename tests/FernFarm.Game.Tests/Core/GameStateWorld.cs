using FernFarm.Contracts.Master;
using FernFarm.Contracts.Player;
using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.Server;
using FernFarm.Game.UI.Hud;
using FernFarm.Game.World;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.Tests.Core;

/// <summary>
/// A headless host with the loading state, the game state (HUD, input and three recording areas, every
/// other piece a recording stand-in) and the transition, on a 1920 x 1080 screen. The local backend and
/// server documents start empty, with a local user and a level table; everything is put back on dispose.
/// </summary>
public sealed class GameStateWorld : IDisposable
{
    public const int Width = 1920, Height = 1080;

    /// <summary>The world's own game, on the local data files.</summary>
    public GameSession Session { get; } = GameSession.ForLocalFiles();

    public GameStateWorld(bool tutorialDone = true, int catalogues = 3)
    {
        Session.Player.User = User = new User { level = 1, exp = 0, balance = 500, DoneTutorials = tutorialDone };
        Session.Master.ServerDB = new ServerDB
        {
            UserLevel = [new() { level = 1, exp = 0 }, new() { level = 2, exp = 100 }, new() { level = 3, exp = 300 }, new() { level = 4, exp = 600 }],
        };
        Session.Documents.SystemData = new SystemData();
        Session.Documents.PlayerInfo = new DataUser.PlayerInfo { profile = new() { name = "Lan" }, playerWalletInfo = new() };

        Script = new ScriptedInput();
        Platform = new HeadlessPlatform(Width, Height, Script);
        Scene = new Scene();
        Loop = new GameLoop(Scene, Platform);
        var canvas = UIFactory.CreateCanvas(Scene);
        var host = Scene.CreateObject("Main");
        Main = host.AddComponent<Main>();
        Main.ChangeSceneBackGround = Scene.CreateObject("ChangeSceneBackGround", canvas.GameObject);
        Main.ChangeSceneBackGround.SetActive(false);

        Loading = Scene.CreateObject("LoadingState", host).AddComponent<LoadingState>();
        State = Scene.CreateObject("GameState", host).AddComponent<GameState>();
        Scene.CreateObject("ChangeStateEffect", host).AddComponent<ChangeStateEffect>();
        Loading.gameState = State;
        State.Session = Session;
        Loading.Backend = new ServerLoadingBackend(Session);

        Input = State.GameObject.AddComponent<InputController>();
        State.inputController = Input;
        Hud = GameHud.Build(canvas.GameObject);
        Hud.Wire(State);
        Hud.Wire(Input);
        Input.actionPressCallBack += b => Log.Add($"press {b}");
        Input.actionReleaseCallBack += b => Log.Add($"release {b}");
        Input.actionHoldCallBack += (b, d) => Log.Add($"hold {b} {d.X},{d.Y}");

        Areas = new RecordingCatalogue[catalogues];
        State.gameCatalogues = new GameObject[catalogues];
        for (int i = 0; i < catalogues; i++)
        {
            var area = Scene.CreateObject("Area" + i, State.GameObject);
            Areas[i] = area.AddComponent(new RecordingCatalogue { Log = Log, Index = i });
            State.gameCatalogues[i] = area;
        }

        State.preferences = Preferences;
        State.splashScreen = Cover = new RecordingCover(Log);
        State.cameraController = Camera = new FakeCamera(Log);
        State.characterController = Character = new FakeCharacter(Log);
        State.mascotController = Mascot = new FakeMascot();
        State.navMeshBake = new FakeNavMesh(Log);
        State.questController = Quests = new FakeQuests(Log);
        State.bag = new FakeBag(Log);
        State.warning = Warning = new FakeWarning(Log);
        State.levelController = LevelUp = new FakeLevelUp(Log);
        State.eventControl = Events = new FakeEvents(Log);
        State.depositControl = new FakePanel(Log, "deposit");
        State.settingUI = new FakeSettings(Log);
        State.registerController = Register = new FakeRegister(Log);
        State._cumulativeLoginWeekUI = new FakeLoginWeek(Log);
    }

    public Scene Scene { get; }
    public ScriptedInput Script { get; }
    public HeadlessPlatform Platform { get; }
    public GameLoop Loop { get; }
    public Main Main { get; }
    public LoadingState Loading { get; }
    public GameState State { get; }
    public InputController Input { get; }
    public GameHud Hud { get; }
    public RecordingCatalogue[] Areas { get; }
    public User User { get; }
    public List<string> Log { get; } = new();

    /// <summary>The log without the areas' frame updates.</summary>
    public List<string> Steps => Log.Where(e => !e.StartsWith("update ") && !e.StartsWith("late ") && !e.StartsWith("fixed ")).ToList();
    public InMemoryPreferences Preferences { get; } = new();
    public RecordingCover Cover { get; }
    public FakeCamera Camera { get; }
    public FakeCharacter Character { get; }
    public FakeMascot Mascot { get; }
    public FakeQuests Quests { get; }
    public FakeWarning Warning { get; }
    public FakeLevelUp LevelUp { get; }
    public FakeEvents Events { get; }
    public FakeRegister Register { get; }

    public void Frames(int n = 1) => Loop.RunFrames(n);

    /// <summary>Starts the host, prepares the game state from the loading state and changes to it; the first area is then loading.</summary>
    public void Enter()
    {
        for (int i = 0; i < 20 && Main.CurrentState == null; i++) Frames();
        Assert.Same(Loading, Main.CurrentState);
        var init = Loading.StartRoutine(State.Init());
        for (int i = 0; i < 10 && !init.IsDone; i++) Frames();
        Assert.True(init.IsDone);
        Loading.DoChangeState<GameState>(EffectType.None, 0);
    }

    /// <summary>Runs frames until no switch or fade is under way.</summary>
    public void Settle(int maxFrames = 200)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Frames();
            if (!State.IsSwitching && !Cover.Up && Main.CurrentState is not ChangeStateEffect) return;
        }
        throw new Xunit.Sdk.XunitException("the game state did not settle");
    }

    /// <summary>Runs frames until the condition holds.</summary>
    public void RunUntil(Func<bool> done, int maxFrames = 200)
    {
        for (int i = 0; i < maxFrames && !done(); i++) Frames();
        Assert.True(done(), "the condition was not reached");
    }

    /// <summary>Runs frames until the loading state is current again.</summary>
    public void RunUntilLoggedOut() => RunUntil(() => Main.CurrentState == Loading);

    /// <summary>Enters the game and waits until the first area is current; the log starts empty.</summary>
    public void EnterAndSettle()
    {
        Enter();
        Settle();
        Log.Clear();
    }

    public static Interaction.Data Touch(int finger, float x, float y, int count = 1) =>
        new() { TouchID = finger, ScreenPosition = new System.Numerics.Vector2(x, y), touchCount = count };

    public void Dispose() { }
}
