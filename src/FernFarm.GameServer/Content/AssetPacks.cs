using System.IO.Compression;
using FernFarm.Contracts.Assets;

namespace FernFarm.GameServer.Content;

/// <summary>
/// The client's content as the packs this server publishes: built at start from the client content folder, one zip
/// archive per group of folders, byte for byte the same for the same files (entries in name order, fixed times), so
/// its hash changes only when a file in it does.
/// </summary>
public sealed class AssetPacks
{
    /// <summary>Which parts of the client content go in which pack; anything else is not published.</summary>
    public static readonly (string Name, string[] Paths)[] Layout =
    [
        ("assetbundle_0", ["audio"]),
        ("assetbundle_1", ["tutorial"]),
        ("assetbundle_2", ["fonts"]),
        ("assetbundle_3", ["ServerDB.txt", "User.txt"]),
    ];

    // Sources of the content, not content.
    private static readonly string[] LeftOut = [".py", ".md"];
    private static readonly DateTimeOffset Stamp = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly Dictionary<string, byte[]> _bytes = new(StringComparer.Ordinal);

    public AssetPackManifest Manifest { get; }

    private AssetPacks(IEnumerable<(string Name, byte[] Bytes)> packs)
    {
        var infos = new List<AssetPackManifest.AssetPackInfo>();
        foreach (var (name, bytes) in packs)
        {
            _bytes[name] = bytes;
            infos.Add(new() { Name = name, Sha256 = AssetPackManifest.HashOf(bytes), Size = bytes.Length });
        }
        Manifest = new AssetPackManifest { Packs = [.. infos] };
    }

    /// <summary>No packs: the server publishes none and clients play their own content.</summary>
    public static AssetPacks None { get; } = new([]);

    /// <summary>The packs of a client content folder; a pack with no files is left out.</summary>
    public static AssetPacks Build(string contentDirectory)
    {
        if (!Directory.Exists(contentDirectory))
            throw new DirectoryNotFoundException($"The client content folder '{contentDirectory}' does not exist.");
        var packs = new List<(string, byte[])>();
        foreach (var (name, paths) in Layout)
        {
            var files = paths.SelectMany(p => FilesUnder(contentDirectory, p)).Order(StringComparer.Ordinal).ToList();
            if (files.Count > 0) packs.Add((name, Zip(contentDirectory, files)));
        }
        return new AssetPacks(packs);
    }

    /// <summary>The bytes of a published pack, or none.</summary>
    public byte[]? Bytes(string name) => _bytes.GetValueOrDefault(name);

    private static IEnumerable<string> FilesUnder(string root, string path)
    {
        var full = Path.Combine(root, path);
        if (File.Exists(full)) return [path];
        if (!Directory.Exists(full)) return [];
        return Directory.EnumerateFiles(full, "*", SearchOption.AllDirectories)
            .Where(f => !LeftOut.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase))
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'));
    }

    private static byte[] Zip(string root, IEnumerable<string> files)
    {
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var file in files)
            {
                var entry = zip.CreateEntry(file, CompressionLevel.Optimal);
                entry.LastWriteTime = Stamp;
                using var to = entry.Open();
                using var from = File.OpenRead(Path.Combine(root, file));
                from.CopyTo(to);
            }
        }
        return memory.ToArray();
    }
}
