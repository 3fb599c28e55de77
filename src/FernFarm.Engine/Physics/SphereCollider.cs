using System.Numerics;

namespace FernFarm.Engine;

/// <summary>A sphere around <see cref="Collider.Center"/>; its radius grows with the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius { get => _radius; set { _radius = MathF.Abs(value); Changed(); } }

    internal override WorldShape BuildShape()
    {
        var m = Transform.WorldMatrix;
        var s = LossyScale(m);
        var c = Vector3.Transform(Center, m);
        return WorldShape.RoundedSegment(c, c, _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
