using System.Numerics;
using FernFarm.Engine;

namespace FernFarm.Game.World;

public sealed partial class CharacterControl
{
    public const string IdleClip = "Stand_2";
    public const string WalkClip = "Walk";
    public const string RunClip = "Run";
    public const string JumpClip = "Jump";
    public const string FallClip = "OnAir";
    public const float ClipFade = 0.25f;
    /// <summary>Time after a jump during which the character counts as airborne whatever the ground test says.</summary>
    public const float JumpAirTime = 0.25f;

    private const float Zero = 1e-10f;

    /// <summary>
    /// One frame of the player's own character. <paramref name="move"/> is the joystick as a ground direction seen
    /// from the camera, length 0 to 1; a zero move during tap-to-move follows the path instead.
    /// </summary>
    public void UpdateMovement(Vector3 move)
    {
        float dt = Time.DeltaTime;
        if (auto_move)
        {
            if (move.LengthSquared() < Zero) move = NavigationStep();
            else CancelAutoMove();
        }

        on_ground = GroundTest();
        if (jump_start_time > 0) jump_start_time -= dt;

        if (!on_ground || jump_start_time > 0)
        {
            if (rigidbody != null && rigidbody.Velocity.Y < 0) PlayAnimation(FallClip, ClipFade);
        }
        else
        {
            Turn(move, dt);
            ReportClip(animationController.UpdateMovement(move));
        }
        ReportPose();
    }

    /// <summary>Asks for a jump at the next physics step: only on ground, standing or running.</summary>
    public void Jump()
    {
        var clip = animationController.current_name;
        jump = on_ground && (clip == IdleClip || clip == RunClip);
    }

    /// <summary>One physics step of the player's own character: the jump impulse and the walking velocity.</summary>
    public void UpdatePhysic()
    {
        if (auto_move) return;
        if (jump)
        {
            jump = false;
            jump_start_time = JumpAirTime;
            rigidbody?.AddForce(new Vector3(0, jump_force, 0), ForceMode.Impulse);
            PlayAnimation(JumpClip, ClipFade);
        }
        if (rigidbody == null || rigidbody.IsKinematic) return;

        float step = Time.FixedDeltaTime;
        float vy = on_ground && jump_start_time <= 0 ? 0f : rigidbody.Velocity.Y;
        rigidbody.Velocity = new Vector3(move_direction.X * step * move_speed, vy, move_direction.Z * step * move_speed);
    }

    /// <summary>A sphere just under the feet, against every layer but the characters' own.</summary>
    private bool GroundTest()
    {
        var origin = Transform.Position + new Vector3(0, radius, 0);
        return Scene.Physics.SphereCast(origin, radius, -Vector3.UnitY, out _, maxDistance, mask);
    }

    /// <summary>Blends the walking direction and the heading toward a new move over a short, eased turn.</summary>
    private void Turn(Vector3 move, float dt)
    {
        if (_turnAfresh || Vector3.DistanceSquared(move, target_move_direction) >= Zero)
        {
            _turnAfresh = false;
            float yaw = move.LengthSquared() < Zero || is_freeze ? move_angle : YawMath.FromForward(move);
            float d = Mathf.DeltaAngle(move_angle, yaw);
            last_angle = move_angle;
            target_angle = move_angle + d;
            float time = MathF.Max(MathF.Abs(d) / 180f, 0.5f * MathF.Abs(move.Length() - move_direction.Length())) / turn_speed;
            time_change_direction = max_time_change_direction = time;
            last_move_direction = move_direction;
            target_move_direction = move;
            // A blend of no length (a frozen character's turn that changes nothing) takes effect at once.
            if (time <= 0) ApplyBlend(1f);
        }

        if (time_change_direction > 0)
        {
            time_change_direction -= dt;
            float p = time_change_direction < 0 ? 1f : 1f - Mathf.Clamp01(time_change_direction / max_time_change_direction);
            ApplyBlend(p);
        }
    }

    private void ApplyBlend(float p)
    {
        move_direction = Vector3.Lerp(last_move_direction, target_move_direction, p);
        move_angle = last_angle + (target_angle - last_angle) * Mathf.Clamp01(turn_graphics(p));
        RotateObject.Transform.LocalRotation = YawMath.Rotation(move_angle);
    }

    /// <summary>Tells the listeners when the character has moved or turned since the last report.</summary>
    private void ReportPose()
    {
        var position = Transform.Position;
        float yaw = RotateObjectYaw;
        if (Vector3.DistanceSquared(position, last_position) < Zero && yaw == last_ro_y) return;
        moveCallBack?.Invoke(position, move_angle);
        last_position = position;
        last_ro_y = yaw;
    }
}
