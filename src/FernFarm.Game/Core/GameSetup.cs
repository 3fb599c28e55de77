using FernFarm.Engine;

namespace FernFarm.Game.Core;

/// <summary>Creates the scene's top-level objects: the host, its states and the UI canvas.</summary>
public static class GameSetup
{
    public static void Build(GameApp app)
    {
        var scene = app.Scene;
        scene.App.Platform = app.Options.Platform;

        // The host's registry is process-wide; a new app starts from an empty one.
        Main.Reset();

        var canvas = scene.CreateObject("Canvas");
        var host = scene.CreateObject("Main");
        var interaction = host.AddComponent<Interaction>();
        var main = host.AddComponent<Main>();
        main._Interaction = interaction;

        // States register in creation order; the loading state comes first.
        var loading = scene.CreateObject("LoadingState", host).AddComponent<LoadingState>();
        var game = scene.CreateObject("GameState", host).AddComponent<GameState>();
        scene.CreateObject("ChangeStateEffect", host).AddComponent<ChangeStateEffect>();
        loading.gameState = game;

        var cover = scene.CreateObject("ChangeSceneBackGround", canvas);
        cover.SetActive(false);
        main.ChangeSceneBackGround = cover;
    }
}
