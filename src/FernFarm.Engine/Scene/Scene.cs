namespace FernFarm.Engine;

/// <summary>
/// The world a frame runs over: root objects, the behaviours to update, the routine scheduler,
/// the frame clock, this frame's input and the screen size. One per running game (or per test).
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();
    private readonly List<Behaviour> _behaviours = new();
    private bool _needsCompact;

    public Scene()
    {
        Routines = new RoutineScheduler(Time);
    }

    public FrameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public AppSettings App { get; } = new();
    public RoutineScheduler Routines { get; }
    /// <summary>What the host hands to every object of this scene (the game's log, say), one per type.</summary>
    public SceneServices Services { get; } = new();

    public IReadOnlyList<GameObject> Roots => _roots;
    internal List<GameObject> RootList => _roots;

    public GameObject CreateObject(string name, GameObject? parent = null) =>
        parent == null ? new GameObject(name, this) : new GameObject(name, parent);

    public GameObject Instantiate(Prefab prefab, GameObject parent) => prefab.Instantiate(parent);

    /// <summary>Finds a root-level object by name, or by a path starting at a root ("Canvas/Login").</summary>
    public GameObject? Find(string path)
    {
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var r in _roots)
            if (r.Name == parts[0] && r.FindPath(parts, 1) is { } found) return found;
        return null;
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (var r in _roots)
            if (r.GetComponentInChildren<T>(includeInactive: true) is { } t) return t;
        return null;
    }

    internal void AddRoot(GameObject o) { if (!_roots.Contains(o)) _roots.Add(o); }
    internal void RemoveRoot(GameObject o) => _roots.Remove(o);

    // ---- behaviours ----

    internal void Register(Behaviour b)
    {
        _behaviours.Add(b);
        RefreshActivity(b);
    }

    internal void Unregister(Behaviour b)
    {
        Deactivate(b);
        _needsCompact = true;
    }

    internal void Deactivate(Behaviour b)
    {
        if (!b.WasActive) return;
        b.WasActive = false;
        Routines.StopAll(b);
        b.OnDisable();
    }

    internal void RefreshActivity(Behaviour b)
    {
        bool now = b.IsActiveAndEnabled;
        if (now == b.WasActive) return;
        if (now) { b.WasActive = true; b.OnEnable(); }
        else Deactivate(b);
    }

    internal void RefreshActivity(GameObject o)
    {
        // Copies: OnEnable/OnDisable may add or remove components and children while we walk.
        foreach (var c in o.Components.ToArray()) if (c is Behaviour b) RefreshActivity(b);
        foreach (var child in o.Children.ToArray()) RefreshActivity(child);
    }

    // ---- frame phases (driven by GameLoop) ----

    /// <summary>
    /// Told when a behaviour's Start or update throws. The frame goes on with the other behaviours,
    /// so one faulty component cannot stop the whole game; the default writes to standard error.
    /// </summary>
    public Action<Behaviour, Exception> OnBehaviourError { get; set; } =
        (b, e) => Console.Error.WriteLine($"{b.GetType().Name} on '{b.GameObject.Name}' failed: {e}");

    private void Report(Behaviour b, Exception e) => OnBehaviourError(b, e);

    internal void RunStarts()
    {
        // Behaviours added during Start are started next frame, like those added during Update.
        int n = _behaviours.Count;
        for (int i = 0; i < n; i++)
        {
            var b = _behaviours[i];
            if (!b.Started && b.IsActiveAndEnabled) { b.Started = true; try { b.Start(); } catch (Exception e) { Report(b, e); } }
        }
    }

    internal void RunUpdates()
    {
        int n = _behaviours.Count;
        for (int i = 0; i < n; i++) { var b = _behaviours[i]; if (b.Started && b.IsActiveAndEnabled) { try { b.Update(); } catch (Exception e) { Report(b, e); } } }
    }

    internal void RunLateUpdates()
    {
        int n = _behaviours.Count;
        for (int i = 0; i < n; i++) { var b = _behaviours[i]; if (b.Started && b.IsActiveAndEnabled) { try { b.LateUpdate(); } catch (Exception e) { Report(b, e); } } }
    }

    /// <summary>Runs after each round of fixed updates; the physics world steps here.</summary>
    public event Action? FixedStepFinished;

    internal void RunFixedUpdates()
    {
        int n = _behaviours.Count;
        for (int i = 0; i < n; i++) { var b = _behaviours[i]; if (b.Started && b.IsActiveAndEnabled) { try { b.FixedUpdate(); } catch (Exception e) { Report(b, e); } } }
        FixedStepFinished?.Invoke();
    }

    internal void Compact()
    {
        if (!_needsCompact) return;
        _behaviours.RemoveAll(b => b.IsDestroyed);
        _needsCompact = false;
    }
}

/// <summary>The window's drawable size in pixels, updated by the platform every frame.</summary>
public sealed class ScreenInfo
{
    private RectF? _safeArea;

    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;

    /// <summary>
    /// The part of the screen clear of notches, rounded corners and system bars, in pixels from the top-left corner;
    /// the whole screen where nothing is cut away.
    /// </summary>
    public RectF SafeArea
    {
        get => _safeArea is { } safe ? safe.Intersect(new RectF(0, 0, Width, Height)) : new RectF(0, 0, Width, Height);
        set => _safeArea = value;
    }
}

/// <summary>Application settings a game may change at run time; the platform applies them.</summary>
public sealed class AppSettings
{
    public int TargetFrameRate { get; set; } = 30;
    public RuntimePlatform Platform { get; set; } = RuntimePlatform.DesktopPlayer;
    public bool RunInBackground { get; set; } = true;
    public float RenderScale { get; set; } = 1f;
    public bool Shadows { get; set; } = true;
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;
}

/// <summary>Where the game runs; input mapping depends on it.</summary>
public enum RuntimePlatform
{
    DesktopPlayer,
    DesktopEditor,
    Android,
    IPhone,
    Other,
}
