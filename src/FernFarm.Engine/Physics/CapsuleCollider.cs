using System.Numerics;

namespace FernFarm.Engine;

/// <summary>Axis of a capsule in its object's local space.</summary>
public enum CapsuleDirection { X, Y, Z }

/// <summary>
/// A capsule: a cylinder of <see cref="Radius"/> with rounded ends, <see cref="Height"/> from end to end along
/// <see cref="Direction"/> (Y, upright, unless set). A height below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    public float Radius { get => _radius; set { _radius = MathF.Abs(value); Changed(); } }
    public float Height { get => _height; set { _height = MathF.Abs(value); Changed(); } }
    public CapsuleDirection Direction { get => _direction; set { _direction = value; Changed(); } }

    internal override WorldShape BuildShape()
    {
        var m = Transform.WorldMatrix;
        var s = LossyScale(m);
        var axis = _direction switch { CapsuleDirection.X => Vector3.UnitX, CapsuleDirection.Z => Vector3.UnitZ, _ => Vector3.UnitY };
        float axisScale = _direction switch { CapsuleDirection.X => s.X, CapsuleDirection.Z => s.Z, _ => s.Y };
        float crossScale = _direction switch
        {
            CapsuleDirection.X => MathF.Max(s.Y, s.Z),
            CapsuleDirection.Z => MathF.Max(s.X, s.Y),
            _ => MathF.Max(s.X, s.Z),
        };
        float radius = _radius * crossScale;
        float half = MathF.Max(0f, _height * axisScale * 0.5f - radius);
        var c = Vector3.Transform(Center, m);
        var worldAxis = Vector3.Transform(axis, Transform.Rotation);
        return WorldShape.RoundedSegment(c - worldAxis * half, c + worldAxis * half, radius);
    }
}
