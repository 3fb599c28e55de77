using System.Text.Json.Serialization;

namespace FernFarm.Game.Farm;

/// <summary>A cell of the farm's grid: (0, 0) is the map's centre cell; x runs along world x, y along world z.</summary>
public readonly record struct GridCell([property: JsonPropertyName("x")] int X, [property: JsonPropertyName("y")] int Y)
{
    public static readonly GridCell None = new(-1, -1);

    public override string ToString() => $"({X}, {Y})";
}
