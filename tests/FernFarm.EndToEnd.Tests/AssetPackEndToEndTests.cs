/*
 * Runs the client's asset pack sync against an embedded game server over HTTP. Each StartAsync
 * call starts a server on the same folders, syncs once and returns the folder the client would
 * play from. The single test calls it three times, changing the local pack and then the server's
 * content in between, so its steps depend on their order.
 */
using FernFarm.Desktop;
using FernFarm.Game.World.Assets;

namespace FernFarm.EndToEnd.Tests;

/// <summary>The client's packs from a real game server: downloaded, refused when tampered with, renewed when the server's change.</summary>
public sealed class AssetPackEndToEndTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("fernfarm-pack-e2e-").FullName;
    /// <summary>
    /// Collects messages from all the syncs and is not cleared between them.
    /// </summary>
    private readonly List<string> _reports = [];

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Content => Path.Combine(_dir, "client-content");
    private string Data => Path.Combine(_dir, "data");

    private async Task<string> StartAsync()
    {
        // The server is disposed when the method returns, so the next call starts a new one that
        // meets the content as it is by then.
        await using var server = await GameServerConnection.StartEmbeddedAsync(Path.Combine(_dir, "server"), o =>
        {
            o.ClientContentDirectory = Content;
            o.Centre.Enabled = false;
        });
        using var http = new HttpClient();
        return await new AssetPackSync(Data, Content, _reports.Add).SyncAsync(new HttpAssetPackSource(http, server.BaseAddress));
    }

    [Fact]
    public async Task Packs_come_from_the_server_are_fetched_again_when_tampered_with_and_renewed_when_it_changes_them()
    {
        Directory.CreateDirectory(Path.Combine(Content, "tutorial"));
        File.WriteAllText(Path.Combine(Content, "tutorial", "dialogue.json"), "[\"hello\"]");
        File.WriteAllText(Path.Combine(Content, "ServerDB.txt"), "{}");

        var played = await StartAsync();
        Assert.Equal("[\"hello\"]", File.ReadAllText(Path.Combine(played, "tutorial", "dialogue.json")));

        var pack = Path.Combine(Data, AssetPackSync.FolderName, "assetbundle_1");
        // Alters only the client's downloaded copy. The next sync must report it as refused and
        // still deliver the right dialogue.
        File.AppendAllText(pack, "tampered");
        played = await StartAsync();
        Assert.Contains(_reports, r => r.Contains("assetbundle_1") && r.Contains("refused"));
        Assert.Equal("[\"hello\"]", File.ReadAllText(Path.Combine(played, "tutorial", "dialogue.json")));

        // This time the server's own content changes while the client's pack is intact, so the
        // report must say changed and the new text must arrive.
        File.WriteAllText(Path.Combine(Content, "tutorial", "dialogue.json"), "[\"hello again\"]");
        played = await StartAsync();
        Assert.Contains(_reports, r => r.Contains("assetbundle_1 has changed"));
        Assert.Equal("[\"hello again\"]", File.ReadAllText(Path.Combine(played, "tutorial", "dialogue.json")));
    }
}
