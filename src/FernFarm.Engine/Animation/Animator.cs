namespace FernFarm.Engine;

/// <summary>
/// Plays the clips of its <see cref="Controller"/> on its object's hierarchy, each frame: one clip at a time, or
/// two blended while a cross-fade runs (the outgoing clip keeps playing under the incoming one). Events of the
/// playing clip fire once each time play passes them, loop after loop; an event at the very start fires when the
/// clip starts, one at the end when each run ends. Events of a clip that is fading out do not fire.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private sealed class State(AnimationClip clip, double time)
    {
        public readonly AnimationClip Clip = clip;
        public double Time = time;
    }

    private AnimatorController? _controller;
    private State? _current;
    private State? _previous;
    private bool _fromSnapshot;
    private float _fadeElapsed;
    private float _fadeDuration;
    private bool _fresh;
    private int _serial;
    private float _speed = 1f;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Stop();
            Rebind();
        }
    }

    /// <summary>Play rate; 1 is normal, 0 holds the pose. Never negative.</summary>
    public float Speed { get => _speed; set => _speed = float.IsFinite(value) ? MathF.Max(0f, value) : 1f; }

    /// <summary>Called at each event of the playing clip (after the components of the object that hear events).</summary>
    public List<Action<AnimationEvent>> OnAnimationEvent { get; } = new();

    public AnimationClip? CurrentClip => _current?.Clip;
    public string CurrentStateName => _current?.Clip.Name ?? "";
    /// <summary>The clip fading out during a cross-fade, if any.</summary>
    public AnimationClip? PreviousClip => _previous?.Clip;

    /// <summary>Seconds played of the current clip since it started (not wrapped; held at the end of a clip that does not loop).</summary>
    public float StateTime => (float)(_current?.Time ?? 0);

    /// <summary>Runs of the current clip played: 0.5 half way through the first, 2.25 a quarter into the third.</summary>
    public float NormalizedTime => _current == null ? 0f : _current.Clip.Length > 0 ? (float)(_current.Time / _current.Clip.Length) : 1f;

    /// <summary>A clip is playing and has not reached its end (a loop never does).</summary>
    public bool IsPlaying => _current != null && (_current.Clip.Loop || _current.Time < _current.Clip.Length);

    public bool IsPlayingClip(string name) => IsPlaying && _current!.Clip.Name == name;

    public bool IsInTransition => _current != null && (_previous != null || _fromSnapshot) && _fadeElapsed < _fadeDuration;

    /// <summary>Weight of the current clip in the pose: rises from 0 to 1 over a cross-fade; 1 otherwise.</summary>
    public float TransitionWeight => IsInTransition ? System.Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f) : 1f;

    public bool HasClip(string name) => _controller?.Find(name) != null;

    /// <summary>Starts a clip at once from a point of its run (0 = start). False, and no change, for an unknown name.</summary>
    public bool Play(string name, float normalizedTime = 0f)
    {
        var clip = _controller?.Find(name);
        if (clip == null) return false;
        _serial++;
        _current = new State(clip, System.Math.Max(0f, normalizedTime) * clip.Length);
        _previous = null;
        _fromSnapshot = false;
        _fadeElapsed = _fadeDuration = 0;
        _fresh = true;
        return true;
    }

    /// <summary>
    /// Blends from the pose now to a clip over <paramref name="duration"/> seconds, the clip playing from its start.
    /// A fade that interrupts another blends from the pose reached so far. False for an unknown name.
    /// </summary>
    public bool CrossFade(string name, float duration)
    {
        if (!(duration > 0)) return Play(name);
        var clip = _controller?.Find(name);
        if (clip == null) return false;
        _serial++;
        if (_current == null || IsInTransition)
        {
            // Nothing steady to fade out of: freeze the pose as it stands and fade from that.
            TakeSnapshot(clip);
            _previous = null;
            _fromSnapshot = true;
        }
        else
        {
            _previous = _current;
            _fromSnapshot = false;
        }
        _current = new State(clip, 0);
        _fadeElapsed = 0;
        _fadeDuration = duration;
        _fresh = true;
        return true;
    }

    /// <summary>A cross-fade whose duration is a fraction of the current clip's length (of the new clip's without one).</summary>
    public bool CrossFadeNormalized(string name, float fraction)
    {
        var basis = _current?.Clip ?? _controller?.Find(name);
        return CrossFade(name, fraction * (basis?.Length ?? 0f));
    }

    /// <summary>Stops playing; the hierarchy keeps its last pose.</summary>
    public void Stop()
    {
        _serial++;
        _current = _previous = null;
        _fromSnapshot = false;
        _fadeElapsed = _fadeDuration = 0;
    }

    protected internal override void Update() => Tick(Time.DeltaTime);

    /// <summary>Advances play by <paramref name="deltaTime"/> seconds (times <see cref="Speed"/>), fires events and poses the hierarchy.</summary>
    public void Tick(float deltaTime)
    {
        if (_current == null) return;
        double dt = System.Math.Max(0f, deltaTime) * _speed;
        var state = _current;
        double from = state.Time;
        state.Time = Advance(state, dt);
        if (_previous != null) _previous.Time = Advance(_previous, dt);
        if (_previous != null || _fromSnapshot) _fadeElapsed += (float)dt;
        bool fresh = _fresh;
        _fresh = false;
        FireEvents(state.Clip, from, state.Time, fresh);

        if (_current == null || IsDestroyed) return;
        bool fading = _previous != null || _fromSnapshot;
        // The frame a fade ends still blends (at full weight), so what only the old pose moved reaches rest.
        ApplyPose(fading, fading ? System.Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f) : 1f);
        if (fading && _fadeElapsed >= _fadeDuration) { _previous = null; _fromSnapshot = false; }
    }

    private static double Advance(State s, double dt)
    {
        double t = s.Time + dt;
        return s.Clip.Loop ? t : System.Math.Min(t, s.Clip.Length);
    }

    private void FireEvents(AnimationClip clip, double from, double to, bool includeStart)
    {
        var events = clip.Events;
        if (events.Count == 0) return;
        int serial = _serial;
        double length = clip.Length;
        if (!clip.Loop || length <= 0)
        {
            foreach (var e in events.ToArray())
            {
                if (!(e.Time > from || (includeStart && e.Time >= from)) || e.Time > to) continue;
                if (!Fire(e, serial)) return;
            }
            return;
        }
        // Each run k of a loop places every event at k × length + its time.
        long firstRun = (long)System.Math.Floor(from / length);
        long lastRun = (long)System.Math.Floor(to / length);
        var snapshot = events.ToArray();
        for (long k = firstRun; k <= lastRun; k++)
            foreach (var e in snapshot)
            {
                double at = k * length + e.Time;
                if (!(at > from || (includeStart && at >= from)) || at > to) continue;
                if (!Fire(e, serial)) return;
            }
    }

    /// <summary>Tells every listener; false once a listener has switched clips (the old clip's later events are dropped).</summary>
    private bool Fire(AnimationEvent e, int serial)
    {
        foreach (var c in GameObject.Components.ToArray())
            if (c is IAnimationEventReceiver r && !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled))
                r.OnAnimationEvent(e);
        foreach (var callback in OnAnimationEvent.ToArray()) callback(e);
        return serial == _serial && !IsDestroyed;
    }
}
