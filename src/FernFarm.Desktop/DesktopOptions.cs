using FernFarm.Game.Core;

namespace FernFarm.Desktop;

/// <summary>What the player's command line asked for.</summary>
public sealed class DesktopOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public int Width { get; set; } = DefaultWidth;
    public int Height { get; set; } = DefaultHeight;
    /// <summary>Frames to run before exiting; 0 runs until the window is closed.</summary>
    public long Frames { get; set; }
    /// <summary>PNG file for the last frame, or null.</summary>
    public string? ScreenshotPath { get; set; }
    public string DataDir { get; set; } = GameOptions.DefaultDataDir();
    /// <summary>Base address of the game server to use; null starts the embedded one on loopback.</summary>
    public string? ServerUrl { get; set; }

    /// <summary>The town centre's TCP port on the game server's host; null: the default, or the embedded server's own.</summary>
    public int? CentrePort { get; set; }
    /// <summary>Log in by itself with the account in the environment (see <see cref="AutoLoginEnvironment"/>).</summary>
    public bool AutoLogin { get; set; }
    /// <summary>Draw frames as fast as the machine can instead of at the game's frame rate (for measuring only).</summary>
    public bool Uncapped { get; set; }
    /// <summary>CSV file for one line per frame, or null.</summary>
    public string? FrameLogPath { get; set; }
    public bool ShowHelp { get; set; }
}
