using FernFarm.Contracts.Assets;

namespace FernFarm.Game.World.Assets;

/// <summary>Where the content packs come from: the game server's list of them and each pack's bytes.</summary>
public interface IAssetPackSource
{
    Task<AssetPackManifest> ManifestAsync(CancellationToken ct);

    Task<byte[]> PackAsync(string name, CancellationToken ct);
}
