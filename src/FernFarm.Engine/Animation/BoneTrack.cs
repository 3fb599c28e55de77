using System.Numerics;

namespace FernFarm.Engine;

/// <summary>One key of a track: a value at a time in seconds.</summary>
public readonly record struct Keyframe<T>(float Time, T Value);

/// <summary>
/// The keys of one object of the animated hierarchy, named by its path of child names below the animator's
/// object ("" is that object itself). Positions and scales are blended linearly, rotations spherically; before the
/// first key and after the last the nearest key holds.
/// </summary>
public sealed class BoneTrack
{
    private readonly List<Keyframe<Vector3>> _positions = new();
    private readonly List<Keyframe<Quaternion>> _rotations = new();
    private readonly List<Keyframe<Vector3>> _scales = new();

    public BoneTrack(string path) => Path = path;

    public string Path { get; }
    public IReadOnlyList<Keyframe<Vector3>> PositionKeys => _positions;
    public IReadOnlyList<Keyframe<Quaternion>> RotationKeys => _rotations;
    public IReadOnlyList<Keyframe<Vector3>> ScaleKeys => _scales;

    public PoseChannels Channels =>
        (_positions.Count > 0 ? PoseChannels.Position : 0) | (_rotations.Count > 0 ? PoseChannels.Rotation : 0) |
        (_scales.Count > 0 ? PoseChannels.Scale : 0);

    public float LastKeyTime => MathF.Max(Last(_positions), MathF.Max(Last(_rotations), Last(_scales)));

    public BoneTrack AddPosition(float time, Vector3 value) { Insert(_positions, new(time, value)); return this; }
    public BoneTrack AddRotation(float time, Quaternion value) { Insert(_rotations, new(time, Quaternion.Normalize(value))); return this; }
    public BoneTrack AddScale(float time, Vector3 value) { Insert(_scales, new(time, value)); return this; }

    public bool SamplePosition(float time, out Vector3 value) => Sample(_positions, time, Vector3.Lerp, out value);
    public bool SampleRotation(float time, out Quaternion value) => Sample(_rotations, time, Quaternion.Slerp, out value);
    public bool SampleScale(float time, out Vector3 value) => Sample(_scales, time, Vector3.Lerp, out value);

    /// <summary>The pose at a time; channels without keys keep <paramref name="rest"/>'s values.</summary>
    public BonePose Sample(float time, in BonePose rest)
    {
        var p = SamplePosition(time, out var pos) ? pos : rest.Position;
        var r = SampleRotation(time, out var rot) ? rot : rest.Rotation;
        var s = SampleScale(time, out var scale) ? scale : rest.Scale;
        return new BonePose(p, r, s);
    }

    private static float Last<T>(List<Keyframe<T>> keys) => keys.Count > 0 ? keys[^1].Time : 0f;

    // Kept in time order; a key at an existing time replaces it.
    private static void Insert<T>(List<Keyframe<T>> keys, Keyframe<T> key)
    {
        if (!float.IsFinite(key.Time) || key.Time < 0) throw new ArgumentOutOfRangeException(nameof(key), "Key times are seconds from 0");
        int i = keys.Count;
        while (i > 0 && keys[i - 1].Time > key.Time) i--;
        if (i > 0 && keys[i - 1].Time == key.Time) keys[i - 1] = key;
        else keys.Insert(i, key);
    }

    private static bool Sample<T>(List<Keyframe<T>> keys, float time, Func<T, T, float, T> lerp, out T value)
    {
        value = default!;
        if (keys.Count == 0) return false;
        if (time <= keys[0].Time) { value = keys[0].Value; return true; }
        if (time >= keys[^1].Time) { value = keys[^1].Value; return true; }
        int lo = 0, hi = keys.Count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        value = lerp(a.Value, b.Value, (time - a.Time) / (b.Time - a.Time));
        return true;
    }
}
