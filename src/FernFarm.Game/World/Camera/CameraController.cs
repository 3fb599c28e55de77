using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.Core;

namespace FernFarm.Game.World;

/// <summary>
/// The third-person camera of the farm and the town centre. It sits on the rig's pivot <see cref="Center"/>
/// (look-at point and heading), which holds <see cref="RotateX"/> (elevation), which holds the camera
/// <see cref="CameraTransform"/> at (0, 0, -distance) looking at the pivot. The game state calls
/// <see cref="UpdateCamera"/> after all frame updates.
/// </summary>
public sealed partial class CameraController : Behaviour, ICameraControl
{
    public Transform? Target;
    public Transform Center = null!;
    public Transform RotateX = null!;
    public Transform CameraTransform = null!;
    public CameraComponent Camera = null!;

    public float Height;
    public float MinDistance;
    public float MaxDistance;
    public float MinAngleY;
    public float MaxAngleY;
    /// <summary>Degrees of turn per screen width of drag; the settings' sensitivity changes it.</summary>
    public float RotateSpeed = RotationSensitivity.DefaultSpeed;
    public float Smooth;
    public bool IsLock;

    public int OpacityLayer;
    /// <summary>See-through material for faded objects; none fades each object's own colours.</summary>
    public Material? Opacity;
    public bool UseCheckOpacity = true;

    /// <summary>Showcase mode: the rig only spins around <see cref="CenterScreen"/>. Scenes that follow turn it off.</summary>
    public bool ScreenCap = true;
    public Vector3 CenterScreen = Vector3.Zero;
    public float SpeedRotate = 10f;

    public bool IsMoveByIntro;
    public Vector3 RotatePos = Vector3.Zero;
    public Vector3 TargetPos = Vector3.Zero;

    public float ZoomSpeed = 0.1f;
    public float MinZoom = 30f;
    public float MaxZoom = 75f;

    public readonly List<FadeObject> FadeObjects = new();

    public bool CorrectDirectionX = true;
    public bool CorrectDirectionY = true;

    public void Init(Transform target, float height, float min_distance, float max_distance, float min_angle_y,
        float max_angle_y, float star_angle_y, float rotate_speed, float smooth)
    {
        // The turn rate comes only from the player's sensitivity setting (UpdateRotateSpeed), not from here.
        _ = rotate_speed;
        this.Target = target;
        this.Height = height;
        this.MinDistance = min_distance;
        this.MaxDistance = max_distance;
        this.MinAngleY = min_angle_y;
        this.MaxAngleY = max_angle_y;
        this.Smooth = smooth;
        // Placed at its standing distance at once: smoothing out from the pivot would show the first second of
        // the area from inside the character's head, its shirt filling the screen while the area fades in.
        CameraTransform.LocalPosition = new Vector3(0, 0, -min_distance);
        RotateX.LocalRotation = Pitch(star_angle_y);
        Center.Rotation = Yaw(YawOf(target.Rotation));
        Center.Rotation = Mathf.Euler(CenterScreen.X, CenterScreen.Y, CenterScreen.Z);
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
            SpinAround(CenterScreen, SpeedRotate * dt);
            return;
        }
        if (IsLock || Target == null || Target.GameObject.IsDestroyed) return;

        Center.Position = Target.Position + new Vector3(0, Height, 0);

        float wanted = -(MinDistance + (MaxDistance - MinDistance) * move_speed);
        float z = CameraTransform.LocalPosition.Z;
        z += (wanted - z) * Mathf.Clamp01(dt * Smooth);
        CameraTransform.LocalPosition = new Vector3(0, 0, z);

        if (!UseCheckOpacity) return;
        FadeOccluders();
    }

    /// <summary>A drag in screen widths turns the heading and the elevation.</summary>
    public void Rotate(Vector2 rotate_value)
    {
        if (IsLock) return;
        float s = CorrectDirectionX ? RotateSpeed : -RotateSpeed;
        SetHeading(Heading + ScreenRightYawSign * rotate_value.X * s);
        float pitch = WorldPitch360(RotateX) + s * (CorrectDirectionY ? -rotate_value.Y : rotate_value.Y);
        RotateX.LocalRotation = Pitch(System.Math.Clamp(pitch, MinAngleY, MaxAngleY));
    }

    /// <summary>A pinch narrows (outward) or widens (inward) the field of view.</summary>
    public void Zoom(float distance)
    {
        if (IsLock) return;
        Camera.FieldOfView = System.Math.Clamp(Camera.FieldOfView - ZoomSpeed * distance, MinZoom, MaxZoom);
    }

    public void BehindPlayer(float ro_x, bool is_lock)
    {
        SetHeading(TargetBodyYaw());
        RotateX.LocalRotation = Pitch(ro_x);
        this.IsLock = is_lock;
    }

    /// <summary>As <see cref="BehindPlayer"/>, but turned round to look at the character's face.</summary>
    public void FrontOfPlayer(float ro_x, bool is_lock)
    {
        SetHeading(TargetBodyYaw() + 180f);
        RotateX.LocalRotation = Pitch(ro_x);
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
        TargetPos = newTarget;
        RotatePos = newTargetRotate;
        IsMoveByIntro = true;
    }

    public void UseOpacity(bool use) => UseCheckOpacity = use;

    public void UpdateRotateSpeed(float speed) => RotateSpeed = speed;

    /// <summary>Distance of the camera behind the pivot.</summary>
    public float Distance => -CameraTransform.LocalPosition.Z;

    public float FieldOfView => Camera.FieldOfView;

    /// <summary>The camera's heading in degrees (yaw of the pivot).</summary>
    public float Heading => YawOf(Center.Rotation);

    /// <summary>The camera's elevation in degrees, 0 to 360 as the rig reads it.</summary>
    public float Elevation => WorldPitch360(RotateX);

    private void GlideToIntroPose(float dt)
    {
        float t = Mathf.Clamp01(dt);
        var p = Center.Position;
        Center.Position = p + (TargetPos - p) * t;
        Center.Rotation = Quaternion.Lerp(Center.Rotation, Yaw(RotatePos.Y), t);
        RotateX.LocalRotation = Quaternion.Lerp(RotateX.LocalRotation, Pitch(RotatePos.X), t);
    }

    private void SpinAround(Vector3 point, float degrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Mathf.Deg2Rad);
        Center.Position = point + Vector3.Transform(Center.Position - point, turn);
        Center.Rotation = Quaternion.Normalize(Quaternion.Concatenate(Center.Rotation, turn));
    }

    private void PlacePivot(Vector3 position, Vector3 rotation, float distance, float pitch)
    {
        Center.Position = position;
        Center.Rotation = Mathf.Euler(rotation.X, rotation.Y, rotation.Z);
        RotateX.LocalRotation = Pitch(pitch);
        CameraTransform.LocalPosition = new Vector3(0, 0, -distance);
    }

    private void SetHeading(float yaw) => Center.Rotation = Yaw(yaw);

    // The character turns its first child (the body), not its root.
    private float TargetBodyYaw()
    {
        if (Target == null) return Heading;
        var body = Target.GameObject.Children.Count > 0 ? Target.GameObject.Children[0].Transform : Target;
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
