using System.Numerics;
using FernFarm.EndToEnd.Tests.Support;
using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.Farm;
using FernFarm.Game.Server;
using FernFarm.Game.UI.Account;
using FernFarm.Game.UI.Quest;
using FernFarm.Game.World;

namespace FernFarm.EndToEnd.Tests.Farm;

/// <summary>
/// A new player's first visit, in this process: an account registered over HTTP with a real server on loopback,
/// the game logging in by itself on a headless platform, the character-creation screen, and then the farm.
/// </summary>
public sealed class FarmVisit : IAsyncDisposable
{
    public const string Password = "green-fields-1";

    private readonly string _dir;

    private FarmVisit(string dir, TestGameServer server, HeadlessGame game, string login)
    {
        _dir = dir;
        Server = server;
        Game = game;
        Login = login;
    }

    public TestGameServer Server { get; }
    public HeadlessGame Game { get; }
    public string Login { get; }

    public GameState State => Game.App.Game;
    public RegisterController Creation => Game.Find<RegisterController>();
    public CharacterControl Character => (CharacterControl)State.CharacterController!;
    public CameraController Camera => State.CameraRig!;
    public FarmGame Farm => Game.Find<FarmGame>();
    public BackGroundControl Map => Farm.BackGroundControl!;

    /// <summary>Registers a new account and runs the game until it shows the character creation.</summary>
    public static async Task<FarmVisit> RegisterAsync()
    {
        var dir = NewDir();
        var server = await TestGameServer.StartAsync(Path.Combine(dir, "server-data"));
        var login = TestGameServer.NewLogin();
        await server.RegisterAsync(login, Password);
        return Open(dir, server, login, null);
    }

    /// <summary>
    /// As <see cref="RegisterAsync()"/>, with the game on <paramref name="window"/> (the real window), made and run on
    /// the calling thread: a window draws only from the thread that opened it, so everything that runs its frames
    /// must stay there, with no await between them.
    /// </summary>
    private static FarmVisit RegisterOnThisThread(Func<ScriptedInput, IPlatform> window)
    {
        var dir = NewDir();
        var server = TestGameServer.StartAsync(Path.Combine(dir, "server-data")).GetAwaiter().GetResult();
        var login = TestGameServer.NewLogin();
        server.RegisterAsync(login, Password).GetAwaiter().GetResult();
        return Open(dir, server, login, window);
    }

    /// <summary>
    /// Registers a new account and plays it with <paramref name="play"/> in the real window at the given size, skipping
    /// the test where there is no X display. The window is made, run and closed on one thread of its own; the server
    /// stops once that thread is done.
    /// </summary>
    public static async Task PlayInWindowAsync(int width, int height, Action<FarmVisit> play)
    {
        Skip.If(OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no X display (DISPLAY is not set)");
        FarmVisit? visit = null;
        var run = Task.Factory.StartNew(() =>
        {
            visit = RegisterOnThisThread(input => new ScriptedWindow(width, height, input));
            try
            {
                play(visit);
            }
            finally
            {
                visit.Game.Dispose();
            }
        }, TaskCreationOptions.LongRunning);
        try
        {
            await run;
        }
        finally
        {
            if (visit != null) await visit.DisposeAsync();
        }
    }

    private static string NewDir() => Path.Combine(Path.GetTempPath(), "fernfarm-e2e", Guid.NewGuid().ToString("N"));

    private static FarmVisit Open(string dir, TestGameServer server, string login, Func<ScriptedInput, IPlatform>? window)
    {
        var game = HeadlessGame.Start(server.BaseAddress, Path.Combine(dir, "client"), new AutoLoginAccount(login, Password), window: window,
            centre: server.CentreAddress);
        var visit = new FarmVisit(dir, server, game, login);
        var creation = visit.Creation;
        game.RunUntil(() => game.Main.CurrentState is GameState && creation.IsShow && visit.CoverDown, "showing the character creation");
        return visit;
    }

    /// <summary>A new account whose character is created through the creation screen; runs until the player can walk.</summary>
    public static async Task<FarmVisit> ArriveAsync(string name = "Fern")
    {
        var visit = await RegisterAsync();
        visit.CreateCharacter(name);
        return visit;
    }

    /// <summary>Types the name, presses the start button and waits until the character stands on the farm, free to walk.</summary>
    /// <param name="talk">Read the guide's greeting to the end, as a new player does first.</param>
    public void CreateCharacter(string name, bool talk = true)
    {
        var creation = Creation;
        Game.TypeInto(creation.CName!, name);
        Game.Frame();
        Game.Click(creation.Confirm!);
        Game.RunUntil(() => !creation.IsShow && !State.IsCutScene && State.CurrentCatalogueIndex == GameState.Farm && CoverDown,
            "on the farm after creating the character");
        Game.RunUntil(() => Character.OnGround && !Character.IsFreeze, "standing on the farm");
        if (talk) TalkToTheGuide();
    }

    /// <summary>The guide, who stands by the arrival point, speaks; Space reads every line until the dialogue closes and the server's answer is in.</summary>
    public void TalkToTheGuide()
    {
        var chat = Chat;
        Game.RunUntil(() => chat.IsShowing, "the guide speaking");
        for (int i = 0; i < 20 && chat.IsShowing; i++) Game.Press(Key.Space);
        Assert.False(chat.IsShowing, "the dialogue closes after its last line");
        Game.RunUntil(() => !State.Session.Api.IsCallAPI, "the talk reported to the server");
    }

    public NpcChat Chat => Game.Find<NpcChat>();

    /// <summary>The splash that covers loading and the cut scene has faded away.</summary>
    public bool CoverDown => !Game.App.Splash.IsShowing;

    /// <summary>Holds a key for some frames, then lets it go for one.</summary>
    public void Hold(Key key, int frames, Action? eachFrame = null)
    {
        Game.Input.KeyDown(key);
        for (int i = 0; i < frames; i++)
        {
            Game.Frame();
            eachFrame?.Invoke();
        }
        Game.Input.KeyUp(key);
        Game.Frame();
    }

    /// <summary>The farm cell under a point, or none off the map.</summary>
    public BackGroundControl.PlantTile? TileAt(Vector3 point) => Map.GetPlantTile(Map.GetCellPosition(point));

    /// <summary>The camera as it sees the scene now.</summary>
    public Camera3D View() => Camera.Camera.ToCamera3D();

    /// <summary>Where a world point shows on the screen now (pixels from the bottom left).</summary>
    public Vector2 OnScreen(Vector3 world)
    {
        var (screen, inFront) = View().WorldToScreen(world, Game.Scene.Screen.Width, Game.Scene.Screen.Height);
        Assert.True(inFront, $"{world} is behind the camera");
        return screen;
    }

    /// <summary>Puts the character on a point, facing <paramref name="heading"/> degrees, with the camera settled behind it.</summary>
    public void StandAt(Vector3 point, float heading = 0f)
    {
        Character.UpdateTransform(new Vector3(point.X, 0.05f, point.Z), heading);
        Camera.BehindPlayer(ArrivalCutScene.WalkPitch, false);
        Game.Frames(30);
        Game.RunUntil(() => Character.OnGround && MathF.Abs(Camera.Distance - Camera.MinDistance) < 0.01f, "standing still where it was put");
    }

    public async ValueTask DisposeAsync()
    {
        Game.Dispose();
        await Server.DisposeAsync();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
