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
        if (AutoMove)
        {
            if (move.LengthSquared() < Zero) move = NavigationStep();
            else CancelAutoMove();
        }

        OnGround = GroundTest();
        if (JumpStartTime > 0) JumpStartTime -= dt;

        if (!OnGround || JumpStartTime > 0)
        {
            if (Rigidbody != null && Rigidbody.Velocity.Y < 0) PlayAnimation(FallClip, ClipFade);
        }
        else
        {
            Turn(move, dt);
            ReportClip(AnimationController.UpdateMovement(move));
        }
        ReportPose();
    }

    /// <summary>Asks for a jump at the next physics step: only on ground, standing or running.</summary>
    public void Jump()
    {
        var clip = AnimationController.CurrentName;
        JumpRequested = OnGround && (clip == IdleClip || clip == RunClip);
    }

    /// <summary>One physics step of the player's own character: the jump impulse and the walking velocity.</summary>
    public void UpdatePhysic()
    {
        if (AutoMove) return;
        if (JumpRequested)
        {
            JumpRequested = false;
            JumpStartTime = JumpAirTime;
            Rigidbody?.AddForce(new Vector3(0, JumpForce, 0), ForceMode.Impulse);
            PlayAnimation(JumpClip, ClipFade);
        }
        if (Rigidbody == null || Rigidbody.IsKinematic) return;

        float step = Time.FixedDeltaTime;
        float vy = OnGround && JumpStartTime <= 0 ? 0f : Rigidbody.Velocity.Y;
        Rigidbody.Velocity = new Vector3(MoveDirection.X * step * MoveSpeed, vy, MoveDirection.Z * step * MoveSpeed);
    }

    /// <summary>A sphere just under the feet, against every layer but the characters' own.</summary>
    private bool GroundTest()
    {
        var origin = Transform.Position + new Vector3(0, Radius, 0);
        return Scene.Physics.SphereCast(origin, Radius, -Vector3.UnitY, out _, MaxDistance, Mask);
    }

    /// <summary>Blends the walking direction and the heading toward a new move over a short, eased turn.</summary>
    private void Turn(Vector3 move, float dt)
    {
        if (_turnAfresh || Vector3.DistanceSquared(move, TargetMoveDirection) >= Zero)
        {
            _turnAfresh = false;
            float yaw = move.LengthSquared() < Zero || IsFreeze ? MoveAngle : YawMath.FromForward(move);
            float d = Mathf.DeltaAngle(MoveAngle, yaw);
            LastAngle = MoveAngle;
            TargetAngle = MoveAngle + d;
            float time = MathF.Max(MathF.Abs(d) / 180f, 0.5f * MathF.Abs(move.Length() - MoveDirection.Length())) / TurnSpeed;
            TimeChangeDirection = MaxTimeChangeDirection = time;
            LastMoveDirection = MoveDirection;
            TargetMoveDirection = move;
            // A blend of no length (a frozen character's turn that changes nothing) takes effect at once.
            if (time <= 0) ApplyBlend(1f);
        }

        if (TimeChangeDirection > 0)
        {
            TimeChangeDirection -= dt;
            float p = TimeChangeDirection < 0 ? 1f : 1f - Mathf.Clamp01(TimeChangeDirection / MaxTimeChangeDirection);
            ApplyBlend(p);
        }
    }

    private void ApplyBlend(float p)
    {
        MoveDirection = Vector3.Lerp(LastMoveDirection, TargetMoveDirection, p);
        MoveAngle = LastAngle + (TargetAngle - LastAngle) * Mathf.Clamp01(TurnGraphics(p));
        RotateObject.Transform.LocalRotation = YawMath.Rotation(MoveAngle);
    }

    /// <summary>Tells the listeners when the character has moved or turned since the last report.</summary>
    private void ReportPose()
    {
        var position = Transform.Position;
        float yaw = RotateObjectYaw;
        if (Vector3.DistanceSquared(position, LastPosition) < Zero && yaw == LastRoY) return;
        MoveHandler?.Invoke(position, MoveAngle);
        LastPosition = position;
        LastRoY = yaw;
    }
}
