using System.Numerics;

namespace FernFarm.Engine;

/// <summary>
/// A named animation of a hierarchy: keyed tracks per object path, a length, whether it loops, and events at times.
/// The length is the last key's or event's time unless set.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<BoneTrack> _tracks = new();
    private readonly Dictionary<string, BoneTrack> _byPath = new();
    private readonly List<AnimationEvent> _events = new();
    private float? _length;

    public AnimationClip(string name, float? length = null, bool loop = false)
    {
        Name = name;
        if (length != null) Length = length.Value;
        Loop = loop;
    }

    public string Name { get; }
    public bool Loop { get; set; }
    public IReadOnlyList<BoneTrack> Tracks => _tracks;
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Whenever tracks or events change, so players know to bind again.</summary>
    internal int Version { get; private set; }

    public float Length
    {
        get
        {
            if (_length != null) return _length.Value;
            float max = 0;
            foreach (var t in _tracks) max = MathF.Max(max, t.LastKeyTime);
            foreach (var e in _events) max = MathF.Max(max, e.Time);
            return max;
        }
        set => _length = float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>The track of an object path, made if missing.</summary>
    public BoneTrack Track(string path)
    {
        if (_byPath.TryGetValue(path, out var t)) return t;
        t = new BoneTrack(path);
        _byPath.Add(path, t);
        _tracks.Add(t);
        Version++;
        return t;
    }

    public BoneTrack? FindTrack(string path) => _byPath.GetValueOrDefault(path);

    public AnimationClip AddPositionKey(string path, float time, Vector3 value) { Track(path).AddPosition(time, value); return this; }
    public AnimationClip AddRotationKey(string path, float time, Quaternion value) { Track(path).AddRotation(time, value); return this; }
    public AnimationClip AddScaleKey(string path, float time, Vector3 value) { Track(path).AddScale(time, value); return this; }

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        if (!float.IsFinite(animationEvent.Time) || animationEvent.Time < 0)
            throw new ArgumentOutOfRangeException(nameof(animationEvent), "Event times are seconds from 0");
        animationEvent.Clip = this;
        int i = _events.Count;
        // After events of the same time, so they fire in the order they were added.
        while (i > 0 && _events[i - 1].Time > animationEvent.Time) i--;
        _events.Insert(i, animationEvent);
        Version++;
        return this;
    }

    public AnimationClip AddEvent(float time, string name, int intParameter = 0, string stringParameter = "", float floatParameter = 0f) =>
        AddEvent(new AnimationEvent(time, name, intParameter, stringParameter, floatParameter));

    /// <summary>Removes the events of a name (so a set of events can be put on again without doubling); returns how many.</summary>
    public int RemoveEvents(string name)
    {
        int n = _events.RemoveAll(e => e.Name == name);
        if (n > 0) Version++;
        return n;
    }

    public void ClearEvents() { _events.Clear(); Version++; }

    /// <summary>Clip time for a time since the start: wrapped for a loop, held at the end otherwise.</summary>
    public float WrapTime(double time)
    {
        float length = Length;
        if (length <= 0) return 0f;
        if (!Loop) return (float)System.Math.Clamp(time, 0, length);
        double t = time % length;
        if (t < 0) t += length;
        return (float)t;
    }

    /// <summary>Puts a hierarchy into this clip's pose at a time (tools, previews, tests).</summary>
    public void SampleOnto(GameObject root, float time)
    {
        foreach (var track in _tracks)
        {
            var target = track.Path.Length == 0 ? root : root.Find(track.Path);
            if (target == null) continue;
            var t = target.Transform;
            var pose = track.Sample(time, BonePose.Of(t));
            t.LocalPosition = pose.Position;
            t.LocalRotation = pose.Rotation;
            t.LocalScale = pose.Scale;
        }
    }
}
