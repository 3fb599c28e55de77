using System.Numerics;
using FernFarm.Engine;

namespace FernFarm.Game.World.Models;

/// <summary>
/// One part's pose relative to its rest pose: a turn in degrees (pitch about x, yaw about y, roll about z)
/// and a shift of its pivot in the parent's space.
/// </summary>
public readonly record struct PartPose(Vector3 Turn, Vector3 Shift = default)
{
    public static PartPose Pitch(float degrees) => new(new Vector3(degrees, 0, 0));
    public static PartPose Roll(float degrees) => new(new Vector3(0, 0, degrees));
    public static PartPose Lift(float y) => new(Vector3.Zero, new Vector3(0, y, 0));

    public Quaternion Rotation => Quaternion.CreateFromYawPitchRoll(Turn.Y * Mathf.Deg2Rad, Turn.X * Mathf.Deg2Rad, Turn.Z * Mathf.Deg2Rad);

    public static PartPose Lerp(PartPose a, PartPose b, float t) =>
        new(Vector3.Lerp(a.Turn, b.Turn, t), Vector3.Lerp(a.Shift, b.Shift, t));
}

/// <summary>A pose of a whole model by part name; parts not named stay at rest.</summary>
public sealed class Pose : Dictionary<string, PartPose>
{
    public Pose() : base(StringComparer.Ordinal) { }

    public static Pose Rest => new();

    /// <summary>Puts every part of <paramref name="model"/> at rest, then applies the named parts' poses.</summary>
    public void ApplyTo(ModelNode model)
    {
        model.ResetToRest();
        foreach (var (part, pose) in this)
            if (model.Find(part) is { } node) Apply(node, pose);
    }

    /// <summary>Applies the named parts' poses to scene objects copied from <paramref name="rig"/>.</summary>
    public void ApplyTo(GameObject instance, ModelNode rig)
    {
        foreach (var (node, _) in rig.Walk(activeOnly: false))
        {
            if (ReferenceEquals(node, rig)) continue;
            var o = instance.FindDeep(node.Name);
            if (o == null) continue;
            var pose = TryGetValue(node.Name, out var p) ? p : default;
            o.Transform.LocalRotation = Quaternion.Normalize(pose.Rotation * node.RestRotation);
            o.Transform.LocalPosition = node.RestPosition + pose.Shift;
        }
    }

    private static void Apply(ModelNode node, PartPose pose)
    {
        node.Rotation = Quaternion.Normalize(pose.Rotation * node.RestRotation);
        node.Position = node.RestPosition + pose.Shift;
    }

    /// <summary>Blends two poses part by part (parts missing on one side blend from or to rest).</summary>
    public static Pose Lerp(Pose a, Pose b, float t)
    {
        var result = new Pose();
        foreach (var key in a.Keys.Union(b.Keys))
            result[key] = PartPose.Lerp(a.GetValueOrDefault(key), b.GetValueOrDefault(key), t);
        return result;
    }
}

/// <summary>A pose at a time of a clip.</summary>
public sealed record PoseKey(float Time, Pose Pose);

/// <summary>A named point of a clip where something happens (a tool hits, a foot lands); time in seconds.</summary>
public sealed record ClipCue(float Time, string Name);

/// <summary>
/// A clip as a keyframe table: poses at times, blended linearly between keys. Kept as plain data so the
/// engine's animation clips can be made from it one part track at a time.
/// </summary>
public sealed class PoseClip
{
    public PoseClip(string name, float length, bool loop, IReadOnlyList<PoseKey> keys, IReadOnlyList<ClipCue>? cues = null)
    {
        if (!(length > 0)) throw new ArgumentOutOfRangeException(nameof(length), "a clip must last some time");
        if (keys.Count == 0) throw new ArgumentException("a clip needs at least one key", nameof(keys));
        for (int i = 1; i < keys.Count; i++)
            if (keys[i].Time < keys[i - 1].Time) throw new ArgumentException("keys must be in time order", nameof(keys));
        Name = name; Length = length; Loop = loop; Keys = keys; Cues = cues ?? Array.Empty<ClipCue>();
    }

    public string Name { get; }
    /// <summary>Seconds.</summary>
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<PoseKey> Keys { get; }
    public IReadOnlyList<ClipCue> Cues { get; }

    /// <summary>Every part the clip moves.</summary>
    public IEnumerable<string> Parts => Keys.SelectMany(k => k.Pose.Keys).Distinct();

    /// <summary>The pose at <paramref name="time"/> seconds: wrapped for a looping clip, held at the ends otherwise.</summary>
    public Pose Sample(float time)
    {
        if (Loop) { time %= Length; if (time < 0) time += Length; }
        else time = System.Math.Clamp(time, 0, Length);
        if (time <= Keys[0].Time) return Keys[0].Pose;
        for (int i = 1; i < Keys.Count; i++)
        {
            if (time > Keys[i].Time) continue;
            var a = Keys[i - 1]; var b = Keys[i];
            float span = b.Time - a.Time;
            return span <= 1e-6f ? b.Pose : Pose.Lerp(a.Pose, b.Pose, (time - a.Time) / span);
        }
        // Past the last key: a looping clip blends back to its first pose by the end.
        var last = Keys[^1];
        if (!Loop || Length - last.Time <= 1e-6f) return last.Pose;
        return Pose.Lerp(last.Pose, Keys[0].Pose, (time - last.Time) / (Length - last.Time));
    }
}
