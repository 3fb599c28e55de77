using System.Numerics;

namespace FernFarm.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size { get => _size; set { _size = Vector3.Abs(value); Changed(); } }

    internal override WorldShape BuildShape()
    {
        var m = Transform.WorldMatrix;
        var scale = LossyScale(m);
        return WorldShape.Box(Vector3.Transform(Center, m), Transform.Rotation, _size * 0.5f * scale);
    }
}
