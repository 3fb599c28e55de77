/*
 * Times path planning and grid baking on one seeded random layout. Setup creates the blocker
 * boxes, bakes them into the grid and only then picks trips, because a trip's ends are tested
 * against the baked grid. Paths and Bake share that grid, and Bake repeats the same inputs each
 * time.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using FernFarm.Engine;

namespace FernFarm.Benchmarks;

/// <summary>
/// Path planning over an island of 100 × 100 one-metre cells with a fifth of them blocked (fences, rocks,
/// buildings), and rebaking the grid from 300 blocker boxes as after an area load.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmark
{
    private const int Size = 100;
    private NavGrid _grid = null!;
    private (Vector3 From, Vector3 To)[] _trips = null!;
    private Bounds[] _blockers = null!;
    /// <summary>
    /// Passed to each CalculatePath call, so the benchmark creates no path object per trip.
    /// </summary>
    private readonly NavPath _path = new();

    [GlobalSetup]
    public void Setup()
    {
        var rng = new Random(5);
        _blockers = new Bounds[300];
        for (int i = 0; i < _blockers.Length; i++)
        {
            var c = new Vector3(rng.NextSingle() * Size, 0, rng.NextSingle() * Size);
            // Half sizes run from 0.5 to 3 m, giving boxes 1 to 6 m wide; those centred near an
            // edge reach outside the grid.
            var half = new Vector3(0.5f + rng.NextSingle() * 2.5f, 1, 0.5f + rng.NextSingle() * 2.5f);
            _blockers[i] = new Bounds(c - half, c + half);
        }
        _grid = new NavGrid(Size, Size, 1f, Vector3.Zero);
        Bake();
        _trips = new (Vector3, Vector3)[100];
        for (int i = 0; i < _trips.Length; i++)
        {
            Vector3 a, b;
            // Draws again until the point is walkable, so this would loop forever on a grid with
            // no walkable cell.
            do a = new Vector3(rng.NextSingle() * Size, 0, rng.NextSingle() * Size); while (!_grid.IsWalkable(a));
            do b = new Vector3(rng.NextSingle() * Size, 0, rng.NextSingle() * Size); while (!_grid.IsWalkable(b));
            _trips[i] = (a, b);
        }
    }

    [Benchmark(Description = "100 paths across a 100x100 grid")]
    public int Paths()
    {
        int corners = 0;
        foreach (var (from, to) in _trips)
        {
            _grid.CalculatePath(from, to, _path);
            corners += _path.Corners.Count;
        }
        return corners;
    }

    /// <summary>
    /// The callback accepts every cell, which leaves the boxes as the only obstacles supplied.
    /// </summary>
    [Benchmark(Description = "Bake 100x100 with 300 boxes")]
    public void Bake() => _grid.Bake(static (_, _) => true, _blockers, agentRadius: 0.3f);
}
