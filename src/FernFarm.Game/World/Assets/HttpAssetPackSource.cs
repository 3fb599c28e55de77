using System.Net.Http.Json;
using FernFarm.Contracts.Assets;
using FernFarm.Contracts.Json;

namespace FernFarm.Game.World.Assets;

/// <summary>The packs of a game server, by its REST base address ("https://host/api/").</summary>
public sealed class HttpAssetPackSource(HttpClient http, string baseAddress) : IAssetPackSource
{
    /// <summary>A pack larger than this is refused before it is read: no server sends one, a broken one might.</summary>
    public const long MaxPackBytes = 256L * 1024 * 1024;

    private readonly Uri _base = new(baseAddress.EndsWith('/') ? baseAddress : baseAddress + "/");

    public async Task<AssetPackManifest> ManifestAsync(CancellationToken ct) =>
        await http.GetFromJsonAsync<AssetPackManifest>(new Uri(_base, AssetPackManifest.ManifestPath), RecordJson.Options, ct).ConfigureAwait(false)
        ?? throw new InvalidDataException("the pack list is empty");

    public async Task<byte[]> PackAsync(string name, CancellationToken ct)
    {
        using var response = await http.GetAsync(new Uri(_base, AssetPackManifest.PackPath + Uri.EscapeDataString(name)),
            HttpCompletionOption.ResponseHeadersRead, ct).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        if (response.Content.Headers.ContentLength > MaxPackBytes) throw new InvalidDataException($"{name} is larger than {MaxPackBytes} bytes");
        return await response.Content.ReadAsByteArrayAsync(ct).ConfigureAwait(false);
    }
}
