using BenchmarkDotNet.Attributes;
using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.Farm.Demo;
using FernFarm.Game.Server;

namespace FernFarm.Benchmarks;

/// <summary>
/// One headless frame of the farm demo: the whole island with its crops, the HUD and the character, as a
/// player sees it once the arrival has settled. Rendering is counted, not drawn, so this is the game's own
/// per-frame cost; a settled frame should allocate (close to) nothing.
/// </summary>
[MemoryDiagnoser]
public class FarmFrameBenchmark
{
    private const int MaxSettleFrames = 3000;

    private GameApp _app = null!;
    private HeadlessPlatform _platform = null!;
    private string _dataDir = "";
    private string? _sceneBefore;

    [GlobalSetup]
    public void Setup()
    {
        _sceneBefore = Environment.GetEnvironmentVariable(FarmDemo.Variable);
        Environment.SetEnvironmentVariable(FarmDemo.Variable, FarmDemo.SceneName);
        _dataDir = Path.Combine(Path.GetTempPath(), "fernfarm-bench-" + Guid.NewGuid().ToString("N"));
        _platform = new HeadlessPlatform(1280, 720);
        _app = new GameApp(_platform, new GameOptions { DataDir = _dataDir, ContentDir = FindContentDir() });

        // Past loading, the arrival cut scene and the splash fade: the steady farm.
        for (int i = 0; i < MaxSettleFrames && !Settled(_app); i++) Frame();
        if (!Settled(_app)) throw new InvalidOperationException("The farm demo did not settle on the farm");
        for (int i = 0; i < 120; i++) Frame();
    }

    internal static bool Settled(GameApp app) =>
        app.Game is { CurrentCatalogueIndex: GameState.Farm, IsCutScene: false }
        && !app.Splash.IsShowing;

    [Benchmark(Description = "Farm demo frame, headless")]
    public void Frame()
    {
        _app.Loop.RunFrame(1f / 60);
        _platform.Tick();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Environment.SetEnvironmentVariable(FarmDemo.Variable, _sceneBefore);
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>The repository's content folder, found upwards from the benchmark's own folder.</summary>
    internal static string FindContentDir()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "FernFarm.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("No FernFarm.slnx above " + AppContext.BaseDirectory);
    }
}
