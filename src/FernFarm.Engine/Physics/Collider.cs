using System.Numerics;

namespace FernFarm.Engine;

/// <summary>
/// A shape of its object for ray casts, overlaps, triggers and character moves. It takes part while enabled and
/// active; its object's <see cref="GameObject.Layer"/> decides which layer masks see it. A collider is static unless
/// its object or a parent carries a <see cref="Rigidbody"/> or a <see cref="CharacterMotor"/>.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private Vector3 _center;
    internal WorldShape Shape;
    internal PhysicsWorld? World;
    internal int Slot = -1;
    internal int Id;
    internal bool IsDynamic;
    internal int QueryStamp;

    /// <summary>A trigger reports contacts to <see cref="ITriggerHandler"/>s and blocks nothing.</summary>
    public bool IsTrigger { get => _isTrigger; set { _isTrigger = value; Changed(); } }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get => _center; set { _center = value; Changed(); } }

    public int Layer => GameObject.Layer;

    /// <summary>The body that moves this collider, if any (on its object or a parent).</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>World-space bounds as of the last synchronisation with the transforms.</summary>
    public Bounds Bounds => Shape.Bounds;

    /// <summary>The point of the shape nearest to a world point (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        RefreshShape();
        return Geometry.ClosestPoint(Shape, point);
    }

    /// <summary>Casts a ray against this collider alone; a ray starting inside misses.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        RefreshShape();
        var dir = Vector3.Normalize(ray.Direction);
        if (Geometry.Cast(Shape, ray.Origin, dir, 0, maxDistance, out var d, out var n))
        {
            hit = new RaycastHit(ray.Origin + dir * d, n, d, this);
            return true;
        }
        hit = default;
        return false;
    }

    protected void Changed() { if (IsAttached && World != null) World.MarkDirty(); }

    internal void RefreshShape() => Shape = BuildShape();

    internal abstract WorldShape BuildShape();

    protected internal override void OnEnable() => Scene.Physics.Add(this);
    protected internal override void OnDisable() => World?.Remove(this);

    // ---- transform helpers ----

    /// <summary>Scale of the object in the world (lengths of the world matrix's axes).</summary>
    internal static Vector3 LossyScale(in Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());
}
