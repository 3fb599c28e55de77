/*
 * Copies the server's JSON content into a temporary folder, paints one map cell there through the
 * designer, then starts an embedded game server on that folder and reads the cell back over HTTP.
 * The designer and the server meet only in the saved file, so the save comes before the server
 * starts. Dispose removes the folder with the content and the server's data.
 */
using System.Text.Json;
using FernFarm.Desktop;
using FernFarm.Game.Server.Authoring;

namespace FernFarm.EndToEnd.Tests;

/// <summary>A map saved by the designer is the map a game server started on it serves.</summary>
public sealed class MapDesignerServerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("fernfarm-designer-e2e-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public async Task A_cell_painted_and_saved_in_the_designer_shows_in_the_servers_master_data()
    {
        var content = Path.Combine(_dir, "server-content");
        Directory.CreateDirectory(content);
        // Save writes into this copy, so the content in the test output folder keeps its '.' at
        // (36, 31) for the next run.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "content", "server"), "*.json"))
            File.Copy(file, Path.Combine(content, Path.GetFileName(file)));
        var designer = MapDesigner.Open(Path.Combine(content, TileMapDocument.FileName));
        // Without this check, a cell that was already 'R' would let the test pass with nothing
        // painted.
        Assert.Equal('.', designer.Map.SymbolAt(36, 31));
        designer.Paint(36, 31, 'R');
        designer.Save();

        await using var server = await GameServerConnection.StartEmbeddedAsync(Path.Combine(_dir, "data"), o =>
        {
            o.ContentDirectory = content;
            o.Centre.Enabled = false;
        });
        using var http = new HttpClient();
        using var master = JsonDocument.Parse(await http.GetStringAsync(new Uri(new Uri(server.BaseAddress), "player/master-data")));

        // Single throws if the cell is missing or listed twice.
        var cell = master.RootElement.GetProperty("tileMap").EnumerateArray()
            .Single(c => c.GetProperty("x").GetInt32() == 36 && c.GetProperty("y").GetInt32() == 31);
        Assert.Equal((7, 0), (cell.GetProperty("atlas").GetInt32(), cell.GetProperty("idx").GetInt32()));
    }
}
