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

/// <summary>The one sun of a scene.</summary>
public struct DirectionalLight
{
    public Vector3 Direction;
    public Color Color;
    public Color Ambient;

    public DirectionalLight(Vector3 direction, Color color, Color ambient)
    {
        Direction = Vector3.Normalize(direction); Color = color; Ambient = ambient;
    }

    public static DirectionalLight Default => new(new Vector3(-0.4f, -1f, -0.3f), new Color(255, 250, 235), new Color(110, 115, 130));
}
