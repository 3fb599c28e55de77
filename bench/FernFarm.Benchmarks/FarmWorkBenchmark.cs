using BenchmarkDotNet.Attributes;
using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.Farm;
using FernFarm.Game.Farm.Demo;

namespace FernFarm.Benchmarks;

/// <summary>
/// Headless frames of the demo farm while it is being worked: every <see cref="Interval"/> frames the work script
/// answers the next action near the character (build a field, plant, water, harvest, chop a tree, break a rock, and
/// back), through the path server answers take. One operation is one action and the frames after it, so the figures
/// are per frame: the game's own cost of a frame while the farm changes (drawing is counted, not done) and what a
/// frame allocates. The counters at the end say how many cells and chunks the actions rebaked.
/// </summary>
[MemoryDiagnoser]
public class FarmWorkBenchmark
{
    private const int Interval = 30;
    private const int MaxSettleFrames = 3000;

    private GameApp _app = null!;
    private HeadlessPlatform _platform = null!;
    private FarmWorkScript _script = null!;
    private string _dataDir = "";
    private string? _sceneBefore;
    private int _cellsBefore, _actionsBefore;

    [GlobalSetup]
    public void Setup()
    {
        _sceneBefore = Environment.GetEnvironmentVariable(FarmDemo.Variable);
        Environment.SetEnvironmentVariable(FarmDemo.Variable, FarmDemo.WorkScene);
        _dataDir = Path.Combine(Path.GetTempPath(), "fernfarm-bench-" + Guid.NewGuid().ToString("N"));
        _platform = new HeadlessPlatform(1280, 720);
        _app = new GameApp(_platform, new GameOptions { DataDir = _dataDir, ContentDir = FarmFrameBenchmark.FindContentDir() });

        for (int i = 0; i < MaxSettleFrames && !FarmFrameBenchmark.Settled(_app); i++) Frame();
        if (!FarmFrameBenchmark.Settled(_app)) throw new InvalidOperationException("The farm demo did not settle on the farm");
        _script = _app.Game.GameObject.GetComponent<FarmWorkScript>()
                  ?? throw new InvalidOperationException("The work scene has no work script");
        _script.Interval = Interval;
        // Every action once, so the first use of each path is not what is measured.
        for (int i = 0; i < 10 * Interval; i++) Frame();
        _cellsBefore = Layer.CellsBaked;
        _actionsBefore = _script.ActionsApplied;
    }

    private FarmStaticLayer Layer => (_app.Game.CurrentCatalogue as FarmGame)?.BackGroundControl?.StaticLayer
                                            ?? throw new InvalidOperationException("The farm has no baked layer");

    [Benchmark(Description = "Farm demo frame while working the farm, headless", OperationsPerInvoke = Interval)]
    public void ActionAndItsFrames()
    {
        for (int i = 0; i < Interval; i++) Frame();
    }

    public void ActionAndItsFramesOne() => Frame();
    private void Frame()
    {
        _app.Loop.RunFrame(1f / 60);
        _platform.Tick();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        int actions = _script.ActionsApplied - _actionsBefore;
        Console.WriteLine($"// {actions} actions, {Layer.CellsBaked - _cellsBefore} cells rebaked, " +
                          $"at most {Layer.MostCellsBakedInOneFrame} cells in one frame (budget {FarmStaticLayer.CellsPerFrame})");
        Environment.SetEnvironmentVariable(FarmDemo.Variable, _sceneBefore);
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
