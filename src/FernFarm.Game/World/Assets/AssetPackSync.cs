using System.IO.Compression;
using System.Text;
using System.Text.Json;
using FernFarm.Contracts.Assets;

namespace FernFarm.Game.World.Assets;

/// <summary>
/// Keeps the content packs on disk in step with the game server at start and gives the content folder to play with.
/// A pack on disk is used only if its bytes hash to what the server publishes (or, with no server, to what was
/// checked the last time): one that does not is refused and downloaded again. A download is written beside the
/// pack and takes its place only once its size and hash are right, so a bad one is discarded and the pack on disk
/// stays as it was. The checked packs are unpacked into a folder of their own, which is used only when every pack is
/// there: otherwise the game plays its shipped content. Each step is reported as one line.
/// </summary>
public sealed class AssetPackSync
{
    public const string FolderName = "packs";
    private const string IndexName = "checked.json";
    private const string PartSuffix = ".part";
    private const string ContentPrefix = "content-";

    private readonly string _folder;
    private readonly string _shippedContent;
    private readonly Action<string> _report;

    /// <param name="dataDir">The game's data folder; the packs go under its "packs" folder.</param>
    /// <param name="shippedContent">The content the game ships with, played when the packs cannot all be used.</param>
    /// <param name="report">Hears each step: a pack downloaded, refused, discarded, and which content is played.</param>
    public AssetPackSync(string dataDir, string shippedContent, Action<string> report)
    {
        _folder = Path.Combine(dataDir, FolderName);
        _shippedContent = shippedContent;
        _report = report;
    }

    public string Folder => _folder;

    public string PackPath(string name) => Path.Combine(_folder, name);

    /// <summary>Checks and fetches the packs, and returns the content folder to play: the unpacked packs, or the shipped content.</summary>
    public async Task<string> SyncAsync(IAssetPackSource? source, CancellationToken ct = default)
    {
        Directory.CreateDirectory(_folder);
        var index = ReadIndex();
        AssetPackManifest? manifest = null;
        if (source != null)
        {
            try
            {
                manifest = await source.ManifestAsync(ct).ConfigureAwait(false);
            }
            catch (Exception e) when (e is not OperationCanceledException || !ct.IsCancellationRequested)
            {
                _report($"Asset packs: the server's list could not be read ({e.Message}); using the packs checked before");
            }
        }

        var wanted = manifest?.Packs?.Where(p => AssetPackManifest.IsPackName(p?.Name) && !string.IsNullOrEmpty(p!.Sha256))
                         .Select(p => (Name: p!.Name!, Hash: p.Sha256!.ToLowerInvariant(), Size: p.Size)).ToList()
                     ?? index.Select(kv => (Name: kv.Key, Hash: kv.Value, Size: -1L)).ToList();
        if (manifest?.Packs?.Length > wanted.Count)
            _report("Asset packs: the server's list names a pack badly; it is left out");

        foreach (var pack in wanted)
        {
            var path = PackPath(pack.Name);
            var onDisk = File.Exists(path) ? AssetPackManifest.HashOf(await File.ReadAllBytesAsync(path, ct).ConfigureAwait(false)) : null;
            if (onDisk == pack.Hash)
            {
                index[pack.Name] = pack.Hash;
                continue;
            }
            if (onDisk != null && index.GetValueOrDefault(pack.Name) == onDisk)
                _report($"Asset packs: {pack.Name} has changed on the server");
            else if (onDisk != null)
            {
                // Not what was checked when it was written: changed on this machine, or damaged.
                _report($"Asset packs: {pack.Name} on disk does not match its hash; refused");
                File.Delete(path);
                index.Remove(pack.Name);
            }
            if (manifest != null && source != null && await DownloadAsync(source, pack.Name, pack.Hash, pack.Size, ct).ConfigureAwait(false))
                index[pack.Name] = pack.Hash;
        }
        WriteIndex(index);

        var usable = wanted.Where(p => File.Exists(PackPath(p.Name)) && index.TryGetValue(p.Name, out var h) && h == Hash(PackPath(p.Name))).ToList();
        if (wanted.Count == 0 || usable.Count < wanted.Count)
        {
            if (wanted.Count > 0) _report($"Asset packs: {wanted.Count - usable.Count} of {wanted.Count} missing; playing the shipped content");
            return _shippedContent;
        }
        if (usable.Count(p => p.Hash != index[p.Name]) is > 0 and var stale)
            _report($"Asset packs: {stale} kept at the version checked before");
        return Mount([.. usable.Select(p => (p.Name, index[p.Name]))]);
    }

    private async Task<bool> DownloadAsync(IAssetPackSource source, string name, string hash, long size, CancellationToken ct)
    {
        var part = PackPath(name) + PartSuffix;
        try
        {
            var bytes = await source.PackAsync(name, ct).ConfigureAwait(false);
            if (size >= 0 && bytes.Length != size)
                throw new InvalidDataException($"{bytes.Length} bytes, the server's list says {size}");
            var got = AssetPackManifest.HashOf(bytes);
            if (got != hash) throw new InvalidDataException("its hash is not the one the server publishes");
            await File.WriteAllBytesAsync(part, bytes, ct).ConfigureAwait(false);
            File.Move(part, PackPath(name), overwrite: true);
            _report($"Asset packs: downloaded {name} ({bytes.Length} bytes)");
            return true;
        }
        catch (Exception e) when (e is not OperationCanceledException || !ct.IsCancellationRequested)
        {
            TryDelete(part);
            _report($"Asset packs: the download of {name} failed ({e.Message}); discarded");
            return false;
        }
    }

    // The packs unpacked once into a folder named by their hashes; a half-made folder never carries that name.
    private string Mount(IReadOnlyList<(string Name, string Hash)> packs)
    {
        var key = AssetPackManifest.HashOf(Encoding.UTF8.GetBytes(string.Join("\n", packs.OrderBy(p => p.Name, StringComparer.Ordinal)
            .Select(p => p.Name + ":" + p.Hash))))[..16];
        var target = Path.Combine(_folder, ContentPrefix + key);
        // Unpacked afresh at every start from the packs just checked: files changed in an older folder are never played.
        var building = target + ".building-" + Guid.NewGuid().ToString("N")[..8];
        try
        {
            foreach (var (name, _) in packs) Unpack(PackPath(name), building);
            TryDeleteFolder(target);
            Directory.Move(building, target);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            TryDeleteFolder(building);
            _report($"Asset packs: could not unpack ({e.Message}); playing the shipped content");
            return _shippedContent;
        }
        foreach (var old in Directory.EnumerateDirectories(_folder, ContentPrefix + "*"))
            if (!string.Equals(Path.GetFullPath(old), Path.GetFullPath(target), StringComparison.Ordinal)) TryDeleteFolder(old);
        _report($"Asset packs: playing {packs.Count} packs from {target}");
        return target;
    }

    private static void Unpack(string pack, string into)
    {
        var root = Path.GetFullPath(into) + Path.DirectorySeparatorChar;
        using var zip = ZipFile.OpenRead(pack);
        foreach (var entry in zip.Entries)
        {
            if (entry.FullName.EndsWith('/')) continue;
            var to = Path.GetFullPath(Path.Combine(root, entry.FullName));
            // An entry may not climb out of the folder ("../", a rooted name).
            if (!to.StartsWith(root, StringComparison.Ordinal)) throw new InvalidDataException($"{Path.GetFileName(pack)} names a file outside its folder");
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            entry.ExtractToFile(to, overwrite: false);
        }
    }

    private static string Hash(string path) => AssetPackManifest.HashOf(File.ReadAllBytes(path));

    private Dictionary<string, string> ReadIndex()
    {
        try
        {
            var path = Path.Combine(_folder, IndexName);
            if (!File.Exists(path)) return new(StringComparer.Ordinal);
            var read = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path)) ?? [];
            return new(read.Where(kv => AssetPackManifest.IsPackName(kv.Key)), StringComparer.Ordinal);
        }
        catch (JsonException)
        {
            _report("Asset packs: the record of checked packs is unreadable; every pack is checked against the server again");
            return new(StringComparer.Ordinal);
        }
    }

    private void WriteIndex(Dictionary<string, string> index)
    {
        var path = Path.Combine(_folder, IndexName);
        File.WriteAllText(path + PartSuffix, JsonSerializer.Serialize(index));
        File.Move(path + PartSuffix, path, overwrite: true);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static void TryDeleteFolder(string path)
    {
        try { if (Directory.Exists(path)) Directory.Delete(path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
