using System.Numerics;
using FernFarm.Engine;

namespace FernFarm.Game.Effects;

/// <summary>
/// Keeps an object in the world (a sign, a label) turned the way the camera looks, about the vertical axis only,
/// so its front always reads upright from the camera.
/// </summary>
public sealed class SetDirectionToCamera : Behaviour
{
    /// <summary>The camera to face away from; none finds the scene's first active one.</summary>
    public CameraComponent? Camera;

    protected override void LateUpdate()
    {
        if (Camera is not { IsDestroyed: false, GameObject.ActiveInHierarchy: true }) Camera = Scene.FindComponent<CameraComponent>();
        if (Camera == null) return;
        Transform.Rotation = Facing(Transform.Position, Camera.Transform.Position);
    }

    /// <summary>Looking along the level line from the camera to the object; straight above or below it, no turn at all.</summary>
    public static Quaternion Facing(Vector3 position, Vector3 cameraPosition)
    {
        var v = position - cameraPosition;
        v.Y = 0;
        if (v.Length() <= 1e-5f) return Quaternion.Identity;
        v = Vector3.Normalize(v);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(v.X, v.Z));
    }
}
