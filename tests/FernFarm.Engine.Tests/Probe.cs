namespace FernFarm.Engine.Tests;

/// <summary>A behaviour that writes each callback it gets to a shared log ("a.Update") and can run a hook in it.</summary>
public sealed class Probe : Behaviour
{
    private readonly List<string> _log;
    private readonly string _name;

    public Probe(List<string> log, string name) { _log = log; _name = name; }

    /// <summary>Runs inside the named callback ("Update", "OnDisable", ...) after it is logged.</summary>
    public Dictionary<string, Action<Probe>> Hooks { get; } = new();

    /// <summary>Counts of each callback, for tests that only care about numbers.</summary>
    public Dictionary<string, int> Counts { get; } = new();

    private void Record(string callback)
    {
        _log.Add($"{_name}.{callback}");
        Counts[callback] = Counts.GetValueOrDefault(callback) + 1;
        if (Hooks.TryGetValue(callback, out var hook)) hook(this);
    }

    public int Count(string callback) => Counts.GetValueOrDefault(callback);

    protected internal override void Awake() => Record("Awake");
    protected internal override void OnEnable() => Record("OnEnable");
    protected internal override void OnDisable() => Record("OnDisable");
    protected internal override void Start() => Record("Start");
    protected internal override void Update() => Record("Update");
    protected internal override void LateUpdate() => Record("LateUpdate");
    protected internal override void FixedUpdate() => Record("FixedUpdate");
    protected internal override void OnDestroy() => Record("OnDestroy");
}
