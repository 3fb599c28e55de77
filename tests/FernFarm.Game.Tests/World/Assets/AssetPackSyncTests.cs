/*
 * Runs AssetPackSync against a temporary folder and an in-memory server. The constructor writes
 * the shipped content and publishes two packs; a test then calls Start, alters the disk or the
 * server, and calls Start again. Start builds a new AssetPackSync each time, so whatever survives
 * between starts comes from disk, as in a real restart. SyncAsync returns the folder to play from:
 * the unpacked packs, or Shipped when no complete, accepted set can be used.
 */
using System.IO.Compression;
using System.Text;
using FernFarm.Contracts.Assets;
using FernFarm.Game.World.Assets;

namespace FernFarm.Game.Tests.World.Assets;

/// <summary>The packs on disk checked against the server's hashes, fetched when missing, changed or tampered with.</summary>
public sealed class AssetPackSyncTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each one gets its own folder, server and
    /// reports, and Dispose removes the folder.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("fernfarm-packs-").FullName;
    private readonly List<string> _reports = [];
    private readonly FakeSource _server = new();

    public AssetPackSyncTests()
    {
        Directory.CreateDirectory(Shipped);
        File.WriteAllText(Path.Combine(Shipped, "shipped.txt"), "shipped");
        _server.Publish("assetbundle_0", ("audio/click.wav", "click"));
        _server.Publish("assetbundle_1", ("tutorial/dialogue.json", "{}"));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Shipped => Path.Combine(_dir, "shipped");

    private AssetPackSync Sync() => new(Path.Combine(_dir, "data"), Shipped, _reports.Add);

    private Task<string> Start(IAssetPackSource? source = null) => Sync().SyncAsync(source ?? _server);

    [Fact]
    public async Task Missing_packs_are_downloaded_and_the_game_plays_them_unpacked()
    {
        var content = await Start();

        Assert.NotEqual(Shipped, content);
        Assert.Equal("click", File.ReadAllText(Path.Combine(content, "audio", "click.wav")));
        Assert.Equal("{}", File.ReadAllText(Path.Combine(content, "tutorial", "dialogue.json")));
        Assert.Equal(2, _server.Downloads.Count);

        // The next start finds them checked and downloads nothing.
        _server.Downloads.Clear();
        // The same path must come back, which shows the second start reuses the unpacked folder's
        // location.
        Assert.Equal(content, await Start());
        Assert.Empty(_server.Downloads);
    }

    [Fact]
    public async Task A_pack_tampered_with_on_disk_is_refused_and_downloaded_again()
    {
        await Start();
        var pack = Sync().PackPath("assetbundle_0");
        // The replacement is a well-formed zip with the same entry name, so opening it raises no
        // error; only comparing it with the server's hash exposes it.
        File.WriteAllBytes(pack, Zip(("audio/click.wav", "not the server's")));
        _server.Downloads.Clear();

        var content = await Start();

        Assert.Contains(_reports, r => r.Contains("assetbundle_0") && r.Contains("refused"));
        // The untouched pack must not be fetched again: one bad pack costs one download.
        Assert.Equal(["assetbundle_0"], _server.Downloads);
        Assert.Equal("click", File.ReadAllText(Path.Combine(content, "audio", "click.wav")));
    }

    [Fact]
    public async Task A_pack_the_server_changes_is_picked_up_at_the_next_start()
    {
        await Start();
        // Publishing under the same name replaces the bytes, and the manifest hash follows because
        // it is computed on request.
        _server.Publish("assetbundle_0", ("audio/click.wav", "louder click"));

        var content = await Start();

        Assert.Contains(_reports, r => r.Contains("assetbundle_0 has changed"));
        Assert.Equal("louder click", File.ReadAllText(Path.Combine(content, "audio", "click.wav")));
    }

    public static TheoryData<string> BadDownloads => new() { "hash", "size", "error" };

    [Theory]
    [MemberData(nameof(BadDownloads))]
    public async Task A_bad_download_is_discarded_and_reported_and_the_pack_on_disk_stays(string fault)
    {
        await Start();
        var before = File.ReadAllBytes(Sync().PackPath("assetbundle_0"));
        // A new version is needed here: with an unchanged manifest the good pack on disk would
        // match, and the faulty download would never be tried.
        _server.Publish("assetbundle_0", ("audio/click.wav", "new click"));
        _server.Fault = fault;

        var content = await Start();

        Assert.Contains(_reports, r => r.Contains("download of assetbundle_0") && r.Contains("discarded"));
        Assert.Equal(before, File.ReadAllBytes(Sync().PackPath("assetbundle_0")));
        // A leftover .part file would mean that a failed download was not cleaned up.
        Assert.Empty(Directory.EnumerateFiles(Sync().Folder, "*.part"));
        // Never half-applied: the pack checked before is played whole.
        Assert.Equal("click", File.ReadAllText(Path.Combine(content, "audio", "click.wav")));
    }

    [Fact]
    public async Task A_first_download_that_fails_leaves_the_shipped_content_playing()
    {
        // Set before the first start, so no earlier good pack exists to fall back on.
        _server.Fault = "hash";

        Assert.Equal(Shipped, await Start());
        Assert.False(File.Exists(Sync().PackPath("assetbundle_0")));
        Assert.Contains(_reports, r => r.Contains("shipped content"));
    }

    [Fact]
    public async Task With_no_server_the_packs_checked_before_are_played_and_changed_ones_refused()
    {
        var online = await Start();
        // The last accepted packs are still good without a manifest, so the same folder is
        // returned.
        Assert.Equal(online, await Start(new FakeSource { Fault = "unreachable" }));
        Assert.Contains(_reports, r => r.Contains("could not be read"));

        // One appended byte is enough to break the pack. With no server to replace it, the pack is
        // deleted and play falls back to the shipped content, although the other pack is intact.
        File.AppendAllText(Sync().PackPath("assetbundle_1"), "x");
        Assert.Equal(Shipped, await Start(new FakeSource { Fault = "unreachable" }));
        Assert.False(File.Exists(Sync().PackPath("assetbundle_1")));
    }

    [Fact]
    public async Task Files_changed_in_the_unpacked_folder_are_replaced_from_the_packs_at_the_next_start()
    {
        var content = await Start();
        // Only the unpacked copy is edited and the pack stays good, so the restored text must come
        // from unpacking again.
        File.WriteAllText(Path.Combine(content, "audio", "click.wav"), "edited");

        content = await Start();

        Assert.Equal("click", File.ReadAllText(Path.Combine(content, "audio", "click.wav")));
    }

    [Fact]
    public async Task A_pack_whose_files_would_land_outside_its_folder_is_not_played()
    {
        // The entry name climbs one folder on unpacking. The asserts look at both levels where it
        // could land, and the whole set is given up for the shipped content.
        _server.Publish("assetbundle_1", ("../escaped.txt", "out"));

        Assert.Equal(Shipped, await Start());
        Assert.False(File.Exists(Path.Combine(_dir, "data", "escaped.txt")));
        Assert.False(File.Exists(Path.Combine(_dir, "data", AssetPackSync.FolderName, "escaped.txt")));
    }

    private static byte[] Zip(params (string Path, string Text)[] files)
    {
        using var memory = new MemoryStream();
        // The archive must be disposed before ToArray, because its directory is written on
        // disposal. Each entry is likewise closed before the next, as create mode allows one open
        // entry at a time.
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (path, text) in files)
            {
                using var to = zip.CreateEntry(path).Open();
                to.Write(Encoding.UTF8.GetBytes(text));
            }
        return memory.ToArray();
    }

    /// <summary>
    /// Serves packs from memory. Fault picks what goes wrong: "unreachable" affects the manifest,
    /// while "hash", "size" and "error" affect the downloads; null serves everything intact.
    /// </summary>
    private sealed class FakeSource : IAssetPackSource
    {
        private readonly Dictionary<string, byte[]> _packs = new();

        public List<string> Downloads { get; } = [];
        public string? Fault { get; set; }

        public void Publish(string name, params (string, string)[] files) => _packs[name] = Zip(files);

        /// <summary>
        /// Hashes and sizes come from the intact bytes even when a fault is set, so a spoiled
        /// download cannot match them.
        /// </summary>
        public Task<AssetPackManifest> ManifestAsync(CancellationToken ct) => Fault == "unreachable"
            ? throw new HttpRequestException("connection refused")
            : Task.FromResult(new AssetPackManifest
            {
                Packs = [.. _packs.Select(p => new AssetPackManifest.AssetPackInfo { Name = p.Key, Sha256 = AssetPackManifest.HashOf(p.Value), Size = p.Value.Length })],
            });

        public Task<byte[]> PackAsync(string name, CancellationToken ct)
        {
            // Recorded before the fault applies, so failed attempts count as downloads too.
            Downloads.Add(name);
            var bytes = _packs[name];
            // "hash" inverts the middle byte and keeps the length, so only the hash can tell.
            // "size" cuts off the last ten bytes.
            return Fault switch
            {
                "hash" => Task.FromResult(bytes.Select((b, i) => i == bytes.Length / 2 ? (byte)(b ^ 0xFF) : b).ToArray()),
                "size" => Task.FromResult(bytes[..^10]),
                "error" => throw new HttpRequestException("the connection dropped"),
                _ => Task.FromResult(bytes),
            };
        }
    }
}
