using System.Globalization;
using System.Text;
using System.Text.Json;

namespace FernFarm.Game.Server.Authoring;

/// <summary>
/// The farm map file the game server reads (content/server/tilemap.json) as the map designer edits it: a note, a
/// legend from one-character symbols to a kind and variant, and rows of symbols from y = 0 up. Written back in the
/// file's own layout, so a map opened and saved unchanged is the same file byte for byte.
/// </summary>
public sealed class TileMapDocument
{
    public const string FileName = "tilemap.json";
    /// <summary>Open water: what the map holds where nothing else is.</summary>
    public const char Water = '~';

    private readonly List<(string Symbol, int Atlas, int Index)> _legend;
    private readonly char[][] _rows;

    private TileMapDocument(string? note, List<(string, int, int)> legend, char[][] rows)
    {
        Note = note;
        _legend = legend;
        _rows = rows;
    }

    public string? Note { get; }
    public int Width => _rows.Length == 0 ? 0 : _rows.Max(r => r.Length);
    public int Height => _rows.Length;
    public IReadOnlyList<(string Symbol, int Atlas, int Index)> Legend => _legend;

    /// <exception cref="InvalidDataException">Not a map file, or a row uses a symbol the legend lacks.</exception>
    public static TileMapDocument Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            string? note = root.TryGetProperty("note", out var n) ? n.GetString() : null;
            var legend = new List<(string, int, int)>();
            foreach (var entry in root.GetProperty("legend").EnumerateObject())
            {
                var kind = entry.Value.EnumerateArray().Select(v => v.GetInt32()).ToArray();
                if (entry.Name.Length != 1 || kind.Length != 2) throw new InvalidDataException($"legend entry '{entry.Name}' is not one symbol for [kind, variant]");
                legend.Add((entry.Name, kind[0], kind[1]));
            }
            var rows = root.GetProperty("rows").EnumerateArray().Select(r => (r.GetString() ?? "").ToCharArray()).ToArray();
            var map = new TileMapDocument(note, legend, rows);
            for (int y = 0; y < rows.Length; y++)
                for (int x = 0; x < rows[y].Length; x++)
                    if (map.Find(rows[y][x]) is null) throw new InvalidDataException($"unknown cell '{rows[y][x]}' at ({x}, {y})");
            return map;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException("not a tile map file: " + e.Message, e);
        }
    }

    public static TileMapDocument Load(string path) => Parse(File.ReadAllText(path));

    /// <summary>The symbol at a cell; water outside the rows.</summary>
    public char SymbolAt(int x, int y) => y >= 0 && y < _rows.Length && x >= 0 && x < _rows[y].Length ? _rows[y][x] : Water;

    /// <summary>The kind (atlas) and variant of a cell.</summary>
    public (int Atlas, int Index) KindAt(int x, int y) => Find(SymbolAt(x, y)) is { } k ? (k.Atlas, k.Index) : (0, 0);

    /// <summary>Paints a cell with a legend symbol.</summary>
    /// <exception cref="ArgumentException">The symbol is not in the legend, or the cell is off the map.</exception>
    public void Paint(int x, int y, char symbol)
    {
        if (Find(symbol) is null) throw new ArgumentException($"'{symbol}' is not in the legend", nameof(symbol));
        if (y < 0 || y >= _rows.Length || x < 0 || x >= Width) throw new ArgumentException($"({x}, {y}) is off the {Width} x {Height} map");
        if (x >= _rows[y].Length)
        {
            var grown = Enumerable.Repeat(Water, Width).ToArray();
            _rows[y].CopyTo(grown, 0);
            _rows[y] = grown;
        }
        _rows[y][x] = symbol;
    }

    /// <summary>The symbol for a kind and variant, if the legend has one.</summary>
    public char? SymbolOf(int atlas, int index) =>
        _legend.FirstOrDefault(l => l.Atlas == atlas && l.Index == index).Symbol is { } s ? s[0] : null;

    /// <summary>The file text, in the shipped file's layout.</summary>
    public string Save()
    {
        var s = new StringBuilder();
        s.Append("{\n");
        if (Note != null) s.Append("  \"note\": ").Append(Quote(Note)).Append(",\n");
        s.Append("  \"legend\": {\n");
        for (int i = 0; i < _legend.Count; i++)
        {
            var (symbol, atlas, index) = _legend[i];
            s.Append("    ").Append(Quote(symbol)).Append(": [").Append(atlas.ToString(CultureInfo.InvariantCulture)).Append(", ")
                .Append(index.ToString(CultureInfo.InvariantCulture)).Append(']').Append(i + 1 < _legend.Count ? ",\n" : "\n");
        }
        s.Append("  },\n  \"rows\": [\n");
        for (int y = 0; y < _rows.Length; y++)
            s.Append("    ").Append(Quote(new string(_rows[y]))).Append(y + 1 < _rows.Length ? ",\n" : "\n");
        s.Append("  ]\n}\n");
        return s.ToString();
    }

    /// <summary>Writes the file through a temporary one, so a failed save leaves the old map whole.</summary>
    public void SaveTo(string path)
    {
        var part = path + ".part";
        File.WriteAllText(part, Save(), new UTF8Encoding(false));
        File.Move(part, path, overwrite: true);
    }

    private (string Symbol, int Atlas, int Index)? Find(char symbol)
    {
        foreach (var l in _legend)
            if (l.Symbol[0] == symbol) return l;
        return null;
    }

    private static string Quote(string text) => JsonSerializer.Serialize(text);
}
