using BenchmarkDotNet.Attributes;
using FernFarm.Game.UI.Icons;

namespace FernFarm.Benchmarks;

/// <summary>
/// Icons are painted on first use, on the frame that first shows them: one must stay a small part of a
/// 16.7 ms frame so opening a bag of a dozen new items does not stutter. Reported per icon, at the game's size.
/// </summary>
[MemoryDiagnoser]
public class ItemIconBenchmark
{
    [Params("wheat", "shrimp", "pest_spray", "fern_coin")]
    public string Picture { get; set; } = "";

    [Benchmark]
    public int PaintOne() => ItemIcons.Paint(Picture, ItemIcons.DefaultSize).Length;
}
