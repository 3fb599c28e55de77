namespace FernFarm.Engine;

/// <summary>Draws a mesh with a material at its object's world transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Material Material = Material.Default;
    public bool Visible = true;
}

/// <summary>The scene's camera: the renderer looks from this object along its forward axis.</summary>
public sealed class CameraComponent : Component
{
    public float FieldOfView = 45f;
    public float Near = 0.1f;
    public float Far = 500f;
    public Color ClearColor = new(135, 206, 235);
    /// <summary>Whether it draws the 3D scene; a 2D-only screen can turn this off.</summary>
    public bool Draw3D = true;
    /// <summary>Per layer, how far from the camera its meshes are drawn; 0 (the default) draws them at any distance.</summary>
    public readonly float[] LayerCullDistances = new float[32];

    /// <summary>Whether a mesh on <paramref name="layer"/> at <paramref name="position"/> is within its layer's distance.</summary>
    public bool WithinCullDistance(int layer, System.Numerics.Vector3 position, System.Numerics.Vector3 cameraPosition)
    {
        if ((uint)layer >= (uint)LayerCullDistances.Length) return true;
        float limit = LayerCullDistances[layer];
        return limit <= 0 || System.Numerics.Vector3.DistanceSquared(position, cameraPosition) <= limit * limit;
    }

    public Camera3D ToCamera3D()
    {
        var pos = Transform.Position;
        return new Camera3D(pos, pos + Transform.Forward, FieldOfView) { Up = Transform.Up, Near = Near, Far = Far };
    }
}

/// <summary>The scene's sun.</summary>
public sealed class LightComponent : Component
{
    public Color Color = new(255, 250, 235);
    public Color Ambient = new(110, 115, 130);
    public float Intensity = 1f;
    public float ShadowStrength = 0.5f;
    public Fog Fog;

    public DirectionalLight ToLight() =>
        new(Transform.Forward, Color, Ambient) { Intensity = Intensity, ShadowStrength = ShadowStrength, Fog = Fog };
}

/// <summary>A sky gradient drawn behind the scene in place of the camera's flat clear colour.</summary>
public sealed class SkyComponent : Component
{
    public SkyGradient Gradient = new(new Color(90, 160, 230), new Color(150, 205, 240), new Color(215, 235, 245));
}

/// <summary>
/// Something drawn in the 2D pass on top of the 3D scene (a UI canvas, a debug overlay).
/// Lower <see cref="SortOrder"/> draws first; equal orders draw in scene order.
/// </summary>
public interface IOverlay
{
    int SortOrder { get; }
    void DrawOverlay(IRenderer renderer);
}
