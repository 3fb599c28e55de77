using FernFarm.Engine;
using FernFarm.Game.Server;

namespace FernFarm.Game.Core;

/// <summary>The game as a whole: a scene built on a platform, run frame by frame.</summary>
public sealed class GameApp
{
    /// <param name="client">The game server and the client's folders; null for the default address (tests, previews).</param>
    /// <param name="log">Where the game logs; the console when null.</param>
    public GameApp(IPlatform platform, GameOptions options, ClientConfiguration? client = null, GameLog? log = null)
    {
        Platform = platform;
        Options = options;
        Client = client;
        Log = log ?? new GameLog();
        Session = CreateSession(options, client, Log);
        Scene = new Scene();
        Scene.Services.Set(Log);
        // A faulty component or routine is logged and skipped; the rest of the game keeps running.
        Scene.OnBehaviourError = (b, e) => Log.Error($"{b.GetType().Name} on '{b.GameObject.Name}' failed: {e}");
        Scene.Routines.OnError = e => Log.Error($"Routine failed: {e}");
        Loop = new GameLoop(Scene, platform);
        GameSetup.Build(this);
    }

    public IPlatform Platform { get; }
    public GameOptions Options { get; }
    /// <summary>The game's log, made here and handed to what logs.</summary>
    public GameLog Log { get; }
    public Scene Scene { get; }
    /// <summary>The server and the client's folders the program chose; null for the defaults.</summary>
    public ClientConfiguration? Client { get; }
    /// <summary>The host of the top-level states (loading, game).</summary>
    public Main Main { get; internal set; } = null!;
    /// <summary>The first state: login and loading.</summary>
    public LoadingState Loading { get; internal set; } = null!;
    /// <summary>The state that shows the player's game.</summary>
    public GameState Game { get; internal set; } = null!;
    /// <summary>The cover shown while the game loads.</summary>
    public SplashScreen Splash { get; internal set; } = null!;
    /// <summary>The spinner shown while the account windows wait for the server.</summary>
    public LoadingEffect Spinner { get; internal set; } = null!;
    /// <summary>The message box above everything: server messages, refusals, the retry after a lost server.</summary>
    public UI.Common.Warning MessageBox { get; internal set; } = null!;
    /// <summary>The player's game, made once here and handed to the states that need it.</summary>
    public GameSession Session { get; }
    public GameLoop Loop { get; }

    public void Run(long maxFrames = 0)
    {
        Loop.Run(maxFrames);
        // Closing the program in the town says goodbye to its room, rather than leaving a dropped connection to notice.
        Game?.GameCatalogues.ElementAtOrDefault(Centre.CentreGame.CatalogueIndex)?.GetComponent<Centre.CentreGame>()?.Quit();
    }

    private static GameSession CreateSession(GameOptions options, ClientConfiguration? client, GameLog log)
    {
        var credentials = new CredentialStore(Path.Combine(options.DataDir, CredentialStore.FolderName), log.Warn);
        var dumps = new DebugDumps(client?.DebugFolder ?? Path.Combine(options.DataDir, ClientConfiguration.DebugFolderName), enabled: options.DevelopmentBuild, log: log);
        var address = client is null ? GameApi.DefaultBaseUrl : ClientConfiguration.NormaliseServerAddress(client.ServerAddress);
        // Every crop the client shows comes from the game server, which counts its durations in minutes.
        return GameSession.ForServer(address, credentials, options.Time, dumps, log);
    }
}
