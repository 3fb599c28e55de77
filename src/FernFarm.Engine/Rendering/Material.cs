namespace FernFarm.Engine;

/// <summary>How a mesh is shaded: a colour (multiplied with vertex colours) and an optional picture.</summary>
public sealed class Material
{
    public Material(Color color, Texture? texture = null) { Color = color; Texture = texture; }

    public Color Color { get; set; }
    public Texture? Texture { get; set; }
    /// <summary>Lit by the directional light; unlit materials draw their colour as is (sky, UI in world).</summary>
    public bool Lit { get; set; } = true;
    /// <summary>
    /// Drawn from both sides (leaves, decals, flat sheets made of single faces). Other materials show only the
    /// front of each triangle, counter-clockwise seen from outside, which halves the work for closed shapes.
    /// </summary>
    public bool DoubleSided { get; set; }
    /// <summary>
    /// A soft shadow on the ground: drawn unlit, its alpha scaled by the light's shadow strength, after every
    /// opaque mesh so it darkens what lies under it.
    /// </summary>
    public bool Shadow { get; set; }
    public bool Transparent => Color.A < 255 || Shadow;

    public static Material Default => new(Color.White);
}
