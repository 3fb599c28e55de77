/*
 * Checks how the game state is wired into the app: the areas it hosts, the HUD layout, the object
 * picked under a tap and the camera's turning speed. Two tests start a whole GameApp on a headless
 * platform and run ten frames before using app.Game; the other two build only a Scene with a
 * canvas. Apps write to a temporary directory that Dispose removes, while the sensitivity test
 * keeps its preferences in memory.
 */
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using FernFarm.Game.Server;
using FernFarm.Game.UI.Hud;

namespace FernFarm.Game.Tests.Core;

public sealed class GameStateSetupTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the GUID gives every case
    /// its own directory and no stored preference carries over.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "fernfarm-gamestate-" + Guid.NewGuid().ToString("N"));

    private GameApp NewApp(int width, int height) =>
        new(new HeadlessPlatform(width, height), new GameOptions { DataDir = _dataDir });

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    [Fact]
    public void TheAppHostsTheFarmCentreAndMineralAreasAndOpensTheFarmAfterLogin()
    {
        var app = NewApp(1280, 720);
        app.Run(10);
        var game = app.Game;
        Assert.Equal(GameStateSetup.CatalogueNames, game.GameCatalogues.Select(o => o.Name));
        Assert.IsType<MineralGame>(game.GameCatalogues[2].GetComponent<IGameCatalogue>());
        Assert.NotNull(game.SplashScreen);
        Assert.NotNull(game.Warning);
        Assert.False(game.UIObject!.ActiveSelf);

        // Takes the place of a login: Init runs with a user already present, and the unfinished
        // tutorial makes the farm, index 0, the expected first area.
        app.Session.Player.User = new FernFarm.Game.Data.User { DoneTutorials = false };
        var init = app.Loading.StartRoutine(game.Init());
        app.Run(3);
        Assert.True(init.IsDone);
        app.Loading.DoChangeState<GameState>(EffectType.None, 0);
        app.Run(60);

        Assert.Same(game, app.Main.CurrentState);
        Assert.Equal(0, game.CurrentCatalogueIndex);
        Assert.True(game.GameCatalogues[0].ActiveSelf);
        Assert.False(game.GameCatalogues[2].ActiveSelf);
        Assert.True(game.UIObject.ActiveSelf);
        Assert.False(app.Splash.SplashScreenUI!.ActiveSelf);
        Assert.True(File.Exists(Path.Combine(_dataDir, Preferences.FileName)));
    }

    // 16:9 and 4:3 windows: every control stays on screen, the joystick rests in its zone, the jump button right of the middle.
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    public void TheHudFitsTheScreen(int width, int height)
    {
        var scene = new Scene();
        scene.Screen.Width = width;
        scene.Screen.Height = height;
        var canvas = FernFarm.Engine.UI.UI.CreateCanvas(scene);
        var hud = GameHud.Build(canvas.GameObject);
        hud.USDTButton.GameObject.SetActive(true);

        var screen = new RectF(0, 0, width, height);
        foreach (var rect in hud.GameObject.GetComponentsInChildren<RectTransform>())
        {
            var r = rect.GetScreenRect();
            // Half a pixel of slack absorbs rounding in the layout: on a 1920 wide screen an edge
            // at 1920.4 passes and one at 1920.6 fails.
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f,
                $"{rect.GameObject.Name} at {r} leaves the {width}x{height} screen");
        }
        var stick = hud.StickBase.GetScreenRect().Center;
        // The divisions are integer ones, so at 1024x768 the stick's centre must lie below 341 and
        // 256.
        Assert.True(stick.X < width / 3 && stick.Y < height / 3);
        Assert.True(hud.JumpButton.GetScreenRect().X > width / 2);
        Assert.True(screen.Contains(hud.LevelFill.GetScreenRect().Min));
    }

    [Fact]
    public void ATapOnARockSeenByTheGameCameraWalksToIt()
    {
        var app = NewApp(1280, 720);
        app.Run(10);
        var game = app.Game;
        game.GameObject.SetActive(true);
        var camera = game.CameraRig!;
        camera.Center.Position = new System.Numerics.Vector3(0, 1, 0);
        camera.CameraTransform.LocalPosition = new System.Numerics.Vector3(0, 0, -6);
        var rock = app.Scene.CreateObject("rock_small");
        rock.Transform.Position = new System.Numerics.Vector3(0.5f, 0.5f, 2);
        rock.AddComponent<BoxCollider>().Size = System.Numerics.Vector3.One;
        var view = camera.Camera.ToCamera3D();
        // The tap point is projected from the rock instead of being hard-coded, so the pick has to
        // undo the same camera transform to arrive back at the rock.
        var (onScreen, inFront) = view.WorldToScreen(rock.Transform.Position, 1280, 720);
        Assert.True(inFront);

        Assert.Same(rock, GameStateSetup.PickObject(app.Scene, camera.Camera, onScreen));
        Assert.Null(GameStateSetup.PickObject(app.Scene, camera.Camera, new System.Numerics.Vector2(5, 5)));

        var input = game.InputController!;
        input.Init();
        // A press and a release at the same point with the same id make a tap. The two calls take
        // their arguments in opposite order.
        input.OnPress(onScreen, 0);
        input.OnRelease(0, onScreen);
        Assert.Equal(rock.Transform.Position, input.AutoPos);
    }

    // Nothing sets the sensitivity before the settings screen exists: a fresh install must still turn the camera.
    [Theory]
    [InlineData(null, 550f)]
    [InlineData(0f, 100f)]
    [InlineData(1f, 600f)]
    [InlineData(0.5f, 350f)]
    [InlineData(3f, 600f)]     // a hand-edited preference is clamped
    [InlineData(-1f, 100f)]
    public void TheGameCameraTurnsAtTheStoredRotationSensitivity(float? stored, float expectedSpeed)
    {
        var scene = new Scene();
        scene.Screen.Width = 1280;
        scene.Screen.Height = 720;
        var canvas = FernFarm.Engine.UI.UI.CreateCanvas(scene);
        var game = scene.CreateObject("GameState").AddComponent<GameState>();
        var preferences = new InMemoryPreferences();
        // Stored before Build, which receives the preferences; the null case leaves the key unset.
        // The stored cases fit 100 + 500 * value with the value held between 0 and 1: 0.5 gives
        // 350, and 3 counts as 1 and gives 600.
        if (stored is { } value) preferences.SetFloat(FernFarm.Game.World.RotationSensitivity.PreferenceKey, value);

        GameStateSetup.Build(game, canvas.GameObject, preferences);
        var camera = game.CameraRig!;
        camera.MaxAngleY = 60;
        float heading = camera.Heading;
        camera.Rotate(new System.Numerics.Vector2(0.1f, 0));

        Assert.Equal(expectedSpeed, camera.RotateSpeed, 3);
        // A drag of 0.1 turns a tenth of the speed, 55 degrees at 550. DeltaAngle takes the
        // shortest way round, so a heading that wraps past a full turn still compares, and Abs
        // accepts either direction.
        Assert.Equal(expectedSpeed * 0.1f, System.Math.Abs(FernFarm.Engine.Mathf.DeltaAngle(heading, camera.Heading)), 2);
    }
}
