/*
 * Ties each GPU texture to the engine Texture that Track returns, held only weakly so the garbage
 * collector can reclaim it. SweepDropped then unloads the GPU side of reclaimed ones.
 */
using Raylib_cs;
using RlRaylib = Raylib_cs.Raylib;

namespace FernFarm.Engine.Raylib;

/// <summary>Textures on the GPU; ones the game dropped are freed on a later sweep (on the GL thread).</summary>
internal sealed class GpuTextures : IDisposable
{
    private readonly List<(WeakReference<Texture> Owner, Texture2D Gpu)> _entries = new();

    public Texture Track(Texture2D gpu, string name)
    {
        RlRaylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        var t = new Texture(gpu.Width, gpu.Height, gpu) { Name = name };
        _entries.Add((new WeakReference<Texture>(t), gpu));
        return t;
    }

    public void SweepDropped()
    {
        // Runs backwards because RemoveAt shifts later entries down, and a forward loop would skip
        // the one after each removal.
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Owner.TryGetTarget(out _)) continue;
            RlRaylib.UnloadTexture(_entries[i].Gpu);
            _entries.RemoveAt(i);
        }
    }

    /// <summary>
    /// Unloads textures the game still holds as well, so none of them may be drawn afterwards.
    /// </summary>
    public void Dispose()
    {
        foreach (var (_, gpu) in _entries) RlRaylib.UnloadTexture(gpu);
        _entries.Clear();
    }
}
