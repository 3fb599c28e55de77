using System.Numerics;

namespace FernFarm.Engine;

/// <summary>
/// Moves its object as an upright capsule that slides along whatever it meets, climbs ledges up to
/// <see cref="StepOffset"/> high and knows whether it stands on ground. The capsule is the object's
/// <see cref="CapsuleCollider"/> (one is added if missing); that collider is dynamic. Triggers never block it.
/// </summary>
public sealed class CharacterMotor : Component
{
    private const float MinPush = 1e-5f;
    private CapsuleCollider _capsule = null!;
    private readonly List<Collider> _candidates = new();
    private Contacts _main = new();
    private Contacts _trial = new();
    private Contacts _scratch = new();

    /// <summary>Highest ledge it walks up onto.</summary>
    public float StepOffset = 0.3f;
    /// <summary>Steepest ground, in degrees, that counts as ground.</summary>
    public float SlopeLimit = 45f;
    /// <summary>Gap within which a surface counts as touched.</summary>
    public float SkinWidth = 0.02f;
    /// <summary>Layers that block it.</summary>
    public int CollisionMask = LayerMask.Everything;

    public CapsuleCollider Capsule => _capsule;
    public float Radius { get => _capsule.Radius; set => _capsule.Radius = value; }
    public float Height { get => _capsule.Height; set => _capsule.Height = value; }
    public Vector3 Center { get => _capsule.Center; set => _capsule.Center = value; }

    /// <summary>Whether the last move ended on ground (a surface no steeper than <see cref="SlopeLimit"/> below).</summary>
    public bool IsGrounded { get; private set; }
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;
    public CollisionFlags CollisionFlags { get; private set; }
    /// <summary>How far the last move actually went.</summary>
    public Vector3 LastMove { get; private set; }
    /// <summary>Ground-plane directions away from the walls the last move ran into.</summary>
    public IReadOnlyList<Vector3> SideNormals => _main.Sides;

    /// <summary>Take-off speed that reaches <paramref name="height"/> under gravity of magnitude <paramref name="gravity"/>.</summary>
    public static float JumpVelocity(float height, float gravity = 9.81f) => MathF.Sqrt(2f * MathF.Abs(gravity) * MathF.Max(0f, height));

    /// <summary>Gravity for one step of a velocity the game keeps itself: none downward while standing on ground.</summary>
    public Vector3 ApplyGravity(Vector3 velocity, float dt)
    {
        if (IsGrounded && velocity.Y <= 0) return velocity with { Y = 0 };
        return velocity + Scene.Physics.Gravity * dt;
    }

    protected internal override void Awake()
    {
        _capsule = GetComponent<CapsuleCollider>()
            ?? GameObject.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        Scene.Physics.MarkDirty();
    }

    protected internal override void OnDestroy() => Scene.Physics.MarkDirty();

    /// <summary>
    /// Moves by <paramref name="motion"/>: first along the ground plane (sliding along walls, stepping up ledges when
    /// on ground), then vertically. Returns which sides touched something.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var world = Scene.Physics;
        world.EnsureSynced();
        var start = Transform.Position;
        if (!_capsule.IsActiveAndEnabled)
        {
            Transform.Position = start + motion;
            Finish(start, start + motion, CollisionFlags.None, grounded: false);
            return CollisionFlags.None;
        }

        var shape = _capsule.BuildShape();
        var offA = shape.A - start;
        var offB = shape.B - start;
        float r = shape.Radius;
        var area = shape.Bounds.Encapsulate(new Bounds(shape.Bounds.Min + motion, shape.Bounds.Max + motion))
            .Expanded(StepOffset + SkinWidth + 0.01f);
        CollectObstacles(world, area);

        var mover = new Mover(this, offA, offB, r);
        _main.Clear();
        var horizontal = new Vector3(motion.X, 0, motion.Z);
        var pos = mover.Slide(start, horizontal, _main, Phase.Horizontal);

        float wanted = horizontal.Length();
        if (IsGrounded && StepOffset > 0 && wanted > 1e-6f && (_main.Flags & CollisionFlags.Sides) != 0)
        {
            var dir = horizontal / wanted;
            float plainProgress = Vector3.Dot(pos - start, dir);
            if (plainProgress < wanted * 0.95f)
            {
                // Up by the step, across, and back down: taken when it lands on ground and gets farther.
                _trial.Clear();
                _scratch.Clear();
                var p = mover.Slide(start, new Vector3(0, StepOffset, 0), _scratch, Phase.Horizontal);
                p = mover.Slide(p, horizontal, _trial, Phase.Horizontal);
                p = mover.Slide(p, new Vector3(0, -(p.Y - start.Y) - SkinWidth, 0), _trial, Phase.Vertical);
                if ((_trial.Flags & CollisionFlags.Below) != 0 && Vector3.Dot(p - start, dir) > plainProgress + 1e-4f)
                {
                    pos = p;
                    (_main, _trial) = (_trial, _main);
                }
            }
        }

        pos = mover.Slide(pos, new Vector3(0, motion.Y, 0), _main, Phase.Vertical);
        Transform.Position = pos;
        _capsule.RefreshShape();
        GroundNormal = _main.Ground;
        Finish(start, pos, _main.Flags, (_main.Flags & CollisionFlags.Below) != 0);
        return _main.Flags;
    }

    /// <summary>Sweeps the capsule's bottom sphere down from where it stands: the ground within the distance.</summary>
    public bool ProbeGround(float maxDistance, out RaycastHit hit)
    {
        var shape = _capsule.BuildShape();
        var bottom = shape.A.Y < shape.B.Y ? shape.A : shape.B;
        return Scene.Physics.SphereCastExcept(_capsule, bottom + new Vector3(0, SkinWidth, 0), shape.Radius, -Vector3.UnitY,
            out hit, maxDistance + SkinWidth, CollisionMask);
    }

    private void Finish(Vector3 start, Vector3 end, CollisionFlags flags, bool grounded)
    {
        CollisionFlags = flags;
        IsGrounded = grounded;
        LastMove = end - start;
    }

    private void CollectObstacles(PhysicsWorld world, Bounds area)
    {
        world.Candidates(area, _candidates);
        for (int i = _candidates.Count - 1; i >= 0; i--)
        {
            var c = _candidates[i];
            bool blocks = c != _capsule && !c.IsTrigger && ((CollisionMask >> c.GameObject.Layer) & 1) != 0
                && !world.IsCollisionIgnored(c, _capsule) && c.GameObject.GetComponentInParent<CharacterMotor>() != this;
            if (!blocks) _candidates.RemoveAt(i);
        }
    }

    private enum Phase { Horizontal, Vertical }

    private sealed class Contacts
    {
        public CollisionFlags Flags;
        public Vector3 Ground = Vector3.UnitY;
        public readonly List<Vector3> Sides = new();

        public void Clear() { Flags = CollisionFlags.None; Ground = Vector3.UnitY; Sides.Clear(); }

        public void AddSide(Vector3 normal)
        {
            var flat = new Vector3(normal.X, 0, normal.Z);
            if (flat.LengthSquared() < 1e-8f) return;
            flat = Vector3.Normalize(flat);
            foreach (var s in Sides) if (Vector3.Dot(s, flat) > 0.999f) return;
            if (Sides.Count < 16) Sides.Add(flat);
        }
    }

    /// <summary>Moves the capsule in short steps and pushes it out of whatever it then overlaps.</summary>
    private readonly struct Mover(CharacterMotor motor, Vector3 offA, Vector3 offB, float radius)
    {
        public Vector3 Slide(Vector3 pos, Vector3 delta, Contacts contacts, Phase phase)
        {
            float len = delta.Length();
            // Steps of half the radius cannot carry the centre through a wall.
            int n = System.Math.Clamp((int)MathF.Ceiling(len / MathF.Max(radius * 0.5f, 1e-3f)), 1, 200);
            var step = delta / n;
            for (int i = 0; i < n; i++) pos = Resolve(pos + step, contacts, phase);
            return pos;
        }

        private Vector3 Resolve(Vector3 pos, Contacts contacts, Phase phase)
        {
            float cosSlope = MathF.Cos(motor.SlopeLimit * Mathf.Deg2Rad);
            for (int iteration = 0; iteration < 4; iteration++)
            {
                bool pushed = false;
                foreach (var c in motor._candidates)
                {
                    float sd = Geometry.SegmentSignedDistance(c.Shape, pos + offA, pos + offB, out _, out var normal);
                    if (sd >= radius + motor.SkinWidth) continue;
                    if (normal.Y >= cosSlope)
                    {
                        if (phase == Phase.Vertical) { contacts.Flags |= CollisionFlags.Below; contacts.Ground = normal; }
                    }
                    else if (normal.Y <= -0.5f)
                    {
                        if (phase == Phase.Vertical) contacts.Flags |= CollisionFlags.Above;
                    }
                    else
                    {
                        contacts.Flags |= CollisionFlags.Sides;
                        contacts.AddSide(normal);
                    }
                    if (sd < radius - MinPush) { pos += normal * (radius - sd); pushed = true; }
                }
                if (!pushed) break;
            }
            return pos;
        }
    }
}
