/*
 * Checks how a folder of client content is turned into downloadable packs, both through the
 * server's HTTP paths and by calling AssetPacks.Build directly. The constructor writes a small
 * content folder for each test and Dispose removes it. The hash in the manifest must match the
 * bytes served and stay the same until a file in that pack changes.
 */
using System.IO.Compression;
using System.Net;
using FernFarm.Contracts.Assets;
using FernFarm.GameServer.Content;
using FernFarm.GameServer.Tests.Support;

namespace FernFarm.GameServer.Tests.Content;

/// <summary>The client content published as packs: a list with each pack's hash, and the packs themselves, for anyone.</summary>
public sealed class AssetPackTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("fernfarm-client-content-").FullName;

    /// <summary>
    /// The test framework makes a new instance for each test, so a test may change these files
    /// without touching another. The Python file is there to be left out: the pack's entries are
    /// later compared with click.wav alone.
    /// </summary>
    public AssetPackTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, "audio"));
        File.WriteAllText(Path.Combine(_content, "audio", "click.wav"), "click");
        File.WriteAllText(Path.Combine(_content, "audio", "make_bg.py"), "# a source, not content");
        File.WriteAllText(Path.Combine(_content, "ServerDB.txt"), "{}");
        Directory.CreateDirectory(Path.Combine(_content, "server"));
        File.WriteAllText(Path.Combine(_content, "server", "crops.json"), "[]");
    }

    public void Dispose() => Directory.Delete(_content, recursive: true);

    [Fact]
    public async Task The_list_names_each_pack_with_the_hash_and_size_of_the_bytes_served_without_a_login()
    {
        await using var server = await TestServer.StartAsync(o => o.ClientContentDirectory = _content);
        using var http = server.Anonymous();

        var manifest = (await (await http.GetAsync(AssetPackManifest.ManifestPath)).JsonAsync()).GetProperty("packs").EnumerateArray().ToList();

        // Names and order are both compared, so an extra pack fails the test too.
        Assert.Equal(["assetbundle_0", "assetbundle_3"], manifest.Select(p => p.GetProperty("name").GetString()));
        foreach (var pack in manifest)
        {
            var response = await http.GetAsync(AssetPackManifest.PackPath + pack.GetProperty("name").GetString());
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            var bytes = await response.Content.ReadAsByteArrayAsync();
            // The hash is worked out from the downloaded bytes, so a list built from other bytes
            // than those served would be caught.
            Assert.Equal(pack.GetProperty("sha256").GetString(), AssetPackManifest.HashOf(bytes));
            Assert.Equal(pack.GetProperty("size").GetInt64(), bytes.Length);
        }
        Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync(AssetPackManifest.PackPath + "assetbundle_9")).StatusCode);
    }

    [Fact]
    public void A_pack_holds_its_folders_only_and_changes_its_hash_only_when_a_file_in_it_changes()
    {
        // Two builds of an unchanged folder must agree, so nothing that differs from build to
        // build, such as the time, may get into the packed bytes.
        var first = AssetPacks.Build(_content);
        var again = AssetPacks.Build(_content);
        Assert.Equal(Hashes(first), Hashes(again));
        using (var zip = new ZipArchive(new MemoryStream(first.Bytes("assetbundle_0")!)))
            Assert.Equal(["audio/click.wav"], zip.Entries.Select(e => e.FullName));

        // Only the audio file changes, so the hash of assetbundle_0 must differ while that of
        // assetbundle_3 stays.
        File.WriteAllText(Path.Combine(_content, "audio", "click.wav"), "louder");
        var changed = AssetPacks.Build(_content);
        Assert.NotEqual(Hashes(first)["assetbundle_0"], Hashes(changed)["assetbundle_0"]);
        Assert.Equal(Hashes(first)["assetbundle_3"], Hashes(changed)["assetbundle_3"]);
    }

    [Fact]
    public async Task Without_a_client_content_folder_no_packs_are_published()
    {
        // ClientContentDirectory is left unset here. The manifest path must still answer, with an
        // empty list.
        await using var server = await TestServer.StartAsync();
        using var http = server.Anonymous();
        var manifest = await (await http.GetAsync(AssetPackManifest.ManifestPath)).JsonAsync();
        Assert.Empty(manifest.GetProperty("packs").EnumerateArray());
    }

    /// <summary>
    /// Maps pack name to hash, so builds can be compared whole or by pack; a name listed twice
    /// would make ToDictionary throw.
    /// </summary>
    private static Dictionary<string, string> Hashes(AssetPacks packs) => packs.Manifest.Packs!.ToDictionary(p => p.Name!, p => p.Sha256!);
}
