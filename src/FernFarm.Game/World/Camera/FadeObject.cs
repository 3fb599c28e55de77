using System.Text.Json.Serialization;
using FernFarm.Engine;

namespace FernFarm.Game.World;

/// <summary>
/// An object the camera has made see-through because it stood between the camera and the character: its own
/// renderer's material and its direct children's, saved so they can be put back.
/// </summary>
public sealed class FadeObject
{
    /// <summary>How opaque a faded copy of a material is when the scene gives no see-through material.</summary>
    public const float FadedAlpha = 0.35f;

    [JsonPropertyName("collider")]
    public GameObject Collider;
    [JsonPropertyName("base_mat")]
    public Material? BaseMat;
    /// <summary>One entry per direct child, in child order; null for a child without a renderer.</summary>
    [JsonPropertyName("material")]
    public List<Material?> Material = new();
    /// <summary>Marked to be restored at the end of this frame's pass unless it is hit again.</summary>
    [JsonPropertyName("release")]
    public bool Released;

    private readonly IFadeable? _fadeable;
    private readonly MeshRenderer? _renderer;
    private readonly List<MeshRenderer?> _childRenderers = new();
    private readonly Dictionary<Material, Material> _fadedCopies = new();

    public FadeObject(GameObject hit)
    {
        Collider = hit;
        _fadeable = hit.GetComponent<IFadeable>();
        _fadeable?.FadeStarted();
        _renderer = hit.GetComponent<MeshRenderer>();
        BaseMat = _renderer?.Material;
        foreach (var child in hit.Children)
        {
            var r = child.GetComponent<MeshRenderer>();
            _childRenderers.Add(r);
            Material.Add(r?.Material);
        }
    }

    public bool Exists => !Collider.IsDestroyed;

    /// <summary>
    /// Puts the see-through material on the object and its direct children; without one, each keeps its own
    /// colour at <see cref="FadedAlpha"/>.
    /// </summary>
    public void Set(Material? seeThrough)
    {
        if (!Exists) return;
        if (_renderer != null && BaseMat != null) _renderer.Material = seeThrough ?? Faded(BaseMat);
        for (int i = 0; i < _childRenderers.Count; i++)
            if (_childRenderers[i] is { } r && Material[i] is { } m && !r.GameObject.IsDestroyed)
                r.Material = seeThrough ?? Faded(m);
    }

    /// <summary>Puts the saved materials back; nothing if the object is gone.</summary>
    public void Release()
    {
        if (!Exists) return;
        if (_renderer != null && BaseMat != null) _renderer.Material = BaseMat;
        for (int i = 0; i < _childRenderers.Count; i++)
            if (_childRenderers[i] is { } r && Material[i] is { } m && !r.GameObject.IsDestroyed)
                r.Material = m;
        _fadeable?.FadeEnded();
    }

    private Material Faded(Material original)
    {
        if (!_fadedCopies.TryGetValue(original, out var copy))
        {
            copy = new Material(original.Color.WithAlpha(MathF.Min(original.Color.Af, FadedAlpha)), original.Texture) { Lit = original.Lit, DoubleSided = original.DoubleSided };
            _fadedCopies[original] = copy;
        }
        return copy;
    }
}
