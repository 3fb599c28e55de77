namespace FernFarm.Engine;

/// <summary>Something attached to a scene object. Plain data components derive from this directly.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");
    public Transform Transform => GameObject.Transform;
    public Scene Scene => GameObject.Scene;
    public bool IsDestroyed { get; internal set; }

    internal bool IsAttached => _gameObject != null;

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>Called once, right after the component is added.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called once when the component is destroyed (its object destroyed or the component removed).</summary>
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
}
