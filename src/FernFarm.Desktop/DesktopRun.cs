using System.Runtime.InteropServices;
using FernFarm.Engine;
using FernFarm.Engine.Raylib;
using FernFarm.Game.Core;
using FernFarm.Game.Farm.Demo;
using FernFarm.Game.Server;

namespace FernFarm.Desktop;

/// <summary>Starts (or finds) the game server, opens the window, runs the game and reports how the run went.</summary>
public static class DesktopRun
{
    /// <summary>The size the game loads its font at, so the start-up check costs nothing (loads are cached).</summary>
    private const int FontCheckSize = GameSetup.FontBaseSize;

    /// <param name="contentDir">The game's content folder; null for the one beside the program.</param>
    /// <param name="autoLogin">The account to log in with by itself (read from the environment by the caller), or null.</param>
    public static int Run(DesktopOptions options, TextWriter stdout, TextWriter stderr, string? contentDir = null,
        AutoLoginAccount? autoLogin = null)
    {
        // About a third of a second on another core, done before the first area has loaded.
        CodeWarmUp.Start(typeof(GameState).Assembly, typeof(FernFarm.Engine.Scene).Assembly, typeof(FernFarm.Contracts.Centre.CentreAddress).Assembly);
        var game = new GameOptions { DataDir = Path.GetFullPath(options.DataDir) };
        if (contentDir != null) game.ContentDir = contentDir;
        try
        {
            Directory.CreateDirectory(game.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(stderr, $"cannot use data folder '{game.DataDir}': {e.Message}");
        }
        var fontPath = game.ResolvedFontPath;
        if (!File.Exists(fontPath)) return Fail(stderr, $"font not found: {fontPath}");
        if (options.AutoLogin && autoLogin == null) return Fail(stderr, "--auto-login needs an account");

        // The farm demo plays the shipped content with no server and no login.
        var demoScene = Environment.GetEnvironmentVariable(FarmDemo.Variable);
        bool demo = FarmDemo.IsDemoScene(demoScene);
        // The server starts while the window opens; both take a few hundred milliseconds.
        Task<GameServerConnection>? server = demo ? null
            : options.ServerUrl is { } url ? Task.FromResult(GameServerConnection.Remote(url))
            : GameServerConnection.StartEmbeddedAsync(game.DataDir, o => o.ClientContentDirectory = game.ContentDir);
        GameServerConnection? connection = null;
        try
        {
            using var platform = new RaylibPlatform(options.Width, options.Height) { Uncapped = options.Uncapped };
            if (platform.Renderer.LoadFont(fontPath, FontCheckSize).GlyphCount == 0)
                return Fail(stderr, $"font could not be read: {fontPath}");

            connection = server?.GetAwaiter().GetResult();
            var client = new ClientConfiguration
            {
                ServerAddress = connection?.BaseAddress ?? GameApi.DefaultBaseUrl,
                Centre = FernFarm.Contracts.Centre.CentreAddress.Beside(connection?.BaseAddress ?? GameApi.DefaultBaseUrl,
                    connection?.CentrePort ?? options.CentrePort ?? FernFarm.Contracts.Centre.CentreAddress.DefaultPort),
                DataDir = game.DataDir,
                AutoLogin = demo ? null : autoLogin,
            };
            using var log = DesktopLog.Open(client.LogFolder, stderr);
            if (connection == null) log.Log.Info($"No game server and no login: {FarmDemo.Variable}={demoScene} plays the shipped content");
            else log.Log.Info(connection.IsEmbedded
                ? $"Game server started on {connection.BaseAddress}"
                : $"Using the game server at {connection.BaseAddress}");
            if (client.AutoLogin != null) log.Log.Info($"Logging in by itself as {client.AutoLogin.UserName}");
            if (connection != null) game.ContentDir = SyncPacks(game, connection.BaseAddress, log.Log);

            return RunGame(platform, game, client, options, stdout, stderr, log.Log);
        }
        catch (PlatformUnavailableException e)
        {
            return Fail(stderr, e.Message);
        }
        catch (ServerStartException e)
        {
            return Fail(stderr, e.Message);
        }
        finally
        {
            if (server != null) connection ??= TryResult(server);
            connection?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    /// <summary>The content packs brought in step with the server; the content folder to play.</summary>
    private static string SyncPacks(GameOptions game, string serverAddress, GameLog log)
    {
        using var http = new HttpClient { Timeout = PackTimeout };
        var sync = new FernFarm.Game.World.Assets.AssetPackSync(game.DataDir, game.ContentDir,
            line => { if (line.Contains("refused") || line.Contains("failed") || line.Contains("missing")) log.Warn(line); else log.Info(line); });
        return sync.SyncAsync(new FernFarm.Game.World.Assets.HttpAssetPackSource(http, serverAddress)).GetAwaiter().GetResult();
    }

    private static readonly TimeSpan PackTimeout = TimeSpan.FromSeconds(30);

    private static int RunGame(RaylibPlatform platform, GameOptions game, ClientConfiguration client, DesktopOptions options, TextWriter stdout, TextWriter stderr, GameLog log)
    {
        var app = new GameApp(platform, game, client, log);
        var stats = new FrameStats();
        var milestones = new StartupMilestones(stdout);
        string? shot = options.ScreenshotPath is { } p ? Path.GetFullPath(p) : null;
        var previous = app.Loop.FrameFinished;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        int collections = GC.CollectionCount(0);
        // What the game logs during a frame goes beside its figures, and the farm's ready line marks the arrival.
        var notes = new System.Text.StringBuilder();
        int arrivalFrame = -1;
        TimeSpan processorAtArrival = default;
        var sink = log.Sink;
        log.Sink = (level, message) =>
        {
            sink(level, message);
            lock (notes)
            {
                if (notes.Length > 0) notes.Append(" | ");
                notes.Append(message);
                if (arrivalFrame < 0 && message == GameState.ReadyLine)
                {
                    arrivalFrame = stats.Count + 1;
                    processorAtArrival = ProcessorTime();
                }
            }
        };
        app.Loop.FrameFinished = seconds =>
        {
            previous?.Invoke(seconds);
            long now = GC.GetAllocatedBytesForCurrentThread();
            int collected = GC.CollectionCount(0);
            lock (notes)
            {
                var r = app.Loop.LastRenderTimings;
                var parts = new FrameStats.Parts(app.Loop.LastUpdateTime.TotalMilliseconds, r.Collect.TotalMilliseconds, r.Draw3D.TotalMilliseconds,
                    r.Overlays.TotalMilliseconds, r.EndFrame.TotalMilliseconds - platform.LastFrameWaitSeconds * 1000.0);
                stats.Add(seconds, platform.Renderer.LastFrameDrawCalls, now - allocated, platform.LastFrameWorkSeconds,
                    collected - collections, parts, notes.Length > 0 ? notes.ToString() : null);
                notes.Clear();
            }
            allocated = now;
            collections = collected;
            milestones.FrameDrawn(app, stats.Count);
            // Ask during the frame before the last, so the last finished frame is the one saved.
            if (shot != null && options.Frames > 1 && stats.Count == options.Frames - 1) platform.RequestScreenshot(shot);
            if (app.Scene.Input.GetKeyDown(Key.F12)) SavePicture(app, platform, client);
        };
        if (shot != null && options.Frames == 1) platform.RequestScreenshot(shot);

        // Ctrl+C and a polite kill end the loop, so the server below is stopped and the log closed properly.
        using (PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOn(app)))
        using (PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOn(app)))
            app.Run(options.Frames);

        if (shot != null)
        {
            if (platform.LastScreenshot?.Path != shot)
            {
                // Closed by the player or the game before the planned frame: draw one more to save.
                platform.RequestScreenshot(shot);
                app.Loop.RunFrame(1f / 30f);
            }
            if (platform.LastScreenshot is not { Saved: true })
                return Fail(stderr, $"screenshot not saved to {shot}: {platform.LastScreenshot?.Error ?? "no frame was drawn"}");
        }
        log.Sink = sink;
        if (options.Frames > 0)
        {
            stdout.WriteLine(stats.Summary());
            // The player sees the farm from the first frame of the cover's fade.
            if (arrivalFrame > 0)
            {
                int first = Math.Max(0, arrivalFrame - GameState.SwitchFadeFrames - 1);
                stdout.WriteLine($"on the farm from frame {first + 1} (the cover's fade on):");
                stdout.WriteLine(stats.From(first).Summary());
                // Processor time of all threads (the software renderer's too) moves less with the machine's load than frame times do.
                int after = stats.Count - arrivalFrame + 1;
                if (after > 0)
                    stdout.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                        $"processor time after the fade: {(ProcessorTime() - processorAtArrival).TotalMilliseconds / after:F1} ms per frame over {after} frames, all threads"));
            }
        }
        if (options.FrameLogPath is { } logPath)
        {
            try
            {
                using var csv = new StreamWriter(logPath);
                stats.WriteCsv(csv);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Fail(stderr, $"frame log not written to {logPath}: {e.Message}");
            }
        }
        app.Log.Info($"Stopped in {app.Main.CurrentState?.GetType().Name ?? "no state"} after {stats.Count} frames");
        return ExitCodes.Ok;
    }

    private static TimeSpan ProcessorTime()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    /// <summary>F12: the next frame as a picture in the data folder's "screenshots", named by the time.</summary>
    private static void SavePicture(GameApp app, RaylibPlatform platform, ClientConfiguration client)
    {
        var folder = Path.Combine(client.DataDir, ScreenshotFolderName);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, $"fernfarm-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
        platform.RequestScreenshot(path);
        app.Log.Info($"Saving a picture to {path}");
    }

    public const string ScreenshotFolderName = "screenshots";

    private static Action<PosixSignalContext> QuitOn(GameApp app) => signal =>
    {
        signal.Cancel = true;
        app.Scene.App.Quit();
    };

    /// <summary>The server of a start that was not awaited (the window failed first); a failed start has none to stop.</summary>
    private static GameServerConnection? TryResult(Task<GameServerConnection> start)
    {
        try { return start.GetAwaiter().GetResult(); }
        catch (ServerStartException) { return null; }
    }

    private static int Fail(TextWriter stderr, string message)
    {
        stderr.WriteLine($"FernFarm: {message}");
        return ExitCodes.Failure;
    }
}
