using FernFarm.Engine.Raylib;
using FernFarm.Game.Core;

namespace FernFarm.Desktop;

/// <summary>Opens the window, runs the game and reports how the run went.</summary>
public static class DesktopRun
{
    /// <summary>The size the game loads its font at, so the start-up check costs nothing (loads are cached).</summary>
    private const int FontCheckSize = GameSetup.FontBaseSize;

    /// <param name="contentDir">The game's content folder; null for the one beside the program.</param>
    public static int Run(DesktopOptions options, TextWriter stdout, TextWriter stderr, string? contentDir = null)
    {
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

        try
        {
            using var platform = new RaylibPlatform(options.Width, options.Height);
            if (platform.Renderer.LoadFont(fontPath, FontCheckSize).GlyphCount == 0)
                return Fail(stderr, $"font could not be read: {fontPath}");

            var app = new GameApp(platform, game);
            var stats = new FrameStats();
            string? shot = options.ScreenshotPath is { } p ? Path.GetFullPath(p) : null;
            var previous = app.Loop.FrameFinished;
            app.Loop.FrameFinished = seconds =>
            {
                previous?.Invoke(seconds);
                stats.Add(seconds, platform.Renderer.LastFrameDrawCalls);
                // Ask during the frame before the last, so the last finished frame is the one saved.
                if (shot != null && options.Frames > 1 && stats.Count == options.Frames - 1) platform.RequestScreenshot(shot);
            };
            if (shot != null && options.Frames == 1) platform.RequestScreenshot(shot);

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
            if (options.Frames > 0) stdout.WriteLine(stats.Summary());
            return ExitCodes.Ok;
        }
        catch (PlatformUnavailableException e)
        {
            return Fail(stderr, e.Message);
        }
    }

    private static int Fail(TextWriter stderr, string message)
    {
        stderr.WriteLine($"FernFarm: {message}");
        return ExitCodes.Failure;
    }
}
