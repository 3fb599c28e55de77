using System.Numerics;

namespace FernFarm.Engine;

/// <summary>A local position, rotation and scale of one animated object.</summary>
public readonly record struct BonePose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static BonePose Of(Transform t) => new(t.LocalPosition, t.LocalRotation, t.LocalScale);

    public static BonePose Blend(in BonePose a, in BonePose b, float weight) => new(
        Vector3.Lerp(a.Position, b.Position, weight),
        Quaternion.Slerp(a.Rotation, b.Rotation, weight),
        Vector3.Lerp(a.Scale, b.Scale, weight));
}

/// <summary>Which parts of a pose a track animates.</summary>
[Flags]
public enum PoseChannels
{
    None = 0,
    Position = 1,
    Rotation = 2,
    Scale = 4,
}
