using System.Text.Json.Serialization;

namespace FernFarm.Game.Data;

/// <summary>Describes one packed asset archive (not the archive itself).</summary>
public class AssetBundle
{
    [JsonPropertyName("version")]
    public string? Version;
    [JsonPropertyName("name")]
    public string? Name;
    /// <summary>The key is spelled "dowload_url" in every stored file.</summary>
    [JsonPropertyName("dowload_url")]
    public string? DownloadUrl;
}
