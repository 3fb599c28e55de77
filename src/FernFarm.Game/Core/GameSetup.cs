using FernFarm.Engine;
using FernFarm.Engine.UI;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.Core;

/// <summary>Creates the scene's top-level objects: the UI canvas, the host and its states.</summary>
public static class GameSetup
{
    public const int FontBaseSize = 64;

    public static void Build(GameApp app)
    {
        var scene = app.Scene;
        scene.App.Platform = app.Options.Platform;

        // The host's registry is process-wide; a new app starts from an empty one.
        Main.Reset();

        var canvas = UIFactory.CreateCanvas(scene);
        var fontPath = app.Options.ResolvedFontPath;
        if (File.Exists(fontPath)) canvas.Font = app.Platform.Renderer.LoadFont(fontPath, FontBaseSize);
        else GameLog.Warn($"Font not found: {fontPath}");
        var boldPath = Path.Combine(Path.GetDirectoryName(fontPath) ?? "", Path.GetFileNameWithoutExtension(fontPath) + "-Bold.ttf");
        Font? titleFont = File.Exists(boldPath) ? app.Platform.Renderer.LoadFont(boldPath, FontBaseSize * 2) : null;

        var host = scene.CreateObject("Main");
        var interaction = host.AddComponent<Interaction>();
        var main = host.AddComponent<Main>();
        main._Interaction = interaction;

        // States register in creation order; the loading state comes first.
        var loading = scene.CreateObject("LoadingState", host).AddComponent<LoadingState>();
        var game = scene.CreateObject("GameState", host).AddComponent<GameState>();
        scene.CreateObject("ChangeStateEffect", host).AddComponent<ChangeStateEffect>();
        loading.gameState = game;
        loading.splash = LoadingSplash.Build(canvas.GameObject, titleFont);
        loading.UIObject = loading.splash.GameObject;
        GameStateSetup.Build(game, canvas.GameObject, app.Options.DataDir);

        // Transparent, but it catches every pointer while a change runs.
        var cover = UIFactory.CreateStretched(canvas.GameObject, "ChangeSceneBackGround");
        cover.AddComponent<UIImage>().Color = Color.Transparent;
        cover.SetActive(false);
        main.ChangeSceneBackGround = cover;
    }
}
