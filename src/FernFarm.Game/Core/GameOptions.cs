using FernFarm.Engine;

namespace FernFarm.Game.Core;

/// <summary>How the program was started: where files go and what to connect to.</summary>
public sealed class GameOptions
{
    /// <summary>Every file the client (and embedded servers) write goes under here.</summary>
    public string DataDir { get; set; } = DefaultDataDir();
    /// <summary>The game's own read-only data (master data, maps, fonts, sounds).</summary>
    public string ContentDir { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");
    /// <summary>The TTF used for every text; must cover Vietnamese.</summary>
    public string FontPath { get; set; } = "";

    /// <summary>Selects the pointer mapping; <see cref="RuntimePlatform.DesktopEditor"/> lets Space add a second finger for pinching.</summary>
    public RuntimePlatform Platform { get; set; } = RuntimePlatform.DesktopPlayer;

    /// <summary>A development build: the server client also writes debug copies of what it receives.</summary>
    public bool DevelopmentBuild { get; set; }

    /// <summary>The clock the session reads; tests pass one they move.</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;

    public string ResolvedFontPath =>
        !string.IsNullOrEmpty(FontPath) ? FontPath : Path.Combine(ContentDir, "fonts", "DejaVuSans.ttf");

    public static string DefaultDataDir() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "FernFarm");
}
