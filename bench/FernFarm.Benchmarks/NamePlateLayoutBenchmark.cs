using System.Numerics;
using BenchmarkDotNet.Attributes;
using FernFarm.Game.World;

namespace FernFarm.Benchmarks;

/// <summary>
/// The town places every player's name plate once a frame: a full room of 100 plates, many in a crowd around the
/// fountain, must place in well under a millisecond and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class NamePlateLayoutBenchmark
{
    [Params(20, 100)]
    public int Plates { get; set; }

    private NamePlateLayout layout = null!;
    private Vector2[] anchors = [];
    private float[] distances = [];
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(7);
        layout = new NamePlateLayout(Plates);
        anchors = new Vector2[Plates];
        distances = new float[Plates];
        for (int i = 0; i < Plates; i++)
        {
            // Half the crowd bunched in the middle of the screen, the rest spread over it.
            bool bunched = i % 2 == 0;
            anchors[i] = bunched
                ? new Vector2(1000 + random.Next(-200, 200), 600 + random.Next(-60, 60))
                : new Vector2(random.Next(0, 2000), random.Next(300, 900));
            distances[i] = 3 + random.NextSingle() * 30;
            ref var s = ref layout[layout.Add()];
            s.Size = new Vector2(100 + random.Next(0, 200), 48);
        }
    }

    [Benchmark]
    public void PlaceAllPlates()
    {
        // The walkers drift a little every frame.
        frame++;
        for (int i = 0; i < Plates; i++)
        {
            ref var s = ref layout[i];
            s.Anchor = anchors[i] + new Vector2(MathF.Sin(frame * 0.05f + i) * 3, 0);
            s.Distance = distances[i] + MathF.Cos(frame * 0.05f + i) * 0.3f;
            s.Visible = true;
        }
        layout.Solve(1f / 60);
    }
}
