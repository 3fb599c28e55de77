using System.Numerics;

namespace FernFarm.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> changes the velocity.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next fixed step.</summary>
    Force,
    /// <summary>An acceleration, applied over the next fixed step regardless of mass.</summary>
    Acceleration,
    /// <summary>An impulse in newton-seconds, applied at once.</summary>
    Impulse,
    /// <summary>A change of velocity, applied at once regardless of mass.</summary>
    VelocityChange,
}

/// <summary>
/// Makes its object's colliders dynamic. Unless kinematic, each fixed step adds gravity to <see cref="Velocity"/>
/// and moves the object by it: through its <see cref="CharacterMotor"/> (sliding along what it meets) when it
/// has one, otherwise freely. A kinematic body is moved only by whoever sets its transform.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private Vector3 _pendingAcceleration;

    public Vector3 Velocity;
    public bool IsKinematic;
    public bool UseGravity = true;
    public float Mass = 1f;
    /// <summary>Linear damping per second.</summary>
    public float Drag;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        float mass = Mass > 0 ? Mass : 1f;
        switch (mode)
        {
            case ForceMode.Force: _pendingAcceleration += force / mass; break;
            case ForceMode.Acceleration: _pendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    internal void Integrate(PhysicsWorld world, float dt)
    {
        var v = Velocity + _pendingAcceleration * dt;
        _pendingAcceleration = Vector3.Zero;
        if (IsKinematic) return;
        if (UseGravity) v += world.Gravity * dt;
        if (Drag > 0) v /= 1f + Drag * dt;

        var motor = GetComponent<CharacterMotor>();
        if (motor == null)
        {
            Transform.Position += v * dt;
            Velocity = v;
            return;
        }
        var flags = motor.Move(v * dt);
        // What the move ran into takes away the velocity toward it.
        if ((flags & CollisionFlags.Below) != 0 && v.Y < 0) v.Y = 0;
        if ((flags & CollisionFlags.Above) != 0 && v.Y > 0) v.Y = 0;
        foreach (var n in motor.SideNormals)
        {
            float into = Vector3.Dot(v, n);
            if (into < 0) v -= n * into;
        }
        Velocity = v;
    }

    protected internal override void OnEnable() => Scene.Physics.AddBody(this);
    protected internal override void OnDisable() => Scene.Physics.RemoveBody(this);
}
