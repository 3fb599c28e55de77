using System.Numerics;
using FernFarm.Engine;

namespace FernFarm.Game.Server.Authoring;

/// <summary>
/// What the map designer window edits: the farm map file, the brush (a legend symbol) and where the map and the
/// palette sit on a screen of a given size. Rows run from y = 0 at the bottom, as the farm lies on the ground.
/// </summary>
public sealed class MapDesigner
{
    public const float PaletteHeight = 84f;
    public const float Margin = 12f;
    public const float SwatchSize = 48f;

    public MapDesigner(TileMapDocument map, string path)
    {
        Map = map;
        Path = path;
        Brush = map.Legend.Count > 1 ? map.Legend[1].Symbol[0] : TileMapDocument.Water;
    }

    public TileMapDocument Map { get; }
    public string Path { get; }
    public char Brush { get; set; }
    /// <summary>Painted since the last save.</summary>
    public bool Dirty { get; private set; }

    public static MapDesigner Open(string path) => new(TileMapDocument.Load(path), path);

    public IReadOnlyList<char> Palette => [.. Map.Legend.Select(l => l.Symbol[0])];

    /// <summary>The side of one cell on the screen: the whole map fits above the palette.</summary>
    public float CellSize(int width, int height) =>
        MathF.Max(1f, MathF.Min((width - 2 * Margin) / Math.Max(1, Map.Width), (height - PaletteHeight - 2 * Margin) / Math.Max(1, Map.Height)));

    /// <summary>The screen rectangle of a cell (y down on the screen, y up on the map).</summary>
    public RectF CellRect(int x, int y, int width, int height)
    {
        float s = CellSize(width, height);
        float left = (width - s * Map.Width) / 2f, top = Margin;
        return new RectF(left + x * s, top + (Map.Height - 1 - y) * s, s, s);
    }

    public (int X, int Y)? CellAt(Vector2 point, int width, int height)
    {
        float s = CellSize(width, height);
        float left = (width - s * Map.Width) / 2f, top = Margin;
        int x = (int)MathF.Floor((point.X - left) / s), row = (int)MathF.Floor((point.Y - top) / s);
        int y = Map.Height - 1 - row;
        return x >= 0 && x < Map.Width && row >= 0 && row < Map.Height ? (x, y) : null;
    }

    public RectF SwatchRect(int i, int width, int height) =>
        new(Margin + i * (SwatchSize + 8), height - PaletteHeight + (PaletteHeight - SwatchSize) / 2, SwatchSize, SwatchSize);

    public char? SwatchAt(Vector2 point, int width, int height)
    {
        var palette = Palette;
        for (int i = 0; i < palette.Count; i++)
            if (SwatchRect(i, width, height).Contains(point)) return palette[i];
        return null;
    }

    /// <summary>A press on the screen: picks a brush from the palette or paints the cell under it.</summary>
    public bool Press(Vector2 point, int width, int height)
    {
        if (SwatchAt(point, width, height) is { } swatch)
        {
            Brush = swatch;
            return true;
        }
        if (CellAt(point, width, height) is not { } cell) return false;
        Paint(cell.X, cell.Y);
        return true;
    }

    public void Paint(int x, int y, char? symbol = null)
    {
        var s = symbol ?? Brush;
        if (Map.SymbolAt(x, y) == s) return;
        Map.Paint(x, y, s);
        Dirty = true;
    }

    public void Save()
    {
        Map.SaveTo(Path);
        Dirty = false;
    }

    /// <summary>A colour per kind of cell, as the farm paints it.</summary>
    public static Color ColourOf(int atlas, int index) => atlas switch
    {
        0 => Color.FromHex("#4FA3D9"),
        1 => Color.FromHex("#6DBE45"),
        2 => Color.FromHex("#E9D7A5"),
        3 => Color.FromHex("#A8743F"),
        4 => Color.FromHex("#C8553D").Darken(index * 0.08f),
        6 or -6 => Color.FromHex("#2F7A4A").Darken(index * 0.1f),
        7 => Color.FromHex("#9EA3A8").Darken(index * 0.1f),
        11 => Color.FromHex("#F4A6B8").Darken(index * 0.1f),
        -1 => Color.FromHex("#2B2B2B"),
        _ => Color.FromHex("#FFF6E0"),
    };

    /// <summary>The name of a kind, for the palette's labels.</summary>
    public static string NameOf(int atlas) => atlas switch
    {
        0 => "Water",
        1 => "Grass",
        2 => "Sand",
        3 => "Wood",
        4 => "Building",
        6 or -6 => "Tree",
        7 => "Rock",
        11 => "Flower",
        -1 => "Invalid",
        _ => "Kind " + atlas,
    };
}
