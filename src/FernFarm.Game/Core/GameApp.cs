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
        Loop = new GameLoop(Scene, platform);
        GameSetup.Build(this);
    }

    public IPlatform Platform { get; }
    public GameOptions Options { get; }
    public Scene Scene { get; }
    public GameLoop Loop { get; }

    public void Run(long maxFrames = 0) => Loop.Run(maxFrames);
}
