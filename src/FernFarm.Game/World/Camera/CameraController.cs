using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.Core;

namespace FernFarm.Game.World;

/// <summary>
/// The third-person camera of the farm and the town centre. It sits on the rig's pivot <see cref="center"/>
/// (look-at point and heading), which holds <see cref="rotateX"/> (elevation), which holds the camera
/// <see cref="CameraTransform"/> at (0, 0, -distance) looking at the pivot. The game state calls
/// <see cref="UpdateCamera"/> after all frame updates.
/// </summary>
public sealed partial class CameraController : Behaviour, ICameraControl
{
    public Transform? target;
    public Transform center = null!;
    public Transform rotateX = null!;
    public Transform CameraTransform = null!;
    public CameraComponent _camera = null!;

    public float height;
    public float MinDistance;
    public float MaxDistance;
    public float MinAngleY;
    public float MaxAngleY;
    /// <summary>Degrees of turn per screen width of drag; the settings' sensitivity changes it.</summary>
    public float RotateSpeed = RotationSensitivity.DefaultSpeed;
    public float smooth;
    public bool IsLock;

    public int OpacityLayer;
    /// <summary>See-through material for faded objects; none fades each object's own colours.</summary>
    public Material? opacity;
    public bool UseCheckOpacity = true;

    /// <summary>Showcase mode: the rig only spins around <see cref="centerScreen"/>. Scenes that follow turn it off.</summary>
    public bool ScreenCap = true;
    public Vector3 centerScreen = Vector3.Zero;
    public float speedRotate = 10f;

    public bool IsMoveByIntro;
    public Vector3 rotatePos = Vector3.Zero;
    public Vector3 targetPos = Vector3.Zero;

    public float ZoomSpeed = 0.1f;
    public float MinZoom = 30f;
    public float MaxZoom = 75f;

    public readonly List<FadeObject> fadeObjects = new();

    public bool correctDirectionX = true;
    public bool correctDirectionY = true;

    public void Init(Transform target, float height, float min_distance, float max_distance, float min_angle_y,
        float max_angle_y, float star_angle_y, float rotate_speed, float smooth)
    {
        // The turn rate comes only from the player's sensitivity setting (UpdateRotateSpeed), not from here.
        _ = rotate_speed;
        this.target = target;
        this.height = height;
        this.MinDistance = min_distance;
        this.MaxDistance = max_distance;
        this.MinAngleY = min_angle_y;
        this.MaxAngleY = max_angle_y;
        this.smooth = smooth;
        // Placed at its standing distance at once: smoothing out from the pivot would show the first second of
        // the area from inside the character's head, its shirt filling the screen while the area fades in.
        CameraTransform.LocalPosition = new Vector3(0, 0, -min_distance);
        rotateX.LocalRotation = Pitch(star_angle_y);
        center.Rotation = Yaw(YawOf(target.Rotation));
        center.Rotation = Mathf.Euler(centerScreen.X, centerScreen.Y, centerScreen.Z);
    }

    /// <summary>Follows the target, pulls back with the joystick's deflection (0 to 1) and fades occluders.</summary>
    public void UpdateCamera(float move_speed)
    {
        float dt = Time.DeltaTime;
        if (IsMoveByIntro)
        {
            GlideToIntroPose(dt);
            return;
        }
        if (ScreenCap)
        {
            SpinAround(centerScreen, speedRotate * dt);
            return;
        }
        if (IsLock || target == null || target.GameObject.IsDestroyed) return;

        center.Position = target.Position + new Vector3(0, height, 0);

        float wanted = -(MinDistance + (MaxDistance - MinDistance) * move_speed);
        float z = CameraTransform.LocalPosition.Z;
        z += (wanted - z) * Mathf.Clamp01(dt * smooth);
        CameraTransform.LocalPosition = new Vector3(0, 0, z);

        if (!UseCheckOpacity) return;
        FadeOccluders();
    }

    /// <summary>A drag in screen widths turns the heading and the elevation.</summary>
    public void Rotate(Vector2 rotate_value)
    {
        if (IsLock) return;
        float s = correctDirectionX ? RotateSpeed : -RotateSpeed;
        SetHeading(Heading + ScreenRightYawSign * rotate_value.X * s);
        float pitch = WorldPitch360(rotateX) + s * (correctDirectionY ? -rotate_value.Y : rotate_value.Y);
        rotateX.LocalRotation = Pitch(System.Math.Clamp(pitch, MinAngleY, MaxAngleY));
    }

    /// <summary>A pinch narrows (outward) or widens (inward) the field of view.</summary>
    public void Zoom(float distance)
    {
        if (IsLock) return;
        _camera.FieldOfView = System.Math.Clamp(_camera.FieldOfView - ZoomSpeed * distance, MinZoom, MaxZoom);
    }

    public void BehindPlayer(float ro_x, bool is_lock)
    {
        SetHeading(TargetBodyYaw());
        rotateX.LocalRotation = Pitch(ro_x);
        this.IsLock = is_lock;
    }

    /// <summary>As <see cref="BehindPlayer"/>, but turned round to look at the character's face.</summary>
    public void FrontOfPlayer(float ro_x, bool is_lock)
    {
        SetHeading(TargetBodyYaw() + 180f);
        rotateX.LocalRotation = Pitch(ro_x);
        this.IsLock = is_lock;
    }

    /// <summary>Holds the camera at a fixed pose (shops): pivot at position with Euler rotation, no elevation.</summary>
    public void LockTransform(Vector3 position, Vector3 rotation, float distance, bool is_lock)
    {
        PlacePivot(position, rotation, distance, 0f);
        this.IsLock = is_lock;
    }

    /// <summary>A cut scene's camera pose; the lock flag is left as it is.</summary>
    public void UpdateCutScene(Vector3 position, Vector3 rotation, float distance, float angle_x) =>
        PlacePivot(position, rotation, distance, angle_x);

    /// <summary>Glides the pivot to a pose from now on (the quest guide's look at the mascot).</summary>
    public void ChangeTarget(Vector3 newTarget, Vector3 newTargetRotate)
    {
        targetPos = newTarget;
        rotatePos = newTargetRotate;
        IsMoveByIntro = true;
    }

    public void UseOpacity(bool use) => UseCheckOpacity = use;

    public void UpdateRotateSpeed(float speed) => RotateSpeed = speed;

    /// <summary>Distance of the camera behind the pivot.</summary>
    public float Distance => -CameraTransform.LocalPosition.Z;

    public float FieldOfView => _camera.FieldOfView;

    /// <summary>The camera's heading in degrees (yaw of the pivot).</summary>
    public float Heading => YawOf(center.Rotation);

    /// <summary>The camera's elevation in degrees, 0 to 360 as the rig reads it.</summary>
    public float Elevation => WorldPitch360(rotateX);

    private void GlideToIntroPose(float dt)
    {
        float t = Mathf.Clamp01(dt);
        var p = center.Position;
        center.Position = p + (targetPos - p) * t;
        center.Rotation = Quaternion.Lerp(center.Rotation, Yaw(rotatePos.Y), t);
        rotateX.LocalRotation = Quaternion.Lerp(rotateX.LocalRotation, Pitch(rotatePos.X), t);
    }

    private void SpinAround(Vector3 point, float degrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Mathf.Deg2Rad);
        center.Position = point + Vector3.Transform(center.Position - point, turn);
        center.Rotation = Quaternion.Normalize(Quaternion.Concatenate(center.Rotation, turn));
    }

    private void PlacePivot(Vector3 position, Vector3 rotation, float distance, float pitch)
    {
        center.Position = position;
        center.Rotation = Mathf.Euler(rotation.X, rotation.Y, rotation.Z);
        rotateX.LocalRotation = Pitch(pitch);
        CameraTransform.LocalPosition = new Vector3(0, 0, -distance);
    }

    private void SetHeading(float yaw) => center.Rotation = Yaw(yaw);

    // The character turns its first child (the body), not its root.
    private float TargetBodyYaw()
    {
        if (target == null) return Heading;
        var body = target.GameObject.Children.Count > 0 ? target.GameObject.Children[0].Transform : target;
        return YawOf(body.Rotation);
    }

    private static Quaternion Yaw(float degrees) => YawMath.Rotation(degrees);
    private static Quaternion Pitch(float degrees) => Mathf.Euler(degrees, 0, 0);
    private static float YawOf(Quaternion rotation) => YawMath.Of(rotation);

    /// <summary>World elevation of a transform's forward axis (positive looks down), as 0 to 360 degrees.</summary>
    internal static float WorldPitch360(Transform t)
    {
        var f = Vector3.Transform(Vector3.UnitZ, t.Rotation);
        float pitch = MathF.Asin(System.Math.Clamp(-f.Y, -1f, 1f)) * Mathf.Rad2Deg;
        return pitch < 0 ? pitch + 360f : pitch;
    }
}
