/*
 * Turns the animator's playback state into local transforms. Bind resolves each clip's track paths
 * to transforms and records a rest pose for each one when first met. On every tick ApplyPose
 * samples the current clip and writes it directly, or during a fade blends it with the outgoing
 * clip or a frozen snapshot. CrossFade calls TakeSnapshot before it replaces the current state,
 * because the snapshot reads the old clips' channels and the transforms as they stand.
 */
namespace FernFarm.Engine;

public sealed partial class Animator
{
    private sealed class Binding
    {
        /// <summary>
        /// Clip version that Targets was resolved for; Bind looks the paths up again when the two
        /// differ.
        /// </summary>
        public int Version = -1;
        /// <summary>
        /// Parallel to the clip's Tracks; null where a path matched no object.
        /// </summary>
        public Transform?[] Targets = Array.Empty<Transform?>();
    }

    private readonly Dictionary<AnimationClip, Binding> _bindings = new();
    /// <summary>
    /// The first pose seen since the last Rebind, never overwritten by later binds.
    /// </summary>
    private readonly Dictionary<Transform, BonePose> _rest = new();
    /// <summary>
    /// Scratch for one fading ApplyPose call, which removes entries as the incoming clip claims
    /// them.
    /// </summary>
    private readonly Dictionary<Transform, (BonePose Pose, PoseChannels Channels)> _from = new();
    /// <summary>
    /// Used as a fade source only while _fromSnapshot is true.
    /// </summary>
    private readonly Dictionary<Transform, (BonePose Pose, PoseChannels Channels)> _snapshot = new();

    /// <summary>
    /// Finds the animated objects again and takes their current local poses as the rest pose (what a channel
    /// that no playing clip animates blends toward). Call it after the hierarchy under the animator changes.
    /// </summary>
    public void Rebind()
    {
        _bindings.Clear();
        _rest.Clear();
        if (!IsAttached || _controller == null) return;
        // Every clip at once, so rest poses are taken before any clip has moved anything.
        foreach (var clip in _controller.Clips) Bind(clip);
    }

    private Binding Bind(AnimationClip clip)
    {
        if (!_bindings.TryGetValue(clip, out var binding))
        {
            binding = new Binding();
            _bindings.Add(clip, binding);
        }
        if (binding.Version == clip.Version) return binding;
        var tracks = clip.Tracks;
        binding.Targets = new Transform?[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            var o = tracks[i].Path.Length == 0 ? GameObject : GameObject.Find(tracks[i].Path);
            var t = o?.Transform;
            binding.Targets[i] = t;
            // Keeps the earlier entry, so rebinding a changed clip mid-play can't record an
            // animated pose as rest.
            if (t != null && !_rest.ContainsKey(t)) _rest[t] = BonePose.Of(t);
        }
        binding.Version = clip.Version;
        return binding;
    }

    protected internal override void Awake() => Rebind();

    private BonePose Rest(Transform t) => _rest.TryGetValue(t, out var p) ? p : BonePose.Of(t);

    /// <summary>
    /// Needs a current state, which Tick checks. The weight w runs from 0 (outgoing) to 1
    /// (incoming) and is ignored when not fading.
    /// </summary>
    private void ApplyPose(bool fading, float w)
    {
        var state = _current!;
        var binding = Bind(state.Clip);
        float time = state.Clip.WrapTime(state.Time);
        var tracks = state.Clip.Tracks;

        if (!fading)
        {
            for (int i = 0; i < tracks.Count; i++)
                if (binding.Targets[i] is { } t && !t.GameObject.IsDestroyed)
                    Write(t, tracks[i].Sample(time, Rest(t)), tracks[i].Channels);
            return;
        }

        // Where the fade comes from: the outgoing clip as it plays on, or the frozen pose.
        _from.Clear();
        if (_fromSnapshot) foreach (var (t, v) in _snapshot) _from[t] = v;
        else CollectPose(_previous!, _from);

        for (int i = 0; i < tracks.Count; i++)
        {
            if (binding.Targets[i] is not { } t || t.GameObject.IsDestroyed) continue;
            var rest = Rest(t);
            var to = tracks[i].Sample(time, rest);
            var channels = tracks[i].Channels;
            // Removing on lookup leaves in _from just the objects the incoming clip doesn't
            // animate, for the last loop.
            if (_from.Remove(t, out var from))
            {
                // Either side falls back to rest for channels it lacks. If the outgoing clip moves
                // only position and the incoming only rotation, at w = 0.25 position is a quarter
                // of the way to rest and rotation a quarter of the way from rest to the new key.
                Write(t, BonePose.Blend(Fill(from.Pose, from.Channels, rest), to, w), channels | from.Channels);
            }
            else Write(t, BonePose.Blend(rest, to, w), channels);
        }
        // Objects only the outgoing pose moves go back toward rest.
        foreach (var (t, from) in _from)
            if (!t.GameObject.IsDestroyed) Write(t, BonePose.Blend(Fill(from.Pose, from.Channels, Rest(t)), Rest(t), w), from.Channels);
    }

    private void CollectPose(State state, Dictionary<Transform, (BonePose, PoseChannels)> into)
    {
        var binding = Bind(state.Clip);
        float time = state.Clip.WrapTime(state.Time);
        var tracks = state.Clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
            if (binding.Targets[i] is { } t)
                into[t] = (tracks[i].Sample(time, Rest(t)), tracks[i].Channels);
    }

    /// <summary>Freezes the pose of everything the fade touches: what is animated now and what the new clip animates.</summary>
    private void TakeSnapshot(AnimationClip next)
    {
        var touched = new Dictionary<Transform, PoseChannels>();
        // An interrupted snapshot fade may still be moving objects that neither clip animates, so
        // their channels carry over. This must run before _snapshot is cleared.
        foreach (var (t, v) in _snapshot) if (_fromSnapshot) touched[t] = v.Channels;
        if (_previous != null) AddTouched(_previous.Clip, touched);
        if (_current != null) AddTouched(_current.Clip, touched);
        AddTouched(next, touched);
        _snapshot.Clear();
        foreach (var (t, channels) in touched) _snapshot[t] = (BonePose.Of(t), channels);
    }

    private void AddTouched(AnimationClip clip, Dictionary<Transform, PoseChannels> into)
    {
        var binding = Bind(clip);
        // Channels add up across clips: Position (1) from one and Rotation (2) from another give
        // 3.
        for (int i = 0; i < clip.Tracks.Count; i++)
            if (binding.Targets[i] is { } t)
                into[t] = into.GetValueOrDefault(t) | clip.Tracks[i].Channels;
    }

    private static BonePose Fill(in BonePose pose, PoseChannels channels, in BonePose rest) => new(
        (channels & PoseChannels.Position) != 0 ? pose.Position : rest.Position,
        (channels & PoseChannels.Rotation) != 0 ? pose.Rotation : rest.Rotation,
        (channels & PoseChannels.Scale) != 0 ? pose.Scale : rest.Scale);

    /// <summary>
    /// Leaves channels outside the mask untouched, so values set elsewhere on them survive.
    /// </summary>
    private static void Write(Transform t, in BonePose pose, PoseChannels channels)
    {
        if ((channels & PoseChannels.Position) != 0) t.LocalPosition = pose.Position;
        if ((channels & PoseChannels.Rotation) != 0) t.LocalRotation = pose.Rotation;
        if ((channels & PoseChannels.Scale) != 0) t.LocalScale = pose.Scale;
    }
}
