using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Farm;
using FernFarm.Game.Farm.Demo;
using FernFarm.Game.Server;
using FernFarm.Game.UI.Account;
using FernFarm.Game.UI.Common;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.Core;

/// <summary>Creates the scene's top-level objects: the UI canvases, the host and its states.</summary>
public static class GameSetup
{
    public const int FontBaseSize = 64;

    // Layers above the states' own UI, bottom to top: the splash covers the game, the account windows sit
    // on the splash, and the spinner and the message box stay above everything.
    public const int SplashSortOrder = 10;
    public const int AccountSortOrder = 20;
    public const int PopupSortOrder = 30;

    /// <summary>Names of the music file tried in the content's "audio" folder, in order.</summary>
    public static readonly string[] MusicFiles = { "BG.ogg", "BG.wav", "BG.mp3" };

    public static void Build(GameApp app)
    {
        var scene = app.Scene;
        scene.App.Platform = app.Options.Platform;

        var canvas = UIFactory.CreateCanvas(scene);
        var fontPath = app.Options.ResolvedFontPath;
        if (File.Exists(fontPath)) canvas.Font = app.Platform.Renderer.LoadFont(fontPath, FontBaseSize);
        else app.Log.Warn($"Font not found: {fontPath}");
        var boldPath = Path.Combine(Path.GetDirectoryName(fontPath) ?? "", Path.GetFileNameWithoutExtension(fontPath) + "-Bold.ttf");
        Font? titleFont = File.Exists(boldPath) ? app.Platform.Renderer.LoadFont(boldPath, FontBaseSize * 2) : null;
        var splashCanvas = Layer(scene, "SplashCanvas", SplashSortOrder, canvas.Font);
        var accountCanvas = Layer(scene, "AccountCanvas", AccountSortOrder, canvas.Font);
        var popupCanvas = Layer(scene, "PopupCanvas", PopupSortOrder, canvas.Font);

        // Settings and secrets live in the data folder; the secrets file is owner-only.
        var preferences = new Preferences(app.Options.DataDir, app.Log.Warn);
        var session = app.Session;
        var credentials = session.Api.Credentials;

        var host = scene.CreateObject("Main");
        var interaction = host.AddComponent<Interaction>();
        var main = host.AddComponent<Main>();
        app.Main = main;
        main.Interaction = interaction;

        // The splash covers the screen from the very first frame.
        var splash = LoadingSplash.Build(splashCanvas.GameObject, titleFont);
        splash.UseMusicOf(app.Platform.Audio, preferences);

        // States register in creation order; the loading state comes first.
        var loading = scene.CreateObject("LoadingState", host).AddComponent<LoadingState>();
        var game = scene.CreateObject("GameState", host).AddComponent<GameState>();
        scene.CreateObject("ChangeStateEffect", host).AddComponent<ChangeStateEffect>();
        app.Loading = loading;
        app.Game = game;
        app.Splash = splash;
        game.Session = session;
        loading.Backend = new ServerLoadingBackend(session);
        loading.GameState = game;
        loading.Observe(session);
        if (app.Client?.AutoLogin is { } account)
        {
            loading.AutoLogin = true;
            loading.AutoLoginUserName = account.UserName;
            loading.AutoLoginPassword = account.Password;
        }
        loading.SplashView = splash;
        loading.Audio = app.Platform.Audio;
        loading.MusicPath = MusicFiles.Select(f => Path.Combine(app.Options.ContentDir, "audio", f)).FirstOrDefault(File.Exists);

        var accountUI = UIFactory.CreateStretched(accountCanvas.GameObject, "LoadingUI");
        var login = LoginWindow.Build(accountUI);
        login.Preferences = preferences;
        login.Credentials = credentials;
        login.Now = session.Clock.Now;
        loading.LoginUI = login;
        loading.RegisterAccount = RegisterAccountWindow.Build(accountUI, login.Cover);
        // The server answers in English; the windows show its known refusals in both languages.
        login.Observe(session);
        loading.RegisterAccount.Observe(session);
        loading.UIObject = accountUI;

        var spinner = app.Spinner = LoadingEffect.Build(popupCanvas.GameObject).Observe(session);
        login.LoadingEffect = spinner;
        loading.RegisterAccount.LoadingEffect = spinner;
        var messageBox = app.MessageBox = Warning.Build(popupCanvas.GameObject);
        loading.MessageBox = messageBox;
        ConnectServerScreens(session.Api, messageBox);
        var hud = GameStateSetup.Build(game, canvas.GameObject, preferences, splash, messageBox);
        var farmUI = UIFactory.CreateStretched(canvas.GameObject, "UI_FarmGame");
        FarmSetup.Install(game, farmUI, app.Platform.Audio, app.Options.ContentDir, app.Platform.Renderer).Preferences = preferences;
        // Over the farm's tools, under the character creation.
        Centre.CentreSetup.Install(game, canvas.GameObject, app.Client?.CentreAddress);
        UI.Quest.QuestSetup.Install(game, canvas.GameObject, hud, app.Options.ContentDir, app.Platform.Renderer);
        game.RegisterController = RegisterControllerWindow.Build(canvas.GameObject, hud.GameObject);
        // Under the bag's reward flights, so coins and goods fly over the shop into the counters.
        var shop = UI.Shop.ShopSetup.Install(game, canvas.GameObject);
        UI.Ship.ShipSetup.Install(game, canvas.GameObject);
        var bag = UI.Bag.BagSetup.Install(game, canvas.GameObject, hud, app.Platform.Renderer,
            UI.Bag.BagSetup.Sounds(app.Platform.Audio, app.Options.ContentDir, preferences));
        UI.Screens.Install(game, canvas.GameObject, hud, app.Platform.Audio, preferences, app.Platform.Renderer);
        shop.Pictures = bag.Pictures;

        // Transparent, but it catches every pointer while a change runs.
        var cover = UIFactory.CreateStretched(canvas.GameObject, "ChangeSceneBackGround");
        cover.AddComponent<UIImage>().Color = Color.Transparent;
        cover.SetActive(false);
        main.ChangeSceneBackGround = cover;

        Effects.ButtonSounds.Install(scene, app.Platform.Audio, app.Options.ContentDir, preferences);
        LoadingStatePreview.Attach(host, loading, Environment.GetEnvironmentVariable(LoadingStatePreview.Variable));
        UI.Bag.FarmPanelsPreview.Attach(host, game, Environment.GetEnvironmentVariable(LoadingStatePreview.Variable), Environment.GetEnvironmentVariable("FERNFARM_LANGUAGE"));
        UI.ScreensPreview.Attach(host, game, Environment.GetEnvironmentVariable(LoadingStatePreview.Variable), Environment.GetEnvironmentVariable("FERNFARM_LANGUAGE"));
        UI.Shop.ShopPreview.Attach(host, game, Environment.GetEnvironmentVariable(LoadingStatePreview.Variable), Environment.GetEnvironmentVariable("FERNFARM_LANGUAGE"));
        FarmDemo.Attach(loading, game, app.Options.ContentDir, Environment.GetEnvironmentVariable(FarmDemo.Variable));
    }

    /// <summary>The server client shows its other messages in the message box.</summary>
    private static void ConnectServerScreens(GameApi api, Warning messageBox)
    {
        api.ShowWarning = message => Warning.ShowServerMessage(messageBox, message, api.Log);
    }

    private static Canvas Layer(Scene scene, string name, int sortOrder, Font? font)
    {
        var layer = UIFactory.CreateCanvas(scene, name, sortOrder);
        layer.Font = font;
        return layer;
    }
}
