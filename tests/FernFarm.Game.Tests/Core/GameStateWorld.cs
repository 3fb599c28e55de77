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
        Session.Player.User = User = new User { Level = 1, Exp = 0, Balance = 500, DoneTutorials = tutorialDone };
        Session.Master.ServerDB = new ServerDB
        {
            UserLevel = [new() { Level = 1, Exp = 0 }, new() { Level = 2, Exp = 100 }, new() { Level = 3, Exp = 300 }, new() { Level = 4, Exp = 600 }],
        };
        Session.Documents.SystemData = new SystemData();
        Session.Documents.PlayerInfo = new DataUser.PlayerInfo { PlayerProfile = new() { Name = "Lan" }, PlayerWalletInfo = new() };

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
        Loading.GameState = State;
        State.Session = Session;
        Loading.Backend = new ServerLoadingBackend(Session);

        Input = State.GameObject.AddComponent<InputController>();
        State.InputController = Input;
        Hud = GameHud.Build(canvas.GameObject);
        Hud.Wire(State);
        Hud.Wire(Input);
        Input.ActionPressCallBack += b => Log.Add($"press {b}");
        Input.ActionReleaseCallBack += b => Log.Add($"release {b}");
        Input.ActionHoldCallBack += (b, d) => Log.Add($"hold {b} {d.X},{d.Y}");

        Areas = new RecordingCatalogue[catalogues];
        State.GameCatalogues = new GameObject[catalogues];
        for (int i = 0; i < catalogues; i++)
        {
            var area = Scene.CreateObject("Area" + i, State.GameObject);
            Areas[i] = area.AddComponent(new RecordingCatalogue { Log = Log, Index = i });
            State.GameCatalogues[i] = area;
        }

        State.Preferences = Preferences;
        State.SplashScreen = Cover = new RecordingCover(Log);
        State.CameraController = Camera = new FakeCamera(Log);
        State.CharacterController = Character = new FakeCharacter(Log);
        State.MascotController = Mascot = new FakeMascot();
        State.NavMeshBake = new FakeNavMesh(Log);
        State.QuestController = Quests = new FakeQuests(Log);
        State.Bag = new FakeBag(Log);
        State.Warning = Warning = new FakeWarning(Log);
        State.LevelController = LevelUp = new FakeLevelUp(Log);
        State.EventControl = Events = new FakeEvents(Log);
        State.DepositControl = new FakePanel(Log, "deposit");
        State.SettingUI = new FakeSettings(Log);
        State.RegisterController = Register = new FakeRegister(Log);
        State.CumulativeLoginWeekUI = new FakeLoginWeek(Log);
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
        // Waits for the host to pick its first state, for at most 20 frames, so a broken start
        // fails the assert below and does not hang.
        for (int i = 0; i < 20 && Main.CurrentState == null; i++) Frames();
        Assert.Same(Loading, Main.CurrentState);
        // The loading state runs the routine because the game state is not current yet.
        var init = Loading.StartRoutine(State.Init());
        for (int i = 0; i < 10 && !init.IsDone; i++) Frames();
        Assert.True(init.IsDone);
        // The change happens within this call, without a fade. Tests rely on that when they check
        // entry results directly after Enter.
        Loading.DoChangeState<GameState>(EffectType.None, 0);
    }

    /// <summary>Runs frames until no switch or fade is under way.</summary>
    public void Settle(int maxFrames = 200)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            // A frame runs before the first check, so at least one always passes, even when
            // nothing is under way.
            Frames();
            // All three must be clear in the same frame: the area switch, the cover, and the
            // transition between states. Waiting for the switch alone could return while the cover
            // is still up.
            if (!State.IsSwitching && !Cover.Up && Main.CurrentState is not ChangeStateEffect) return;
        }
        // Reaching the limit is a failure, so a switch that hangs cannot pass as settled.
        throw new Xunit.Sdk.XunitException("the game state did not settle");
    }

    /// <summary>Runs frames until the condition holds.</summary>
    public void RunUntil(Func<bool> done, int maxFrames = 200)
    {
        // Unlike Settle, this tests first and runs no frame if the condition already holds. The
        // condition is evaluated again in the assert, so it should have no side effects.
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
        // Cleared last, so a test sees only what it causes itself and none of the entries of the
        // first load.
        Log.Clear();
    }

    public static Interaction.Data Touch(int finger, float x, float y, int count = 1) =>
        new() { TouchID = finger, ScreenPosition = new System.Numerics.Vector2(x, y), TouchCount = count };

    public void Dispose() { }
}
