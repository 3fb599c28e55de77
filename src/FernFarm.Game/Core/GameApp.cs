using FernFarm.Engine;

namespace FernFarm.Game.Core;

/// <summary>The game as a whole: a scene built on a platform, run frame by frame.</summary>
public sealed class GameApp
{
    public GameApp(IPlatform platform, GameOptions options)
    {
        Platform = platform;
        Options = options;
        Scene = new Scene();
        // A faulty component or routine is logged and skipped; the rest of the game keeps running.
        Scene.OnBehaviourError = (b, e) => GameLog.Error($"{b.GetType().Name} on '{b.GameObject.Name}' failed: {e}");
        Scene.Routines.OnError = e => GameLog.Error($"Routine failed: {e}");
        Loop = new GameLoop(Scene, platform);
        GameSetup.Build(this);
    }

    public IPlatform Platform { get; }
    public GameOptions Options { get; }
    public Scene Scene { get; }
    public GameLoop Loop { get; }

    public void Run(long maxFrames = 0) => Loop.Run(maxFrames);
}
