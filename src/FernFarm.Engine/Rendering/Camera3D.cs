using System.Numerics;

namespace FernFarm.Engine;

/// <summary>A perspective camera in world space (Y up).</summary>
public struct Camera3D
{
    public Vector3 Position;
    public Vector3 Target;
    public Vector3 Up;
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView;
    public float Near;
    public float Far;

    public Camera3D(Vector3 position, Vector3 target, float fieldOfView = 45f)
    {
        Position = position; Target = target; Up = Vector3.UnitY; FieldOfView = fieldOfView; Near = 0.1f; Far = 500f;
    }

    public readonly Matrix4x4 View => Matrix4x4.CreateLookAt(Position, Target, Up);

    public readonly Matrix4x4 Projection(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * Mathf.Deg2Rad, aspect, Near, Far);

    /// <summary>A ray from the camera through a screen point (pixels from the bottom-left corner).</summary>
    public readonly Ray ScreenPointToRay(Vector2 screen, int width, int height)
    {
        float aspect = width / (float)System.Math.Max(1, height);
        float ndcX = screen.X / width * 2f - 1f;
        float ndcY = screen.Y / height * 2f - 1f;
        var inv = Matrix4x4.Invert(View * Projection(aspect), out var m) ? m : Matrix4x4.Identity;
        var near = Vector4.Transform(new Vector4(ndcX, ndcY, 0f, 1f), inv);
        var far = Vector4.Transform(new Vector4(ndcX, ndcY, 1f, 1f), inv);
        var a = new Vector3(near.X, near.Y, near.Z) / near.W;
        var b = new Vector3(far.X, far.Y, far.Z) / far.W;
        return new Ray(a, Vector3.Normalize(b - a));
    }

    /// <summary>Where a world point lands on screen (pixels from the bottom-left), and whether it is in front.</summary>
    public readonly (Vector2 Screen, bool InFront) WorldToScreen(Vector3 world, int width, int height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), View * Projection(width / (float)System.Math.Max(1, height)));
        if (clip.W <= 1e-6f) return (default, false);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return (new Vector2((ndc.X + 1f) * 0.5f * width, (ndc.Y + 1f) * 0.5f * height), true);
    }
}

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>The one sun of a scene, with the fog that hides the far edge of the world.</summary>
public struct DirectionalLight
{
    public Vector3 Direction;
    public Color Color;
    public Color Ambient;
    /// <summary>Scales <see cref="Color"/>: 1 at noon, low at night.</summary>
    public float Intensity = 1f;
    /// <summary>How dark soft shadows draw, 0 (none) to 1 (their full colour).</summary>
    public float ShadowStrength = 0.5f;
    public Fog Fog;

    public DirectionalLight(Vector3 direction, Color color, Color ambient)
    {
        Direction = Vector3.Normalize(direction); Color = color; Ambient = ambient;
    }

    public static DirectionalLight Default => new(new Vector3(-0.4f, -1f, -0.3f), new Color(255, 250, 235), new Color(110, 115, 130));
}

/// <summary>Linear fog by distance from the camera: none before <see cref="Start"/>, all <see cref="Color"/> from <see cref="End"/>.</summary>
public readonly record struct Fog(Color Color, float Start, float End)
{
    public bool On => End > Start && Start >= 0;
}

/// <summary>The sky behind the 3D scene: three bands from the top of the sky down to the horizon and below it.</summary>
public readonly record struct SkyGradient(Color Top, Color Middle, Color Bottom)
{
    /// <summary>
    /// Where the horizon crosses the screen, as a fraction of the height from the top (it may lie above 0 or
    /// below 1): the point far ahead of the camera at its own height.
    /// </summary>
    public static float HorizonFraction(in Camera3D camera, int width, int height)
    {
        var forward = camera.Target - camera.Position;
        if (forward.LengthSquared() < 1e-12f) return 0.5f;
        // The horizon lies as far above the view's centre as the camera looks down (roll aside).
        float pitch = MathF.Asin(System.Math.Clamp(Vector3.Normalize(forward).Y, -1f, 1f));
        float halfFov = camera.FieldOfView * 0.5f * Mathf.Deg2Rad;
        float offset = MathF.Tan(System.Math.Clamp(-pitch, -1.55f, 1.55f)) / MathF.Tan(halfFov);
        return System.Math.Clamp(0.5f - 0.5f * offset, -20f, 20f);
    }
}
