using System.Text.Json.Serialization;

namespace FernFarm.Contracts.Assets;

/// <summary>The content packs a game server publishes, each with the hash a downloaded copy must have.</summary>
public class AssetPackManifest
{
    public const string ManifestPath = "assets/manifest";
    /// <summary>A pack's bytes are at this path followed by its name.</summary>
    public const string PackPath = "assets/";

    [JsonPropertyName("packs")]
    public AssetPackInfo[]? Packs;

    /// <summary>One pack: its name ("assetbundle_0"), the lowercase hex SHA-256 of its bytes and their count.</summary>
    public class AssetPackInfo
    {
        [JsonPropertyName("name")]
        public string? Name;
        [JsonPropertyName("sha256")]
        public string? Sha256;
        [JsonPropertyName("size")]
        public long Size;
    }

    /// <summary>The lowercase hex SHA-256 of some bytes, as the manifest writes it.</summary>
    public static string HashOf(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(bytes));

    /// <summary>Whether a name is one a pack may have: it becomes a file name on the player's machine.</summary>
    public static bool IsPackName(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= 64 && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');
}
