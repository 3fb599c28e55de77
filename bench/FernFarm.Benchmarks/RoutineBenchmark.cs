using System.Collections;
using BenchmarkDotNet.Attributes;
using FernFarm.Engine;

namespace FernFarm.Benchmarks;

/// <summary>
/// One frame over 10,000 routines that wait a frame forever: the scheduler's own cost, and a whole
/// headless frame around it. Once running, a step should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class RoutineBenchmark
{
    private const int Routines = 10_000;

    private Scene _scene = null!;
    private GameLoop _loop = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene();
        _loop = new GameLoop(_scene, new HeadlessPlatform());
        var owner = _scene.CreateObject("owner").AddComponent<Owner>();
        for (int i = 0; i < Routines; i++)
        {
            if (i % 2 == 0) _scene.Routines.Start(Forever());
            else owner.StartRoutine(Forever());
        }
        _loop.RunFrames(2); // past the first resumption
    }

    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    [Benchmark(Baseline = true, Description = "Scheduler step, 10k routines")]
    public void StepRoutines()
    {
        _scene.Time.FrameCount++;
        _scene.Routines.StepFrame();
    }

    [Benchmark(Description = "Headless frame, 10k routines")]
    public void RunFrame() => _loop.RunFrame(1f / 60);

    private sealed class Owner : Behaviour { }
}
