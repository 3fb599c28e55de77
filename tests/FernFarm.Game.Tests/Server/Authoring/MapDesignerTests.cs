/*
 * Tests the map file through TileMapDocument, which parses and paints it, and MapDesigner, which
 * adds a palette, a brush and screen presses on top. The shipped map is only read; edits go to
 * copies in a temporary folder that Dispose removes. A change is followed from Paint through Save
 * to MasterDataFolder.Read, so the designer and the game's reader must agree on the format.
 */
using System.Numerics;
using FernFarm.Contracts.Master;
using FernFarm.Game.Server.Authoring;

namespace FernFarm.Game.Tests.Server.Authoring;

/// <summary>The map designer's file: opened and saved unchanged it is the same file; painted, the game reads the change.</summary>
public sealed class MapDesignerTests : IDisposable
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content", "server", TileMapDocument.FileName);
    private readonly string _dir = Directory.CreateTempSubdirectory("fernfarm-map-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Returns the path of a fresh copy, overwriting an earlier one, so a test may save without
    /// touching the shipped file.
    /// </summary>
    private string Copy()
    {
        var to = Path.Combine(_dir, TileMapDocument.FileName);
        File.Copy(Shipped, to, overwrite: true);
        return to;
    }

    [Fact]
    public void The_shipped_map_saved_unchanged_is_the_same_file_byte_for_byte()
    {
        var path = Copy();
        var designer = MapDesigner.Open(path);
        designer.Save();
        // Comparing bytes and not parsed cells also catches changes in spacing, key order or line
        // endings.
        Assert.Equal(File.ReadAllBytes(Shipped), File.ReadAllBytes(path));
        Assert.False(designer.Dirty);
    }

    [Fact]
    public void A_painted_cell_is_saved_and_read_back_by_the_master_data_reader_and_nothing_else_changes()
    {
        var folder = Path.Combine(_dir, "server");
        Directory.CreateDirectory(folder);
        // All the JSON files are copied because MasterDataFolder.Read takes a folder, not a single
        // map file.
        foreach (var file in Directory.EnumerateFiles(Path.GetDirectoryName(Shipped)!, "*.json"))
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        var designer = MapDesigner.Open(Path.Combine(folder, TileMapDocument.FileName));
        // Guards the test itself: if the cell already held (7, 1), painting it would change
        // nothing and the difference below would be empty.
        Assert.NotEqual((7, 1), designer.Map.KindAt(35, 30));

        designer.Paint(35, 30, 'Q');
        Assert.True(designer.Dirty);
        designer.Save();

        // The folder reader the server loads its content with sees the rock where the designer put it.
        var cells = MasterDataFolder.Read(folder).TileMap!;
        var shipped = MasterDataFolder.Read(Path.GetDirectoryName(Shipped)!).TileMap!;
        var cell = Assert.Single(cells, c => c.X == 35 && c.Y == 30);
        Assert.Equal((7, 1), (cell.Atlas, cell.Idx));
        // Cells are turned into tuples, which compare by value, so Except leaves those in the
        // painted map that have no equal in the shipped one.
        var differences = cells.Select(c => (c.X, c.Y, c.Atlas, c.Idx)).Except(shipped.Select(c => (c.X, c.Y, c.Atlas, c.Idx)));
        Assert.Equal([(35, 30, 7, 1)], differences);
    }

    [Fact]
    public void Presses_pick_a_swatch_or_paint_the_cell_under_them_with_y_up()
    {
        var designer = MapDesigner.Open(Copy());
        const int w = 1280, h = 720;
        var sand = designer.Palette.ToList().IndexOf('s');
        Assert.True(designer.Press(designer.SwatchRect(sand, w, h).Center, w, h));
        Assert.Equal('s', designer.Brush);

        // Map rows count upwards while screen Y grows downwards, so row 0 has the larger Y and row
        // Height - 1 the smaller.
        var bottomLeft = designer.CellRect(0, 0, w, h);
        var topLeft = designer.CellRect(0, designer.Map.Height - 1, w, h);
        Assert.True(bottomLeft.Y > topLeft.Y, "row 0 is drawn at the bottom");
        Assert.Equal((0, 0), designer.CellAt(bottomLeft.Center, w, h));
        // This press paints with the brush picked from the palette above, so the swatch press has
        // to come first.
        Assert.True(designer.Press(designer.CellRect(10, 20, w, h).Center, w, h));
        Assert.Equal('s', designer.Map.SymbolAt(10, 20));
        // Outside the map and the palette nothing happens.
        Assert.False(designer.Press(new Vector2(2, 2), w, h));
    }

    /// <summary>
    /// The cases are text that is not JSON, a row using x without a legend entry, a legend key of
    /// two characters, and a missing legend.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{ \"legend\": { \"~\": [0, 0] }, \"rows\": [\"~x\"] }")]
    [InlineData("{ \"legend\": { \"ab\": [0, 0] }, \"rows\": [] }")]
    [InlineData("{ \"rows\": [] }")]
    public void A_file_that_is_not_a_map_is_refused_with_a_reason(string text) =>
        Assert.Throws<InvalidDataException>(() => TileMapDocument.Parse(text));

    [Fact]
    public void Painting_a_symbol_the_legend_lacks_or_off_the_map_is_refused()
    {
        var map = TileMapDocument.Load(Copy());
        Assert.Throws<ArgumentException>(() => map.Paint(1, 1, 'Z'));
        // Columns count from 0, so x = Width is the first one past the right edge; y = -1 below is
        // just under row 0.
        Assert.Throws<ArgumentException>(() => map.Paint(map.Width, 0, 'R'));
        Assert.Throws<ArgumentException>(() => map.Paint(0, -1, 'R'));
    }
}
